/*
 * Walks a format's priority list in adConfigData, asks this class's per-network methods in turn
 * and stops at the first network that says yes. A show returning true means a network took the
 * request; how the ad ended comes later through the manager's events, which is why the caller's
 * callbacks are kept in fields. Interstitials must also pass a time gap and a call count, and
 * app-open ads a gate and a time gap. A non-empty network array given to a show call replaces the
 * configured order for later calls too.
 */
using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

/// <summary>The show and check operations over the priority lists, and the spacing of interstitial and app-open ads.</summary>
public sealed partial class AdsManager
{
    /// <summary>
    /// Kept because the close comes after ShowInterstitialAds has returned. The next call
    /// overwrites it, even one that shows nothing.
    /// </summary>
    private Action<EInterstitialAdNetwork, bool>? _onInterstitialClose;
    /// <summary>
    /// Calls of ShowInterstitialAds that found a ready ad since the last one a network took.
    /// </summary>
    private int _countEventShowInterstitial;
    /// <summary>
    /// Starts far in the past so that the first show is not held back: at Now 5 the gap is already
    /// 10005.
    /// </summary>
    private float _lastTimeShowInterstital = -10000f;
    private Action<object>? _onRewardCompleted, _onRewardFailed, _onRewardSkiped;
    private Action<object>? _onRICompleted, _onRIFailed, _onRISkiped;
    /// <summary>
    /// Set by showing and hiding alike, so it tells that one of them was called, not that a banner
    /// is visible.
    /// </summary>
    private bool _endShowBannerWhenStart;
    private Tween? _tweenCanShowAppOpen;
    /// <summary>
    /// While false, IsAppOpenAdsReady answers false without asking a network, and that stops
    /// ShowAppOpenAds as well.
    /// </summary>
    private bool _canShowAppOpen = true;
    private float _lastTimeLeftApp = -10000f;

    public bool IsInterstitialAdsReady()
    {
        try
        {
            // This test comes before the test-mode one, so switched-off ads give false even in
            // test mode. A missing configuration also gives false.
            if (adConfigData is not { IsEnableAds: true } config) return false;
            if (config.IsTestAds) return true;
            foreach (var network in config.interstitialAdsOrder)
                if (IsInterstitialAdReady(network)) return true;
            return false;
        }
        catch (Exception ex)
        {
            LogChannel.Kit.Write(LogLevel.Error, $"Orq AdsManager IsInterstitialAdsReady ex:{ex.Message}");
            return false;
        }
    }

    /// <summary>
    /// Shows an interstitial when one is ready and the spacing allows; <paramref name="onShowInter"/> hears which
    /// network took it (or why none did), <paramref name="onInterstitialClose"/> the close. <paramref name="locationId"/> is not used.
    /// </summary>
    public bool ShowInterstitialAds(int adsInterval, Action<EInterstitialAdNetwork, bool>? onInterstitialClose, string? locationId,
        EInterstitialAdNetwork[]? adNetworks, Action<object, bool>? onShowInter)
    {
        try
        {
            // A null or empty array keeps the current order, so the list is never emptied from
            // here.
            if (adNetworks is { Length: > 0 }) adConfigData.interstitialAdsOrder = adNetworks;
            _onInterstitialClose = onInterstitialClose;
            adConfigData.SetTimeIntervalInterstitial(adsInterval);
            // Test mode reports a successful close at once and leaves the counter and the app-open
            // gate untouched.
            if (adConfigData.IsTestAds)
            {
                onInterstitialClose?.Invoke(EInterstitialAdNetwork.None, true);
                return true;
            }
            LogChannel.Kit.Info("Orq AdsManager.ShowInterstitialAds Start");
            if (IsInterstitialAdsReady())
            {
                // Raised before the check, so the current call counts, and a call refused for time
                // counts too. With counterIntervalShowInterstitial 3, the first two calls are
                // refused and the third may pass.
                _countEventShowInterstitial++;
                // Both limits must be met. With a last show at 100 and an interval of 30, a call
                // at 120 is refused (20 < 30), while one at 130 passes because the gap is no
                // longer below the interval.
                if (Now - _lastTimeShowInterstital < adConfigData.timeIntervalInterstitial
                    || _countEventShowInterstitial < adConfigData.counterIntervalShowInterstitial)
                {
                    onInterstitialClose?.Invoke(EInterstitialAdNetwork.None, false);
                    onShowInter?.Invoke("The time gap is not enough", false);
                    LogChannel.Kit.Info("Orq AdsManager.ShowInterstitialAds The time gap is not enough");
                    return false;
                }
                foreach (var network in adConfigData.interstitialAdsOrder)
                {
                    if (!ShowInterstitialAd(network)) continue;
                    LogChannel.Kit.Write(LogLevel.Info, $"Orq AdsManager ShowInterstitialAds AdNetwork:{network}");
                    onShowInter?.Invoke(network, true);
                    // Reset only after a network took the ad. If all of them refuse, the count
                    // stays and the next call need not start over.
                    _countEventShowInterstitial = 0;
                    CanShowAppOpen = false;
                    return true;
                }
            }
            // Reached when nothing is ready or no network in the list took the ad. The close
            // callback gets the same None and false as for a short gap.
            onInterstitialClose?.Invoke(EInterstitialAdNetwork.None, false);
            return false;
        }
        catch (Exception ex)
        {
            onShowInter?.Invoke("Error", false);
            LogChannel.Kit.Write(LogLevel.Error, $"Orq AdsManager.ShowInterstitialAds ex:{ex.Message}");
            onInterstitialClose?.Invoke(EInterstitialAdNetwork.None, false);
            return false;
        }
    }

    /// <summary>
    /// Does not depend on IsEnableAds, unlike the interstitial check. The flag is handed to each
    /// network asked, so with three networks and the second one ready, the first may start a load
    /// and the third is not asked.
    /// </summary>
    public bool IsRewardAdsReady(bool isRequestIfFailed)
    {
        try
        {
            if (adConfigData is not { } config) return false;
            if (config.IsTestAds) return true;
            foreach (var network in config.rewardAdOrder)
                if (IsRewardAdsReady(network, isRequestIfFailed)) return true;
            return false;
        }
        catch (Exception ex)
        {
            LogChannel.Kit.Write(LogLevel.Error, $"Orq AdsManager IsRewardAdsReady ex:{ex.Message}");
            return false;
        }
    }

    /// <summary>Shows a rewarded ad; the callbacks (with the network, boxed) come with the manager's events.</summary>
    public bool ShowRewardAds(Action<object>? onCompleted, Action<object>? onFailed, Action<object>? onSkiped)
    {
        try
        {
            LogChannel.Kit.Info("Orq AdsManager ShowRewardAds");
            // Stored before any network is tried, because the outcome arrives by the manager's
            // events, including the "can't show" failure raised further down.
            _onRewardCompleted = onCompleted;
            _onRewardFailed = onFailed;
            _onRewardSkiped = onSkiped;
            if (adConfigData.IsTestAds)
            {
                // Test mode takes the same completion event as a real ad, with None as the
                // network.
                OnRewardedAdCompleted(ERewardedAdNetwork.None, "", QivOrqConst.AmountAdsDefault);
                return true;
            }
            // No readiness pass comes first: ShowRewardAd decides for its own network, and a false
            // moves on to the next.
            foreach (var network in adConfigData.rewardAdOrder)
            {
                if (!ShowRewardAd(network)) continue;
                CanShowAppOpen = false;
                return true;
            }
            OnRewardedAdFailed(ERewardedAdNetwork.None, "can't show");
            return false;
        }
        catch (Exception ex)
        {
            LogChannel.Kit.Write(LogLevel.Error, $"AdsManager.ShowRewardAds ex:{ex.Message}");
            return false;
        }
    }

    /// <summary>
    /// Looks at neither test mode nor IsEnableAds: the networks alone decide, and an exception
    /// counts as not ready.
    /// </summary>
    public bool IsRewardInterstitialAdsReady()
    {
        try
        {
            foreach (var network in adConfigData.rewardInterstitalAdOrder)
                if (IsRewardInterstitialAdReady(network)) return true;
            return false;
        }
        catch (Exception ex)
        {
            LogChannel.Kit.Write(LogLevel.Error, $"Orq AdsManager IsRewardInterstitialAdsReady ex:{ex.Message}");
            return false;
        }
    }

    public bool ShowRewardInterstitialAds(Action<object>? onCompleted, Action<object>? onFailed, Action<object>? onSkiped)
    {
        _onRICompleted = onCompleted;
        _onRIFailed = onFailed;
        _onRISkiped = onSkiped;
        try
        {
            foreach (var network in adConfigData.rewardInterstitalAdOrder)
                if (ShowRewardInterstitialAd(network)) return true;
        }
        catch (Exception ex)
        {
            LogChannel.Kit.Write(LogLevel.Error, $"Orq AdsManager ShowRewardInterstitialAds ex:{ex.Message}");
        }
        // Stands after the try block so that a list without a taker and an exception both end in
        // the same failure event.
        OnRewardInterstitialAdFailed(ERewardedInterstitialAdNetwork.None, "can't show");
        return false;
    }

    public bool IsAppOpenAdsReady()
    {
        try
        {
            if (!_canShowAppOpen || adConfigData is not { } config) return false;
            foreach (var network in config.appOpenAdsOrder)
                if (IsAppOpenAdReady(network)) return true;
            return false;
        }
        catch (Exception ex)
        {
            LogChannel.Kit.Write(LogLevel.Error, $"Orq AdsManager IsAppOpenAdsReady ex:{ex.Message}");
            return false;
        }
    }

    public bool ShowAppOpenAds(int adsInterval, EAppOpenAdNetwork[]? adNetworks)
    {
        LogChannel.Kit.Write(LogLevel.Info, $"Orq AdsManager ShowAppOpenAds realtimeSinceStartup:{Seconds()}");
        // Must stay first: it returns false for a missing configuration, which the lines below use
        // without a check. A call refused here also leaves the order and the interval as they
        // were.
        if (!IsAppOpenAdsReady()) return false;
        if (adNetworks is { Length: > 0 }) adConfigData.appOpenAdsOrder = adNetworks;
        SetTimeIntervalAppOpenAds(adsInterval);
        // The gap runs from _lastTimeLeftApp, not from the last app-open ad. With 200 there and an
        // interval of 10, a call at 206 is refused and one at 210 passes.
        if (Now - _lastTimeLeftApp < adConfigData.timeResumAppOpenAds)
        {
            LogChannel.Kit.Info("Orq AdsManager ShowAppOpenAds The time gap is not enough");
            return false;
        }
        try
        {
            foreach (var network in adConfigData.appOpenAdsOrder)
                if (ShowAppOpenAd(network)) return true;
        }
        catch (Exception ex)
        {
            LogChannel.Kit.Write(LogLevel.Error, $"Orq AdsManager.ShowAppOpenAds ex:{ex.Message}");
        }
        return false;
    }

    public void SetTimeIntervalAppOpenAds(int adsInterval)
    {
        // Zero or a negative number keeps the present interval, so ShowAppOpenAds can be called
        // with 0 to use the configured one.
        if (adsInterval <= 0 || adConfigData is null) return;
        adConfigData.timeResumAppOpenAds = adsInterval;
        LogChannel.Kit.Write(LogLevel.Info, $"Orq AdsManager SetTimeIntervalAppOpenAds adsInterval:{adsInterval}");
    }

    public bool ShowBannerAds(EBannerAdNetwork[]? adNetworks)
    {
        try
        {
            _endShowBannerWhenStart = true;
            if (adNetworks is { Length: > 0 }) adConfigData.bannerAdsOrder = adNetworks;
            // Clears the listed networks' banners before one is chosen. It also turns the banner
            // shape off, so the shape comes back only if a network shows. It catches its own
            // exceptions, so a failed hide does not stop the show.
            HideBannerAds();
            LogChannel.Kit.Info("Orq ShowBannerAds Start");
            foreach (var network in adConfigData.bannerAdsOrder)
            {
                if (!ShowBannerAd(network)) continue;
                OrqCoreManager.Instance?.SetActiveShapeBanner(true);
                return true;
            }
            return false;
        }
        catch (Exception ex)
        {
            LogChannel.Kit.Write(LogLevel.Error, $"Orq ShowBannerAds ex:{ex.Message}");
            return false;
        }
    }

    public bool HideBannerAds()
    {
        try
        {
            _endShowBannerWhenStart = true;
            LogChannel.Kit.Info("<color=red>HideBannerAds Start</color>");
            // No record is kept of which network is showing, so the whole list is hidden. The
            // single results are ignored: true means the walk ended without an exception, not that
            // a banner was visible.
            foreach (var network in adConfigData.bannerAdsOrder) HideBannerAd(network);
            OrqCoreManager.Instance?.SetActiveShapeBanner(false);
            return true;
        }
        catch (Exception ex)
        {
            LogChannel.Kit.Write(LogLevel.Error, $"HideBannerAds ex:{ex.Message}");
            return false;
        }
    }

    public bool DestroyBannerAds()
    {
        try
        {
            foreach (var network in adConfigData.bannerAdsOrder) DestroyBannerAd(network);
            OrqCoreManager.Instance?.SetActiveShapeBanner(false);
            return true;
        }
        catch (Exception ex)
        {
            LogChannel.Kit.Write(LogLevel.Error, $"DestroyBannerAds ex:{ex.Message}");
            return false;
        }
    }

    public bool IsBannerAdsReady()
    {
        foreach (var network in adConfigData.bannerAdsOrder)
            if (IsBannerAdReady(network)) return true;
        return false;
    }

    public bool ShowBannerMediumAds(EBannerAdNetwork[]? adNetworks)
    {
        // Medium banners share bannerAdsOrder with the normal ones, so an order given here changes
        // theirs as well.
        if (adNetworks is { Length: > 0 }) adConfigData.bannerAdsOrder = adNetworks;
        foreach (var network in adConfigData.bannerAdsOrder)
            if (ShowBannerMediumAd(network)) return true;
        return false;
    }

    public bool HideBannerMediumAds()
    {
        foreach (var network in adConfigData.bannerAdsOrder) HideBannerMediumAd(network);
        return true;
    }

    public bool IsBannerMediumAdsReady()
    {
        foreach (var network in adConfigData.bannerAdsOrder)
            if (IsBannerMediumAdReady(network)) return true;
        return false;
    }

    public bool DestroyBannerMediumAds()
    {
        foreach (var network in adConfigData.bannerAdsOrder) DestroyBannerMediumAd(network);
        return true;
    }

    public bool IsVideoAdsReady() => false;

    public bool ShowVideoAds() => false;

    public void SetOrderInterstitialAds(EInterstitialAdNetwork[]? order)
    {
        // Null or empty is ignored, here and in the setters below, so a call without an order
        // cannot leave a format without networks.
        if (order is { Length: > 0 }) adConfigData.interstitialAdsOrder = order;
    }

    public void SetOrderRewardAds(ERewardedAdNetwork[]? order)
    {
        if (order is { Length: > 0 }) adConfigData.rewardAdOrder = order;
    }

    public void SetOrderRewardInterstitialAds(ERewardedInterstitialAdNetwork[]? order)
    {
        if (order is { Length: > 0 }) adConfigData.rewardInterstitalAdOrder = order;
    }

    public void SetOrderBannerAds(EBannerAdNetwork[]? order)
    {
        if (order is { Length: > 0 }) adConfigData.bannerAdsOrder = order;
    }

    public void SetOrderAppOpenAds(EAppOpenAdNetwork[]? order)
    {
        if (order is { Length: > 0 }) adConfigData.appOpenAdsOrder = order;
    }

    /// <summary>The medium banner has no list of its own.</summary>
    public void SetOrderBannerAdsMedium(EBannerAdNetwork[]? order) { }
}
