/*
 * Runs the placement network for AdsManager, from start to revenue reports. InitIronSource hooks
 * the handlers to the SDK's events and asks for the first banner and interstitial; the handlers
 * then translate SDK events into the static AdsManager events. The load, ready and show methods
 * work on _ironSource, which stays null until a start with an app key, so before that they load
 * nothing and answer false. Failed loads of interstitials and banners schedule another try after
 * the configured delay. Impression revenue skips the static events and goes straight to
 * AdjustManager.
 */
using Stickfall.Platform.Sdk;
using Stickfall.Platform.Sdk.Ads;
using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

/// <summary>
/// The adapter of the placement network (the configuration's <c>ironSourceComp</c>, started with its app key):
/// rewarded video, interstitial and banner. The network keeps its rewarded video loaded itself; interstitials
/// and banners are reloaded here after a close or a failure.
/// </summary>
public sealed partial class AdsManager
{
    private static readonly PlacementAdUnit[] PlacementUnits =
        [PlacementAdUnit.RewardedVideo, PlacementAdUnit.Interstitial, PlacementAdUnit.Offerwall, PlacementAdUnit.Banner];

    /// <summary>
    /// Set by the SDK's loaded event and cleared only by DestroyIronSourceBanner; hiding the banner
    /// leaves it set, so it can be shown again without a new load.
    /// </summary>
    private bool _isIronBannerLoad;
    /// <summary>
    /// Holds the reward notice until the video closes, since the answer to the game is given at the
    /// close.
    /// </summary>
    private bool _isIronRewardCompleted;
    private PlacementReward? _placementIronReward;
    /// <summary>
    /// The pending retries, kept so that a load started by other means can cancel them.
    /// </summary>
    private Tween? _tweenIronInterstitial, _tweenIronBanner;
    private IPlacementAdsSdk? _ironSource;

    public void InitIronSource()
    {
        try
        {
            string appKey = adConfigData?.ironSourceComp?.GetAppId() ?? "";
            // Without a key nothing is touched: a network started earlier keeps running.
            if (string.IsNullOrEmpty(appKey))
            {
                LogChannel.Kit.Info("Orq AdsManager InitIronSource app key iron source empty!");
                return;
            }
            // Unhooks the handlers of an earlier start. Without this a second start would
            // subscribe them twice, and one closed video would be answered two times.
            StopPlacementNetwork();
            var sdk = SdkServices.PlacementAds;
            // Stored before the loads below, because they do nothing while _ironSource is null.
            _ironSource = sdk;
            sdk.Init(appKey, PlacementUnits);
            sdk.ValidateIntegration();
            var events = sdk.Events;
            events.RewardedVideoOpened += IronReward_OnOpened;
            events.RewardedVideoClosed += IronReward_OnClosed;
            events.RewardedVideoAvailabilityChanged += IronReward_OnAvailabilityChanged;
            events.RewardedVideoRewarded += IronReward_OnRewarded;
            events.RewardedVideoShowFailed += IronReward_OnShowFailed;
            events.RewardedVideoClicked += IronReward_OnClicked;
            events.BannerLoaded += IronBanner_OnLoaded;
            events.BannerLoadFailed += IronBanner_OnLoadFailed;
            events.BannerClicked += IronBanner_OnClicked;
            // Asked for only after the banner handlers are hooked, so that its answer cannot be
            // missed; the interstitial below follows the same order.
            LoadIronSourceBanner();
            events.InterstitialLoadFailed += IronInterstitial_OnLoadFailed;
            events.InterstitialOpened += IronInterstitial_OnOpened;
            events.InterstitialClosed += IronInterstitial_OnClosed;
            events.InterstitialShowFailed += IronInterstitial_OnShowFailed;
            LoadIronSourceInterstitial();
            events.ImpressionDataReady += IronSource_OnImpression;
        }
        catch (Exception ex)
        {
            // Handlers hooked before the exception stay hooked. The next start removes them, since
            // _ironSource was stored first.
            LogChannel.Kit.Write(LogLevel.Error, $"Orq AdsManager InitIronSource ex:{ex.Message}");
        }
    }

    private void StopPlacementNetwork()
    {
        // Removing a handler that was never added does nothing, so this also cleans up after a
        // start that broke off halfway. Keep the list in step with the subscriptions in
        // InitIronSource.
        if (_ironSource?.Events is not { } events) return;
        events.RewardedVideoOpened -= IronReward_OnOpened;
        events.RewardedVideoClosed -= IronReward_OnClosed;
        events.RewardedVideoAvailabilityChanged -= IronReward_OnAvailabilityChanged;
        events.RewardedVideoRewarded -= IronReward_OnRewarded;
        events.RewardedVideoShowFailed -= IronReward_OnShowFailed;
        events.RewardedVideoClicked -= IronReward_OnClicked;
        events.BannerLoaded -= IronBanner_OnLoaded;
        events.BannerLoadFailed -= IronBanner_OnLoadFailed;
        events.BannerClicked -= IronBanner_OnClicked;
        events.InterstitialLoadFailed -= IronInterstitial_OnLoadFailed;
        events.InterstitialOpened -= IronInterstitial_OnOpened;
        events.InterstitialClosed -= IronInterstitial_OnClosed;
        events.InterstitialShowFailed -= IronInterstitial_OnShowFailed;
        events.ImpressionDataReady -= IronSource_OnImpression;
        _ironSource = null;
    }

    /// <summary>
    /// A missing revenue is passed on as null, and AdjustManager reports it as 0 in USD.
    /// </summary>
    private static void IronSource_OnImpression(PlacementImpression impression) =>
        AdjustManager.Instance.TrackAdRevenue(new IronSourceImpressionData(impression.Revenue, impression.AdNetwork, impression.AdUnit, impression.Placement),
            EAdNetwork.IronSource, EAdType.None);

    // Rewarded.

    public bool IsIronSourceRewardReady()
    {
        bool isReady = _ironSource?.IsRewardedVideoAvailable() ?? false;
        LogChannel.Kit.Debug("Orq AdsManager IsIronSourceRewardReady isReady:" + isReady);
        return isReady;
    }

    public bool ShowIronSourceReward()
    {
        // A reward notice that came after the previous close has left the flag set; clearing it
        // here keeps it from counting for the new video.
        _isIronRewardCompleted = false;
        if (!IsIronSourceRewardReady()) return false;
        LogChannel.Kit.Info("Orq AdsManager ShowIronSourceReward");
        // Cannot be null here: the readiness check answers true only when there is an SDK.
        _ironSource!.ShowRewardedVideo();
        return true;
    }

    private void IronReward_OnRewarded(PlacementReward placement)
    {
        LogChannel.Kit.Info("Orq AdsManager RewardedVideoOnAdRewardedEvent");
        _isIronRewardCompleted = true;
        _placementIronReward = placement;
    }

    /// <summary>
    /// Gives one answer per video. A reward of 5 coins noted before the close raises
    /// OnRewardedAdCompleted with "coins" and 5; a close with no notice raises OnRewardedAdSkiped.
    /// </summary>
    private void IronReward_OnClosed()
    {
        LogChannel.Kit.Info("Orq AdsManager RewardedVideoOnAdClosedEvent");
        if (_isIronRewardCompleted)
        {
            if (_placementIronReward is { } placement) OnRewardedAdCompleted(ERewardedAdNetwork.IronSource, placement.RewardName, placement.RewardAmount);
            else OnRewardedAdCompleted(ERewardedAdNetwork.IronSource, "", 0);
        }
        else
        {
            OnRewardedAdSkiped(ERewardedAdNetwork.IronSource);
        }
        // A reward notice after the close counts for nothing: the close has already answered.
        _isIronRewardCompleted = false;
        _placementIronReward = null;
    }

    /// <summary>
    /// No reload is asked for, unlike with interstitials, because the network loads its rewarded
    /// video itself.
    /// </summary>
    private void IronReward_OnShowFailed(PlacementError error)
    {
        LogChannel.Kit.Info("Orq AdsManager RewardedVideoOnAdShowFailedEvent");
        OnRewardedAdFailed(ERewardedAdNetwork.IronSource, error.ToString());
    }

    private void IronReward_OnAvailabilityChanged(bool available)
    {
        if (available)
        {
            LogChannel.Kit.Info("Orq AdsManager RewardedVideoOnAdAvailable");
            OnRewardedAdLoaded(ERewardedAdNetwork.IronSource);
        }
        else
        {
            LogChannel.Kit.Info("Orq AdsManager RewardedVideoOnAdUnavailable");
            // The SDK gives no reason for the loss, so the error text is empty.
            OnRewardedAdFailedToLoad(ERewardedAdNetwork.IronSource, "");
        }
    }

    private void IronReward_OnOpened()
    {
        LogChannel.Kit.Info("Orq AdsManager RewardedVideoOnAdOpenedEvent");
        OnRewardedAdOpened(ERewardedAdNetwork.IronSource);
    }

    private void IronReward_OnClicked()
    {
        LogChannel.Kit.Info("Orq AdsManager RewardedVideoOnAdClickedEvent");
        OnRewardedAdClick(ERewardedAdNetwork.IronSource);
    }

    // Interstitial.

    public void LoadIronSourceInterstitial()
    {
        LogChannel.Kit.Info("Orq AdsManager LoadIronSourceInterstitial");
        // Drops a waiting retry, so that this load is not followed by a second one when the delay
        // runs out.
        Cancel(ref _tweenIronInterstitial);
        _ironSource?.LoadInterstitial();
    }

    public bool IsIronSourceInterstitialReady() => _ironSource?.IsInterstitialReady() ?? false;

    public bool ShowIronSourceInterstitial()
    {
        // The failed show doubles as a load request, while the false answer lets the caller turn
        // to another network at once.
        if (!IsIronSourceInterstitialReady())
        {
            LoadIronSourceInterstitial();
            return false;
        }
        LogChannel.Kit.Info("Orq AdsManager ShowIronSourceInterstitial");
        _ironSource!.ShowInterstitial();
        return true;
    }

    /// <summary>
    /// A failed retry comes back here, so the tries go on at this delay, 10 by default, until a
    /// load succeeds.
    /// </summary>
    private void IronInterstitial_OnLoadFailed(PlacementError error) =>
        _tweenIronInterstitial = After(adConfigData.timeDelayRequestAdFull, LoadIronSourceInterstitial);

    private void IronInterstitial_OnOpened() => OnInterstitialAdOpened(EInterstitialAdNetwork.IronSource);

    private void IronInterstitial_OnShowFailed(PlacementError error)
    {
        // The load comes before the event, so an exception in a subscriber cannot prevent it.
        // OnClosed keeps the same order.
        LoadIronSourceInterstitial();
        // A failed show is reported as a close with success false, so whoever waits for the close
        // still gets an answer.
        OnInterstitialAdClosed(EInterstitialAdNetwork.IronSource, false, error.Description);
    }

    private void IronInterstitial_OnClosed()
    {
        LoadIronSourceInterstitial();
        OnInterstitialAdClosed(EInterstitialAdNetwork.IronSource, true, "");
    }

    // Banner.

    public void LoadIronSourceBanner()
    {
        Cancel(ref _tweenIronBanner);
        try
        {
            // A retry may fire when there is no network; it then ends quietly.
            if (_ironSource is not { } sdk) return;
            // The network offers fewer sizes than the configuration, so the rest fall to Smart.
            // The default, Adaptive, is among them and gets its own mark below.
            var size = adConfigData.AdBannerSize switch
            {
                EAdBannerSize.Banner => PlacementBannerSize.Banner,
                EAdBannerSize.MediumRectangle => PlacementBannerSize.Large,
                _ => PlacementBannerSize.Smart,
            };
            if (adConfigData.AdBannerSize == EAdBannerSize.Adaptive) size.IsAdaptive = true;
            // Center, CenterLeft and CenterRight give null, which means that no banner is
            // requested.
            PlacementBannerPosition? position = adConfigData.AdBannerPosition switch
            {
                EAdPosition.Top or EAdPosition.TopLeft or EAdPosition.TopRight => PlacementBannerPosition.Top,
                EAdPosition.Bottom or EAdPosition.BottomLeft or EAdPosition.BottomRight => PlacementBannerPosition.Bottom,
                _ => null,
            };
            // The network has no banner in the middle of the screen: the next network of the list serves it.
            if (position is { } place) sdk.LoadBanner(size, place);
        }
        catch (Exception ex)
        {
            LogChannel.Kit.Debug("Orq AdsManager LoadIronSourceBanner ex:" + ex.Message);
        }
    }

    private void IronBanner_OnLoaded()
    {
        // Set before the event, because a subscriber may show the banner at once and
        // ShowIronSourceBanner refuses while the flag is false.
        _isIronBannerLoad = true;
        OnBannerAdLoad(EBannerAdNetwork.IronSource);
    }

    private void IronBanner_OnLoadFailed(PlacementError error)
    {
        LogChannel.Kit.Write(LogLevel.Info, $"Orq AdsManager BannerOnAdLoadFailedEvent {error}");
        // Uses the banner's own delay setting, separate from the interstitial's, and repeats in
        // the same way until a banner loads.
        _tweenIronBanner = After(adConfigData.timeDelayRequestAdBanner, LoadIronSourceBanner);
    }

    private static void IronBanner_OnClicked() => LogChannel.Kit.Info("Orq AdsManager BannerOnAdClickedEvent");

    public bool IsIronSourceBannerReady() => _isIronBannerLoad;

    public bool ShowIronSourceBanner()
    {
        // Both are tested because stopping the network clears _ironSource but leaves the flag as
        // it was.
        if (!_isIronBannerLoad || _ironSource is null) return false;
        _ironSource.DisplayBanner();
        return true;
    }

    public bool HideIronSourceBanner()
    {
        if (!_isIronBannerLoad || _ironSource is null) return false;
        _ironSource.HideBanner();
        return true;
    }

    public bool DestroyIronSourceBanner()
    {
        _ironSource?.DestroyBanner();
        // From here on showing and hiding answer false until another load brings a banner; this
        // method does not ask for one.
        _isIronBannerLoad = false;
        return true;
    }
}
