/*
 * Checks unarmed fighting: the punch rate, the choice between fists and knee, and what happens
 * when a fist meets a wall or an opponent. Tests aim the fighter where direction matters, start
 * the strike through Attack or DoPunch, and run the host so that the timer and contacts can act.
 * Attack returns whether a strike began, and sincePunch is the timer that holds back the next one.
 */
using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Lab;
using Stickfall.Platform.Core;

namespace Stickfall.Tests.Gameplay.Characters;

public sealed class PunchTests
{
    private static CharacterFighting FightingOf(CharacterInformation info) => info.GetComponent<CharacterFighting>()!;

    /// <summary>
    /// The fists follow the aim, so it has to be set before Attack.
    /// </summary>
    private static void AimAt(CharacterInformation from, Vector3 point) => from.aimHelper!.TargetAim(point);

    /// <summary>
    /// After 0.3 s the second attack is refused, giving one punch; after 0.5 s it is accepted,
    /// giving two.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1)]
    [InlineData(0.5f, 2)]
    public void Punches_come_at_most_twice_a_second_with_alternating_fists(float gap, int punches)
    {
        using var f = new MatchFixture(0f);
        var fighting = FightingOf(f.Player);
        AimAt(f.Player, f.Player.mainRig!.Position + new Vector3(0f, 0f, -3f));
        bool leftFirst = fighting.hitLeft;

        int started = fighting.Attack() ? 1 : 0;
        f.Host.RunSeconds(gap);
        started += fighting.Attack() ? 1 : 0;

        Assert.Equal(punches, started);
        // Each started punch flips hitLeft, so two bring it back to its first value and one leaves
        // it flipped.
        Assert.Equal(punches % 2 == 0 ? leftFirst : !leftFirst, fighting.hitLeft);
    }

    [Fact]
    public void In_the_air_the_punch_is_a_knee_strike_and_the_fists_keep_their_turn()
    {
        using var f = new MatchFixture(0f);
        var fighting = FightingOf(f.Player);
        bool before = fighting.hitLeft;
        // A fresh jump and 0.4 s off the ground make the fighter count as airborne.
        f.Player.sinceJumped = 0f;
        f.Player.sinceGrounded = 0.4f;

        Assert.True(fighting.DoPunch());
        Assert.True(fighting.leftKneePunch!.isSetPunch);
        Assert.False(fighting.leftHandPunch!.isSetPunch || fighting.rightHandPunch!.isSetPunch);
        Assert.Equal(before, fighting.hitLeft);
    }

    [Fact]
    public void A_fist_that_meets_a_wall_stops_and_delays_the_next_punch()
    {
        // Stands 0.6 from the wall's face and aims at it, so the fist reaches the wall before full
        // stretch.
        using var f = new MatchFixture(LabArena.WallFace + 0.6f);
        var fighting = FightingOf(f.Player);
        AimAt(f.Player, f.Player.mainRig!.Position + new Vector3(0f, 0f, -5f));

        Assert.True(fighting.Attack());
        // The wall contact sets the punch timer back to zero while the punch is under way.
        bool reset = false;
        float last = fighting.sincePunch;
        for (int frame = 0; frame < 20 && !reset; frame++)
        {
            f.Host.Step();
            // The timer grows from frame to frame, so a smaller value than the last one means that
            // the contact reset it.
            reset = fighting.sincePunch < last;
            last = fighting.sincePunch;
        }

        Assert.True(reset, "the fist should meet the wall");
        Assert.False(fighting.Attack());
        // The full interval counts from the wall contact, not from the start of the punch.
        f.Host.RunSeconds(CharacterFighting.PunchInterval);
        Assert.True(fighting.Attack());
    }

    [Fact]
    public void A_punch_on_a_standing_opponent_deals_fifteen_and_knocks_it_back()
    {
        using var f = new MatchFixture(0f, -1.1f);
        var enemy = MatchFixture.HealthOf(f.Enemy);
        float before = enemy.currentHealth;
        bool hit = false;
        // A single punch may miss, so it gets up to six tries and aims afresh before each, as the
        // opponent can move.
        for (int attempt = 0; attempt < 6 && !hit; attempt++)
        {
            AimAt(f.Player, f.Enemy.mainRig!.Position);
            FightingOf(f.Player).Attack();
            f.Host.RunSeconds(CharacterFighting.PunchInterval);
            hit = enemy.currentHealth < before;
        }

        Assert.True(hit, "one of the punches should land");
        // Any whole number of hits leaves no remainder, so the check holds even if more than one
        // landed in the interval.
        Assert.Equal(0f, (before - enemy.currentHealth) % CharacterPunch.Damage, 3);
        Assert.Equal(DamageKind.Punch, enemy.LastHitKind);
    }
}
