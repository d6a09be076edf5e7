using Stickfall.Platform.Sdk;
using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

/// <summary>
/// The analytics and remote-configuration services' wrapper. When it starts, the services start: analytics (the
/// sign-up property, the user id and a login event), messaging (logged only) and the remote configuration, whose
/// defaults are set at once and whose remote values are fetched once, after the core configuration (which names
/// their address) is resolved. The services are the ones in <see cref="SdkServices"/>.
/// </summary>
public sealed partial class FirebaseManager : SingletonMono<FirebaseManager>
{
    public const string SignUpMethodProperty = "sign_up_method";
    public const string LoginEvent = "login";

    /// <summary>The remote configuration's defaults; a later record of the same key wins.</summary>
    public List<FirebaseRemoteComponent> defaultValues = new();

    /// <summary>The messaging topic this install listens to.</summary>
    public string topic = "TestTopic";

    private bool _firebaseInitialized;

    /// <summary>Whether the services started.</summary>
    public bool IsInitialized => _firebaseInitialized;

    protected override void Start()
    {
        // The desktop services have no dependencies to check or fix: they are available at once.
        LogChannel.Kit.Info("@LOG Enabling data collection Available");
        LogChannel.Kit.Info("@LOG _firebaseApp is not null");
        InitializeAnalytics();
        InitializeMessaging();
        StartRemoteConfig();
        _firebaseInitialized = true;
    }

    private void InitializeAnalytics()
    {
        LogChannel.Kit.Info("Set user properties.");
        SetUserProperty(SignUpMethodProperty, "Google");
        SetUserId(SdkServices.Build.DeviceUniqueIdentifier);
        LogChannel.Kit.Info("Logging a login event.");
        SdkServices.Analytics.LogEvent(LoginEvent, []);
    }

    private void InitializeMessaging()
    {
        LogChannel.Kit.Info("FirebaseManager InitializeMessaging");
        LogChannel.Kit.Info("FirebaseManager SubscribeAsync completed");
        LogChannel.Kit.Info("FirebaseManager RequestPermissionAsync completed");
    }
}
