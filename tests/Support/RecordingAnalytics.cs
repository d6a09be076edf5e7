using Stickfall.Platform.Sdk;

namespace Stickfall.Tests.Support;

/// <summary>Takes the analytics service's events for a test (as the service receives them: text parameters) and puts the previous service back after it.</summary>
public sealed class RecordingAnalytics : IAnalyticsService, IDisposable
{
    private readonly IAnalyticsService _previous = SdkServices.Analytics;

    public RecordingAnalytics() => SdkServices.Analytics = this;

    public List<(string Name, Dictionary<object, object> Parameters)> Events { get; } = new();

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        Events.Add((name, parameters.ToDictionary(p => (object)p.Key, p => (object)p.Value)));

    public void SetUserId(string userId) { }

    public void SetUserProperty(string name, string value) { }

    public void Dispose() => SdkServices.Analytics = _previous;
}
