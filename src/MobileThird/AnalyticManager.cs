using Stickfall.Platform.Sdk;

namespace com.Orq.MobileThird;

/// <summary>The app-events wrapper: events with a value to sum and their parameters as they are.</summary>
public sealed class AnalyticManager : SingletonMono<AnalyticManager>
{
    public void LogFacebookEvents(string appEventName, float? valueToSum, Dictionary<object, object> parameters)
    {
        // Lent to the service for the call (it copies what it keeps), so an event makes no dictionary of its own.
        var copy = _copy ??= new Dictionary<string, object>(16);
        copy.Clear();
        foreach (var (key, value) in parameters) copy[FirebaseManager.TextOf(key)] = value;
        try
        {
            SdkServices.AppEvents.LogAppEvent(appEventName, valueToSum, copy);
        }
        finally
        {
            copy.Clear();
        }
    }

    [ThreadStatic] private static Dictionary<string, object>? _copy;
}
