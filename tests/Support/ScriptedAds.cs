using com.Orq.MobileThird;

namespace Stickfall.Tests.Support;

/// <summary>
/// An ad network a test steers: whether a rewarded ad is ready and whether the player watches it to the end or
/// closes it early; interstitials are never ready. It counts what was asked of it.
/// </summary>
public sealed class ScriptedAds : IAdProvider
{
    public bool RewardedReady { get; set; }
    public bool WatchToEnd { get; set; } = true;
    public int RewardedShown { get; private set; }
    public int InterstitialsAsked { get; private set; }

    public bool IsInterstitialReady()
    {
        InterstitialsAsked++;
        return false;
    }

    public void ShowInterstitial(Action<object?> onClosed) => onClosed(null);

    public bool IsRewardedReady(bool isRequestIfFailed) => RewardedReady;

    public void ShowRewarded(Action<object?> onCompleted, Action onFailed)
    {
        RewardedShown++;
        if (WatchToEnd) onCompleted("test");
        else onFailed();
    }

    public bool ShowBanner() => false;
    public bool HideBanner() => false;
    public bool IsAppOpenAdsReady() => false;
    public bool ShowAppOpenAds() => false;
}
