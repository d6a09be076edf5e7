namespace com.Orq.MobileThird;

/// <summary>
/// What the game's ad policy needs from the ad networks. <see cref="MediatedAdProvider"/> serves it through the
/// mediation manager; <see cref="NoAdProvider"/> stands in where no network may answer. The members with a
/// body widen the first form for the mediation (spacing, the shown report, the skip) and fall back to it.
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

    /// <summary>
    /// An interstitial spaced by at least <paramref name="adsInterval"/> seconds (0 or less keeps the configured
    /// spacing); <paramref name="onShown"/> hears the network that took the show, or the refusal's text, and
    /// whether it was shown.
    /// </summary>
    void ShowInterstitial(int adsInterval, Action<object?> onClosed, Action<object, bool> onShown) => ShowInterstitial(onClosed);

    /// <summary>A rewarded ad whose skip is reported apart, to <paramref name="onSkipped"/>, as well as through <paramref name="onFailed"/>.</summary>
    void ShowRewarded(Action<object?> onCompleted, Action onFailed, Action<object?> onSkipped) => ShowRewarded(onCompleted, onFailed);

    /// <summary>An app-open ad at least <paramref name="adsInterval"/> seconds after the app was left (0 or less keeps the configured spacing).</summary>
    bool ShowAppOpenAds(int adsInterval) => ShowAppOpenAds();

    /// <summary>The least seconds between leaving the app and an app-open ad (0 or less keeps the configured spacing).</summary>
    void SetAppOpenSpacing(int seconds) { }
}
