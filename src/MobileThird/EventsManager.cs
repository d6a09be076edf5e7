using Stickfall.Platform.Sdk;
using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

/// <summary>
/// The one entry for analytics events. Each event gets the country block when asked (country, city, device model,
/// country code, platform, version, in that order) and goes to the analytics services in a fixed order: the
/// analytics service, AppsFlyer (nothing), the app events, Mixpanel (nothing), then the attribution service when
/// its record maps the event's name to a token. A failing step stops the event there and is logged; the caller
/// never sees it.
/// </summary>
public sealed class EventsManager : SingletonMono<EventsManager>
{
    public static readonly string[] CountryBlockKeys = ["country", "city", "deviceModel", "countryCode", "os", "version"];

    /// <summary>The fan-out. The country block is added to <paramref name="events"/> itself, so a dictionary sent twice fails the second time.</summary>
    public void LogEvent(string nameEvent, Dictionary<object, object>? events, bool isAddInfoCountry, float? valueToSum = null)
    {
        LogChannel.Kit.Write(LogLevel.Info, $"Orq EventsManager LogEvent nameEvent:{nameEvent}, isAddInfoCountry:{isAddInfoCountry}");
        events ??= new Dictionary<object, object>();
        try
        {
            if (isAddInfoCountry) AddCountryBlock(events);
            FirebaseManager.Instance.LogEvent(nameEvent, events);
            AppsFlyerManager.Instance.EventCustom(nameEvent, events);
            AnalyticManager.Instance.LogFacebookEvents(nameEvent, valueToSum, events);
            MixpanelManager.Instance.LogEvent(nameEvent, events);
            AdjustManager.Instance.TrackSimpleEvent(nameEvent, false);
        }
        catch (Exception ex)
        {
            LogChannel.Kit.Error("Orq EventsManager LogEvent ex:" + ex.Message);
        }
    }

    /// <summary>As the fan-out, with every value turned into its text first.</summary>
    public void LogEvent(string nameEvent, Dictionary<string, object>? events, bool isAddInfoCountry, float? valueToSum = null)
    {
        Dictionary<object, object> copy;
        try
        {
            copy = new Dictionary<object, object>(events?.Count ?? 0);
            if (events is not null)
                foreach (var (key, value) in events) copy.Add(key, FirebaseManager.TextOf(value ?? throw new ArgumentException($"the parameter '{key}' has no value")));
        }
        catch (Exception ex)
        {
            LogChannel.Kit.Error("Orq EventsManager LogEvent ex:" + ex.Message);
            return;
        }
        LogEvent(nameEvent, copy, isAddInfoCountry, valueToSum);
    }

    /// <summary>An event without parameters.</summary>
    public void LogEvent(string nameEvent, bool isAddInfoCountry, float? valueToSum = null) =>
        LogEvent(nameEvent, new Dictionary<string, object>(), isAddInfoCountry, valueToSum);

    /// <summary>An event with one parameter.</summary>
    public void LogEvent(string nameEvent, string paramName, string paramValue, bool isAddInfoCountry, float? valueToSum = null) =>
        LogEvent(nameEvent, new Dictionary<string, object> { [paramName] = paramValue }, isAddInfoCountry, valueToSum);

    private static void AddCountryBlock(Dictionary<object, object> events)
    {
        var place = OrqCoreManager.Instance?.ipComponent ?? new QivIpComponent();
        var build = SdkServices.Build;
        events.Add(CountryBlockKeys[0], place.country);
        events.Add(CountryBlockKeys[1], place.city);
        events.Add(CountryBlockKeys[2], place.deviceModel);
        events.Add(CountryBlockKeys[3], place.countryCode);
        events.Add(CountryBlockKeys[4], build.PlatformName);
        events.Add(CountryBlockKeys[5], build.Version);
    }
}
