using Stickfall.Gameplay.UI;

namespace Stickfall.Tests.Gameplay.UI;

/// <summary>The win popup's stars and coins and the endless score, at the edges where they change.</summary>
public sealed class ResultRulesTests
{
    private const int TimeLimit = 180, HealthPercent = 30;

    [Theory]
    [InlineData(60f, 100f, 100f, 3)]
    [InlineData(180f, 30f, 100f, 3)]       // both objectives met exactly
    [InlineData(180.01f, 30f, 100f, 2)]    // a moment over the time limit
    [InlineData(60f, 29.99f, 100f, 2)]     // 29.99 % counts as 29
    [InlineData(200f, 52.5f, 175f, 2)]     // the time missed, the health kept (30 % of the adventure cap)
    [InlineData(200f, 10f, 175f, 1)]
    public void Stars_come_from_the_win_the_time_limit_and_the_health_kept(float seconds, float health, float maxHealth, int stars)
    {
        var met = WinRewards.Judge(seconds, health, maxHealth, TimeLimit, HealthPercent);
        Assert.Equal(stars, met.Stars);
    }

    [Fact]
    public void A_win_that_missed_the_time_but_kept_the_health_lights_the_third_objective_only()
    {
        var met = WinRewards.Judge(TimeLimit + 1, 90f, 100f, TimeLimit, HealthPercent);
        Assert.False(met.InTime);
        Assert.True(met.HealthKept);
        Assert.Equal(2, met.Stars);
    }

    [Theory]
    [InlineData(0, 10f, 70)]
    [InlineData(0, 15f, 70)]
    [InlineData(0, 22f, 70)]
    [InlineData(0, 22.49f, 70)]
    [InlineData(0, 22.5f, 0)]     // the half rounds to the even neighbour: no bonus
    [InlineData(0, 40f, 0)]
    [InlineData(3, 12f, 160)]
    [InlineData(2, 60f, 60)]
    public void Coins_are_thirty_a_kill_and_seventy_for_a_win_under_twenty_two_and_a_half_seconds(int kills, float seconds, int coins) =>
        Assert.Equal(coins, WinRewards.Coins(kills, seconds));

    [Theory]
    [InlineData(2, 1, 0, 210, 42)]
    [InlineData(1, 0, 0, 100, 20)]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(7, 4, 3, 2240, 448)]
    public void An_endless_score_is_counted_from_kills_head_shots_and_waves(int kills, int headShots, int waves, int total, int coins)
    {
        var score = new EndlessScore(kills, headShots, waves);
        Assert.Equal(total, score.Total);
        Assert.Equal(coins, score.Coins);
    }
}
