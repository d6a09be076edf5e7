/*
 * Compares AllocationHistogram with a plain sort of the same frames, from an empty run to values
 * near the limit of long, and checks that recording itself allocates nothing.
 */
using Stickfall.Gameplay.Simulation;

namespace Stickfall.Tests.Gameplay.Simulation;

/// <summary>The run's per-frame allocation record: the median a sorted list of every frame gives, in a fixed size.</summary>
public sealed class AllocationHistogramTests
{
    public static TheoryData<string, long[]> Runs => new()
    {
        { "nothing recorded", [] },
        { "one frame", [4096] },
        { "mostly quiet frames and a few spawns", [0, 0, 0, 0, 0, 812352, 0, 0, 96, 0, 0] },
        { "every small value once", Enumerable.Range(0, (int)AllocationHistogram.ExactBelow).Select(v => (long)v).ToArray() },
        { "an even count, the upper middle taken", [10, 20, 30, 40] },
        { "octave edges", [127, 128, 129, 255, 256, 257, 1 << 20, (1 << 20) - 1] },
        { "huge values", [long.MaxValue, long.MaxValue - 1, 1L << 62, 3L << 40] },
        { "seeded noise", SeededNoise(5000) },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_median_is_the_sorted_middle_exact_for_small_values_and_within_a_64th_above(string run, long[] frames)
    {
        var histogram = new AllocationHistogram();
        foreach (long bytes in frames) histogram.Record(bytes);

        var sorted = frames.Order().ToArray();
        // For an even count this index takes the upper middle: 10, 20, 30, 40 gives index 2, so
        // 30. An empty run counts as 0.
        long expected = sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
        long median = histogram.Median();
        Assert.Equal(frames.Length, histogram.Count);
        Assert.Equal(sorted.Length == 0 ? 0 : sorted[^1], histogram.Max);
        if (expected < AllocationHistogram.ExactBelow) Assert.True(median == expected, $"{run}: median {median}, sorted middle {expected}");
        else Assert.True(median <= expected && median >= expected - expected / 64, $"{run}: median {median}, sorted middle {expected}");
    }

    [Fact]
    public void Recording_millions_of_frames_allocates_nothing()
    {
        var histogram = new AllocationHistogram();
        // One call before the measurement keeps any first-call cost out of it, and accounts for
        // the extra one in the final count.
        histogram.Record(1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (long i = 0; i < 3_000_000; i++) histogram.Record(i * 7919 % 2_000_000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(3_000_001, histogram.Count);
    }

    private static long[] SeededNoise(int count)
    {
        var random = new Random(23);
        var frames = new long[count];
        // The random exponent spreads the values evenly over the powers of two, from 1 to just
        // below 2^30, so small and large ones are both well covered.
        for (int i = 0; i < count; i++) frames[i] = (long)Math.Pow(2, random.NextDouble() * 30);
        return frames;
    }
}
