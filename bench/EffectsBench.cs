using System.Numerics;
using Stickfall.Gameplay.UI;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Services;

namespace Stickfall.Bench;

/// <summary>
/// The effect layer under load: every second ten damage numbers (every fifth a head shot) rise over the play
/// plane and a reward of 800 coins flies into the counter, so numbers and coins are always in play. Reports
/// bytes allocated per warm frame (the pools and the number texts are warm after the first rounds), time per
/// frame and how many effects were in play on average.
/// </summary>
public static class EffectsBench
{
    private const int NumbersPerRound = 10;
    private const int FramesPerRound = 60;
    private const int WarmFrames = 5 * FramesPerRound;
    private const int MeasuredFrames = 100 * FramesPerRound;

    public static string Run()
    {
        var host = new HeadlessHost();
        var backend = new CountingBackend();
        Graphics.Backend = backend;
        Input.Backend = new ScriptedInput();
        var camera = new GameObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 3f, 0f);
        camera.AddComponent<Camera>().FitSize = new Vector2(28f, 15f);
        var effects = EffectLayerBuilder.Build(new GameObject("Interface").Transform);
        // The pools by name: the damage numbers live on a canvas of their own beneath the popups.
        var coins = ObjectPool.Find(UIEffectPopup.CoinPoolName)!.Transform;
        var numbers = ObjectPool.Find(UIEffectPopup.DamageShowPoolName)!.Transform;
        var hits = new Vector3[NumbersPerRound];
        for (int i = 0; i < hits.Length; i++) hits[i] = new Vector3(0f, 2f + (i % 3), -10f + 2.2f * i);

        long inPlay = 0;
        var cost = FrameMeter.Measure(WarmFrames, MeasuredFrames, frame =>
        {
            if (frame % FramesPerRound == 0)
            {
                effects.ShowEffectCoin(800, Vector2.Zero, 250f);
                for (int i = 0; i < hits.Length; i++) effects.ShowEffectDamage(12.9f + 7f * i, i % 5 == 0, hits[i]);
            }
            host.Step();
            if (frame >= WarmFrames) inPlay += Active(coins) + Active(numbers);
        });
        Graphics.Backend = null;

        double effectsInPlay = (double)inPlay / MeasuredFrames;
        Console.WriteLine($"effects: {MeasuredFrames} frames in {cost.Elapsed.TotalMilliseconds:F0} ms, {effectsInPlay:F1} coins and numbers in play on average, {cost.TotalBytes} bytes allocated");
        return $"{{\"bench\": \"effects\", \"bytesPerFrame\": {cost.BytesPerFrame:0.###}, \"microsecondsPerFrame\": {cost.MicrosecondsPerFrame:0.#}, \"effectsInPlay\": {effectsInPlay:0.#}}}";
    }

    // Counting by hand: the bench must not allocate to measure.
    private static int Active(Transform pool)
    {
        int count = 0;
        var children = pool.Children;
        for (int i = 0; i < children.Count; i++) if (children[i].GameObject.ActiveSelf) count++;
        return count;
    }
}
