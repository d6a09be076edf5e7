/*
 * Drives a GOAD component against two scripted ad sources, the second of which has nothing ready.
 * The constructor starts the fixture and then adds the component, and xUnit builds a new instance
 * per test, so no show carries over from one test to the next. A test calls a show method, moves
 * time on with Run, closes the ad through Unit and then compares callbacks, PersistenData counters
 * and logged events. Time passes only through Run, so the seconds passed there decide how an ad
 * ends.
 */
using com.Orq.MobileThird;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Core;
using Stickfall.Platform.Sdk.Ads;

namespace Stickfall.Tests.Gameplay;

/// <summary>The game's ad policy over the mediation manager: callbacks, analytics of every show and the counters in the player data.</summary>
public sealed class AdPolicyTests : IDisposable
{
    private readonly AdsFixture _ads = new(HouseAdSettings.Scripted(HouseAdViewer.Player), HouseAdSettings.Scripted(fill: HouseAdFill.NeverReady));
    private readonly GOAD _policy;

    /// <summary>
    /// The short run after adding the component gives it and the ad sources time to get ready
    /// before a test asks for a show.
    /// </summary>
    public AdPolicyTests()
    {
        _ads.Start(AdsFixture.Config());
        _policy = new GameObject("Ads").AddComponent<GOAD>();
        _ads.Run(0.2f);
    }

    public void Dispose() => _ads.Dispose();

    /// <summary>
    /// Flattens the events of one name into "key=value" strings. Parameters outside the four listed
    /// keys are dropped, and the rest keep the order in which they were logged, so the expected
    /// strings also pin that order.
    /// </summary>
    private List<string> Logged(string name) =>
        _ads.Kit.Services.Events.Where(e => e.Name == name).Select(e => string.Join(",", e.Parameters.Where(p => p.Key is "adNetwork" or "placement" or "method" or "result").Select(p => p.Key + "=" + p.Value))).ToList();

    [Fact]
    public void An_interstitial_inside_the_spacing_closes_with_none_is_logged_as_refused_and_is_not_counted()
    {
        var closed = new List<object?>();
        _policy.ShowInterstial("lose_popup", "home_button", closed.Add);
        _ads.Run(3.1f);
        _ads.Unit.Close();
        _ads.Run(0.2f);
        // Only 0.2 s have passed since the first ad closed, so this show is refused: the callback
        // still arrives, with None, and the refusal reason is logged in place of a network name.
        // The counter stays at 1 although both event names are logged twice.
        _policy.ShowInterstial("lose_popup", "replay_button", closed.Add);

        Assert.Equal([EInterstitialAdNetwork.AdMob, EInterstitialAdNetwork.None], closed);
        Assert.Equal(1, PersistenData.TotalInterstitialAds);
        Assert.Equal(["adNetwork=AdMob,placement=lose_popup,method=home_button",
            "adNetwork=The time gap is not enough,placement=lose_popup,method=replay_button"], Logged("show_interstitial_ads"));
        Assert.Equal(2, Logged("interstitial_ads_success").Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_ad_counts_when_it_opens_and_calls_back_once_by_how_it_ended(bool watched)
    {
        var completed = new List<object?>();
        int failed = 0;
        _policy.ShowRewarded("cointinue_popup", "watch_free", completed.Add, () => failed++);
        // 6.2 s is long enough to earn the reward, while closing after 0.5 s counts as a skip.
        // Both cases raise the counter to 1, because opening the ad is what counts.
        _ads.Run(watched ? 6.2f : 0.5f);
        _ads.Unit.Close();
        _ads.Run(0.1f);

        Assert.Equal(watched ? [ERewardedAdNetwork.AdMob] : [], completed);
        Assert.Equal(watched ? 0 : 1, failed);
        Assert.Equal(1, PersistenData.TotalRewardAds);
        Assert.Equal(["placement=cointinue_popup,method=watch_free,adNetwork=AdMob"], Logged("show_rewarded_ads"));
        Assert.Equal([$"placement=cointinue_popup,result={(watched ? "success" : "skip")}"], Logged("rewarded_ads_success"));
    }

    [Fact]
    public void With_no_rewarded_ad_ready_the_caller_fails_at_once_and_nothing_is_logged_or_counted()
    {
        // The ad loaded during setup can still be shown, but no other can replace it. The first
        // show uses it up, which leaves the second request with nothing.
        _ads.Unit.Settings.Fill = HouseAdFill.NeverReady;
        _policy.ShowRewarded("spin_popup", "watch_free_spin", _ => { }, () => { });
        _ads.Run(6.5f);
        _ads.Unit.Close();
        _ads.Run(0.7f);
        int failed = 0;
        _policy.ShowRewarded("tab_shop_coin", "watch_free", _ => Assert.Fail("nothing can complete"), () => failed++);
        // No Run comes between the request and this check, so the failure callback must come from
        // inside ShowRewarded. The placement has been stored by then, even though nothing is
        // logged for it.
        Assert.Equal(1, failed);
        Assert.Equal("tab_shop_coin", _policy.dicReward["placement"]);
        Assert.Single(Logged("show_rewarded_ads"));
    }
}
