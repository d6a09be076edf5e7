using System.Diagnostics;
using System.Globalization;
using Stickfall.Gameplay.Simulation;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Timing;
using Match = Stickfall.Gameplay.Flow.Game;

namespace Stickfall.Bench;

/// <summary>
/// Our physics layer against bare Jitter2 on the bodies, joints and contacts of a real match: four fighters on
/// the computer in an endless match in full fight, as `stickfall simulate` plays it. Each physics step is timed
/// whole and around Jitter2's own step, so both figures come from exactly the same scene at the same moment; the
/// ratio is their quotient over the best block. Blocks alternate with Jitter2's own tree filter put back, to show
/// what keeping the pairs the layers never let touch out of the potential pairs saves.
/// </summary>
public static class PhysicsMatchBench
{
    private const int WarmFrames = 600;
    private const int Blocks = 8;
    private const int FramesPerBlock = 600;
    private const int SettleFrames = 120;

    public static string Run()
    {
        Log.ClearSinks();
        var host = new HeadlessHost();
        var world = PhysicsWorld.Current;
        world.Deterministic = true;
        var game = HeadlessGameplay.Load(host, seed: 1);
        game.ComputerSteersPlayer = true;
        // Without this the fighters wait frozen behind the screens before play, and the bench times an idle scene.
        game.SkipScreensBeforePlay = true;
        bool ended = true;
        game.MatchEnded += () => ended = true;

        void Play(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                if (ended)
                {
                    ended = false;
                    game.LoadGameplay(Match.GameplayMode.ENDLESS, -1, -1);
                    // A new match builds its fighters' joints in its first steps: that is set-up, not play.
                    bool measuring = world.MeasuresCost;
                    world.MeasuresCost = false;
                    host.Step(SettleFrames);
                    world.MeasuresCost = measuring;
                }
                host.Step();
            }
        }

        Play(WarmFrames);
        var filtered = new Figures();
        var unfiltered = new Figures();
        for (int block = 0; block < Blocks; block++)
        {
            bool filter = block % 2 == 0;
            world.FiltersPotentialPairsByLayer = filter;
            world.Cost = default;
            world.MeasuresCost = true;
            Play(FramesPerBlock);
            world.MeasuresCost = false;
            (filter ? filtered : unfiltered).Add(world.Cost);
        }
        world.FiltersPotentialPairsByLayer = true;

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"physics-match: {world.BodyCount} bodies, {world.ConstraintCount} joint constraints, {world.PotentialPairSlots} pair slots; ours {filtered.BestMicros:F1} us/step, Jitter2 inside it {filtered.BestJitterMicros:F1} us/step, " +
            $"{filtered.Pairs:F0} potential pairs and {filtered.Contacts:F0} touching pairs a step; " +
            $"with Jitter2's own tree filter {unfiltered.BestMicros:F1} us/step, Jitter2 {unfiltered.BestJitterMicros:F1}, {unfiltered.Pairs:F0} pairs"));
        Console.WriteLine($"where a step goes (us a step, filtered blocks): {filtered.Split()}");
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\": \"physics-match\", \"ratioToBareJitter\": {filtered.BestRatio:0.###}, \"bytesPerStep\": {filtered.BytesPerStep:0.###}, " +
            $"\"pairs\": {filtered.Pairs:0.#}, \"contacts\": {filtered.Contacts:0.#}, \"microsecondsPerStep\": {filtered.BestMicros:0.#}, " +
            $"\"pairsWithoutLayerFilter\": {unfiltered.Pairs:0.#}, \"microsecondsPerStepWithoutLayerFilter\": {unfiltered.BestMicros:0.#}}}");
    }

    private sealed class Figures
    {
        private long _steps, _bytes, _pairs, _contacts;
        private StepCost _sum;
        public double BestMicros = double.MaxValue, BestJitterMicros = double.MaxValue, BestRatio = double.MaxValue;

        public double BytesPerStep => _steps == 0 ? 0 : (double)_bytes / _steps;
        public double Pairs => _steps == 0 ? 0 : (double)_pairs / _steps;
        public double Contacts => _steps == 0 ? 0 : (double)_contacts / _steps;

        public void Add(StepCost cost)
        {
            if (cost.Steps == 0) return;
            _steps += cost.Steps;
            _bytes += cost.Bytes;
            _pairs += cost.PotentialPairs;
            _contacts += cost.TouchingPairs;
            StepSplit.Add(ref _sum, cost);
            double micros = Micros(cost.Ticks) / cost.Steps;
            double jitter = Micros(cost.JitterTicks) / cost.Steps;
            BestMicros = Math.Min(BestMicros, micros);
            BestJitterMicros = Math.Min(BestJitterMicros, jitter);
            BestRatio = Math.Min(BestRatio, (double)cost.Ticks / cost.JitterTicks);
        }

        public string Split() => StepSplit.Describe(_sum);

        private static double Micros(long ticks) => ticks * 1e6 / Stopwatch.Frequency;
    }
}
