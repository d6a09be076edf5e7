using Stickfall.Gameplay.Progress;
using Stickfall.Gameplay.Simulation;
using Stickfall.Tests.Support;
using Match = Stickfall.Gameplay.Flow.Game;

namespace Stickfall.Tests.Gameplay.Simulation;

/// <summary>The campaign run: it plays on the saved progress, leaves in the store what it reports, and a second run goes on from there.</summary>
public sealed class CampaignTests
{
    private static SimulationOptions Campaign(int matches) => new()
    {
        Mode = Match.GameplayMode.ADVENTURE, Campaign = true, Autoplay = true, KeepStore = true, Matches = matches, Seconds = 90f, Seed = 1,
    };

    [Fact]
    public void A_campaign_leaves_the_stars_and_coins_it_reports_and_the_next_run_starts_where_it_led()
    {
        using var data = new PlayerDataFixture();
        var first = new MatchSimulator(Campaign(4), static () => 0).Run();

        Assert.Equal(4, first.CampaignMatches.Count);
        Assert.Equal((0, 0), first.CampaignStart);
        Assert.Equal(4, first.LevelsWon + first.LevelsLost);
        Assert.Equal(AdventureProgress.TotalStars(4), first.StarsTotal);
        Assert.Equal(first.CoinsEarned, PersistenData.Coin);
        int earned = first.CampaignMatches.Where(m => m.Result == "won").Sum(m => m.Stars);
        Assert.True(first.StarsTotal <= earned && first.StarsTotal > 0, $"{first.StarsTotal} stars stored of {earned} won");
        // A won level leads to the one after it, a lost one to itself.
        var last = first.CampaignMatches[^1];
        Assert.Equal(last.Result == "won" ? (last.Chapter, last.Level + 1) : (last.Chapter, last.Level), first.CampaignNext);

        data.Restart();
        var second = new MatchSimulator(Campaign(1), static () => 0).Run();
        Assert.Equal(first.CampaignNext, second.CampaignStart);
        Assert.Equal(first.CoinsEarned + second.CoinsEarned, PersistenData.Coin);
    }

    [Fact]
    public void The_campaign_only_plays_the_adventure() =>
        Assert.Throws<ArgumentException>(() => new MatchSimulator(Campaign(1) with { Mode = Match.GameplayMode.ENDLESS }, static () => 0));
}
