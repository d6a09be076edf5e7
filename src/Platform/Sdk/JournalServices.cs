/*
 * Turns analytics, app-event and attribution calls into entries of an AnalyticsJournal. The three
 * services differ in the service name and entry kinds they pass, and hold no state but a delegate
 * that yields the journal. SdkServices.UseDesktop hands all of them SdkServices.Journal, so their
 * entries meet in one journal, which is not created until the first record.
 */
namespace Stickfall.Platform.Sdk;

/// <summary>The desktop's analytics service: every call becomes a line of the analytics journal, service "firebase".</summary>
public sealed class JournalAnalyticsService : IAnalyticsService
{
    public const string Service = "firebase";

    /// <summary>
    /// Asked again for each record, because SdkServices.CloseJournal disposes the current journal:
    /// a kept reference would go stale, while the delegate yields a newly opened one.
    /// </summary>
    private readonly Func<AnalyticsJournal> _journal;

    public JournalAnalyticsService(Func<AnalyticsJournal> journal) => _journal = journal;

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        _journal().AppendText(Service, AnalyticsJournal.EventKind, name, parameters);

    public void SetUserId(string userId) =>
        _journal().Append(Service, AnalyticsJournal.UserIdKind, "user_id", [new("user_id", userId)]);

    public void SetUserProperty(string name, string value) =>
        _journal().Append(Service, AnalyticsJournal.UserPropertyKind, name, [new("value", value)]);
}

/// <summary>The desktop's app-events service: service "facebook", the value to sum as the parameter "_valueToSum".</summary>
public sealed class JournalAppEventsService : IAppEventsService
{
    public const string Service = "facebook";
    public const string ValueToSumKey = "_valueToSum";

    private readonly Func<AnalyticsJournal> _journal;

    public JournalAppEventsService(Func<AnalyticsJournal> journal) => _journal = journal;

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters)
    {
        // The pattern matches any non-null value, so a sum of 0 is still written under its key;
        // only null takes the overload without a sum.
        if (valueToSum is { } sum) _journal().AppendEntries(Service, AnalyticsJournal.EventKind, name, parameters, ValueToSumKey, sum);
        else _journal().AppendEntries(Service, AnalyticsJournal.EventKind, name, parameters);
    }
}

/// <summary>The desktop's attribution service: service "adjust", events by token and ad-revenue records.</summary>
public sealed class JournalAttributionService : IAttributionService
{
    public const string Service = "adjust";

    private readonly Func<AnalyticsJournal> _journal;

    public JournalAttributionService(Func<AnalyticsJournal> journal) => _journal = journal;

    /// <summary>
    /// The token stands where other events have their name, and the parameter list is empty because
    /// the call carries nothing else.
    /// </summary>
    public void TrackEvent(string eventToken) =>
        _journal().Append(Service, AnalyticsJournal.EventKind, eventToken, []);

    public void TrackAdRevenue(AdRevenueRecord revenue) =>
        _journal().Append(Service, AnalyticsJournal.AdRevenueKind, revenue.Source,
        [
            new("revenue", revenue.Revenue),
            new("currency", revenue.Currency),
            new("network", revenue.Network),
            new("unit", revenue.Unit),
            new("placement", revenue.Placement),
        ]);
}
