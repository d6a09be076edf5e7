using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Lab;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Timing;
using Match = Stickfall.Gameplay.Flow.Game;

namespace Stickfall.Bench;

/// <summary>
/// How the frame grows with the fighters: 4, 8 and 16 stickmen in the lab arena, each on a layer of its own, in
/// pairs two units apart that walk into each other and back, the pairs six units apart, so every fighter has the
/// same company at any count (in a row, the two at its ends would have one neighbour instead of two, and the
/// share of such ends halving with each doubling would count as growth).
/// Microseconds per frame for each count (best block) and the growth per doubling; 2.0 is a cost per fighter.
/// </summary>
public static class ScaleBench
{
    private static readonly int[] Counts = [4, 8, 16];
    private const float Spacing = 2f, PairGap = 6f;
    private const int WarmFrames = 300;
    private const int Blocks = 3;
    private const int FramesPerBlock = 600;
    private const int TurnFrames = 60;

    public static string Run()
    {
        Log.ClearSinks();
        var micros = new double[Counts.Length];
        for (int i = 0; i < Counts.Length; i++) micros[i] = Measure(Counts[i]);

        var json = new StringBuilder("{\"bench\": \"scale\"");
        var line = new StringBuilder("scale:");
        for (int i = 0; i < Counts.Length; i++)
        {
            json.Append(CultureInfo.InvariantCulture, $", \"microsecondsPerFrame{Counts[i]}\": {micros[i]:0.#}");
            line.Append(CultureInfo.InvariantCulture, $" {Counts[i]} fighters {micros[i]:F0} us/frame;");
        }
        double worst = 0;
        for (int i = 1; i < Counts.Length; i++)
        {
            double growth = micros[i] / micros[i - 1];
            worst = Math.Max(worst, growth);
            json.Append(CultureInfo.InvariantCulture, $", \"growth{Counts[i - 1]}to{Counts[i]}\": {growth:0.##}");
        }
        json.Append(CultureInfo.InvariantCulture, $", \"growthPerDoublingMax\": {worst:0.##}}}");
        Console.WriteLine(line.ToString());
        return json.ToString();
    }

    private static double Measure(int count)
    {
        var host = new HeadlessHost();
        Rng.SeedShared(1);
        var world = PhysicsWorld.Current;
        world.Deterministic = true;
        LabArena.Build();
        var template = StickmanBuilder.Build(StickmanBuilder.LoadDefinition());
        var drivers = new LabDriver[count];
        for (int i = 0; i < count; i++)
        {
            int layer = Match.FirstFighterLayer + i;
            world.Matrix.IgnoreLayerCollision(layer, layer);
            float z = (i / 2 - (count / 2 - 1) / 2f) * PairGap + (i % 2 - 0.5f) * Spacing;
            var fighter = EngineObject.Instantiate(template, new Vector3(0f, 0f, z), Quaternion.Identity);
            Match.SetCharacterLayer(fighter, layer);
            drivers[i] = fighter.AddComponent<LabDriver>();
        }

        int frame = 0;
        void Frames(int frames)
        {
            for (int f = 0; f < frames; f++, frame++)
            {
                // Partners walk toward each other, then apart.
                float sign = (frame / TurnFrames) % 2 == 0 ? 1f : -1f;
                for (int i = 0; i < count; i++) drivers[i].Walk = i % 2 == 0 ? sign : -sign;
                host.Step();
            }
        }

        Frames(WarmFrames);
        double best = double.MaxValue;
        for (int block = 0; block < Blocks; block++)
        {
            long start = Stopwatch.GetTimestamp();
            Frames(FramesPerBlock);
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalMicroseconds / FramesPerBlock);
        }
        return best;
    }
}
