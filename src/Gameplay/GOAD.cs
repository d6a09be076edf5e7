using com.Orq.MobileThird;
using Stickfall.Gameplay.Flow;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

/// <summary>
/// The game's one door to advertising, reached through <see cref="Instance"/>. It asks <see cref="Ads"/> (the
/// mediation manager, <see cref="MediatedAdProvider"/>) with the game's policy: the interstitial and app-open
/// spacing from the remote configuration, every show reported to analytics with its placement and the
/// player's chapter and level, the counters of shown ads kept in the player data, and plain callbacks. With no
/// ad ready, interstitial callers get <c>onClosed(null)</c> at once and rewarded callers <c>onFailed()</c> at once.
/// </summary>
public sealed class GOAD : Component
{
    public const string KeyInterstitialInterval = "show_interstitial_ads_interval";
    public const string KeyResumeOffset = "resume_ads_offset_seconds";
    public const string EventInterstitialSuccess = "interstitial_ads_success";
    public const string EventRewardedSuccess = "rewarded_ads_success";
    public const string PropertyLastPlacement = "last_placement";

    private static GOAD? _instance;

    /// <summary>The first live ad policy that woke; null before one exists.</summary>
    public static GOAD? Instance => _instance.IsAlive() ? _instance : null;

    /// <summary>The networks behind the policy.</summary>
    public IAdProvider Ads { get; set; } = MediatedAdProvider.Instance;

    /// <summary>Declared for the callers that subscribe; completion reaches them through their own callback.</summary>
    public event Action onRewardCompleted { add { } remove { } }

    /// <summary>The failure callback of the latest rewarded request.</summary>
    public Action? onRewardFailed;

    /// <summary>Analytics parameters of the latest rewarded request.</summary>
    public Dictionary<object, object> dicReward = new();

    protected override void Awake()
    {
        if (!_instance.IsAlive()) _instance = this;
    }

    protected override void Start()
    {
        AdsManager.OnRewardedAdCompleted += AdsManager_OnRewardedAdCompleted;
        AdsManager.OnRewardedAdFailed += AdsManager_OnRewardedAdFailed;
        AdsManager.OnRewardedAdSkiped += AdsManager_OnRewardedAdSkiped;
        AdsManager.OnRewardedAdOpened += AdsManager_OnRewardedAdOpened;
        AdsManager.OnAppStateChanged += AdsManager_OnAppStateChanged;
    }

    protected override void OnDestroy()
    {
        AdsManager.OnRewardedAdCompleted -= AdsManager_OnRewardedAdCompleted;
        AdsManager.OnRewardedAdFailed -= AdsManager_OnRewardedAdFailed;
        AdsManager.OnRewardedAdSkiped -= AdsManager_OnRewardedAdSkiped;
        AdsManager.OnRewardedAdOpened -= AdsManager_OnRewardedAdOpened;
        AdsManager.OnAppStateChanged -= AdsManager_OnAppStateChanged;
    }

    /// <summary>Shows an interstitial when one is ready; <paramref name="onClosed"/> runs either way (with null when none was).</summary>
    public void ShowInterstial(string placement, string object_event, Action<object?>? onClosed)
    {
        long interval = FirebaseManager.Instance.GetLongValueRemote(KeyInterstitialInterval, 0);
        Log.Info("ShowInterstial ads_interval:" + interval);
        if (!Ads.IsInterstitialReady())
        {
            onClosed?.Invoke(null);
            return;
        }
        Ads.ShowInterstitial((int)Math.Clamp(interval, int.MinValue, int.MaxValue), network =>
        {
            EventsManager.Instance.LogEvent(EventInterstitialSuccess, new Dictionary<object, object> { ["placement"] = placement }, true);
            onClosed?.Invoke(network);
        }, (adNetwork, success) =>
        {
            FirebaseManager.Instance.SetUserProperty(PropertyLastPlacement, placement);
            if (success) PersistenData.TotalInterstitialAds++;
            var parameters = new Dictionary<object, object>
            {
                ["adNetwork"] = adNetwork.ToString() ?? "",
                ["chapter"] = Game.instance?.adventureID ?? -1,
                ["level"] = Game.instance?.levelID ?? -1,
                ["placement"] = placement,
                ["method"] = object_event,
                ["internet_available"] = QivMobileUtils.IsInternetAvailable(),
            };
            EventsManager.Instance.LogEvent(DontDestroyManager.TrackShowInterstitialAd, parameters, true);
        });
    }

    /// <summary>Shows a rewarded ad when one is ready; otherwise <paramref name="onFailed"/> runs at once. A skipped ad calls <paramref name="onFailed"/>.</summary>
    public void ShowRewarded(string placement, string object_event, Action<object?>? onCompleted, Action? onFailed)
    {
        dicReward.Clear();
        dicReward["placement"] = placement;
        dicReward["method"] = object_event;
        onRewardFailed = onFailed;
        if (!IsRewardedReady(false))
        {
            onRewardFailed?.Invoke();
            return;
        }
        Ads.ShowRewarded(network =>
        {
            EventsManager.Instance.LogEvent(EventRewardedSuccess, new Dictionary<object, object> { ["placement"] = placement, ["result"] = "success" }, true);
            onCompleted?.Invoke(network);
        }, FailFromProvider, _ =>
            EventsManager.Instance.LogEvent(EventRewardedSuccess, new Dictionary<object, object> { ["placement"] = placement, ["result"] = "skip" }, true));
    }

    public bool IsRewardedReady(bool isRequestIfFailed) => Ads.IsRewardedReady(isRequestIfFailed);

    public bool ShowBanner() => Ads.ShowBanner();

    public bool HideBanner() => Ads.HideBanner();

    public bool IsAppOpenAdsReady() => Ads.IsAppOpenAdsReady();

    public bool ShowAppOpenAds()
    {
        Log.Info("GOAD ShowAppOpenAds");
        return Ads.ShowAppOpenAds(ResumeOffset());
    }

    // The mediation reports a failure or skip through its events (below); another provider calls this instead.
    private void FailFromProvider()
    {
        if (Ads is not MediatedAdProvider) onRewardFailed?.Invoke();
    }

    private static int ResumeOffset() =>
        (int)Math.Clamp(FirebaseManager.Instance.GetLongValueRemote(KeyResumeOffset, 0), int.MinValue, int.MaxValue);

    private static void AdsManager_OnRewardedAdCompleted(ERewardedAdNetwork network, string type, double amount) { }

    private void AdsManager_OnRewardedAdFailed(ERewardedAdNetwork network, string error)
    {
        if (Ads is MediatedAdProvider) onRewardFailed?.Invoke();
    }

    private void AdsManager_OnRewardedAdSkiped(ERewardedAdNetwork network)
    {
        if (Ads is MediatedAdProvider) onRewardFailed?.Invoke();
    }

    private void AdsManager_OnRewardedAdOpened(ERewardedAdNetwork network)
    {
        FirebaseManager.Instance.SetUserProperty(PropertyLastPlacement, dicReward.TryGetValue("placement", out var placement) ? placement.ToString() ?? "" : "");
        PersistenData.TotalRewardAds++;
        dicReward["adNetwork"] = network;
        dicReward["chapter"] = Game.instance?.adventureID ?? -1;
        dicReward["level"] = Game.instance?.levelID ?? -1;
        dicReward["internet_available"] = QivMobileUtils.IsInternetAvailable();
        EventsManager.Instance.LogEvent(DontDestroyManager.TrackShowRewardAd, dicReward, true);
    }

    private void AdsManager_OnAppStateChanged(bool paused, EAdType adType)
    {
        if (paused) Ads.SetAppOpenSpacing(ResumeOffset());
    }
}
