/*
 * Pins down how the ad configuration is read from JSON text and what it answers afterwards.
 * Accepted texts go through Read and are compared field by field with the defaults; refused ones
 * call TryRead directly, then look at the fallback object and at the error line held by the log
 * capture. The last tests work on objects built in code, for the spacing setter and the random
 * choice of ad units.
 */
using com.Orq.MobileThird;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.MobileThird;

public sealed class AdConfigDataTests : IDisposable
{
    /// <summary>
    /// Made with the test object, before any text is read, so the lines logged during a read are
    /// captured.
    /// </summary>
    private readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// For texts that must be accepted: a refusal fails here, before any field is compared with a
    /// default and passes by accident.
    /// </summary>
    private static AdConfigData Read(string json)
    {
        Assert.True(AdConfigData.TryRead(json, "AdsInfo.txt", out var config));
        return config;
    }

    [Fact]
    public void An_empty_object_keeps_every_default_and_no_network_section()
    {
        var config = Read("{}");

        Assert.Equal((false, true, false), (config.IsTestAds, config.IsEnableAds, config.ForChild));
        Assert.Equal(["id01", "id02"], config.IdDeviceTests);
        Assert.Equal((EAdPosition.Bottom, EAdPosition.Bottom, EAdPosition.Bottom), (config.AdPosition, config.AdBannerPosition, config.AdBannerMediumPosition));
        Assert.Equal((EAdBannerSize.Adaptive, EAdBannerSize.MediumRectangle), (config.AdBannerSize, config.AdBannerMediumSize));
        Assert.Equal((5, EAdType.AppOpen), (config.AppOpenOrientation, config.AdShowBackApp));
        Assert.Equal([ERewardedAdNetwork.AdMob, ERewardedAdNetwork.EngineAds, ERewardedAdNetwork.Vungle], config.rewardAdOrder);
        Assert.Equal([ERewardedInterstitialAdNetwork.AdMob], config.rewardInterstitalAdOrder);
        Assert.Equal([EInterstitialAdNetwork.AdMob, EInterstitialAdNetwork.EngineAds], config.interstitialAdsOrder);
        Assert.Equal([EVideoAdNetwork.EngineAds], config.videoAdsOrder);
        Assert.Equal([EBannerAdNetwork.AdMob], config.bannerAdsOrder);
        Assert.Equal([EAppOpenAdNetwork.AdMob], config.appOpenAdsOrder);
        Assert.Equal((1, 15, false), (config.counterIntervalShowInterstitial, config.timeIntervalInterstitial, config.isShowBannerAd));
        Assert.Equal([10, 10, 10, 10, 10], new[] { config.timeDelayRequestAdReward, config.timeDelayRequestAdBanner, config.timeDelayRequestAdFull, config.timeDelayRequestRI, config.timeResumAppOpenAds });
        // A section that is absent stays null instead of becoming an object full of defaults, so
        // callers can tell that a network was not configured.
        Assert.Null(config.admobConfig);
        Assert.Null(config.ironSourceComp);
        Assert.Null(config.applovinComponent);
    }

    [Fact]
    public void Keys_in_any_case_enums_as_numbers_or_names_and_sections_with_their_own_defaults()
    {
        // Mixes the liberties the reader has to accept: a comment, trailing commas, keys in
        // another case, an unknown section and an unknown key inside a known one. None of them may
        // cause a refusal.
        var config = Read("""
            {
              // a configuration shared with another app
              "isenableads": false,
              "AdBannerPosition": 0,
              "adbannersize": "SmartBanner",
              "rewardAdOrder": [16, "AdMob"],
              "timeIntervalInterstitial": 40,
              "unknownNetwork": { "id": 1 },
              "admobConfig": { "AndroidAppInfos": [ { "BannerId": "" }, { "AppId": "custom" } ] },
              "ironSourceComp": { "enableAd": false, "appKeys": ["ignored"] },
              "engineAdConfig": { "AndroidAppInfos": [ { "IdApp": "e1" } ] },
            }
            """);

        Assert.False(config.IsEnableAds);
        Assert.Equal(EAdPosition.Top, config.AdBannerPosition);
        Assert.Equal(EAdBannerSize.SmartBanner, config.AdBannerSize);
        // The number 16 and the name \"AdMob\" are both read as enum members. The given list
        // replaces the three default entries and keeps its own order.
        Assert.Equal([ERewardedAdNetwork.IronSource, ERewardedAdNetwork.AdMob], config.rewardAdOrder);
        Assert.Equal(40, config.timeIntervalInterstitial);
        // Defaults are filled in per entry and per key: an empty BannerId that was given stays
        // empty, while the InterstitialId missing beside it gets its default. The iOS list, absent
        // from the text, still has one default entry.
        var units = config.admobConfig!.AndroidAppInfos!;
        Assert.Equal("", units[0].BannerId);
        Assert.Equal("ca-app-pub-3940256099942544/1033173712", units[0].InterstitialId);
        Assert.Equal("custom", units[1].AppId);
        Assert.True(config.admobConfig.IsEnableAd);
        Assert.Equal("ca-app-pub-3940256099942544/2934735716", Assert.Single(config.admobConfig.IosAppInfos!).BannerId);
        Assert.False(config.ironSourceComp!.enableAd);
        Assert.Equal("", config.ironSourceComp.GetAppId());
        Assert.Equal("interstitial", config.engineAdConfig!.AndroidAppInfos[0].InterstitialPlacementId);
    }

    [Theory]
    [InlineData("{\"timeIntervalInterstitial\": \"soon\"}", "timeIntervalInterstitial")]
    [InlineData("{\"IsEnableAds\": 1}", "IsEnableAds")]
    [InlineData("{\"rewardAdOrder\": [99]}", "rewardAdOrder")]
    [InlineData("{\"admobConfig\": 5}", "admobConfig")]
    [InlineData("{\"admobConfig\": {\"AndroidAppInfos\": [{\"BannerId\": 7}]}}", "BannerId")]
    [InlineData("{\"IdDeviceTests\": null}", "IdDeviceTests")]
    public void A_value_of_the_wrong_type_refuses_the_text_with_a_line_naming_its_key(string json, string key)
    {
        Assert.False(AdConfigData.TryRead(json, "AdsInfo.txt", out var fallback));

        // After a refusal the out value is still a usable object holding the default spacing of
        // 15.
        Assert.Equal(15, fallback.timeIntervalInterstitial);
        var line = Assert.Single(_log.Sink.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("Orq AdConfigData refused", line.Message);
        Assert.Contains(key, line.Message);
        Assert.Contains("AdsInfo.txt", line.Message);
    }

    [Fact]
    public void The_interstitial_spacing_changes_only_for_a_positive_value()
    {
        var config = new AdConfigData();
        config.SetTimeIntervalInterstitial(0);
        config.SetTimeIntervalInterstitial(-5);
        Assert.Equal(15, config.timeIntervalInterstitial);
        config.SetTimeIntervalInterstitial(30);
        Assert.Equal(30, config.timeIntervalInterstitial);
        Assert.Equal(1, _log.Count(LogLevel.Info, "Orq AdsManager SetTimeIntervalInterstitial new time:30"));
    }

    [Fact]
    public void Unit_lookups_draw_from_the_whole_list_and_answer_empty_without_one()
    {
        // The fixed seed makes the 64 draws repeatable, so seeing both ids does not depend on luck
        // from run to run.
        Rng.SeedShared(5);
        var admob = new AdmobConfigData { AndroidAppInfos = [new QivAdmobAppInfo { BannerId = "a" }, new QivAdmobAppInfo { BannerId = "b" }] };
        var drawn = Enumerable.Range(0, 64).Select(_ => admob.GetBannerId()).ToHashSet();
        Assert.Equal(["a", "b"], drawn.Order().ToArray());

        // An empty list gives empty ids, and a null list gives no app info at all; neither throws.
        admob.AndroidAppInfos = [];
        Assert.Equal(("", ""), (admob.GetBannerId(), admob.GetAppOpenId()));
        admob.AndroidAppInfos = null;
        Assert.Null(admob.GetAppInfo());

        var ironSource = new QivIronSourceComponent();
        ironSource.AndroidAppKeys.Add("  key-with-spaces \t");
        Assert.Equal("key-with-spaces", ironSource.GetAppId());
    }
}
