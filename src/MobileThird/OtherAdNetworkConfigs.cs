/*
 * Holds ad network settings as plain data with no logic of its own. Most top records pair one
 * enable switch with separate lists per platform, and app records below them may hold zones or
 * placements. The JSON keys are the member names, so renaming a field breaks existing
 * configuration files, and an initialiser is what a missing key leaves behind.
 */
using System.Text.Json.Serialization;

namespace com.Orq.MobileThird;

// Sections of networks without an adapter here: read from JSON so one configuration file can serve several apps,
// used by nothing else.

public sealed class EngineAdConfigData
{
    public bool enableAd;
    public bool testMode;
    public QivEngineAdsAppInfo[] AndroidAppInfos = [];
    public QivEngineAdsAppInfo[] IosAppInfos = [];
}

public sealed class QivEngineAdsAppInfo
{
    public string NameApp = "";
    public string IdApp = "";
    public string IdAd = "";
    /// <summary>
    /// An app entry that omits its placement keys still gets these four names, whereas the ids
    /// above stay empty.
    /// </summary>
    public string BannerPlacementId = "banner";
    public string InterstitialPlacementId = "interstitial";
    public string VideoPlacementId = "video";
    public string RewardPlacementId = "rewardedVideo";
}

public sealed class VungleConfigData
{
    public bool enableAd;

    /// <summary>
    /// JsonIgnore keeps the three app lists out of JSON, so reading a file sets only enableAd; code
    /// can add to the lists but cannot replace them.
    /// </summary>
    [JsonIgnore]
    public List<VungleAppData> AndroidApps { get; } = new();

    [JsonIgnore]
    public List<VungleAppData> IosApps { get; } = new();

    [JsonIgnore]
    public List<VungleAppData> WindowsPhoneApps { get; } = new();
}

public sealed class VungleAppData
{
    public string appId = "";
    public string appName = "";
    public VunglePlacementData[] placements = [];
}

public sealed class VunglePlacementData
{
    public string id = "";
    public string name = "";
    public EAdType adType;

    /// <summary>Whether an ad of this placement is loaded; run-time state, never written to JSON.</summary>
    [JsonIgnore]
    public bool IsLoaded { get; set; }
}

public sealed class FacebookAdConfigData
{
    /// <summary>
    /// Starts true, unlike the other switches here, so a section without this key counts as
    /// enabled.
    /// </summary>
    public bool enableAd = true;
    public string[] androidBannerIds = [];
    public string[] androidInterstitialIds = [];
    public string[] androidRewardIds = [];
    public string[] iosBannerIds = [];
    public string[] iosInterstitialIds = [];
    public string[] iosRewardIds = [];
}

public sealed class QivAdColonyConfigData
{
    public bool EnableAd;
    public QivAdColonyAppInfo[] AndroidInfos = [];
    public QivAdColonyAppInfo[] IosInfos = [];
}

public sealed class QivAdColonyAppInfo
{
    public string AppName = "";
    public string AppId = "";
    public QivAdColonyZoneInfo[] Zones = [];
}

public sealed class QivAdColonyZoneInfo
{
    public string ZoneName = "";
    public string ZoneId = "";
}

public sealed class QivChartboostConfigData
{
    public bool EnableAd;
    public QivChartboostAppInfo[] AndroidApps = [];
    public QivChartboostAppInfo[] IosApps = [];
}

public sealed class QivChartboostAppInfo
{
    public string AppId = "";
    public string AppSignature = "";
}

public sealed class QivMopubConfigComponent
{
    /// <summary>
    /// Null when the section does not name the platform, so check for null before reading its
    /// EnableAd; each platform has its own switch.
    /// </summary>
    public QivMopubAdComponent? AndroidComponent;
    public QivMopubAdComponent? IosComponent;
}

public sealed class QivMopubAdComponent
{
    public bool EnableAd;
    public string AppName = "";
    public string AppId = "";
    public string BannerName = "";
    public string BannerId = "";
    public string InterstitialName = "";
    public string InterstitialId = "";
    public string RewardName = "";
    public string RewardId = "";
    public string NativeAdvancedName = "";
    public string NativeAdvancedId = "";
}
