/*
 * Checks which events fighters publish during a match and what the events carry. A test builds a
 * match or weapon fixture, opens a MatchEventLog, acts on the fighters and then reads the log's
 * lists. The log has to be open before the action under test, because it can't hold what was
 * published earlier. Several tests also make a refused or unknown request, to show that it leaves
 * no entry.
 */
using System.Numerics;
using Stickfall.Gameplay.Characters;
using static Stickfall.Tests.Support.MatchFixture;

namespace Stickfall.Tests.Gameplay.Characters;

/// <summary>What fighters publish for the match's listeners (quests, analytics, shake, HUD).</summary>
public sealed class MatchEventTests
{
    /// <summary>
    /// The 10 units between them keep the fighters from touching, so the damage comes from the
    /// direct calls.
    /// </summary>
    private static readonly float[] TwoApart = [0f, 10f];

    /// <summary>
    /// The head shot turns 10 raw damage into 18 health lost, and the event has to carry both
    /// numbers.
    /// </summary>
    [Theory]
    [InlineData(false, 10f, 10f)]
    [InlineData(true, 10f, 18f)]
    public void A_counted_hit_is_published_with_its_raw_strength_and_the_health_it_took(bool headShot, float raw, float taken)
    {
        using var m = new MatchFixture(TwoApart);
        using var log = new MatchEventLog();

        HealthOf(m.Enemy).TakeDamage(raw, m.Player, headShot, DamageKind.Shot);

        var hit = Assert.Single(log.Damage);
        Assert.Equal(new DamageDealt(m.Player, m.Enemy, raw, taken, headShot, DamageKind.Shot), hit);
        Assert.Equal(headShot ? 1 : 0, log.HeadShots.Count);
    }

    [Fact]
    public void A_refused_hit_publishes_nothing()
    {
        using var m = new MatchFixture(TwoApart);
        using var log = new MatchEventLog();
        // Health refuses damage while the match is not in play, and a refused hit must not reach
        // the listeners.
        m.Game.inGameplay = false;

        HealthOf(m.Enemy).TakeDamage(10f, m.Player, false);

        Assert.Empty(log.Damage);
    }

    [Fact]
    public void A_fighter_without_a_match_takes_no_harm()
    {
        using var m = new MatchFixture(TwoApart);
        // Without a match there is no play to take part in, so the hit is refused and health stays
        // at its starting 100.
        m.Enemy.JoinMatch(null);

        HealthOf(m.Enemy).TakeDamage(10f, m.Player, false);

        Assert.Equal(100f, HealthOf(m.Enemy).currentHealth);
    }

    [Fact]
    public void A_killing_blow_is_published_once_with_its_killer_and_the_victim_lets_go_of_its_weapon()
    {
        using var f = new WeaponFixture(0f, 10f);
        var weapon = f.Armed(WeaponFixture.Pistol());
        using var log = new MatchEventLog();

        // 500 is far above the starting health of 100, so this one hit kills.
        HealthOf(f.Player).TakeDamage(500f, f.Match.Enemy, false, DamageKind.Punch);
        // The victim is already dead, so this second call must add no kill; the single entry keeps
        // the Punch kind of the blow.
        HealthOf(f.Player).Die(f.Match.Enemy);

        Assert.Equal(new FighterKilled(f.Player, f.Match.Enemy, DamageKind.Punch), Assert.Single(log.Kills));
        Assert.Null(weapon.owner);
        Assert.False(f.Fighting.hasWeapon);
    }

    [Fact]
    public void Taking_a_weapon_and_firing_it_are_published_but_a_refused_shot_is_not()
    {
        using var f = new WeaponFixture();
        // Opened before the weapon is handed over, or the pickup would be missing from the log.
        using var log = new MatchEventLog();
        var weapon = f.Armed(WeaponFixture.Pistol() with { ShootCooldown = 0.3f });
        // Longer than the 0.3 s cooldown, while the second attack comes 0.1 s after the first and
        // falls inside it.
        f.Match.Host.RunSeconds(0.5f);

        Assert.True(f.Fighting.Attack());
        f.Match.Host.RunSeconds(0.1f);
        Assert.False(f.Fighting.Attack());

        Assert.Equal(new WeaponPickedUp(f.Player, weapon), Assert.Single(log.Pickups));
        var shot = Assert.Single(log.Shots);
        Assert.Same(f.Player, shot.Shooter);
        // The player aims to screen right, which is world -z.
        Assert.True(shot.Direction.Z < 0f, $"the shot went {shot.Direction}");
    }

    [Fact]
    public void Only_the_players_run_is_published_and_only_while_the_match_is_in_play()
    {
        using var m = new MatchFixture(withControls: true, TwoApart);
        using var log = new MatchEventLog();
        m.Keys.GamepadAvailable = true;
        m.Keys.GamepadLeftStick = new Vector2(1f, 0f);
        // The enemy is told to run as well, so the check on the fighter below proves that its run
        // is left out.
        m.Enemy.GetComponent<CharacterMovement>()!.Move(1f);

        m.Host.RunSeconds(1f);
        Assert.NotEmpty(log.Runs);
        Assert.All(log.Runs, r => Assert.Same(m.Player, r.Fighter));
        Assert.InRange(log.Runs.Sum(r => r.Distance), 1f, 20f);

        // The stick stays pushed after this, so an empty list can come only from the match being
        // out of play.
        log.Runs.Clear();
        m.Game.inGameplay = false;
        m.Host.RunSeconds(0.5f);
        Assert.Empty(log.Runs);
    }

    [Theory]
    [InlineData(0, PowerUpType.Heal)]
    [InlineData(1, PowerUpType.Immortal)]
    [InlineData(2, PowerUpType.Freeze)]
    public void A_spent_power_up_is_published_and_an_unknown_one_is_not(int id, PowerUpType expected)
    {
        using var m = new MatchFixture(withControls: true, TwoApart);
        using var log = new MatchEventLog();

        // No power-up has the id 7; if it published anything, Assert.Single below would find two
        // entries.
        m.Controller!.UsePowerUp(7);
        m.Controller.UsePowerUp(id);

        Assert.Equal(new PowerUpUsed(m.Player, expected), Assert.Single(log.PowerUps));
    }
}
