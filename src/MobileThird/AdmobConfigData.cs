using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

/// <summary>The AdMob section: its switch and the unit sets of each platform; each lookup draws one set at random.</summary>
public sealed class AdmobConfigData
{
    public string? Version;
    public bool IsEnableAd = true;
    public bool IsHideWhenRequest = false;
    public QivAdmobAppInfo[]? AndroidAppInfos = [new QivAdmobAppInfo()];
    public QivAdmobAppInfo[]? IosAppInfos = [QivAdmobAppInfo.IosSample()];

    /// <summary>One unit set of the running platform's list (iOS on iOS, Android elsewhere) drawn anew; null when the list is empty.</summary>
    public QivAdmobAppInfo? GetAppInfo()
    {
        var list = OperatingSystem.IsIOS() ? IosAppInfos : AndroidAppInfos;
        return list is { Length: > 0 } ? list[KitRandom.Picks.Range(0, list.Length)] : null;
    }

    public string GetAppId() => GetAppInfo()?.AppId ?? "";
    public string GetBannerId() => GetAppInfo()?.BannerId ?? "";
    public string GetBannerMediumId() => GetAppInfo()?.BannerMediumId ?? "";
    public string GetInterstitialId() => GetAppInfo()?.InterstitialId ?? "";
    public string GetRewardInterstitialId() => GetAppInfo()?.RewardInterstitialId ?? "";
    public string GetRewardId() => GetAppInfo()?.RewardId ?? "";
    public string GetNativeId() => GetAppInfo()?.NativeAdvancedId ?? "";
    public string GetAppOpenId() => GetAppInfo()?.AppOpenId ?? "";
}
