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
/// How the frame grows with the fighters: 4, 8 and 16 stickmen on one long floor, each on a layer of its own, in
/// pairs two units apart that walk into each other and back, the pairs twelve units apart, so every fighter has
/// the same company at any count: its partner. Six units apart, walking back brought each fighter into the next
/// pair (the two at the row's ends had no such neighbour, and the share of ends halves with each doubling), and
/// the lab arena's wall cut the row once; together they made the 8-to-16 doubling meet seven times as many
/// neighbours, which counted as growth.
/// Microseconds per frame for each count (median block) and the growth per doubling; 2.0 is a cost per fighter.
/// The counts take turns, a fresh scene each, over several rounds: the machine's speed drifts over seconds, and
/// measuring each count once in a row put that drift into the growth. Each count's step is also split into
/// Jitter2's stages and our layer, with its pairs, to show what grows faster than the fighters.
/// </summary>
public static class ScaleBench
{
    private static readonly int[] Counts = [4, 8, 16];
    private const float Spacing = 2f, PairGap = 12f;

    /// <summary>The floor is as long for every count (one static box either way), with room past the last pair.</summary>
    private const float FloorLength = 16 / 2 * PairGap + 24f;
    private const int WarmFrames = 300;
    private const int Blocks = 3;
    private const int Rounds = 3;
    private const int FramesPerBlock = 1200;
    private const int TurnFrames = 60;

    public static string Run()
    {
        Log.ClearSinks();
        var blocks = new List<Result>[Counts.Length];
        for (int i = 0; i < Counts.Length; i++) blocks[i] = new List<Result>(Rounds * Blocks);
        for (int round = 0; round < Rounds; round++)
            for (int i = 0; i < Counts.Length; i++)
                Measure(Counts[i], blocks[i]);
        var results = new Result[Counts.Length];
        for (int i = 0; i < Counts.Length; i++)
        {
            blocks[i].Sort((a, b) => a.Micros.CompareTo(b.Micros));
            results[i] = blocks[i][blocks[i].Count / 2];
        }

        var json = new StringBuilder("{\"bench\": \"scale\"");
        var line = new StringBuilder("scale:");
        for (int i = 0; i < Counts.Length; i++)
        {
            json.Append(CultureInfo.InvariantCulture, $", \"microsecondsPerFrame{Counts[i]}\": {results[i].Micros:0.#}");
            line.Append(CultureInfo.InvariantCulture, $" {Counts[i]} fighters {results[i].Micros:F0} us/frame;");
        }
        double worst = 0;
        for (int i = 1; i < Counts.Length; i++)
        {
            double growth = results[i].Micros / results[i - 1].Micros;
            worst = Math.Max(worst, growth);
            json.Append(CultureInfo.InvariantCulture, $", \"growth{Counts[i - 1]}to{Counts[i]}\": {growth:0.##}");
        }
        json.Append(CultureInfo.InvariantCulture, $", \"growthPerDoublingMax\": {worst:0.##}}}");
        Console.WriteLine(line.ToString());
        for (int i = 0; i < Counts.Length; i++)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {Counts[i]} fighters, median block: {results[i].Split}"));
        return json.ToString();
    }

    /// <summary>
    /// One block of frames: microseconds a frame, and its physics step split into parts. A count's figure is its
    /// median block: the fastest block is the calmest moment of the fights, and a few fighters have calm moments
    /// more often than many, which counted as growth too.
    /// </summary>
    private readonly record struct Result(double Micros, string Split);

    private static void Measure(int count, List<Result> blocks)
    {
        var host = new HeadlessHost();
        Rng.SeedShared(1);
        var world = PhysicsWorld.Current;
        world.Deterministic = true;
        LabArena.Block(new GameObject("ScaleArena"), "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(1f, 1f, FloorLength));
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
        for (int block = 0; block < Blocks; block++)
        {
            world.Cost = default;
            world.MeasuresCost = true;
            long start = Stopwatch.GetTimestamp();
            Frames(FramesPerBlock);
            double micros = Stopwatch.GetElapsedTime(start).TotalMicroseconds / FramesPerBlock;
            world.MeasuresCost = false;
            blocks.Add(new Result(micros, StepSplit.Describe(world.Cost)));
        }
    }
}
