/*
 * Drives the mediation manager over two scripted networks and checks which one serves a request,
 * when a request is refused and what the callbacks receive. A test starts the manager with a
 * configuration, runs briefly so that ads can load, makes a request and then moves time on to
 * reach a limit from both sides. Unit.Showing tells whether an ad is really on screen, apart from
 * what the manager returned. Ads are closed by hand through Unit.Close, which starts the waiting
 * times.
 */
using com.Orq.MobileThird;
using Stickfall.Platform.Sdk.Ads;
using Stickfall.Platform.Storage;

namespace Stickfall.Tests.MobileThird;

/// <summary>The mediation manager over scripted networks: the priority walks, the spacing rules and the configuration.</summary>
public sealed class AdsManagerTests : IDisposable
{
    private AdsFixture _ads = new();

    public void Dispose() => _ads.Dispose();

    /// <summary>
    /// Has to run before the manager is started, as it throws away the current fixture and builds
    /// one with the given fills.
    /// </summary>
    private void Networks(HouseAdFill unit, HouseAdFill placement)
    {
        _ads.Dispose();
        _ads = new AdsFixture(HouseAdSettings.Scripted(HouseAdViewer.Player, unit), HouseAdSettings.Scripted(HouseAdViewer.Player, placement));
    }

    [Theory]
    [InlineData(HouseAdFill.AlwaysReady, HouseAdFill.AlwaysReady, "AdMob")]
    [InlineData(HouseAdFill.NeverReady, HouseAdFill.AlwaysReady, "IronSource")]
    [InlineData(HouseAdFill.NeverReady, HouseAdFill.NeverReady, "None")]
    public void A_rewarded_show_walks_its_list_in_order_and_skips_networks_that_are_not_ready(HouseAdFill unit, HouseAdFill placement, string served)
    {
        Networks(unit, placement);
        var config = AdsFixture.Config();
        // Networks without an adapter stand first in the list and are passed over.
        config.rewardAdOrder = [ERewardedAdNetwork.Vungle, ERewardedAdNetwork.AdMob, ERewardedAdNetwork.IronSource];
        var manager = _ads.Start(config);
        _ads.Run(0.2f);
        _ads.Take();

        int failures = 0;
        bool shown = manager.ShowRewardAds(null, _ => failures++, null);
        _ads.Run(0.1f);

        Assert.Equal(served != "None", shown);
        // The return value alone is not enough: the network expected to serve must also have
        // opened the ad. With no network ready, the failure callback runs once and the event names
        // None.
        Assert.Equal(served != "None", manager.IsInitialized && _ads.Events.Contains("RewardedOpened:" + served));
        Assert.Equal(served == "None" ? 1 : 0, failures);
        if (served == "None") Assert.Equal(["RewardedFailed:None"], _ads.Events);
    }

    [Fact]
    public void Interstitials_fall_through_to_the_placement_network_for_chinese_readers_and_banners_for_a_centre_place()
    {
        var config = AdsFixture.Config();
        config.AdBannerPosition = EAdPosition.Center;
        // IronSource stands first for banners, so AdMob can serve this one after IronSource has
        // been passed over.
        config.bannerAdsOrder = [EBannerAdNetwork.IronSource, EBannerAdNetwork.AdMob];
        var manager = _ads.Start(config);
        _ads.Run(0.2f);
        // Set after the start, so the language is looked up when the interstitial is requested.
        // AdMob is then passed over and IronSource opens the ad.
        AdsManager.SystemLanguage = static () => "zh-CN";
        _ads.Take();

        Assert.True(manager.ShowInterstitialAds(-1, null, "", null, null));
        _ads.Run(0.1f);
        Assert.Contains("InterstitialOpened:IronSource", _ads.Events);

        // The placement network has no banner in the middle of the screen, so it never loads one.
        Assert.False(manager.IsIronSourceBannerReady());
        Assert.True(manager.ShowBannerAds(null));
        Assert.Equal(Stickfall.Platform.Sdk.Ads.HouseBannerPosition.Center, _ads.Unit.VisibleBanner?.Position);
    }

    [Fact]
    public void Networks_without_an_adapter_answer_false_to_every_check_and_show()
    {
        var manager = _ads.Start(AdsFixture.Config());
        _ads.Run(0.2f);
        foreach (var network in new[] { ERewardedAdNetwork.AdColony, ERewardedAdNetwork.Chartboost, ERewardedAdNetwork.Vungle, ERewardedAdNetwork.Applovin,
                     ERewardedAdNetwork.Mopub, ERewardedAdNetwork.EngineAds, ERewardedAdNetwork.FacebookAudience, ERewardedAdNetwork.None })
        {
            Assert.False(manager.IsRewardAdsReady(network, true), network.ToString());
            Assert.False(manager.ShowRewardAd(network), network.ToString());
        }
        foreach (var network in new[] { EInterstitialAdNetwork.AdColony, EInterstitialAdNetwork.Applovin, EInterstitialAdNetwork.WebView, EInterstitialAdNetwork.Appnext })
        {
            Assert.False(manager.IsInterstitialAdReady(network), network.ToString());
            Assert.False(manager.ShowInterstitialAd(network), network.ToString());
        }
        Assert.False(manager.IsBannerAdReady(EBannerAdNetwork.WebView));
        Assert.False(manager.ShowBannerAd(EBannerAdNetwork.Heyzap));
        Assert.False(manager.IsAppOpenAdReady(EAppOpenAdNetwork.Applovin));
        Assert.False(manager.IsVideoAdsReady());
        Assert.False(manager.ShowVideoAds());

        // The setter ignores an empty list, so the earlier order still shows a banner. Writing the
        // field directly does empty it, and then no network is left to ask, though hiding still
        // answers true.
        manager.SetOrderBannerAds([]);
        Assert.True(manager.ShowBannerAds(null), "a non-empty list is kept when an empty one is given");
        manager.adConfigData.bannerAdsOrder = [];
        Assert.False(manager.ShowBannerAds(null));
        Assert.True(manager.HideBannerAds());
    }

    [Fact]
    public void An_interstitial_is_refused_just_before_its_spacing_and_shown_just_after()
    {
        var manager = _ads.Start(AdsFixture.Config());
        _ads.Run(0.2f);
        var closes = new List<(EInterstitialAdNetwork Network, bool Success)>();
        var shows = new List<(object What, bool Shown)>();

        // The first request after start-up is never refused by spacing.
        Assert.True(manager.ShowInterstitialAds(-1, (n, ok) => closes.Add((n, ok)), "", null, (w, ok) => shows.Add((w, ok))));
        // The ad stays up for 3.1 s before it is closed. The spacing is counted from that close
        // and not from the opening, as the next request is refused almost 18 s after the ad
        // opened.
        _ads.Run(3.1f);
        Assert.True(_ads.Unit.Close());
        _ads.Run(0.1f);
        Assert.Equal([(EInterstitialAdNetwork.AdMob, true)], closes);
        Assert.Equal([((object)EInterstitialAdNetwork.AdMob, true)], shows);

        // With the 0.1 s above this makes 14.8 s since the close, just under the spacing of 15 s;
        // the later 0.3 s brings it to 15.1 s.
        _ads.Run(14.7f);
        Assert.False(manager.ShowInterstitialAds(0, (n, ok) => closes.Add((n, ok)), "", null, (w, ok) => shows.Add((w, ok))));
        // A refused request still answers both callbacks: the close callback gets None and false,
        // and the show callback gets the reason as text where a network would otherwise stand.
        Assert.Equal((EInterstitialAdNetwork.None, false), closes[^1]);
        Assert.Equal(("The time gap is not enough", false), ((string)shows[^1].What, shows[^1].Shown));
        Assert.Null(_ads.Unit.Showing);

        _ads.Run(0.3f);
        Assert.True(manager.ShowInterstitialAds(-1, null, "", null, null));
        Assert.NotNull(_ads.Unit.Showing);
    }

    [Fact]
    public void Only_every_third_ready_request_shows_when_the_counter_asks_for_three()
    {
        var config = AdsFixture.Config();
        config.counterIntervalShowInterstitial = 3;
        config.timeIntervalInterstitial = 1;
        var manager = _ads.Start(config);

        // Nothing is loaded yet: a request that finds nothing ready does not count.
        manager.adConfigData.interstitialAdsOrder = [EInterstitialAdNetwork.Appnext];
        Assert.False(manager.ShowInterstitialAds(-1, null, "", null, null));
        // Had the request above counted, the shows below would come at the second and fifth
        // requests instead of the third and sixth.
        manager.adConfigData.interstitialAdsOrder = [EInterstitialAdNetwork.AdMob];
        _ads.Run(0.2f);

        var outcome = new List<bool>();
        for (int i = 0; i < 6; i++)
        {
            outcome.Add(manager.ShowInterstitialAds(-1, null, "", null, null));
            if (_ads.Unit.Showing is not null)
            {
                // After a show the ad is closed and 1.5 s pass, more than the spacing of 1 s, and
                // the next ad has time to load. The refusals in the list therefore come from the
                // counter alone.
                _ads.Run(3.1f);
                _ads.Unit.Close();
                _ads.Run(1.5f);
            }
        }
        Assert.Equal([false, false, true, false, false, true], outcome);
    }

    [Fact]
    public void App_open_ads_wait_while_an_interstitial_is_up_and_a_quarter_second_after_it_closes()
    {
        var manager = _ads.Start(AdsFixture.Config());
        _ads.Run(0.2f);
        Assert.True(manager.IsAppOpenAdsReady());

        Assert.True(manager.ShowInterstitialAds(-1, null, "", null, null));
        _ads.Run(0.1f);
        Assert.False(manager.IsAppOpenAdsReady());
        _ads.Run(3.1f);
        _ads.Unit.Close();
        // The close is followed by checks at 0.2 s and 0.3 s, on either side of the quarter
        // second.
        _ads.Run(0.2f);
        Assert.False(manager.IsAppOpenAdsReady());
        _ads.Run(0.1f);
        Assert.True(manager.IsAppOpenAdsReady());
        Assert.True(manager.ShowAppOpenAds(-1, null));
        Assert.Equal(HouseAdKind.AppOpen, _ads.Unit.Showing?.Kind);
    }

    [Fact]
    public void A_return_to_the_app_shows_an_app_open_ad_only_after_the_grace_and_the_spacing()
    {
        var manager = _ads.Start(AdsFixture.Config());
        _ads.Run(1f);
        // Leaving and returning one second after the start falls within the grace period, so no ad
        // appears.
        manager.OnApplicationPause(true);
        manager.OnApplicationPause(false);
        Assert.Null(_ads.Unit.Showing);

        // With the grace over, the time away decides: 5 s shows nothing and 10.1 s shows an ad, so
        // the limit lies between the two.
        _ads.Run(AdsManager.ResumeGraceSeconds);
        manager.OnApplicationPause(true);
        _ads.Run(5f);
        manager.OnApplicationPause(false);
        Assert.Null(_ads.Unit.Showing);

        manager.OnApplicationPause(true);
        _ads.Run(10.1f);
        manager.OnApplicationPause(false);
        Assert.Equal(HouseAdKind.AppOpen, _ads.Unit.Showing?.Kind);
    }

    [Fact]
    public void In_test_mode_nothing_shows_interstitials_succeed_and_rewards_complete_at_once()
    {
        var config = AdsFixture.Config();
        config.IsTestAds = true;
        var manager = _ads.Start(config);
        // Both results start as null, so a callback that did not run cannot be mistaken for one
        // that received None.
        object? completed = null;
        (EInterstitialAdNetwork, bool)? closed = null;
        // No time passes between these calls and the checks, so both callbacks must run inside the
        // call. The reward event carries an empty name and the amount 0.02.
        Assert.True(manager.ShowRewardAds(n => completed = n, null, null));
        Assert.True(manager.ShowInterstitialAds(-1, (n, ok) => closed = (n, ok), "", null, null));
        Assert.Equal(ERewardedAdNetwork.None, completed);
        Assert.Equal((EInterstitialAdNetwork.None, true), closed);
        Assert.Contains("RewardedCompleted:None::0.02", _ads.Events);
        Assert.Null(_ads.Unit.Showing);
    }
}
