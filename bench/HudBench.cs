using System.Globalization;
using Stickfall.Gameplay.Flow;
using Stickfall.Gameplay.Simulation;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Timing;

namespace Stickfall.Bench;

/// <summary>
/// The match's HUD shown over an endless match in play, drawn every frame, with the four health bars going down
/// and coming back up and the power-up counts shown. The fighters are held still so the figure is the HUD's (the
/// match's own cost is `bench match`): bytes allocated per warm frame (the goal is none) and time per frame.
/// </summary>
public static class HudBench
{
    private const int WarmFrames = 600;
    private const int MeasuredFrames = 6000;

    public static string Run()
    {
        Log.ClearSinks();
        var host = new HeadlessHost();
        var backend = new CountingBackend();
        Graphics.Backend = backend;
        var game = HeadlessGameplay.Load(host, 1, new MatchRequest(Game.GameplayMode.ENDLESS, -1, -1));
        if (!HeadlessGameplay.RunUntilInPlay(host, game)) throw new InvalidOperationException("the match never came into play");
        // No drops and no falling boxes: what they make is the match's cost, not the HUD's.
        game.allowSpawn = false;
        game.StopRoutine(game.SpawnExplodingBoxCoro);
        foreach (var fighter in game.players) fighter?.Freeze(true);
        var hud = DontDestroyManager.Instance?.GamePlayPanel ?? throw new InvalidOperationException("no HUD");

        long calls = 0;
        var cost = FrameMeter.Measure(WarmFrames, MeasuredFrames, frame =>
        {
            // Every bar sweeps from full to empty and back, each at its own pace.
            for (int i = 0; i < game.players.Length; i++)
            {
                if (game.players[i]?.Health is not { } health) continue;
                float share = 0.5f + 0.5f * MathF.Cos(frame * 0.01f * (i + 1));
                health.currentHealth = health.maxHealth * share;
                health.ShowHealthBar();
            }
            host.Step();
        }, () => calls = backend.Calls);
        bool shown = hud.IsOpen;
        Graphics.Backend = null;
        game.LoadMenu(false);

        double callsPerFrame = (double)(backend.Calls - calls) / MeasuredFrames;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"hud: shown {shown}, {MeasuredFrames} frames in {cost.Elapsed.TotalMilliseconds:F0} ms, {callsPerFrame:F0} draw calls a frame, {cost.TotalBytes} bytes allocated in {cost.FramesWithBytes} frames"));
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\": \"hud\", \"hudShown\": {(shown ? "true" : "false")}, \"bytesPerFrameMedian\": {cost.MedianBytes}, \"bytesPerFrameMean\": {cost.BytesPerFrame:0.###}, \"framesWithBytes\": {cost.FramesWithBytes}, \"microsecondsPerFrame\": {cost.MicrosecondsPerFrame:0.#}, \"drawCallsPerFrame\": {callsPerFrame:0}}}");
    }
}
