/*
 * Picks a unit set for the running platform and hands out its ids. Every id getter goes through
 * GetAppComponent, which draws again on each call, so with several sets two getters may answer
 * from different ones. Code that needs ids belonging together should call GetAppComponent once and
 * keep the result.
 */
using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

/// <summary>The AppLovin section (no adapter): its switch and unit sets, with random lookups like AdMob's.</summary>
public sealed class QivAppLovinAdComponent
{
    /// <summary>
    /// The getters do not consult this switch; they return ids even when it is false.
    /// </summary>
    public bool EnableAd = true;
    public QivAppLovinAppComponent[] AndroidAppInfos = [new QivAppLovinAppComponent()];
    public QivAppLovinAppComponent[] IosAppInfos = [new QivAppLovinAppComponent()];

    public QivAppLovinAppComponent? GetAppComponent()
    {
        // Every system other than iOS, desktop included, uses the Android list.
        var list = OperatingSystem.IsIOS() ? IosAppInfos : AndroidAppInfos;
        // The pattern fails for a null array as well as an empty one, so both give null.
        return list is { Length: > 0 } ? list[KitRandom.Picks.Range(0, list.Length)] : null;
    }

    public string GetAppId() => GetAppComponent()?.AppId ?? "";
    public string GetBannerId() => GetAppComponent()?.BannerId ?? "";
    public string GetInterstitialId() => GetAppComponent()?.InterstitialId ?? "";
    public string GetRewardId() => GetAppComponent()?.RewardId ?? "";
    public string GetAppOpenId() => GetAppComponent()?.AppOpenId ?? "";
}

public sealed class QivAppLovinAppComponent
{
    public string AppName = "AppLovin";
    public string AppId = "";
    public string BannerName = "Max Banner";
    public string BannerId = "";
    public string InterstitialName = "Max Interstitial";
    public string InterstitialId = "";
    public string RewardName = "Max Reward";
    public string RewardId = "";
    public string AppOpenName = "Max Open";
    public string AppOpenId = "";
    public string MRecName = "Max MREC";
    public string MRecId = "";
    public EAdBannerSize AdBannerSize = EAdBannerSize.Adaptive;
}
