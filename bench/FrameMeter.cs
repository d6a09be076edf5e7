using System.Diagnostics;

namespace Stickfall.Bench;

/// <summary>What measured frames cost: the bytes each allocated on this thread, and the time they took.</summary>
public sealed class FrameCost
{
    private readonly long[] _sortedBytes;

    public FrameCost(long[] frameBytes, TimeSpan elapsed)
    {
        _sortedBytes = (long[])frameBytes.Clone();
        Array.Sort(_sortedBytes);
        foreach (long bytes in frameBytes)
        {
            TotalBytes += bytes;
            if (bytes > 0) FramesWithBytes++;
        }
        Elapsed = elapsed;
    }

    public int Frames => _sortedBytes.Length;
    public long TotalBytes { get; }
    public int FramesWithBytes { get; }
    public long MedianBytes => _sortedBytes[Frames / 2];
    public long MaxBytes => _sortedBytes[^1];
    public TimeSpan Elapsed { get; }
    public double BytesPerFrame => (double)TotalBytes / Frames;
    public double MicrosecondsPerFrame => Elapsed.TotalMilliseconds * 1000.0 / Frames;
}

/// <summary>The benches' frame loop: warm frames first, then measured ones, each counted on its own.</summary>
public static class FrameMeter
{
    /// <summary>
    /// Runs <paramref name="frame"/> for <paramref name="warmFrames"/> frames, then for <paramref name="frames"/>
    /// measured ones (its argument counts from 0 over both); <paramref name="measuring"/> runs as the first
    /// measured frame begins. Allocation is read around each measured frame, so the loop itself adds nothing.
    /// </summary>
    public static FrameCost Measure(int warmFrames, int frames, Action<int> frame, Action? measuring = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        for (int i = 0; i < warmFrames; i++) frame(i);
        measuring?.Invoke();
        var frameBytes = new long[frames];
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frame(warmFrames + i);
            frameBytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return new FrameCost(frameBytes, Stopwatch.GetElapsedTime(start));
    }
}
