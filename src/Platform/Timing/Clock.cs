using System.Diagnostics;

namespace Stickfall.Platform.Timing;

/// <summary>Real (wall) seconds since some fixed start; the frame loop measures frame lengths with it.</summary>
public interface IClock
{
    double Seconds { get; }
}

/// <summary>The machine's monotonic clock.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    public double Seconds => _watch.Elapsed.TotalSeconds;
}

/// <summary>A clock that moves only when told: the headless host and tests drive it.</summary>
public sealed class ManualClock : IClock
{
    public double Seconds { get; private set; }
    public void Advance(double seconds) => Seconds += seconds;
}
