/*
 * Loads, shows and replaces the ads served through UnitAds, with one field per format for the ad
 * in hand. InitializationAdmob configures the SDK and sends the first request for each format. A
 * finished load puts its ad in the field; for all but the medium banner, handlers then pass its
 * events to the manager's On... methods, and the full-screen ones ask for the next ad after a
 * close or a failure. Asking whether an ad is ready can itself start a load. Timers sit in tween
 * fields, which requests and hides cancel so that an old timer does not replace a newer ad.
 */
using System.Globalization;
using Stickfall.Platform.Sdk;
using Stickfall.Platform.Sdk.Ads;
using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

/// <summary>
/// The adapter of the unit network (the configuration's <c>admobConfig</c>): banner, medium banner,
/// interstitial, rewarded, rewarded interstitial and app-open ads, one held per format, reloaded after every
/// close or failure, load failures retried on real-time timers.
/// </summary>
public sealed partial class AdsManager
{
    /// <summary>The device's language; the unit network's interstitials never show to Chinese readers.</summary>
    internal static Func<string> SystemLanguage = static () => CultureInfo.InstalledUICulture.Name;

    private Tween? _tweenRIAdmob;
    /// <summary>
    /// Starts well below zero so that the first request passes the guard: at time 0 the gap is 100,
    /// far above 0.5.
    /// </summary>
    private float _timeRequestReward = -100f;
    /// <summary>
    /// Holds either the retry after a failed load or the call put off to the end of the guard.
    /// While it is set, no second guard call is booked.
    /// </summary>
    private Tween? _tweenRewardAdmob;
    private Tween? _tweenRequestBannerAdmob;
    /// <summary>
    /// The view exists from its creation on, so this flag is what tells ShowBannerAdAdmob that an
    /// ad has loaded into it.
    /// </summary>
    private bool _isRequestBannerAdmobSuccess;
    private Tween? _twnRequestBannerMediumAdmob;
    private Tween? _tweenInterstitialAdmob;
    /// <summary>
    /// Built once and shared by the loads of all formats.
    /// </summary>
    private UnitAdRequest? _adRequestAdmob;
    private IUnitFullScreenAd? _interstitialAdmob;
    private IUnitBannerView? _bannerViewAdmob, _bannerMediumViewAdmob;
    private IUnitFullScreenAd? _rewardedAdmob;
    private IUnitFullScreenAd? _rewardedInterstitialAdmob;
    private IUnitFullScreenAd? _appOpenAd;
    /// <summary>
    /// Set when the reward is earned and read when the ad closes, to tell a completed ad from a
    /// skipped one.
    /// </summary>
    private bool _isRewardAdmobCompleted;

    /// <summary>Rewarded load requests closer together than this start one load.</summary>
    public const float RewardRequestGuardSeconds = 0.5f;

    // A readiness check asks for a new interstitial when none is held; one load in flight is enough.
    private bool _isLoadingInterstitialAdmob;

    private static IUnitAdsSdk UnitAds => SdkServices.UnitAds;

    /// <summary>
    /// False also when the configuration or its admobConfig is missing, so code behind this check
    /// may use Admob.
    /// </summary>
    private bool IsAdmobEnabled => adConfigData?.admobConfig is { IsEnableAd: true };

    /// <summary>
    /// The null-forgiving mark rests on a check of IsAdmobEnabled made beforehand; read this only
    /// after one.
    /// </summary>
    private AdmobConfigData Admob => adConfigData.admobConfig!;

    private UnitAdRequest AdRequest => _adRequestAdmob ??= UnitAds.BuildRequest();

    public void InitializationAdmob()
    {
        LogChannel.Kit.Info(string.Format(CultureInfo.InvariantCulture, "Orq AdsManager InitializationAdmob realtimeSinceStartup:{0}", Now));
        if (!IsAdmobEnabled)
        {
            LogChannel.Kit.Info("Orq AdsManager InitializationAdmob enable false");
            return;
        }
        try
        {
            // Set before Initialize and the first loads, so that the child setting and the test
            // devices already apply to them.
            UnitAds.SetRequestConfiguration(new UnitAdsRequestConfiguration(adConfigData.ForChild, adConfigData.IdDeviceTests ?? [], SameAppKey: true));
            // The callback does no more than log a count; the requests below do not wait for it.
            UnitAds.Initialize(count => LogChannel.Kit.Info("Orq AdsManager InitializationAdmob getAdapterStatusMap:" + count));
            _adRequestAdmob = UnitAds.BuildRequest();
            RequestBannerAdmob();
            RequestBannerMediumAdmob();
            RequestInterstitialAdmob();
            RequestRewardAdmob();
            RequestRewardInterstitialAdmob();
            RequestAppOpenAdmob();
        }
        catch (Exception ex)
        {
            LogChannel.Kit.Write(LogLevel.Error, $"Orq AdsManager InitializationAdmob Failed! Message: {ex.Message}");
        }
    }

    // Banner.

    public void RequestBannerAdmob()
    {
        // A retry still waiting would otherwise fire later, destroy the view made here and load
        // again.
        Cancel(ref _tweenRequestBannerAdmob);
        _isRequestBannerAdmobSuccess = false;
        if (_bannerViewAdmob is { } previous)
        {
            // Handlers come off before Destroy, so that a late event of the old view cannot set
            // the loaded flag or book a retry for the new one.
            DetachBanner(previous);
            previous.Destroy();
            _bannerViewAdmob = null;
        }
        // Comes after the clean-up, so a request made while the network is off still removes the
        // old banner.
        if (!IsAdmobEnabled) return;
        try
        {
            string id = Admob.GetBannerId();
            if (string.IsNullOrEmpty(id)) return;
            LogChannel.Kit.Write(LogLevel.Info, $"Orq AdsManager RequestBannerAdmob id: {id}");
            // Sizes other than the two named become an adaptive one from the measured width and
            // height. SmartBanner is among them here, while the medium banner keeps it as a size
            // of its own.
            var size = adConfigData.AdBannerSize switch
            {
                EAdBannerSize.Banner => UnitBannerSize.Banner,
                EAdBannerSize.MediumRectangle => UnitBannerSize.MediumRectangle,
                _ => new UnitBannerSize(GetBannerAdsWidth(), GetBannerAdsHeight(), Adaptive: true),
            };
            // The three centre places become one. The others are cast by number, so both enums
            // must keep equal numbers for them; renumbering either one would move banners without
            // a compile error.
            var position = adConfigData.AdBannerPosition switch
            {
                EAdPosition.Center or EAdPosition.CenterLeft or EAdPosition.CenterRight => UnitAdPosition.Center,
                var place => (UnitAdPosition)(int)place,
            };
            var view = UnitAds.CreateBanner(id, size, position);
            // Stored before Load: if Load throws, the retry booked in the catch finds this view
            // and destroys it instead of leaving it behind.
            _bannerViewAdmob = view;
            view.Load(AdRequest);
            view.Loaded += BannerViewAdmob_OnBannerAdLoaded;
            view.LoadFailed += BannerViewAdmob_OnBannerAdLoadFailed;
            view.Paid += BannerViewAdmob_OnPaid;
            view.Clicked += BannerViewAdmob_OnClicked;
            if (Admob.IsHideWhenRequest) view.Hide();
        }
        catch (Exception ex)
        {
            LogChannel.Kit.Write(LogLevel.Error, $"Orq AdsManager RequestBannerAdmob Failed! Message: {ex.Message}");
            // An exception is retried after the same delay as a load the network reports as
            // failed.
            _tweenRequestBannerAdmob = After(adConfigData.timeDelayRequestAdBanner, RequestBannerAdmob);
        }
    }

    /// <summary>
    /// Must mirror the four subscriptions in RequestBannerAdmob. A handler added there but not here
    /// would keep hearing from a view already replaced.
    /// </summary>
    private void DetachBanner(IUnitBannerView view)
    {
        view.Loaded -= BannerViewAdmob_OnBannerAdLoaded;
        view.LoadFailed -= BannerViewAdmob_OnBannerAdLoadFailed;
        view.Paid -= BannerViewAdmob_OnPaid;
        view.Clicked -= BannerViewAdmob_OnClicked;
    }

    private void BannerViewAdmob_OnBannerAdLoaded()
    {
        LogChannel.Kit.Info("Orq AdsManager _bannerViewAdmob_OnBannerAdLoaded");
        _isRequestBannerAdmobSuccess = true;
        OnBannerAdLoad(EBannerAdNetwork.AdMob);
    }

    private void BannerViewAdmob_OnBannerAdLoadFailed(string error)
    {
        LogChannel.Kit.Info("Orq AdsManager _bannerViewAdmob_OnBannerAdLoadFailed");
        // The failed view stays in its field until the retry replaces it. Retries go on at this
        // fixed delay, with no limit on their number, until a load succeeds or the timer is
        // cancelled.
        _tweenRequestBannerAdmob = After(adConfigData.timeDelayRequestAdBanner, RequestBannerAdmob);
    }

    private void BannerViewAdmob_OnPaid(UnitAdValue value) => OnBannerAdPaidEvent(EBannerAdNetwork.AdMob, ToRecord(value));

    private void BannerViewAdmob_OnClicked() => OnBannerAdClick(EBannerAdNetwork.AdMob);

    /// <summary>A banner view exists (loaded or not).</summary>
    public bool IsBannerAdAdmobReady()
    {
        LogChannel.Kit.Debug("Orq AdsManager IsBannerAdAdmobReady");
        return IsAdmobEnabled && _bannerViewAdmob is not null;
    }

    public bool ShowBannerAdAdmob()
    {
        if (!IsAdmobEnabled) return false;
        // A view alone is not enough, it must have loaded. Otherwise a request goes out and false
        // lets the caller try its next network.
        if (_bannerViewAdmob is not { } view || !_isRequestBannerAdmobSuccess)
        {
            RequestBannerAdmob();
            return false;
        }
        LogChannel.Kit.Info("Orq AdsManager ShowBannerAdAdmob");
        view.Show();
        return true;
    }

    public bool HideBannerAdAdmob()
    {
        // Done before the checks, so that a retry already booked cannot bring a new banner after
        // the hide, even when there is no view to hide.
        Cancel(ref _tweenRequestBannerAdmob);
        if (!IsAdmobEnabled || _bannerViewAdmob is not { } view) return false;
        view.Hide();
        return true;
    }

    public bool DestroyBannerAdAdmob()
    {
        if (!IsAdmobEnabled || _bannerViewAdmob is not { } view) return false;
        DetachBanner(view);
        view.Hide();
        view.Destroy();
        // With the field and the flag cleared, the next ShowBannerAdAdmob requests a new banner
        // instead of touching the destroyed one.
        _bannerViewAdmob = null;
        _isRequestBannerAdmobSuccess = false;
        return true;
    }

    // Medium banner: no handlers and no retry; it waits hidden until shown.

    public void RequestBannerMediumAdmob()
    {
        Cancel(ref _twnRequestBannerMediumAdmob);
        // No handlers were attached to this view, so it can be destroyed without detaching first.
        _bannerMediumViewAdmob?.Destroy();
        _bannerMediumViewAdmob = null;
        if (!IsAdmobEnabled) return;
        string id = Admob.GetBannerMediumId();
        if (string.IsNullOrEmpty(id)) return;
        LogChannel.Kit.Write(LogLevel.Info, $"Orq AdsManager RequestBannerAdmob id: {id}");
        var size = adConfigData.AdBannerMediumSize switch
        {
            EAdBannerSize.SmartBanner => UnitBannerSize.SmartBanner,
            EAdBannerSize.MediumRectangle => UnitBannerSize.MediumRectangle,
            EAdBannerSize.Banner => UnitBannerSize.Banner,
            _ => new UnitBannerSize(GetBannerAdsWidth(), GetBannerAdsHeight(), Adaptive: true),
        };
        var view = UnitAds.CreateBanner(id, size, MediumPosition(adConfigData.AdBannerMediumPosition));
        _bannerMediumViewAdmob = view;
        view.Load(AdRequest);
        view.Hide();
    }

    // The medium banner's place goes through unchanged; the centre values beyond the network's own land at its centre.
    private static UnitAdPosition MediumPosition(EAdPosition position) =>
        (int)position <= (int)UnitAdPosition.Center ? (UnitAdPosition)(int)position : UnitAdPosition.Center;

    public bool IsBannerMediumAdAdmobReady()
    {
        LogChannel.Kit.Debug("Orq AdsManager IsBannerMediumAdAdmobReady");
        return IsAdmobEnabled && _bannerMediumViewAdmob is not null;
    }

    public bool ShowBannerMediumAdAdmob()
    {
        Cancel(ref _twnRequestBannerMediumAdmob);
        if (!IsAdmobEnabled) return false;
        // Having a view is enough here. With no loaded handler there is no flag to ask, so the
        // view may be shown while its load is still running.
        if (_bannerMediumViewAdmob is not { } view)
        {
            RequestBannerMediumAdmob();
            return false;
        }
        LogChannel.Kit.Info("Orq AdsManager ShowBannerMediumAdAdmob");
        view.Show();
        return true;
    }

    public bool HideBannerMediumAdAdmob()
    {
        Cancel(ref _twnRequestBannerMediumAdmob);
        if (!IsAdmobEnabled || _bannerMediumViewAdmob is not { } view) return false;
        view.Hide();
        return true;
    }

    public bool DestroyBannerMediumAdAdmob()
    {
        // Does not ask IsAdmobEnabled, so a view made earlier can still be removed after the
        // network was switched off.
        if (_bannerMediumViewAdmob is not { } view) return false;
        view.Hide();
        view.Destroy();
        _bannerMediumViewAdmob = null;
        return true;
    }

    // Interstitial.

    public void RequestInterstitialAdmob()
    {
        // The request about to be made stands in for the waiting retry; leaving the timer would
        // throw the next ad away when it fires.
        Cancel(ref _tweenInterstitialAdmob);
        if (_interstitialAdmob is { } held)
        {
            DetachFullScreen(held, InterstitialAdmob_OnPaid, InterstitialAdmob_OnClicked, InterstitialAdmob_OnOpened,
                InterstitialAdmob_OnClosed, InterstitialAdmob_OnFailed);
            held.Destroy();
            _interstitialAdmob = null;
        }
        if (!IsAdmobEnabled) return;
        string id = Admob.GetInterstitialId();
        LogChannel.Kit.Write(LogLevel.Info, $"Orq AdsManager RequestInterstitialAdmob id:{id}");
        // Dropping a request while a load runs loses nothing, because OnInterstitialAdmobLoaded
        // ends that load with either an ad or a retry.
        if (string.IsNullOrEmpty(id) || _isLoadingInterstitialAdmob) return;
        // Set before Load, because a callback that ran inside Load would clear the flag first, and
        // setting it afterwards would block later loads for good.
        _isLoadingInterstitialAdmob = true;
        UnitAds.Load(UnitAdFormat.Interstitial, id, AdRequest, OnInterstitialAdmobLoaded);
    }

    private void OnInterstitialAdmobLoaded(IUnitFullScreenAd? ad, string? error)
    {
        // Cleared on success and failure alike, and before the retry or the events, so that a
        // request coming from them is not turned away.
        _isLoadingInterstitialAdmob = false;
        // A missing ad or an error text is enough to count as failure, even if the other one looks
        // fine.
        if (ad is null || error is not null)
        {
            LogChannel.Kit.Write(LogLevel.Error, $"Orq AdManager RequestInterstitialAdmob interstitial ad failed to load an ad with error : {error}");
            _tweenInterstitialAdmob = After(adConfigData.timeDelayRequestAdFull, RequestInterstitialAdmob);
            OnInterstitialAdFailedToLoad(EInterstitialAdNetwork.AdMob, error ?? "");
            return;
        }
        LogChannel.Kit.Write(LogLevel.Info, $"Orq AdManager RequestInterstitialAdmob  Interstitial ad loaded with response : {ad.ResponseInfo}");
        OnInterstitialAdLoaded(EInterstitialAdNetwork.AdMob);
        // An ad being replaced is detached and destroyed, so that its late events are not taken
        // for those of the new one.
        if (_interstitialAdmob is { } previous)
        {
            DetachFullScreen(previous, InterstitialAdmob_OnPaid, InterstitialAdmob_OnClicked, InterstitialAdmob_OnOpened,
                InterstitialAdmob_OnClosed, InterstitialAdmob_OnFailed);
            previous.Destroy();
        }
        _interstitialAdmob = ad;
        AttachFullScreen(ad, InterstitialAdmob_OnPaid, InterstitialAdmob_OnClicked, InterstitialAdmob_OnOpened,
            InterstitialAdmob_OnClosed, InterstitialAdmob_OnFailed);
    }

    /// <summary>Ready when an interstitial is held and can show; otherwise a new one is asked for.</summary>
    public bool IsInterstitialAdmobReady()
    {
        if (IsAdmobEnabled && _interstitialAdmob is { } ad && ad.CanShowAd()) return true;
        RequestInterstitialAdmob();
        return false;
    }

    public bool ShowInterstitialAdmob()
    {
        // Compares only the start of the name, in any case: "zh-CN" and "zh-Hant-TW" are refused,
        // "en-US" goes on. It stands before the readiness check, so a refused show does not start
        // a load.
        if (SystemLanguage() is var language && (language.StartsWith("zh", StringComparison.OrdinalIgnoreCase))) return false;
        if (!IsInterstitialAdmobReady()) return false;
        LogChannel.Kit.Info("Orq AdsManager ShowInterstitialAdmob");
        // The null-forgiving mark holds because IsInterstitialAdmobReady returns true only with an
        // ad in the field.
        _interstitialAdmob!.Show();
        return true;
    }

    private void InterstitialAdmob_OnFailed(string message)
    {
        LogChannel.Kit.Write(LogLevel.Info, $"Orq AdsManager _interstitialAdmob_OnAdFullScreenContentFailed {message}");
        // A failed show is reported as a close with false, so whoever waits for the close still
        // gets an answer.
        OnInterstitialAdClosed(EInterstitialAdNetwork.AdMob, false, message);
        RequestInterstitialAdmob();
    }

    private void InterstitialAdmob_OnClosed()
    {
        LogChannel.Kit.Info("Orq AdsManager _interstitialAdmob_OnAdFullScreenContentClosed");
        OnInterstitialAdClosed(EInterstitialAdNetwork.AdMob, true, "");
        // The request also disposes of the used ad: it takes off its handlers, destroys it and
        // then loads the next one.
        RequestInterstitialAdmob();
    }

    private void InterstitialAdmob_OnOpened() => OnInterstitialAdOpened(EInterstitialAdNetwork.AdMob);

    private void InterstitialAdmob_OnClicked() => OnInterstitialAdClick(EInterstitialAdNetwork.AdMob);

    private void InterstitialAdmob_OnPaid(UnitAdValue value) => OnInterstitialAdPaidEvent(EInterstitialAdNetwork.AdMob, ToRecord(value));

    // Rewarded.

    public void RequestRewardAdmob()
    {
        try
        {
            // Example: after a request at 10.0, one at 10.2 comes 0.2 after it, so a call is
            // booked for 0.3 later, at 10.5. Another at 10.3 finds that timer and books nothing.
            if (Now - _timeRequestReward < RewardRequestGuardSeconds)
            {
                // A burst asks once; but a reload after a close must not be lost to the guard, so it comes when the guard ends.
                _tweenRewardAdmob ??= Tweens.DelayedCall(RewardRequestGuardSeconds - (Now - _timeRequestReward), RequestRewardAdmobAfterGuard, realtime: true).WithTarget(this);
                return;
            }
            // Stamped before the checks below, so a request that ends without a load starts the
            // guard too.
            _timeRequestReward = Now;
            // Must come after the guard: a call turned away there would otherwise cancel the very
            // timer that carries the reload.
            Cancel(ref _tweenRewardAdmob);
            if (_rewardedAdmob is { } held)
            {
                DetachFullScreen(held, RewardedAdmob_OnPaid, RewardedAdmob_OnClicked, RewardedAdmob_OnOpened, RewardedAdmob_OnClosed, RewardedAdmob_OnFailed);
                held.Destroy();
                _rewardedAdmob = null;
            }
            if (!IsAdmobEnabled) return;
            string id = Admob.GetRewardId();
            if (string.IsNullOrEmpty(id)) return;
            LogChannel.Kit.Write(LogLevel.Info, $"Orq AdsManager RequestRewardAdmob id: {id}");
            UnitAds.Load(UnitAdFormat.Rewarded, id, AdRequest, OnRewardAdmobLoaded);
        }
        catch (Exception ex)
        {
            LogChannel.Kit.Write(LogLevel.Error, $"Orq AdsManager.AdMob.RequestRewardAdmob ex:{ex.Message}");
        }
    }

    private void RequestRewardAdmobAfterGuard()
    {
        // Cleared by hand because the booking uses ??=, which would take the finished timer for
        // one still waiting.
        _tweenRewardAdmob = null;
        // An ad may have arrived during the wait. Requesting anyway would destroy it, so a
        // showable one is kept.
        if (_rewardedAdmob is null || !_rewardedAdmob.CanShowAd()) RequestRewardAdmob();
    }

    private void OnRewardAdmobLoaded(IUnitFullScreenAd? ad, string? error)
    {
        if (ad is null || error is not null)
        {
            LogChannel.Kit.Write(LogLevel.Error, $"Orq AdsManager RequestRewardAdmob Rewarded ad failed to load an ad with error : {error}");
            // Only the log and this retry follow a failed load. The manager's failure event is
            // kept for ads that fail to show.
            _tweenRewardAdmob = After(adConfigData.timeDelayRequestAdReward, RequestRewardAdmob);
            return;
        }
        LogChannel.Kit.Write(LogLevel.Info, $"Orq AdsManager RequestRewardAdmob Rewarded ad loaded with response : {ad.ResponseInfo}");
        _rewardedAdmob = ad;
        AttachFullScreen(ad, RewardedAdmob_OnPaid, RewardedAdmob_OnClicked, RewardedAdmob_OnOpened, RewardedAdmob_OnClosed, RewardedAdmob_OnFailed);
    }

    public bool IsRewardAdMobReady(bool isRequestIfFailed)
    {
        try
        {
            if (!IsAdmobEnabled) return false;
            if (_rewardedAdmob is { } ad && ad.CanShowAd()) return true;
            // Passing false makes this a plain question; with true, a missing or unshowable ad
            // also starts a load.
            if (isRequestIfFailed) RequestRewardAdmob();
            return false;
        }
        catch (Exception ex)
        {
            LogChannel.Kit.Write(LogLevel.Error, $"Orq AdsManager IsRewardAdMobReady ex:{ex.Message}");
            return false;
        }
    }

    public bool ShowRewardAdmobAd()
    {
        try
        {
            if (!IsRewardAdMobReady(true))
            {
                RequestRewardAdmob();
                return false;
            }
            LogChannel.Kit.Info("Orq AdsManager ShowRewardAdmobAd");
            // Cleared before Show, so that a reward earned with an earlier ad does not count for
            // this one.
            _isRewardAdmobCompleted = false;
            _rewardedAdmob!.Show(() =>
            {
                // Only noted here. The caller hears of it from RewardedAdmob_OnClosed, once the ad
                // has left the screen.
                _isRewardAdmobCompleted = true;
                LogChannel.Kit.Info("Orq AdsManager ShowRewardAdmobAd RewardedAd_OnUserEarnedReward");
            });
            return true;
        }
        catch (Exception ex)
        {
            LogChannel.Kit.Write(LogLevel.Error, $"Orq AdsManager.AdMob.ShowRewardAdmobAd ex:{ex.Message}");
            return false;
        }
    }

    private void RewardedAdmob_OnClosed()
    {
        LogChannel.Kit.Info("Orq AdsManager AdMob _rewardedAdmob_OnAdFullScreenContentClosed");
        // Closing after the reward was earned completes the ad; closing without it counts as
        // skipped.
        if (_isRewardAdmobCompleted) OnRewardedAdCompleted(ERewardedAdNetwork.AdMob, "adAdmob", QivOrqConst.AmountAdsDefault);
        else OnRewardedAdSkiped(ERewardedAdNetwork.AdMob);
        // Loads at once if the last request is at least RewardRequestGuardSeconds old, otherwise
        // when the guard ends.
        RequestRewardAdmob();
    }

    private void RewardedAdmob_OnFailed(string message)
    {
        LogChannel.Kit.Write(LogLevel.Info, $"Orq AdsManager AdMob RewardedAd_OnAdFailedToShow e:{message}");
        // Reported before the reload, so the failure belongs to the ad that was just tried.
        OnRewardedAdFailed(ERewardedAdNetwork.AdMob, message);
        RequestRewardAdmob();
    }

    private void RewardedAdmob_OnOpened() => OnRewardedAdOpened(ERewardedAdNetwork.AdMob);

    private void RewardedAdmob_OnClicked() => OnRewardedAdClick(ERewardedAdNetwork.AdMob);

    private void RewardedAdmob_OnPaid(UnitAdValue value) => OnRewardedAdPaidEvent(ERewardedAdNetwork.AdMob, ToRecord(value));

    // Rewarded interstitial.

    public void RequestRewardInterstitialAdmob()
    {
        Cancel(ref _tweenRIAdmob);
        if (_rewardedInterstitialAdmob is { } held)
        {
            // Taken off one by one because this format has no click handler and so does not fit
            // DetachFullScreen. The list must match the one in OnRewardInterstitialAdmobLoaded.
            held.FailedToShow -= RewardedInterstitialAdmob_OnFailed;
            held.Opened -= RewardedInterstitialAdmob_OnPresented;
            held.Closed -= RewardedInterstitialAdmob_OnDismissed;
            held.Paid -= RewardedInterstitialAdmob_OnPaid;
        }
        try
        {
            if (!IsAdmobEnabled) return;
            string id = Admob.GetRewardInterstitialId();
            if (string.IsNullOrEmpty(id)) return;
            LogChannel.Kit.Write(LogLevel.Info, $"Orq AdsManager RequestRewardInterstitialAdmob id: {id}");
            UnitAds.Load(UnitAdFormat.RewardedInterstitial, id, AdRequest, OnRewardInterstitialAdmobLoaded);
        }
        catch (Exception ex)
        {
            LogChannel.Kit.Debug("Orq AdsManager RequestRewardInterstitialAdmob ex:" + ex.Message);
        }
    }

    private void OnRewardInterstitialAdmobLoaded(IUnitFullScreenAd? ad, string? error)
    {
        LogChannel.Kit.Info("Orq AdsManager OnLoadRewardInterstitial");
        if (ad is null || error is not null)
        {
            // Uses this format's own delay, and RequestRewardInterstitialAdmob cancels the timer
            // if another request comes first.
            _tweenRIAdmob = After(adConfigData.timeDelayRequestRI, RequestRewardInterstitialAdmob);
            return;
        }
        _rewardedInterstitialAdmob = ad;
        ad.FailedToShow += RewardedInterstitialAdmob_OnFailed;
        ad.Opened += RewardedInterstitialAdmob_OnPresented;
        ad.Closed += RewardedInterstitialAdmob_OnDismissed;
        ad.Paid += RewardedInterstitialAdmob_OnPaid;
    }

    public bool IsRIAdMobReady()
    {
        if (IsAdmobEnabled && _rewardedInterstitialAdmob is not null) return true;
        // Asking is not passive: without an ad in hand it starts a load, so a later call may find
        // one.
        RequestRewardInterstitialAdmob();
        return false;
    }

    public bool ShowRIAdmobAd()
    {
        // Raises no event of its own. ShowRewardInterstitialAds reports the failure once its whole
        // list has refused.
        if (_rewardedInterstitialAdmob is not { } ad) return false;
        ad.Show(() =>
        {
            LogChannel.Kit.Info("Orq AdsManager onRewardInterstitialAdmobCompleted");
            // The reward is reported as soon as it is earned, not at the close as with the
            // rewarded format.
            OnRewardInterstitialAdCompleted(ERewardedInterstitialAdNetwork.AdMob);
            // This also takes the handlers off the ad still on screen, so closing it after the
            // reward does not raise a skip as well. Moving the request elsewhere would bring that
            // second event back.
            RequestRewardInterstitialAdmob();
        });
        return true;
    }

    private void RewardedInterstitialAdmob_OnDismissed()
    {
        LogChannel.Kit.Info("Orq AdsManager RewardInterstitial dismissed");
        // The handlers come off once a reward is given, so a close that gets here came without one
        // and counts as skipped.
        OnRewardInterstitialAdSkiped(ERewardedInterstitialAdNetwork.AdMob);
        RequestRewardInterstitialAdmob();
    }

    private void RewardedInterstitialAdmob_OnFailed(string message)
    {
        LogChannel.Kit.Write(LogLevel.Info, $"Orq AdsManager RewardInterstitial failed to present: {message}");
        OnRewardInterstitialAdFailed(ERewardedInterstitialAdNetwork.AdMob, message);
        RequestRewardInterstitialAdmob();
    }

    private void RewardedInterstitialAdmob_OnPresented() => LogChannel.Kit.Info("Orq AdsManager RewardInterstitial presented");

    private void RewardedInterstitialAdmob_OnPaid(UnitAdValue value)
    {
        LogChannel.Kit.Write(LogLevel.Info, $"Orq AdsManager RewardInterstitial paid precision:{value.Precision}");
        OnRewardInterstitialAdPaidEvent(ERewardedInterstitialAdNetwork.AdMob, ToRecord(value));
    }

    // App open: no timed retry, it reloads on the next close, failure or request.

    public void RequestAppOpenAdmob()
    {
        if (_appOpenAd is { } held)
        {
            DetachFullScreen(held, AppOpenAd_OnPaid, AppOpenAd_OnClicked, AppOpenAd_OnOpened, AppOpenAd_OnClosed, AppOpenAd_OnFailed);
            // Emptied before the load, so IsAppOpenAdmobReady answers false until the next ad has
            // arrived.
            _appOpenAd = null;
        }
        if (adConfigData?.admobConfig is not { } admob) return;
        string id = admob.GetAppOpenId();
        if (string.IsNullOrEmpty(id)) return;
        LogChannel.Kit.Write(LogLevel.Info, $"Orq AdsManager AppOpen Admob RequestAppOpenAdmob id:{id}");
        UnitAds.Load(UnitAdFormat.AppOpen, id, AdRequest, OnAppOpenAdmobLoaded);
    }

    private void OnAppOpenAdmobLoaded(IUnitFullScreenAd? ad, string? error)
    {
        if (ad is null || error is not null)
        {
            LogChannel.Kit.Info(string.Format(CultureInfo.InvariantCulture, "Orq AdsManager AppOpen Admob Failed to load the ad. (reason: {0})", error));
            return;
        }
        LogChannel.Kit.Write(LogLevel.Info, $"Orq AdsManager AppOpen Admob load success. realtimeSinceStartup:{Seconds()}");
        _appOpenAd = ad;
        AttachFullScreen(ad, AppOpenAd_OnPaid, AppOpenAd_OnClicked, AppOpenAd_OnOpened, AppOpenAd_OnClosed, AppOpenAd_OnFailed);
    }

    public bool IsAppOpenAdmobReady()
    {
        LogChannel.Kit.Debug("Orq AdsManager IsAppOpenAdmobReady");
        return _appOpenAd is not null;
    }

    public bool ShowAppOpenAdmob()
    {
        LogChannel.Kit.Info("Orq AdsManager ShowAppOpenAdmob");
        // The ad stays in its field while on screen. Its close or failure handler then calls
        // RequestAppOpenAdmob, which lets go of it and loads another.
        if (_appOpenAd is not { } ad) return false;
        ad.Show();
        return true;
    }

    private void AppOpenAd_OnFailed(string message)
    {
        LogChannel.Kit.Info(string.Format(CultureInfo.InvariantCulture, "Orq AdsManager AppOpen Admob Failed to present the ad (reason: {0})", message));
        // A failed show goes out as a close too, so the manager hears an end in both cases. The
        // reason itself is only logged.
        OnAppOpenClosed(EAppOpenAdNetwork.AdMob, "");
        RequestAppOpenAdmob();
    }

    private void AppOpenAd_OnClosed()
    {
        LogChannel.Kit.Info("Orq AdsManager AppOpen Admob _appOpenAd_OnAdFullScreenContentClosed");
        OnAppOpenClosed(EAppOpenAdNetwork.AdMob, "");
        RequestAppOpenAdmob();
    }

    private void AppOpenAd_OnOpened()
    {
        LogChannel.Kit.Write(LogLevel.Info, $"Orq AdsManager AppOpen Admob opened realtimeSinceStartup:{Seconds()}");
        OnAppOpenOpened(EAppOpenAdNetwork.AdMob);
    }

    private void AppOpenAd_OnClicked() => OnAppOpenClick(EAppOpenAdNetwork.AdMob);

    private void AppOpenAd_OnPaid(UnitAdValue value)
    {
        LogChannel.Kit.Info(string.Format(CultureInfo.InvariantCulture, "Orq AdsManager AppOpen Admob Received paid event. (currency: {0}, value: {1}", value.CurrencyCode, value.ValueMicros));
        OnAppOpenAdPaidEvent(EAppOpenAdNetwork.AdMob, ToRecord(value));
    }

    /// <summary>
    /// The amount stays in millionths of the currency unit: 1500000 with USD is 1.50 dollars. The
    /// precision is not carried over.
    /// </summary>
    private static AdmobAdValue ToRecord(UnitAdValue value) => new(value.ValueMicros, value.CurrencyCode);

    /// <summary>
    /// Serves the formats that handle all five events. The same five handlers must be given to
    /// DetachFullScreen later, or the old ad keeps reporting.
    /// </summary>
    private static void AttachFullScreen(IUnitFullScreenAd ad, Action<UnitAdValue> paid, Action clicked, Action opened, Action closed, Action<string> failed)
    {
        ad.Paid += paid;
        ad.Clicked += clicked;
        ad.Opened += opened;
        ad.Closed += closed;
        ad.FailedToShow += failed;
    }

    /// <summary>
    /// Method names passed here make new delegates, yet removal works because delegates are equal
    /// when target and method are. Removing one that was not attached does nothing.
    /// </summary>
    private static void DetachFullScreen(IUnitFullScreenAd ad, Action<UnitAdValue> paid, Action clicked, Action opened, Action closed, Action<string> failed)
    {
        ad.Paid -= paid;
        ad.Clicked -= clicked;
        ad.Opened -= opened;
        ad.Closed -= closed;
        ad.FailedToShow -= failed;
    }
}
