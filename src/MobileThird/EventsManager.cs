using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

/// <summary>
/// The one entry for analytics events. It logs the call and hands the event to <see cref="Sink"/>; until the
/// analytics services are wired that sink only writes the event to the log. A failing sink is logged and never
/// reaches the caller.
/// </summary>
public sealed class EventsManager : SingletonMono<EventsManager>
{
    /// <summary>Receives every event; process-wide, so it outlives the scenes that create and drop this component.</summary>
    public static IAnalyticsSink Sink { get; set; } = LogAnalyticsSink.Instance;

    /// <summary>Sends <paramref name="nameEvent"/> with <paramref name="events"/> (in insertion order; none gives an empty map).</summary>
    public void LogEvent(string nameEvent, Dictionary<object, object>? events, bool isAddInfoCountry, float? valueToSum = null)
    {
        LogChannel.Kit.Info($"Orq EventsManager LogEvent nameEvent:{nameEvent}, isAddInfoCountry:{isAddInfoCountry}");
        events ??= new Dictionary<object, object>();
        try
        {
            // Hook: when isAddInfoCountry is set, the country block of the country lookup is appended here once it exists.
            Sink.LogEvent(nameEvent, events, valueToSum);
        }
        catch (Exception ex)
        {
            LogChannel.Kit.Error("Orq EventsManager LogEvent ex:" + ex.Message);
        }
    }
}
