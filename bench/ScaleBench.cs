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
/// pairs two units apart that close in to arm's length and step back to their marks, as fighters square up
/// before a punch, the pairs twelve units apart, so every fighter has the same company at any count: its partner.
/// Six units apart, walking back brought each fighter into the next pair (the two at the row's ends had no such
/// neighbour, and the share of ends halves with each doubling), and the lab arena's wall cut the row once;
/// partners that walked on into each other for a second at a time tangled, in one pair of the sixteen, into one
/// spot where every block's end found them (130 potential pairs and a fifth of the narrow phase), so that count
/// measured one tangled pair and not the fighters. Microseconds per frame for each count (median block) and the growth per doubling; 2.0
/// is a cost per fighter. The counts take turns, a fresh scene each, over several rounds: the machine's speed
/// drifts over seconds, and measuring each count once in a row put that drift into the growth. Each count's step
/// is also split into Jitter2's stages and our layer, with its pairs, to show what grows faster than the fighters.
/// </summary>
public static class ScaleBench
{
    private static readonly int[] Counts = [4, 8, 16];
    private const float Spacing = 2f, PairGap = 12f;

    /// <summary>How close partners come: hands meet, bodies do not.</summary>
    private const float Reach = 0.9f;

    /// <summary>How near its mark a fighter stops on the way back.</summary>
    private const float MarkTolerance = 0.2f;

    /// <summary>The floor is as long for every count (one static box either way), with room past the last pair.</summary>
    private const float FloorLength = 16 / 2 * PairGap + 24f;
    private const int WarmFrames = 300;
    private const int Blocks = 3;
    private const int Rounds = 5;
    /// <summary>
    /// Frames in a block of the largest count; fewer fighters take more frames, so every block lasts about as long
    /// and a passing stall of the machine weighs the same on each count. All are whole turns of the walk.
    /// </summary>
    private const int FramesPerLargestBlock = 1200;
    private const int TurnFrames = 60;

    public static string Run()
    {
        Log.ClearSinks();
        var blocks = new List<Result>[Counts.Length];
        for (int i = 0; i < Counts.Length; i++) blocks[i] = new List<Result>(Rounds * Blocks);
        // Each round's growth compares counts measured seconds apart, so a slower minute of the machine moves
        // both sides of the quotient; the growth reported is the median round's.
        var roundGrowth = new double[Counts.Length][];
        for (int i = 1; i < Counts.Length; i++) roundGrowth[i] = new double[Rounds];
        var roundBlocks = new List<Result>(Blocks);
        for (int round = 0; round < Rounds; round++)
        {
            double previous = 0;
            for (int i = 0; i < Counts.Length; i++)
            {
                roundBlocks.Clear();
                Measure(Counts[i], roundBlocks);
                blocks[i].AddRange(roundBlocks);
                double micros = Median(roundBlocks).Micros;
                if (i > 0) roundGrowth[i][round] = micros / previous;
                previous = micros;
            }
        }
        var results = new Result[Counts.Length];
        for (int i = 0; i < Counts.Length; i++) results[i] = Median(blocks[i]);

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
            Array.Sort(roundGrowth[i]);
            double growth = roundGrowth[i][Rounds / 2];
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

    private static Result Median(List<Result> blocks)
    {
        blocks.Sort((a, b) => a.Micros.CompareTo(b.Micros));
        return blocks[blocks.Count / 2];
    }

    private static Rigidbody TorsoOf(GameObject fighter) =>
        fighter.GetComponentInChildren<CharacterFighting>(includeInactive: true)?.torso
        ?? throw new InvalidOperationException("the stickman template has no torso");

    private static void Measure(int count, List<Result> blocks)
    {
        var host = new HeadlessHost();
        Rng.SeedShared(1);
        var world = PhysicsWorld.Current;
        world.Deterministic = true;
        LabArena.Block(new GameObject("ScaleArena"), "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(1f, 1f, FloorLength));
        var template = StickmanBuilder.Build(StickmanBuilder.LoadDefinition());
        var drivers = new LabDriver[count];
        var torsos = new Rigidbody[count];
        var marks = new float[count];
        for (int i = 0; i < count; i++)
        {
            int layer = Match.FirstFighterLayer + i;
            world.Matrix.IgnoreLayerCollision(layer, layer);
            float z = (i / 2 - (count / 2 - 1) / 2f) * PairGap + (i % 2 - 0.5f) * Spacing;
            var fighter = EngineObject.Instantiate(template, new Vector3(0f, 0f, z), Quaternion.Identity);
            Match.SetCharacterLayer(fighter, layer);
            drivers[i] = fighter.AddComponent<LabDriver>();
            torsos[i] = TorsoOf(fighter);
            marks[i] = z;
        }

        int frame = 0;
        void Frames(int frames)
        {
            for (int f = 0; f < frames; f++, frame++)
            {
                // Partners close in to arm's length, then walk back to their marks.
                bool closing = (frame / TurnFrames) % 2 == 0;
                for (int i = 0; i < count; i++)
                {
                    float z = torsos[i].Position.Z;
                    float partner = torsos[i ^ 1].Position.Z;
                    float target = closing ? partner : marks[i];
                    float stopAt = closing ? Reach : MarkTolerance;
                    drivers[i].Walk = MathF.Abs(target - z) > stopAt ? MathF.Sign(target - z) : 0f;
                }
                host.Step();
            }
        }

        Frames(WarmFrames);
        int framesPerBlock = FramesPerLargestBlock * Counts[^1] / count;
        for (int block = 0; block < Blocks; block++)
        {
            world.Cost = default;
            world.MeasuresCost = true;
            long start = Stopwatch.GetTimestamp();
            Frames(framesPerBlock);
            double micros = Stopwatch.GetElapsedTime(start).TotalMicroseconds / framesPerBlock;
            world.MeasuresCost = false;
            blocks.Add(new Result(micros, StepSplit.Describe(world.Cost)));
        }
    }
}
