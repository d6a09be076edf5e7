using System.Numerics;

namespace Stickfall.Gameplay.Simulation;

/// <summary>
/// Bytes allocated per frame over a whole run, kept as counts in a fixed set of buckets so the record takes the
/// same memory for ten frames as for ten million (a list of every frame grew by the run's length and stayed in
/// the process's resident memory). Values below <see cref="ExactBelow"/> have a bucket each; above, each power
/// of two is split into 64 buckets, so a quantile is never more than 1/64 (1.6 %) below the true value. The
/// largest value is kept exactly.
/// </summary>
public sealed class AllocationHistogram
{
    /// <summary>Values below this are counted exactly.</summary>
    public const long ExactBelow = 2 * SplitsPerOctave;

    private const int SplitsPerOctave = 64;
    private const int SplitBits = 6;
    // The highest bit a long value can have is 62; every octave from 2^7 up has its 64 buckets.
    private const int BucketCount = (int)ExactBelow + (62 - SplitBits) * SplitsPerOctave;

    private readonly long[] _counts = new long[BucketCount];

    public long Count { get; private set; }

    public long Max { get; private set; }

    public void Record(long bytes)
    {
        if (bytes < 0) bytes = 0;
        _counts[BucketOf(bytes)]++;
        Count++;
        if (bytes > Max) Max = bytes;
    }

    /// <summary>
    /// The value of rank <c>Count / 2</c> in sorted order, as a sorted list of every frame gives it: exact below
    /// <see cref="ExactBelow"/>, else the low edge of its bucket. 0 when nothing was recorded.
    /// </summary>
    public long Median()
    {
        long rank = Count / 2, seen = 0;
        for (int i = 0; i < _counts.Length; i++)
        {
            seen += _counts[i];
            if (seen > rank) return Math.Min(LowEdge(i), Max);
        }
        return 0;
    }

    private static int BucketOf(long value)
    {
        if (value < ExactBelow) return (int)value;
        int top = 63 - BitOperations.LeadingZeroCount((ulong)value);
        int shift = top - SplitBits;
        int split = (int)(value >> shift) - SplitsPerOctave;
        return (int)ExactBelow + (top - SplitBits - 1) * SplitsPerOctave + split;
    }

    private static long LowEdge(int bucket)
    {
        if (bucket < ExactBelow) return bucket;
        int index = bucket - (int)ExactBelow;
        int shift = index / SplitsPerOctave + 1;
        return (long)(SplitsPerOctave + index % SplitsPerOctave) << shift;
    }
}
