using System.Collections;
using System.Globalization;
using Stickfall.Platform.Core;
using Stickfall.Platform.Sdk;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

/// <summary>
/// The kit's social functions: sign-in to the game services, leaderboards and achievements, the share sheet with
/// an optional screenshot, and the store and web links. Once the core configuration is resolved it settles its
/// settings (the stored copy, a newer download, or the default text), starts the social network's SDK and the game
/// services. Split by concern: this file the settings and start-up, <c>SocialManager.GameServices.cs</c> sign-in,
/// boards and achievements, <c>SocialManager.Share.cs</c> sharing and links.
/// </summary>
public sealed partial class SocialManager : SingletonMono<SocialManager>
{
    public const string NameFileSocialConfig = "SocialInfo.txt";
    public const string KeyVersionSocialConfig = "VersionSocialConfig";
    public const string DefaultQueryFields = "id,email, name,first_name,last_name,picture.width(120).height(120)";

    public static event Action<bool> OnShareNativeCompleted = static _ => { };
    public static event Action<bool> OnAuthenticateGameServices = static _ => { };
    public static event Action<bool> OnSignOutGameServices = static _ => { };
    public static event Action OnInitFacebookCompleted = static () => { };

    /// <summary>Address of the downloadable settings; the core configuration's <c>urlSocial</c> replaces it when set.</summary>
    public string urlConfigSocial = "";

    /// <summary>The settings text used when the download gives nothing.</summary>
    public string? textConfigDefault;

    public OrqSocialSettingInfo socialSettingInfo = new();

    /// <summary>The social network's user fields, joined with ",".</summary>
    public string strQueryFields = "";

    private bool _isProcessingShareNative;
    private bool _isLoginGameServiceSuccess;
    private bool _isShowWhenLogin;
    private bool _isStarted;

    /// <summary>Whether the SDKs have been started (after the settings were settled).</summary>
    public bool IsStarted => _isStarted;

    protected override void Awake()
    {
        LogChannel.Kit.Info("Orq SocialManager Awake realtimeSinceStartup:" + Time.RealtimeSinceStartup.ToString(CultureInfo.InvariantCulture));
        OrqCoreManager.OnDownloadOrqConfigCompleted += OrqCoreManager_OnDownloadOrqConfigCompleted;
        // The core manager may have settled its configuration before this manager woke.
        if (OrqCoreManager.Instance is { IsConfigResolved: true } core) OrqCoreManager_OnDownloadOrqConfigCompleted(core.ConfigData, true);
    }

    protected override void OnDestroy() => OrqCoreManager.OnDownloadOrqConfigCompleted -= OrqCoreManager_OnDownloadOrqConfigCompleted;

    private void OrqCoreManager_OnDownloadOrqConfigCompleted(OrqConfigData config, bool success)
    {
        if (_isStarted || OrqCoreManager.Instance is not { } core) return;
        if (!core.IsGetConfigOnline)
        {
            StartSdks();
            return;
        }
        if (config is not null && !string.IsNullOrEmpty(config.urlSocial)) urlConfigSocial = config.urlSocial;
        if (KitAddresses.SocialConfigUrl is { } overriding) urlConfigSocial = overriding;
        string stored = SecurePreferences.GetString(NameFileSocialConfig, "");
        int storedVersion = SecurePreferences.GetInt(KeyVersionSocialConfig, 0);
        int version = config?.versionSocial ?? 0;
        if (version != storedVersion || string.IsNullOrEmpty(stored))
        {
            StartRoutine(IEDownloadSocialConfig(version));
            return;
        }
        ReadSettings(stored, NameFileSocialConfig);
        StartSdks();
    }

    private IEnumerator IEDownloadSocialConfig(int version)
    {
        IEnumerator download;
        try
        {
            download = QivMobileUtils.AsyncGetDataFromUrl(urlConfigSocial, textConfigDefault, text => OnSocialConfigText(text, version));
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            LogChannel.Kit.Error("Orq SocialManager download social config ex:" + ex.Message);
            OnSocialConfigText("", version);
            yield break;
        }
        yield return download;
    }

    private void OnSocialConfigText(string text, int version)
    {
        // An empty text keeps the settings in force; a text that does not read is not stored, so the next start asks again.
        if (!string.IsNullOrEmpty(text)
            && ReadSettings(text, string.IsNullOrEmpty(urlConfigSocial) ? "the default social settings" : urlConfigSocial))
        {
            SecurePreferences.SetInt(KeyVersionSocialConfig, version);
            SecurePreferences.SetString(NameFileSocialConfig, text);
        }
        StartSdks();
    }

    private bool ReadSettings(string text, string source)
    {
        if (!OrqSocialSettingInfo.TryRead(text, source, out var read)) return false;
        socialSettingInfo = read;
        return true;
    }

    private void StartSdks()
    {
        if (_isStarted) return;
        _isStarted = true;
        InitFacebook();
        var services = SdkServices.GameServices;
        services.Activate(debugLog: true);
        if (socialSettingInfo.IsStartGameServicesWhenStart) SigninSocialServices();
    }

    private void InitFacebook()
    {
        strQueryFields = string.Join(",", socialSettingInfo.facebookQueryFields ?? []);
        if (strQueryFields.Length == 0) strQueryFields = DefaultQueryFields;
        LogChannel.Kit.Info("strQueryFields: " + strQueryFields);
        var facebook = SdkServices.Facebook;
        if (facebook.IsInitialized)
        {
            facebook.ActivateApp();
            return;
        }
        facebook.Init(InitCallback, OnHideUnity);
    }

    private void InitCallback()
    {
        var facebook = SdkServices.Facebook;
        if (!facebook.IsInitialized)
        {
            LogChannel.Kit.Warning("Failed to Initialize the Facebook SDK");
            return;
        }
        facebook.ActivateApp();
        OnInitFacebookCompleted();
    }

    // The SDK covers the game with its own screens: the game waits under them.
    private static void OnHideUnity(bool isGameShown) => Time.TimeScale = isGameShown ? 1f : 0f;

    public static bool IsUseGameService() => true;

    public static bool EnableFacebook() => true;
}
