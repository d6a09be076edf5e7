using com.Orq.MobileThird;

namespace Stickfall.Tests.Support;

/// <summary>Takes the analytics entry's events for a test and puts the log sink back after it.</summary>
public sealed class RecordingAnalytics : IAnalyticsSink, IDisposable
{
    private readonly IAnalyticsSink _previous = EventsManager.Sink;

    public RecordingAnalytics() => EventsManager.Sink = this;

    public List<(string Name, Dictionary<object, object> Parameters)> Events { get; } = new();

    public void LogEvent(string nameEvent, Dictionary<object, object> events, float? valueToSum) =>
        Events.Add((nameEvent, new Dictionary<object, object>(events)));

    public void Dispose() => EventsManager.Sink = _previous;
}
