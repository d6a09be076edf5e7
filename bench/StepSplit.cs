/*
 * Sums per-step timing records and turns the total into one line of text. A caller folds each
 * StepCost into a running sum with Add, then passes the sum to Describe, which divides by the
 * summed step count, so a record covering many steps weighs more than one covering few. Nothing is
 * kept here between calls: the sum belongs to the caller.
 */
using System.Diagnostics;
using System.Globalization;
using Jitter2;
using Stickfall.Platform.Physics;

namespace Stickfall.Bench;

/// <summary>Where physics steps went: our layer's parts and Jitter2's own stages, in microseconds a step.</summary>
internal static class StepSplit
{
    public static void Add(ref StepCost sum, in StepCost cost)
    {
        sum.Steps += cost.Steps;
        sum.Ticks += cost.Ticks;
        sum.JitterTicks += cost.JitterTicks;
        sum.Bytes += cost.Bytes;
        sum.PotentialPairs += cost.PotentialPairs;
        sum.TouchingPairs += cost.TouchingPairs;
        sum.PrepareTicks += cost.PrepareTicks;
        sum.FinishTicks += cost.FinishTicks;
        sum.DispatchTicks += cost.DispatchTicks;
        for (int i = 0; i < StepCost.JitterStages.StageCount; i++) sum.Stages[i] += cost.Stages[i];
    }

    /// <summary>The whole step, our parts, then Jitter2's stages from the largest down (stages under 0.5 us left out), and the pairs.</summary>
    public static string Describe(in StepCost cost)
    {
        // The divisions below are in double, so zero steps would print NaN or infinity rather than
        // throw.
        if (cost.Steps == 0) return "no steps";
        double steps = cost.Steps;
        var parts = new List<string>
        {
            Part("step", Micros(cost.Ticks) / steps),
            Part("ours before Jitter2", Micros(cost.PrepareTicks) / steps),
            Part("ours after", Micros(cost.FinishTicks) / steps),
            Part("contact callbacks", Micros(cost.DispatchTicks) / steps),
        };
        var stages = new List<(World.Timings Stage, double Micros)>();
        // Stage values are scaled from milliseconds, not from Stopwatch ticks: 12 ms over 100
        // steps becomes 120 us. The index doubles as the World.Timings value, so both must keep
        // the same order.
        for (int i = 0; i < StepCost.JitterStages.StageCount; i++) stages.Add(((World.Timings)i, cost.Stages[i] * 1000.0 / steps));
        stages.Sort((a, b) => b.Micros.CompareTo(a.Micros));
        foreach (var (stage, micros) in stages)
            if (micros >= 0.5) parts.Add(Part($"Jitter2 {stage}", micros));
        parts.Add(string.Create(CultureInfo.InvariantCulture,
            $"{cost.PotentialPairs / steps:F0} potential pairs, {cost.TouchingPairs / steps:F1} touching"));
        return string.Join(", ", parts);
    }

    private static string Part(string name, double micros) => string.Create(CultureInfo.InvariantCulture, $"{name} {micros:F1}");

    /// <summary>
    /// At 10,000,000 ticks a second, 25 ticks give 2.5 us.
    /// </summary>
    private static double Micros(long ticks) => ticks * 1e6 / Stopwatch.Frequency;
}
