using Stickfall.Platform.Sdk;

namespace com.Orq.MobileThird;

/// <summary>The app-events wrapper: events with a value to sum and their parameters as they are.</summary>
public sealed class AnalyticManager : SingletonMono<AnalyticManager>
{
    public void LogFacebookEvents(string appEventName, float? valueToSum, Dictionary<object, object> parameters)
    {
        var copy = new Dictionary<string, object>(parameters.Count);
        foreach (var (key, value) in parameters) copy[FirebaseManager.TextOf(key)] = value;
        SdkServices.AppEvents.LogAppEvent(appEventName, valueToSum, copy);
    }
}
