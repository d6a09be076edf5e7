using System.Text.Json;
using Stickfall.Gameplay.Simulation;

namespace Stickfall.Tests.Gameplay.Simulation;

/// <summary>Headless matches with the shipped ad configuration: revives taken through rewarded ads, counted by format.</summary>
public sealed class SimulationAdsTests
{
    [Fact]
    public void Revives_taken_through_rewarded_ads_are_counted_and_declined_offers_show_none()
    {
        var options = new SimulationOptions { Matches = 2, Seconds = 60f, Seed = 3, Autoplay = true, ReviveByAd = true };
        var taken = new MatchSimulator(options, static () => 0).Run();
        var declined = new MatchSimulator(options with { ReviveByAd = false }, static () => 0).Run();

        // Each revive is a rewarded ad after a death (one per match or wave).
        Assert.InRange(taken.RewardedShown, 1, taken.PlayerDeaths);
        Assert.Equal(0, declined.RewardedShown);
        Assert.True(taken.LongestMatchSeconds >= declined.LongestMatchSeconds);
        using var report = JsonDocument.Parse(taken.ToJson());
        var ads = report.RootElement.GetProperty("adsShown");
        Assert.Equal(taken.RewardedShown, ads.GetProperty("rewarded").GetInt32());
        Assert.Equal(0, ads.GetProperty("interstitial").GetInt32());
    }
}
