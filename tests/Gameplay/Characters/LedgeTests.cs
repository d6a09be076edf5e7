/*
 * Checks how an AI fighter behaves near the end of the lab floor. The tests place fighters by
 * their z positions through MatchFixture, call one AIController method directly and read the
 * result at once, without stepping any frames.
 */
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Lab;

namespace Stickfall.Tests.Gameplay.Characters;

/// <summary>An opponent at the end of the lab floor: it feels for ground a step ahead before walking on.</summary>
public sealed class LedgeTests
{
    /// <summary>
    /// Close enough to the +z end for a step ahead to meet the drop; negated, it is the matching
    /// spot at the other end.
    /// </summary>
    private const float NearEnd = LabArena.FloorHalfLength - 0.6f;

    [Theory]
    [InlineData(0f, 1f, false)]
    [InlineData(NearEnd, 1f, true)]
    [InlineData(NearEnd, -1f, false)]
    [InlineData(-NearEnd, -1f, true)]
    [InlineData(NearEnd, 0f, false)]
    public void A_drop_is_sensed_only_on_the_side_where_the_floor_ends(float z, float side, bool ledge)
    {
        using var match = new MatchFixture(z);
        var ai = match.Player.GetComponent<AIController>()!;

        Assert.Equal(ledge, ai.LedgeAhead(side));
    }

    [Fact]
    public void Pressed_towards_the_end_it_holds_its_ground_and_fights_instead_of_backing_off()
    {
        // The gap of 1 is below punchRange - rangeDelta = 1.7, where an opponent backs off, but
        // here backing off leads towards the end.
        using var match = new MatchFixture(NearEnd - 1f, NearEnd);
        var ai = match.Enemy.GetComponent<AIController>()!;
        ai.RegisterEnemies(match.Game.players);
        ai.targetEnemy = match.Player;
        ai.punchRange = 2f;
        ai.rangeDelta = 0.3f;

        ai.KeepRangeWithStickman();

        Assert.True(ai.canAttack);
        Assert.False(match.Enemy.GetComponent<CharacterStep>()!.running);
    }

    [Fact]
    public void Running_at_the_end_it_jumps()
    {
        using var match = new MatchFixture(NearEnd);
        var ai = match.Player.GetComponent<AIController>()!;
        // Starting at 1 lets a jump show up as sinceJumped returning to 0.
        match.Player.sinceJumped = 1f;
        match.Player.sinceWall = 1f;

        ai.CheckWallToJump(1f);

        Assert.Equal(0f, match.Player.sinceJumped);
    }
}
