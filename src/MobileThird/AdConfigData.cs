using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

/// <summary>
/// The ad configuration: which networks serve each format and in which order, banner sizes and places, the
/// spacing of interstitial and app-open ads, reload delays and each network's section. Read from JSON with the
/// content rules (keys are the member names in any letter case, enumerations as numbers or names, missing keys
/// keep these values, unknown keys are ignored); a value of the wrong type refuses the whole text.
/// </summary>
public sealed class AdConfigData
{
    public bool IsTestAds = false;
    public bool IsEnableAds = true;
    public string[] IdDeviceTests = ["id01", "id02"];
    public EAdPosition AdPosition = EAdPosition.Bottom;
    public EAdPosition AdBannerPosition = EAdPosition.Bottom;
    public EAdBannerSize AdBannerSize = EAdBannerSize.Adaptive;
    public EAdPosition AdBannerMediumPosition = EAdPosition.Bottom;
    public EAdBannerSize AdBannerMediumSize = EAdBannerSize.MediumRectangle;

    /// <summary>1 portrait, 2 portrait upside down, 3 landscape left, 4 landscape right, 5 auto-rotation.</summary>
    public int AppOpenOrientation = 5;

    public EAdType AdShowBackApp = EAdType.AppOpen;
    public ERewardedAdNetwork[] rewardAdOrder = [ERewardedAdNetwork.AdMob, ERewardedAdNetwork.EngineAds, ERewardedAdNetwork.Vungle];
    public ERewardedInterstitialAdNetwork[] rewardInterstitalAdOrder = [ERewardedInterstitialAdNetwork.AdMob];
    public EInterstitialAdNetwork[] interstitialAdsOrder = [EInterstitialAdNetwork.AdMob, EInterstitialAdNetwork.EngineAds];
    public EVideoAdNetwork[] videoAdsOrder = [EVideoAdNetwork.EngineAds];
    public EBannerAdNetwork[] bannerAdsOrder = [EBannerAdNetwork.AdMob];
    public EAppOpenAdNetwork[] appOpenAdsOrder = [EAppOpenAdNetwork.AdMob];
    public bool ForChild = false;
    public QivAdColonyConfigData? adColonyConfigData;
    public AdmobConfigData? admobConfig;
    public EngineAdConfigData? engineAdConfig;
    public VungleConfigData? vungleConfig;
    public FacebookAdConfigData? facebookAdConfig;
    public QivChartboostConfigData? chartboostConfigData;
    public QivMopubConfigComponent? mopubConfigComponent;
    public QivIronSourceComponent? ironSourceComp;
    public QivAppLovinAdComponent? applovinComponent;
    public int counterIntervalShowInterstitial = 1;
    public int timeIntervalInterstitial = 15;
    public bool isShowBannerAd = false;
    public int timeDelayRequestAdReward = 10;
    public int timeDelayRequestAdBanner = 10;
    public int timeDelayRequestAdFull = 10;
    public int timeDelayRequestRI = 10;
    public int timeResumAppOpenAds = 10;

    /// <summary>A new spacing of interstitials; 0 or less leaves it as it is.</summary>
    public void SetTimeIntervalInterstitial(int value)
    {
        if (value <= 0) return;
        timeIntervalInterstitial = value;
        LogChannel.Kit.Info("Orq AdsManager SetTimeIntervalInterstitial new time:" + value);
    }

    /// <summary>
    /// Reads a configuration text; false, with a log line naming the key at fault, when it is not a configuration
    /// (malformed JSON, a value of the wrong type).
    /// </summary>
    public static bool TryRead(string json, string source, out AdConfigData config)
    {
        try
        {
            config = JsonContent.Parse<AdConfigData>(json, source);
            return true;
        }
        catch (JsonContentException ex)
        {
            LogChannel.Kit.Error("Orq AdConfigData refused: " + ex.Message);
            config = new AdConfigData();
            return false;
        }
    }
}
