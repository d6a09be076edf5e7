/*
 * Numbers the ad networks, formats, screen positions and banner sizes used by the configuration
 * and AdsManager. A network keeps its EAdNetwork number in each format's enumeration, because
 * AdsManager casts a format's network straight to EAdNetwork when it reports revenue:
 * EBannerAdNetwork.IronSource, 16, becomes EAdNetwork.IronSource. Configuration texts may hold
 * these numbers too, so renumbering a member changes what an existing text means.
 */
namespace com.Orq.MobileThird;

/// <summary>Every ad network the kit knows; the per-format lists reuse these numbers.</summary>
public enum EAdNetwork
{
    None = 0, AdColony = 1, AdMob = 2, Chartboost = 3, Heyzap = 4, EngineAds = 5, Vungle = 6, StartApp = 7, WebView = 8,
    ImageFromServer = 9, Applovin = 10, Tapjoy = 11, Fyber = 12, Mopub = 13, FacebookAudience = 14, Receptiv = 15,
    IronSource = 16, Appnext = 17,
}

public enum EInterstitialAdNetwork
{
    None = 0, AdColony = 1, AdMob = 2, Chartboost = 3, Heyzap = 4, EngineAds = 5, WebView = 8, Applovin = 10,
    FacebookAudience = 14, IronSource = 16, Appnext = 17,
}

public enum ERewardedAdNetwork
{
    None = 0, AdColony = 1, AdMob = 2, Chartboost = 3, Heyzap = 4, EngineAds = 5, Vungle = 6, Applovin = 10, Mopub = 13,
    FacebookAudience = 14, IronSource = 16, Appnext = 17,
}

public enum ERewardedInterstitialAdNetwork
{
    None = 0, AdMob = 2,
}

public enum EVideoAdNetwork
{
    None = 0, AdColony = 1, AdMob = 2, EngineAds = 5, Appnext = 17,
}

public enum EBannerAdNetwork
{
    None = 0, AdMob = 2, Heyzap = 4, EngineAds = 5, WebView = 8, Applovin = 10, FacebookAudience = 14, IronSource = 16,
}

public enum EAppOpenAdNetwork
{
    None = 0, AdMob = 2, Applovin = 10,
}

public enum EAdType
{
    /// <summary>
    /// Zero is Banner, not None, so an EAdType field that is never set reads as Banner.
    /// </summary>
    None = -1, Banner = 0, Interstitial = 1, Rewarded = 2, Video = 3, Native = 4, AppOpen = 5,
}

public enum EAdPosition
{
    /// <summary>
    /// The numbers jump from 6 to 101, so a position does not work as an array index.
    /// </summary>
    Top = 0, Bottom = 1, TopLeft = 2, TopRight = 3, BottomLeft = 4, BottomRight = 5, Center = 6, CenterLeft = 101, CenterRight = 102,
}

public enum EAdBannerSize
{
    Standard = 0, SmartBanner = 1, AnchoredAdaptive = 2, Banner = 3, MediumRectangle = 4, IABBanner = 5, Leaderboard = 6, Adaptive = 7,
}
