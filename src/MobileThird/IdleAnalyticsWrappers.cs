namespace com.Orq.MobileThird;

/// <summary>The AppsFlyer wrapper: the kit keeps its calls, which do nothing.</summary>
public sealed class AppsFlyerManager : SingletonMono<AppsFlyerManager>
{
    public void EventCustom(string eventName, Dictionary<object, object> events) { }

    /// <summary>Handed the messaging token; ignored.</summary>
    public void SetToken(string token) { }
}

/// <summary>The Mixpanel wrapper: its calls do nothing.</summary>
public sealed class MixpanelManager : SingletonMono<MixpanelManager>
{
    public void LogEvent(string nameEvent, Dictionary<object, object> events) { }
}

/// <summary>The OneSignal wrapper: its calls do nothing.</summary>
public sealed class OneSignalManager : SingletonMono<OneSignalManager>
{
    public void InitOneSignal() { }
}
