/*
 * Holds one set of ad unit ids and their names as public mutable fields, each filled by its
 * initializer. IosSample builds on the same initializers: they run first, then its object
 * initializer overwrites seven of the ids. Any field it does not list keeps the value given here,
 * so changing such a default changes the iOS set as well. Nothing checks the values when they are
 * assigned.
 */
namespace com.Orq.MobileThird;

/// <summary>One AdMob unit set. A new record holds the network's public sample units, which never pay.</summary>
public sealed class QivAdmobAppInfo
{
    public string AppName = "_appName";
    /// <summary>
    /// An app id joins publisher and number with "~", while the unit ids below use "/"; the two
    /// kinds are not interchangeable.
    /// </summary>
    public string AppId = "ca-app-pub-3940256099942544~3347511713";
    public string AppOpenName = "_openAppName";
    public string AppOpenId = "ca-app-pub-3940256099942544/3419835294";
    public string BannerName = "_bannerName";
    public string BannerId = "ca-app-pub-3940256099942544/6300978111";
    public string BannerMediumName = "_bannerMediumName";
    /// <summary>
    /// Same unit as BannerId here, but a separate field, so replacing one leaves the other
    /// unchanged.
    /// </summary>
    public string BannerMediumId = "ca-app-pub-3940256099942544/6300978111";
    public string InterstitialName = "_interstitialName";
    public string InterstitialId = "ca-app-pub-3940256099942544/1033173712";
    public string InterstitialVideoName = "_interstitialVideoName";
    public string InterstitialVideoId = "ca-app-pub-3940256099942544/8691691433";
    public string RewardName = "_rewardName";
    public string RewardId = "ca-app-pub-3940256099942544/5224354917";
    public string RewardInterstitialName = "_rewardInterstitialName";
    public string RewardInterstitialId = "ca-app-pub-3940256099942544/5354046379";
    public string NativeAdvancedName = "_nativeAdvancedName";
    public string NativeAdvancedId = "ca-app-pub-3940256099942544/2247696110";
    public string NativeAdvancedVideoName = "_nativeAdvancedVideoName";
    public string NativeAdvancedVideoId = "ca-app-pub-3940256099942544/1044960115";

    /// <summary>The iOS sample units (the medium banner and rewarded interstitial keep the Android ones).</summary>
    public static QivAdmobAppInfo IosSample() => new()
    {
        BannerId = "ca-app-pub-3940256099942544/2934735716",
        InterstitialId = "ca-app-pub-3940256099942544/4411468910",
        InterstitialVideoId = "ca-app-pub-3940256099942544/5135589807",
        RewardId = "ca-app-pub-3940256099942544/1712485313",
        NativeAdvancedId = "ca-app-pub-3940256099942544/3986624511",
        NativeAdvancedVideoId = "ca-app-pub-3940256099942544/2521693316",
        AppOpenId = "ca-app-pub-3940256099942544/5662855259",
    };
}
