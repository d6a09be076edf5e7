using System.Collections;
using System.Globalization;
using Stickfall.Platform.Core;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

/// <summary>
/// The kit's advertising manager. Once the core configuration is resolved it settles its ad configuration (the
/// stored copy, a newer download, or the default text), starts the two live networks and from then on keeps
/// one loaded ad per format and network, walks each format's priority list to serve a show, spaces
/// interstitial and app-open ads, and raises a static event at every step of an ad's life. Split by concern:
/// this file the configuration and life cycle, <c>AdsManager.Show.cs</c> the walks and spacing,
/// <c>AdsManager.Dispatch.cs</c> the per-network answers, <c>AdsManager.Unit.cs</c> and
/// <c>AdsManager.Placement.cs</c> the two adapters.
/// </summary>
public sealed partial class AdsManager : SingletonMono<AdsManager>
{
    public const string NameFileAdsInfo = "AdsInfo.txt";
    public const string KeyVersionAdsConfig = "VERSION_ADS_CONFIG";

    /// <summary>Seconds after start-up before a return to the app may show an ad.</summary>
    public const float ResumeGraceSeconds = 30f;

    private static AdsManager? _current;

    /// <summary>Address of the downloadable ad configuration; the core configuration's <c>urlConfigAds</c> replaces it when set.</summary>
    public string urlFileDataSetting = "";

    /// <summary>The default ad configuration text, used when the download gives nothing.</summary>
    public string? fileAdConfigDefault;

    /// <summary>The live ad configuration.</summary>
    public AdConfigData adConfigData = new();

    /// <summary>The live manager, or null while none is awake (never searches or creates one).</summary>
    public static AdsManager? Current => _current.IsAlive() ? _current : null;

    /// <summary>Whether the networks have been started.</summary>
    public bool IsInitialized { get; private set; }

    private static float Now => Time.RealtimeSinceStartup;

    private static string Seconds() => Now.ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        LogChannel.Kit.Write(LogLevel.Info, $"Orq AdsManager Awake realtimeSinceStartup:{Seconds()}");
        if (!_current.IsAlive()) _current = this;
        OrqCoreManager.OnDownloadOrqConfigCompleted += OrqCoreManager_OnDownloadOrqConfigCompleted;
        // The core manager may have settled its configuration before this manager woke (no address to ask).
        if (OrqCoreManager.Instance is { IsConfigResolved: true } core) OrqCoreManager_OnDownloadOrqConfigCompleted(core.ConfigData, true);
    }

    protected override void Start()
    {
        OnBannerAdLoad += AdsManager_OnBannerAdLoad;
        OnBannerAdPaidEvent += AdsManager_OnBannerAdPaidEvent;
        OnInterstitialAdOpened += AdsManager_OnInterstitialAdOpened;
        OnInterstitialAdClosed += AdsManager_OnInterstitialAdClosed;
        OnInterstitialAdPaidEvent += AdsManager_OnInterstitialAdPaidEvent;
        OnRewardedAdOpened += AdsManager_OnRewardedAdOpened;
        OnRewardedAdCompleted += AdsManager_OnRewardedAdCompleted;
        OnRewardedAdSkiped += AdsManager_OnRewardedAdSkiped;
        OnRewardedAdFailed += AdsManager_OnRewardedAdFailed;
        OnRewardedAdPaidEvent += AdsManager_OnRewardedAdPaidEvent;
        OnRewardInterstitialAdCompleted += AdsManager_OnRewardInterstitialAdCompleted;
        OnRewardInterstitialAdFailed += AdsManager_OnRewardInterstitialAdFailed;
        OnRewardInterstitialAdSkiped += AdsManager_OnRewardInterstitialAdSkiped;
        OnRewardInterstitialAdPaidEvent += AdsManager_OnRewardInterstitialAdPaidEvent;
        OnAppOpenOpened += AdsManager_OnAppOpenOpened;
        OnAppOpenClosed += AdsManager_OnAppOpenClosed;
        OnAppOpenAdPaidEvent += AdsManager_OnAppOpenAdPaidEvent;
    }

    protected override void OnDestroy()
    {
        OrqCoreManager.OnDownloadOrqConfigCompleted -= OrqCoreManager_OnDownloadOrqConfigCompleted;
        OnBannerAdLoad -= AdsManager_OnBannerAdLoad;
        OnBannerAdPaidEvent -= AdsManager_OnBannerAdPaidEvent;
        OnInterstitialAdOpened -= AdsManager_OnInterstitialAdOpened;
        OnInterstitialAdClosed -= AdsManager_OnInterstitialAdClosed;
        OnInterstitialAdPaidEvent -= AdsManager_OnInterstitialAdPaidEvent;
        OnRewardedAdOpened -= AdsManager_OnRewardedAdOpened;
        OnRewardedAdCompleted -= AdsManager_OnRewardedAdCompleted;
        OnRewardedAdSkiped -= AdsManager_OnRewardedAdSkiped;
        OnRewardedAdFailed -= AdsManager_OnRewardedAdFailed;
        OnRewardedAdPaidEvent -= AdsManager_OnRewardedAdPaidEvent;
        OnRewardInterstitialAdCompleted -= AdsManager_OnRewardInterstitialAdCompleted;
        OnRewardInterstitialAdFailed -= AdsManager_OnRewardInterstitialAdFailed;
        OnRewardInterstitialAdSkiped -= AdsManager_OnRewardInterstitialAdSkiped;
        OnRewardInterstitialAdPaidEvent -= AdsManager_OnRewardInterstitialAdPaidEvent;
        OnAppOpenOpened -= AdsManager_OnAppOpenOpened;
        OnAppOpenClosed -= AdsManager_OnAppOpenClosed;
        OnAppOpenAdPaidEvent -= AdsManager_OnAppOpenAdPaidEvent;
        StopPlacementNetwork();
        CancelAllTimers();
        if (ReferenceEquals(_current, this)) _current = null;
    }

    private void OrqCoreManager_OnDownloadOrqConfigCompleted(OrqConfigData config, bool success)
    {
        // Raised once per process; a manager that already started its networks has nothing more to settle.
        if (IsInitialized) return;
        if (config is not null && !string.IsNullOrEmpty(config.urlConfigAds)) urlFileDataSetting = config.urlConfigAds;
        if (OrqCoreManager.Instance is { IsGetConfigOnline: false })
        {
            InitAds();
            return;
        }
        string stored = SecurePreferences.GetString(NameFileAdsInfo, "");
        int storedVersion = SecurePreferences.GetInt(KeyVersionAdsConfig, 0);
        int version = config?.versionAds ?? 0;
        if (version != storedVersion || string.IsNullOrEmpty(stored))
        {
            StartRoutine(IEDownloadAdConfig(version, stored));
            return;
        }
        ReadConfig(stored, NameFileAdsInfo);
        InitAds();
    }

    private IEnumerator IEDownloadAdConfig(int version, string stored)
    {
        IEnumerator download;
        try
        {
            download = QivMobileUtils.AsyncGetDataFromUrl(urlFileDataSetting, fileAdConfigDefault, text => OnAdConfigText(text, version, stored));
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            LogChannel.Kit.Write(LogLevel.Error, $"Orq AdsManager download ads config ex:{ex.Message}");
            OnAdConfigText("", version, stored);
            yield break;
        }
        yield return download;
    }

    private void OnAdConfigText(string text, int version, string stored)
    {
        if (!string.IsNullOrEmpty(text))
        {
            // A text that is not a configuration (a portal's page) is not stored, so the next start asks again.
            if (ReadConfig(text, string.IsNullOrEmpty(urlFileDataSetting) ? "the default ad configuration" : urlFileDataSetting))
            {
                SecurePreferences.SetInt(KeyVersionAdsConfig, version);
                SecurePreferences.SetString(NameFileAdsInfo, text);
            }
            else if (!string.IsNullOrEmpty(stored)) ReadConfig(stored, NameFileAdsInfo);
        }
        else if (!string.IsNullOrEmpty(stored))
        {
            ReadConfig(stored, NameFileAdsInfo);
        }
        InitAds();
    }

    // The app keys of the placement network have no JSON key: the editor-set keys carry over to a read configuration.
    private bool ReadConfig(string text, string source)
    {
        if (!AdConfigData.TryRead(text, source, out var read)) return false;
        if (adConfigData.ironSourceComp is { } editorKeys && read.ironSourceComp is { } readKeys
            && readKeys.AndroidAppKeys.Count == 0 && readKeys.IosAppKeys.Count == 0)
        {
            readKeys.AndroidAppKeys.AddRange(editorKeys.AndroidAppKeys);
            readKeys.IosAppKeys.AddRange(editorKeys.IosAppKeys);
        }
        adConfigData = read;
        return true;
    }

    /// <summary>Starts the unit network, then the placement network.</summary>
    public void InitAds()
    {
        LogChannel.Kit.Write(LogLevel.Info, $"Orq AdsManager InitAds realtimeSinceStartup:{Seconds()}");
        IsInitialized = true;
        InitializationAdmob();
        InitIronSource();
    }

    /// <summary>The app lost (true) or regained (false) the foreground.</summary>
    public void OnApplicationPause(bool pauseStatus)
    {
        LogChannel.Kit.Write(LogLevel.Info, $"Orq OnApplicationPause pauseStatus:{pauseStatus}");
        OnAppStateChanged(pauseStatus, adConfigData?.AdShowBackApp ?? EAdType.None);
        if (pauseStatus)
        {
            _lastTimeLeftApp = Now;
            return;
        }
        if (Now <= ResumeGraceSeconds || adConfigData is null) return;
        switch (adConfigData.AdShowBackApp)
        {
            case EAdType.Interstitial:
                if (_canShowAppOpen && IsInterstitialAdsReady()) ShowInterstitialAds(-1, null, null, null, null);
                break;
            case EAdType.AppOpen:
                ShowAppOpenAds(-1, null);
                break;
            default:
                break;
        }
    }

    /// <summary>App-open (and resume) ads are allowed: false at once, true 0.25 s of real time after it is written.</summary>
    public bool CanShowAppOpen
    {
        set
        {
            _tweenCanShowAppOpen?.Kill();
            _tweenCanShowAppOpen = null;
            if (!value)
            {
                _canShowAppOpen = false;
                OrqCoreManager.Instance?.Toast("_canShowAppOpen:" + _canShowAppOpen);
                return;
            }
            _tweenCanShowAppOpen = Tweens.DelayedCall(0.25f, () =>
            {
                _tweenCanShowAppOpen = null;
                _canShowAppOpen = true;
                OrqCoreManager.Instance?.Toast("_canShowAppOpen:" + _canShowAppOpen);
            }, realtime: true).WithTarget(this);
        }
    }

    public bool IsEnalbleAds() => adConfigData is { IsEnableAds: true };

    /// <summary>32 pixels up to a 400-pixel-high screen, 50 up to 720, else 90.</summary>
    public int GetBannerAdsHeight() => BannerHeightFor(Stickfall.Platform.Backends.Graphics.Backend?.ScreenHeight ?? 0);

    internal static int BannerHeightFor(int screenHeight) => screenHeight <= 400 ? 32 : screenHeight <= 720 ? 50 : 90;

    public int GetBannerAdsWidth() => Stickfall.Platform.Backends.Graphics.Backend?.ScreenWidth ?? 0;

    private void CancelAllTimers()
    {
        Cancel(ref _tweenCanShowAppOpen);
        Cancel(ref _tweenRIAdmob);
        Cancel(ref _tweenRewardAdmob);
        Cancel(ref _tweenRequestBannerAdmob);
        Cancel(ref _twnRequestBannerMediumAdmob);
        Cancel(ref _tweenInterstitialAdmob);
        Cancel(ref _tweenIronInterstitial);
        Cancel(ref _tweenIronBanner);
    }

    private static void Cancel(ref Tween? timer)
    {
        timer?.Kill();
        timer = null;
    }

    /// <summary>A one-shot timer in real time, bound to this manager.</summary>
    private Tween After(int seconds, Action action) => Tweens.DelayedCall(seconds, action, realtime: true).WithTarget(this);
}
