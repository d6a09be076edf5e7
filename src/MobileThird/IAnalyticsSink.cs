namespace com.Orq.MobileThird;

/// <summary>
/// Where <see cref="EventsManager"/> hands each analytics event: the fan-out to the analytics services plugs in
/// here. Until they are wired, <see cref="LogAnalyticsSink"/> writes each event to the log.
/// </summary>
public interface IAnalyticsSink
{
    void LogEvent(string nameEvent, Dictionary<object, object> events, float? valueToSum);
}
