namespace com.Orq.MobileThird;

/// <summary>One default value of the remote configuration.</summary>
public sealed class FirebaseRemoteComponent
{
    public string key = "";
    public string value = "";
}
