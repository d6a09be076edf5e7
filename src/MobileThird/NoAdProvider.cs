namespace com.Orq.MobileThird;

/// <summary>
/// The ad provider while no ad network is wired: nothing is ever ready and nothing is shown. A show asked for
/// anyway ends at once the way a failed one would, so no caller waits for a callback that never comes.
/// </summary>
public sealed class NoAdProvider : IAdProvider
{
    public static readonly NoAdProvider Instance = new();

    public bool IsInterstitialReady() => false;
    public void ShowInterstitial(Action<object?> onClosed) => onClosed(null);
    public bool IsRewardedReady(bool isRequestIfFailed) => false;
    public void ShowRewarded(Action<object?> onCompleted, Action onFailed) => onFailed();
    public bool ShowBanner() => false;
    public bool HideBanner() => false;
    public bool IsAppOpenAdsReady() => false;
    public bool ShowAppOpenAds() => false;
}
