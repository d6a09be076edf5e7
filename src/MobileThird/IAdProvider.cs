namespace com.Orq.MobileThird;

/// <summary>
/// What the game's ad policy needs from the ad networks. The mediation of the real networks implements it;
/// until they are wired, <see cref="NoAdProvider"/> stands in and no ad is ever ready.
/// </summary>
public interface IAdProvider
{
    bool IsInterstitialReady();

    /// <summary>Shows an interstitial; <paramref name="onClosed"/> receives the network that served it when it closes.</summary>
    void ShowInterstitial(Action<object?> onClosed);

    bool IsRewardedReady(bool isRequestIfFailed);

    /// <summary>Shows a rewarded ad: <paramref name="onCompleted"/> with the network when watched to the end, else <paramref name="onFailed"/>.</summary>
    void ShowRewarded(Action<object?> onCompleted, Action onFailed);

    bool ShowBanner();
    bool HideBanner();
    bool IsAppOpenAdsReady();
    bool ShowAppOpenAds();
}
