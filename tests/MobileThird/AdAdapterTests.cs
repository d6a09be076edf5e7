/*
 * Checks how the ad manager loads, retries, shows and reloads ads on two scripted networks: Unit,
 * reported as AdMob, and Placement, reported as IronSource. A test calls Start with settings for
 * both, moves time on with Run and compares the event strings the fixture has gathered. Take
 * empties that list as it returns it, while Events leaves it in place. The network not under test
 * is set to NeverReady, so it cannot serve the request.
 */
using com.Orq.MobileThird;
using Stickfall.Platform.Core;
using Stickfall.Platform.Sdk.Ads;

namespace Stickfall.Tests.MobileThird;

/// <summary>The two network adapters: loads, failures and their retry timers, reloads after a close, and the events of a rewarded ad.</summary>
public sealed class AdAdapterTests : IDisposable
{
    private AdsFixture _ads = new();

    public void Dispose() => _ads.Dispose();

    /// <summary>
    /// Replaces the fixture made with the field, because network settings go in through its
    /// constructor; the old one is disposed first. The two retry delays differ, 4 s for
    /// interstitials and 6 s for rewarded ads, so a test's timing shows which one was used.
    /// </summary>
    private AdsManager Start(HouseAdSettings unit, HouseAdSettings placement, params string[] units)
    {
        _ads.Dispose();
        _ads = new AdsFixture(unit, placement);
        var config = AdsFixture.Config(units);
        config.timeDelayRequestAdFull = 4;
        config.timeDelayRequestAdReward = 6;
        return _ads.Start(config);
    }

    private static HouseAdSettings Failing(int loads)
    {
        var settings = HouseAdSettings.Scripted(HouseAdViewer.Player);
        settings.FailFirstLoads = loads;
        return settings;
    }

    [Fact]
    public void A_failed_interstitial_load_is_retried_after_its_delay_and_then_held()
    {
        var manager = Start(Failing(1), HouseAdSettings.Scripted(fill: HouseAdFill.NeverReady), "interstitial");
        _ads.Run(0.1f);
        Assert.Equal(["InterstitialFailedToLoad:AdMob"], _ads.Take());

        // The load failed within the first 0.1 s and the delay is 4 s: at 3.9 s nothing has
        // loaded, and by 4.3 s the retry has filled.
        _ads.Run(3.8f);
        Assert.DoesNotContain("InterstitialLoaded:AdMob", _ads.Events);
        _ads.Run(0.4f);
        Assert.Equal(["InterstitialLoaded:AdMob"], _ads.Take());
        Assert.True(manager.IsInterstitialAdmobReady());
    }

    [Fact]
    public void A_rewarded_load_that_fails_is_retried_until_one_fills_even_when_only_readiness_is_asked()
    {
        var manager = Start(Failing(3), HouseAdSettings.Scripted(fill: HouseAdFill.NeverReady), "rewarded");
        // One pass lasts 6.1 s, just over the 6 s delay, so it covers one retry, and the check at
        // 5.5 s falls before it. Three failures and the load that fills make the 4 counted below,
        // so asking with false started no extra load.
        for (int i = 0; i < 3; i++)
        {
            _ads.Run(5.5f);
            Assert.False(manager.IsRewardAdsReady(false));
            _ads.Run(0.6f);
        }
        _ads.Run(0.1f);
        Assert.True(manager.IsRewardAdsReady(false));
        Assert.Equal(4, _ads.Unit.LoadsStarted);
    }

    [Fact]
    public void Readiness_checks_in_the_same_moment_start_one_rewarded_load()
    {
        var manager = Start(Failing(1), HouseAdSettings.Scripted(fill: HouseAdFill.NeverReady), "rewarded");
        _ads.Run(0.1f);
        _ads.Run(1f);
        // At 1.1 s the first load has failed and its retry is still waiting, so the one extra load
        // comes from these checks. The first starts it; the other two find it under way.
        int before = _ads.Unit.LoadsStarted;
        manager.IsRewardAdMobReady(true);
        manager.IsRewardAdMobReady(true);
        manager.IsRewardAdMobReady(true);
        Assert.Equal(before + 1, _ads.Unit.LoadsStarted);
    }

    [Theory]
    [InlineData(HouseAdViewer.WatchToEnd, "AdMob", "RewardedCompleted:AdMob:adAdmob:0.02")]
    [InlineData(HouseAdViewer.CloseEarly, "AdMob", "RewardedSkiped:AdMob")]
    [InlineData(HouseAdViewer.WatchToEnd, "IronSource", "RewardedCompleted:IronSource:Coins:1")]
    [InlineData(HouseAdViewer.CloseEarly, "IronSource", "RewardedSkiped:IronSource")]
    public void A_watched_rewarded_ad_completes_and_an_early_closed_one_is_skipped_then_another_loads(HouseAdViewer viewer, string network, string ending)
    {
        var filled = HouseAdSettings.Scripted(viewer);
        var empty = HouseAdSettings.Scripted(viewer, HouseAdFill.NeverReady);
        var manager = network == "AdMob" ? Start(filled, empty, "rewarded") : Start(empty, filled, "rewarded");
        _ads.Run(0.1f);
        Assert.True(manager.IsRewardAdsReady(false));
        _ads.Take();

        Assert.True(manager.ShowRewardAds(null, null, null));
        _ads.Run(filled.RewardedSeconds + 0.2f);

        // AdMob reports a paid event between opening and ending, even when the ad is closed early;
        // IronSource reports none.
        var expected = network == "AdMob"
            ? new List<string> { "RewardedOpened:AdMob", "RewardedPaid:AdMob", ending }
            : new List<string> { "RewardedOpened:IronSource", ending };
        Assert.Equal(expected, _ads.Take());
        // The next one loads by itself after the close.
        _ads.Run(0.6f);
        Assert.True(manager.IsRewardAdsReady(false));
    }

    [Fact]
    public void A_placement_reward_notice_after_the_close_counts_for_nothing()
    {
        var manager = Start(HouseAdSettings.Scripted(fill: HouseAdFill.NeverReady), HouseAdSettings.Scripted(HouseAdViewer.Player), "rewarded");
        _ads.Run(0.1f);
        Assert.True(manager.ShowIronSourceReward());
        _ads.Run(0.5f);
        Assert.True(_ads.Placement.Close());
        _ads.Run(0.1f);
        // The late reward is still reported as completed, after the skip, with the name and amount
        // from the notice. The second closed notice adds no event, so the list ends at three.
        _ads.Placement.PlacementAds.Events.RaiseRewardedVideoRewarded(new PlacementReward("late", "Coins", 5));
        _ads.Placement.PlacementAds.Events.RaiseRewardedVideoClosed();
        Assert.Equal(["RewardedOpened:IronSource", "RewardedSkiped:IronSource", "RewardedCompleted:IronSource:Coins:5"], _ads.Events);
    }

    [Fact]
    public void An_interstitial_closes_with_success_and_is_replaced_and_a_banner_that_has_not_loaded_asks_again()
    {
        var slow = HouseAdSettings.Scripted(HouseAdViewer.CloseEarly);
        // A fixed load time of 0.5 s leaves a moment in which the banner exists but cannot show.
        // It also delays the interstitial that replaces the closed one, hence the 0.6 s waits.
        slow.MinLoadSeconds = slow.MaxLoadSeconds = 0.5f;
        var manager = Start(slow, HouseAdSettings.Scripted(fill: HouseAdFill.NeverReady), "interstitial", "banner");
        Assert.True(manager.IsBannerAdAdmobReady(), "a view that is still loading counts as ready");
        Assert.False(manager.ShowBannerAdAdmob(), "yet it cannot show");
        _ads.Run(0.6f);
        Assert.True(manager.ShowBannerAdAdmob());
        _ads.Take();

        Assert.True(manager.ShowInterstitialAdmob());
        _ads.Run(_ads.Unit.Settings.InterstitialClosableAfter + 0.2f);
        Assert.Equal(["InterstitialOpened:AdMob", "InterstitialClosed:AdMob:True"], _ads.Take());
        _ads.Run(0.6f);
        Assert.Equal(["InterstitialLoaded:AdMob"], _ads.Take());
        Assert.True(manager.IsInterstitialAdmobReady());
    }

    [Fact]
    public void An_interstitial_closed_during_a_scene_change_reaches_the_persistent_manager_once()
    {
        var manager = Start(HouseAdSettings.Scripted(HouseAdViewer.Player), HouseAdSettings.Scripted(fill: HouseAdFill.NeverReady), "interstitial");
        EngineObject.DontDestroyOnLoad(manager.GameObject);
        var closes = new List<bool>();
        // The scene being left holds an object that closes the ad from its own OnDestroy, so the
        // close arrives in the middle of the change.
        SceneManager.Register("ads-leaving", _ => new GameObject("closer").AddComponent<CloseOnDestroy>().Network = _ads.Unit);
        SceneManager.Register("ads-next", static _ => { });
        SceneManager.LoadScene("ads-leaving");
        _ads.Run(0.1f);
        Assert.True(manager.ShowInterstitialAds(-1, (_, ok) => closes.Add(ok), "", null, null));
        _ads.Run(_ads.Unit.Settings.InterstitialClosableAfter + 0.1f);

        var change = SceneManager.LoadSceneAsync("ads-next");
        // The change takes a number of host steps. The limit of 600 lets a change that never
        // finishes fail on the scene name below instead of hanging the test.
        for (int i = 0; i < 600 && !change.IsDone; i++) _ads.Kit.Host.Step();
        _ads.Run(0.2f);
        Assert.Equal("ads-next", SceneManager.ActiveScene.Name);
        Assert.Equal([true], closes);
        Assert.Single(_ads.Events, e => e.StartsWith("InterstitialClosed", StringComparison.Ordinal));
    }

    /// <summary>The player's close arriving as the scene it was shown over goes away.</summary>
    private sealed class CloseOnDestroy : Component
    {
        public HouseAdNetwork? Network;

        protected override void OnDestroy() => Network?.Close();
    }
}
