namespace com.Orq.MobileThird;

/// <summary>
/// The ad policy's networks through the mediation manager that is awake (<see cref="AdsManager.Current"/>);
/// while none is, nothing is ready and a show ends at once as a failed one would. A rewarded ad's failure and
/// skip reach the policy through the manager's events, which it listens to itself, so the failure callback
/// given here is used only when there is no manager.
/// </summary>
public sealed class MediatedAdProvider : IAdProvider
{
    public static readonly MediatedAdProvider Instance = new();

    private static AdsManager? Manager => AdsManager.Current;

    public bool IsInterstitialReady() => Manager?.IsInterstitialAdsReady() ?? false;

    public void ShowInterstitial(Action<object?> onClosed) => ShowInterstitial(-1, onClosed, static (_, _) => { });

    public void ShowInterstitial(int adsInterval, Action<object?> onClosed, Action<object, bool> onShown)
    {
        if (Manager is not { } manager)
        {
            onClosed(null);
            return;
        }
        manager.ShowInterstitialAds(adsInterval, (network, _) => onClosed(network), "", null, onShown);
    }

    public bool IsRewardedReady(bool isRequestIfFailed) => Manager?.IsRewardAdsReady(isRequestIfFailed) ?? false;

    public void ShowRewarded(Action<object?> onCompleted, Action onFailed) => ShowRewarded(onCompleted, onFailed, static _ => { });

    public void ShowRewarded(Action<object?> onCompleted, Action onFailed, Action<object?> onSkipped)
    {
        if (Manager is not { } manager)
        {
            onFailed();
            return;
        }
        manager.ShowRewardAds(network => onCompleted(network), null, network => onSkipped(network));
    }

    public bool ShowBanner() => Manager?.ShowBannerAds(null) ?? false;

    public bool HideBanner() => Manager?.HideBannerAds() ?? false;

    public bool IsAppOpenAdsReady() => Manager?.IsAppOpenAdsReady() ?? false;

    public bool ShowAppOpenAds() => ShowAppOpenAds(-1);

    public bool ShowAppOpenAds(int adsInterval) => Manager?.ShowAppOpenAds(adsInterval, null) ?? false;

    public void SetAppOpenSpacing(int seconds) => Manager?.SetTimeIntervalAppOpenAds(seconds);
}
