namespace Stickfall.Platform.Sdk;

/// <summary>
/// An analytics service: events with text parameters, the user id and user properties. An event's parameters are
/// lent for the call: a service that keeps them copies them.
/// </summary>
public interface IAnalyticsService
{
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters);
    void SetUserId(string userId);
    void SetUserProperty(string name, string value);
}

/// <summary>An app-events service: events with a value to sum and parameters of any simple type, lent for the call as an analytics service's are.</summary>
public interface IAppEventsService
{
    void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters);
}

/// <summary>One advertisement's revenue as the attribution service records it.</summary>
public sealed record AdRevenueRecord(string Source, double Revenue, string Currency, string Network, string Unit, string Placement);

/// <summary>An attribution service: events by token and ad revenue.</summary>
public interface IAttributionService
{
    void TrackEvent(string eventToken);
    void TrackAdRevenue(AdRevenueRecord revenue);
}
