/*
 * Connects the network adapters to the rest of the game: an adapter raises a static event, and the
 * manager's handlers below turn it into the callback stored for the current ad, the CanShowAppOpen
 * flag or a revenue record. Opening an interstitial, rewarded or app-open ad clears
 * CanShowAppOpen, and its end sets it again, so an adapter has to report an end for each ad it
 * reports as opened. The events are static and outlive a manager instance, so a subscriber stays
 * referenced until it unsubscribes.
 */
using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

/// <summary>The static events of an ad's life and the manager's own handlers of them.</summary>
public sealed partial class AdsManager
{
    /// <summary>
    /// Each event starts with an empty handler, so the adapters can raise it without a null check
    /// even when nobody has subscribed.
    /// </summary>
    public static event RewardedAdCompletedHandler OnRewardedAdCompleted = static (_, _, _) => { };
    /// <summary>
    /// The placement adapter raises this when a rewarded video closes without a reward having been
    /// noted.
    /// </summary>
    public static event Action<ERewardedAdNetwork> OnRewardedAdSkiped = static _ => { };
    public static event RewardedAdFailedHandler OnRewardedAdFailed = static (_, _) => { };
    /// <summary>
    /// Concerns loading, while OnRewardedAdFailed concerns showing. The placement adapter raises it
    /// with an empty error when its video stops being available.
    /// </summary>
    public static event RewardedAdFailedHandler OnRewardedAdFailedToLoad = static (_, _) => { };
    public static event Action<ERewardedAdNetwork> OnRewardedAdLoaded = static _ => { };
    public static event Action<ERewardedAdNetwork> OnRewardedAdOpened = static _ => { };
    public static event Action<ERewardedAdNetwork> OnRewardedAdClick = static _ => { };
    /// <summary>
    /// The value is an object because each network reports its own type; AdjustManager picks the
    /// record by network and type together and ignores pairs it does not know.
    /// </summary>
    public static event Action<ERewardedAdNetwork, object> OnRewardedAdPaidEvent = static (_, _) => { };
    public static event Action<ERewardedInterstitialAdNetwork> OnRewardInterstitialAdCompleted = static _ => { };
    public static event Action<ERewardedInterstitialAdNetwork> OnRewardInterstitialAdSkiped = static _ => { };
    public static event Action<ERewardedInterstitialAdNetwork, string> OnRewardInterstitialAdFailed = static (_, _) => { };
    public static event Action<ERewardedInterstitialAdNetwork, object> OnRewardInterstitialAdPaidEvent = static (_, _) => { };
    /// <summary>
    /// Also raised when an interstitial could not be shown, then with success false and the error
    /// text.
    /// </summary>
    public static event InterstitialAdClosedHandler OnInterstitialAdClosed = static (_, _, _) => { };
    public static event InterstitialAdFailedHandler OnInterstitialAdFailedToLoad = static (_, _) => { };
    public static event Action<EInterstitialAdNetwork> OnInterstitialAdLoaded = static _ => { };
    public static event Action<EInterstitialAdNetwork> OnInterstitialAdOpened = static _ => { };
    public static event Action<EInterstitialAdNetwork> OnInterstitialAdClick = static _ => { };
    public static event Action<EInterstitialAdNetwork, object> OnInterstitialAdPaidEvent = static (_, _) => { };
    public static event Action<EBannerAdNetwork> OnBannerAdLoad = static _ => { };
    public static event Action<EBannerAdNetwork, object> OnBannerAdPaidEvent = static (_, _) => { };
    public static event Action<EBannerAdNetwork> OnBannerAdClick = static _ => { };
    public static event Action<EAppOpenAdNetwork> OnAppOpenOpened = static _ => { };
    public static event AppOpenAdFailedHandler OnAppOpenClosed = static (_, _) => { };
    public static event Action<EAppOpenAdNetwork, object> OnAppOpenAdPaidEvent = static (_, _) => { };
    public static event Action<EAppOpenAdNetwork> OnAppOpenClick = static _ => { };
    public static event Action<bool, EAdType> OnAppStateChanged = static (_, _) => { };

    private void AdsManager_OnInterstitialAdOpened(EInterstitialAdNetwork network) => CanShowAppOpen = false;

    private void AdsManager_OnInterstitialAdClosed(EInterstitialAdNetwork network, bool success, string error)
    {
        // The spacing of interstitials is counted from the close, not the opening, and a failed
        // show stamps the time as well.
        _lastTimeShowInterstital = Now;
        _onInterstitialClose?.Invoke(network, success);
        // Set after the callback, so the flag is still false while the callback runs.
        CanShowAppOpen = true;
    }

    private void AdsManager_OnRewardedAdOpened(ERewardedAdNetwork network) => CanShowAppOpen = false;

    private void AdsManager_OnRewardedAdCompleted(ERewardedAdNetwork network, string type, double amount)
    {
        LogChannel.Kit.Info("AdsManager AdsManager_OnRewardedAdCompleted");
        // The callback gets the network only; the reward's type and amount go no further than the
        // event.
        _onRewardCompleted?.Invoke(network);
        CanShowAppOpen = true;
    }

    private void AdsManager_OnRewardedAdSkiped(ERewardedAdNetwork network)
    {
        _onRewardSkiped?.Invoke(network);
        CanShowAppOpen = true;
    }

    /// <summary>
    /// A show can fail without an opening before it; setting the flag then changes nothing.
    /// </summary>
    private void AdsManager_OnRewardedAdFailed(ERewardedAdNetwork network, string error)
    {
        _onRewardFailed?.Invoke(network);
        CanShowAppOpen = true;
    }

    /// <summary>
    /// The callback is optional: with none stored, the event ends here.
    /// </summary>
    private void AdsManager_OnRewardInterstitialAdCompleted(ERewardedInterstitialAdNetwork network) => _onRICompleted?.Invoke(network);

    private void AdsManager_OnRewardInterstitialAdSkiped(ERewardedInterstitialAdNetwork network) => _onRISkiped?.Invoke(network);

    private void AdsManager_OnRewardInterstitialAdFailed(ERewardedInterstitialAdNetwork network, string error) => _onRIFailed?.Invoke(network);

    private void AdsManager_OnAppOpenOpened(EAppOpenAdNetwork network) => CanShowAppOpen = false;

    private void AdsManager_OnAppOpenClosed(EAppOpenAdNetwork network, string error) => CanShowAppOpen = true;

    private void AdsManager_OnBannerAdLoad(EBannerAdNetwork network)
    {
        // A missing configuration fails the pattern as well, so a loaded banner then stays unshown
        // instead of causing an exception.
        if (adConfigData is { isShowBannerAd: true } && !_endShowBannerWhenStart) ShowBannerAds(null);
    }

    /// <summary>
    /// The cast keeps the number, and the banner enumeration shares its numbers with EAdNetwork:
    /// AdMob is 2 in both.
    /// </summary>
    private void AdsManager_OnBannerAdPaidEvent(EBannerAdNetwork network, object value) => TrackRevenue(value, (EAdNetwork)network);

    private void AdsManager_OnInterstitialAdPaidEvent(EInterstitialAdNetwork network, object value) => TrackRevenue(value, (EAdNetwork)network);

    private void AdsManager_OnRewardedAdPaidEvent(ERewardedAdNetwork network, object value) => TrackRevenue(value, (EAdNetwork)network);

    private void AdsManager_OnRewardInterstitialAdPaidEvent(ERewardedInterstitialAdNetwork network, object value) => TrackRevenue(value, (EAdNetwork)network);

    private void AdsManager_OnAppOpenAdPaidEvent(EAppOpenAdNetwork network, object value) => TrackRevenue(value, (EAdNetwork)network);

    /// <summary>
    /// The format is not passed on, so an AdMob record carries the text "None" as its network. A
    /// paid value of 1,500,000 millionths is reported as 1.5.
    /// </summary>
    private static void TrackRevenue(object value, EAdNetwork network) => AdjustManager.Instance.TrackAdRevenue(value, network, EAdType.None);
}
