using com.Orq.MobileThird;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

/// <summary>
/// The game's one door to advertising, reached through <see cref="Instance"/>. It asks <see cref="Ads"/> for
/// the ads; until the ad networks are wired that is <see cref="NoAdProvider"/>, so no ad is ever ready:
/// interstitial callers get <c>onClosed(null)</c> at once and rewarded callers <c>onFailed()</c> at once,
/// and every flow behind an ad carries on as if the player had declined it.
/// </summary>
public sealed class GOAD : Component
{
    private static GOAD? _instance;

    /// <summary>The first live ad policy that woke; null before one exists.</summary>
    public static GOAD? Instance => _instance.IsAlive() ? _instance : null;

    /// <summary>The networks behind the policy.</summary>
    public IAdProvider Ads { get; set; } = NoAdProvider.Instance;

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

    /// <summary>Shows an interstitial when one is ready; <paramref name="onClosed"/> runs either way (with null when none was).</summary>
    public void ShowInterstial(string placement, string object_event, Action<object?>? onClosed)
    {
        // Hook: the spacing "show_interstitial_ads_interval" of the remote configuration is read and logged here once it exists.
        if (!Ads.IsInterstitialReady())
        {
            onClosed?.Invoke(null);
            return;
        }
        Log.Info($"GOAD ShowInterstial placement:{placement}, method:{object_event}");
        Ads.ShowInterstitial(network => onClosed?.Invoke(network));
    }

    /// <summary>Shows a rewarded ad when one is ready; otherwise <paramref name="onFailed"/> runs at once.</summary>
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
        Ads.ShowRewarded(network => onCompleted?.Invoke(network), () => onRewardFailed?.Invoke());
    }

    public bool IsRewardedReady(bool isRequestIfFailed) => Ads.IsRewardedReady(isRequestIfFailed);

    public bool ShowBanner() => Ads.ShowBanner();

    public bool HideBanner() => Ads.HideBanner();

    public bool IsAppOpenAdsReady() => Ads.IsAppOpenAdsReady();

    public bool ShowAppOpenAds()
    {
        Log.Info("GOAD ShowAppOpenAds");
        return Ads.ShowAppOpenAds();
    }
}
