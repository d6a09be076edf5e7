/*
 * Exercises AIController in the arena: choosing a target, keeping its distance, fetching weapons,
 * waiting before the start, answering damage and jumping. Most tests place fighters by z, prepare
 * the opponent with Brain, and then either let the host run or call one decision method directly
 * and read the outcome. Timers and targets are often set by hand, so that the decision under test
 * falls due at once.
 */
using System.Numerics;
using Stickfall.Gameplay.Characters;

namespace Stickfall.Tests.Gameplay.Characters;

/// <summary>A computer opponent in the lab arena against a player who stands still.</summary>
public sealed class OpponentTests
{
    /// <summary>
    /// Readies the fighter's AIController: it learns the match's players, gets a fixed rangeDelta
    /// so the distances in the tests hold, and is switched on last, once its settings are in place.
    /// With the default delay of 0 it acts straight away.
    /// </summary>
    private static AIController Brain(MatchFixture match, CharacterInformation who, float startDelay = 0f)
    {
        var ai = who.GetComponent<AIController>()!;
        ai.RegisterEnemies(match.Game.players);
        ai.rangeDelta = 0.3f;
        ai.startDelay = startDelay;
        ai.Enabled = true;
        return ai;
    }

    /// <summary>
    /// Measures along z alone, so a fighter in mid-jump does not count as farther away.
    /// </summary>
    private static float Gap(CharacterInformation a, CharacterInformation b) => MathF.Abs(a.mainRig!.Position.Z - b.mainRig!.Position.Z);

    [Fact]
    public void An_opponent_walks_up_to_its_enemy_and_punches_it()
    {
        using var match = new MatchFixture(0f, 8f);
        var ai = Brain(match, match.Enemy);
        float before = Gap(match.Player, match.Enemy);

        match.Host.RunSeconds(5f);

        Assert.Same(match.Player, ai.targetEnemy);
        // From about 8 units it must have closed in by more than 3, which a mere sway of the body
        // would not reach.
        Assert.True(Gap(match.Player, match.Enemy) < before - 3f, $"gap {Gap(match.Player, match.Enemy)} from {before}");
        Assert.True(MatchFixture.HealthOf(match.Player).currentHealth < 100f, "the player was never hit");
    }

    [Theory]
    // distance, just punched, expected step: +1 closes in, -1 backs off, 0 stands and may attack.
    [InlineData(3.0f, false, 1)]
    [InlineData(1.0f, false, -1)]
    [InlineData(2.0f, false, 0)]
    [InlineData(2.5f, true, -1)]
    [InlineData(6.0f, true, 1)]
    [InlineData(4.0f, true, 0)]
    public void The_distance_band_is_punch_range_widened_by_the_range_delta(float distance, bool justPunched, int expected)
    {
        using var match = new MatchFixture(0f, distance);
        var ai = Brain(match, match.Enemy);
        ai.targetEnemy = match.Player;
        // With rangeDelta 0.3 the band runs from 1.7 to 2.3: a gap of 3 closes in, 1 backs off and
        // 2 stands.
        ai.punchRange = 2f;
        var fighting = match.Enemy.GetComponent<CharacterFighting>()!;
        // A punch 0.3 s ago moves the band outward: 2.5 is now too close, 4 is right and 6 is too
        // far. With 10 s the punch no longer counts.
        fighting.sincePunch = justPunched ? 0.3f : 10f;
        float gap = Gap(match.Player, match.Enemy);
        // Guards the set-up: a gap that had drifted farther could land in another part of the
        // band.
        Assert.InRange(gap, distance - 0.3f, distance + 0.3f);
        var step = match.Enemy.GetComponent<CharacterStep>()!;

        ai.KeepRangeWithStickman();

        Assert.Equal(expected == 0, ai.canAttack);
        // Closing in and backing off both run; the facing checked below tells them apart.
        Assert.Equal(expected != 0, step.running);
        if (expected != 0)
            // Move turns the stickman toward where it walks: toward the player at z = 0 is -z.
            Assert.Equal(expected > 0, match.Enemy.GetComponent<CharacterRotation>()!.lookingRight);
    }

    [Fact]
    public void An_unarmed_opponent_fetches_the_free_weapon_even_with_its_enemy_next_to_it()
    {
        using var fixture = new WeaponFixture(8f, 6f);
        var match = fixture.Match;
        var weapon = fixture.Spawn(WeaponFixture.Pistol(), new Vector3(0f, 0.5f, 2f));
        var fallen = fixture.Spawn(WeaponFixture.Pistol(), new Vector3(0f, -7f, 6f));
        // The pistol far below the floor is listed first, so taking the first free weapon would
        // pick the wrong one.
        match.Game.weaponCreated.Add(fallen);
        match.Game.weaponCreated.Add(weapon);
        var ai = Brain(match, match.Enemy);

        Assert.Same(weapon, ai.GetTargetWeapon());
        // Armed, it soon shoots the pistol empty and drops it: look for the moment it holds it.
        for (float t = 0f; t < 6f && weapon.owner is null; t += 0.1f) match.Host.RunSeconds(0.1f);

        Assert.True(weapon.owner == match.Enemy, $"weapon at {weapon.Transform.Position}, opponent at {match.Enemy.mainRig!.Position}");
        Assert.True(match.Enemy.GetComponent<CharacterFighting>()!.hasWeapon);
        // Once it holds a weapon it looks for no other.
        Assert.Null(ai.GetTargetWeapon());
    }

    [Fact]
    public void An_opponent_waits_out_its_start_delay()
    {
        using var match = new MatchFixture(0f, 6f);
        var ai = Brain(match, match.Enemy, startDelay: 5f);
        // Starts the wait from startDelay. The checks below bound it: with 5, the opponent still
        // stands after 1.8 s and has set off by 3.8 s.
        ai.ResetDelay();
        float start = match.Enemy.mainRig!.Position.Z;

        match.Host.RunSeconds(1.8f);
        Assert.InRange(match.Enemy.mainRig!.Position.Z, start - 0.3f, start + 0.3f);
        // It picks no target during the wait either.
        Assert.Null(ai.targetEnemy);

        match.Host.RunSeconds(2f);
        Assert.Same(match.Player, ai.targetEnemy);
        Assert.True(match.Enemy.mainRig!.Position.Z < start - 0.5f, "it never set off after the delay");
    }

    [Fact]
    public void The_damage_check_turns_an_opponent_on_whoever_hurt_it_most()
    {
        using var match = new MatchFixture(0f, 12f, -12f);
        var ai = Brain(match, match.Enemy);
        ai.targetEnemy = match.Player;
        ai.OnStickmanTakeDamage(match.Player, 5f);
        ai.OnStickmanTakeDamage(match.Fighters[2], 8f);
        // Damage without an attacker is credited to nobody; otherwise its 50 would beat the 8 from
        // the third fighter.
        ai.OnStickmanTakeDamage(null, 50f);
        // Brings the next damage check forward, so it falls within the two steps below.
        ai.delayCheck = 0.01f;

        match.Host.Step(2);

        Assert.Same(match.Fighters[2], ai.targetEnemy);
        // The match's empty fourth slot has no record.
        Assert.All(ai.damageInfos, d => Assert.Equal(0f, d?.totalDamage ?? 0f));
        // The check clears the totals after using them, so old damage does not weigh on the next
        // choice.
        Assert.Null(ai.GetMostDamageEnemy());
    }

    [Fact]
    public void With_its_enemy_dead_an_opponent_picks_another_and_with_none_left_it_stops_running()
    {
        using var match = new MatchFixture(0f, 8f, 16f);
        var ai = Brain(match, match.Enemy);
        ai.targetEnemy = match.Player;
        // Nobody gets the kill; what matters is that a dead target is replaced on the next step.
        MatchFixture.HealthOf(match.Player).Die(null);
        match.Host.Step();
        Assert.Same(match.Fighters[2], ai.targetEnemy);

        MatchFixture.HealthOf(match.Fighters[2]).Die(null);
        match.Host.Step();
        Assert.Null(ai.targetEnemy);
        // With no target left, a fighter that kept running would carry on in its last direction.
        Assert.False(match.Enemy.GetComponent<CharacterStep>()!.running);
    }

    [Fact]
    public void Jump_requests_within_a_moment_of_the_last_jump_are_refused_and_wall_jumps_go_straight_up()
    {
        using var match = new MatchFixture(0f);
        var ai = match.Player.GetComponent<AIController>()!;
        var info = match.Player;
        // Sets up a wall jump: the last jump is long enough ago, the ground was left 0.5 s ago,
        // and a wall was touched 0.1 s ago.
        info.sinceJumped = 1f;
        info.isGrounded = false;
        info.sinceGrounded = 0.5f;
        info.sinceWall = 0.1f;
        info.jumpTick = 0;
        info.wallNormal = Vector3.UnitZ;
        var sideways = info.mainRig!.Velocity.Z;

        ai.AIJump();

        Assert.Equal(0f, info.sinceJumped);
        Assert.Equal(1, info.jumpTick);
        Assert.Equal(Vector3.Zero, info.wallNormal);
        // The wall normal points to +z, yet the sideways speed hardly changes: this jump takes no
        // push from the wall.
        Assert.InRange(info.mainRig!.Velocity.Z, sideways - 0.5f, sideways + 0.5f);

        // A second request at once is refused: the air jump stays unspent.
        ai.AIJump();
        Assert.Equal(1, info.jumpTick);
    }
}
