/*
 * Tests the player's controls on a MatchFixture built with a controller. Input comes in two ways:
 * Stick sets a fake gamepad that the controller reads while the host steps, and other tests call
 * controller methods such as Jump, AimAtNearestTarget or UsePowerUp directly. Results are read
 * from the stickman's timers, flags and velocity. Screen right is negative Z in this world, which
 * explains the flipped signs in several checks.
 */
using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Gameplay.Characters;

public sealed class ControllerTests
{
    private static readonly float[] PlayerAlone = [0f];
    /// <summary>
    /// One entry per fighter, the player first. The gaps of 10 and 25 differ so that the nearest
    /// enemy is not in doubt.
    /// </summary>
    private static readonly float[] WithTwoEnemies = [0f, 10f, 25f];

    private static MatchFixture Match(float[] positions) => new(withControls: true, positions);

    private static void Stick(MatchFixture m, float x, float y)
    {
        m.Keys.GamepadAvailable = true;
        m.Keys.GamepadLeftStick = new Vector2(x, y);
    }

    /// <summary>
    /// A lean of exactly 0.1 does not count and 0.11 does. The first row expects facing left
    /// because the stickman starts that way and a stick inside the dead zone must not turn it.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false, false)]
    [InlineData(0.11f, true, true)]
    [InlineData(-0.11f, true, false)]
    public void The_stick_must_lean_past_a_tenth_to_walk_and_right_faces_right(float x, bool runs, bool facesRight)
    {
        using var m = Match(PlayerAlone);
        Stick(m, x, 0f);
        m.Host.RunSeconds(0.5f);

        Assert.Equal(runs, m.Player.GetComponent<CharacterStep>()!.running);
        Assert.Equal(facesRight, m.Player.GetComponent<CharacterRotation>()!.lookingRight);
        float vz = m.Player.mainRig!.Velocity.Z;
        // A standing body may still sway a little, hence the band of 0.3. A running one must move
        // against the sign of the stick, as right is negative Z, and faster than that sway.
        if (!runs) Assert.InRange(vz, -0.3f, 0.3f);
        else Assert.True(MathF.Sign(vz) == -MathF.Sign(x) && MathF.Abs(vz) > 1f, $"speed {vz}");
    }

    [Fact]
    public void Holding_the_stick_down_crouches_every_step_and_never_jumps()
    {
        using var m = Match(PlayerAlone);
        float standing = m.Player.headTransform!.Position.Y;
        Stick(m, 0f, -0.95f);
        float lowest = standing, sinceJumpedBefore = m.Player.sinceJumped;

        m.Host.RunSeconds(1f);
        for (int i = 0; i < 30; i++)
        {
            m.Host.Step();
            lowest = MathF.Min(lowest, m.Player.headTransform.Position.Y);
        }

        // One second plus 30 frames is 1.5 s, so a timer that ran undisturbed has grown by more
        // than 1.4. A jump would have set it back to zero on the way.
        Assert.True(m.Player.sinceJumped > sinceJumpedBefore + 1.4f, "a jump reset the timer");
        Assert.Equal(0, m.Player.jumpTick);
        Assert.True(lowest < standing - 0.2f, $"head {lowest} vs standing {standing}");
    }

    [Fact]
    public void Holding_the_stick_up_jumps_whenever_allowed_and_twice_at_most_per_landing()
    {
        using var m = Match(PlayerAlone);
        Stick(m, 0f, 0.6f);
        int jumps = 0, sinceGround = 0, mostWithoutGround = 0, firstJumpFrame = -1;
        for (int frame = 0; frame < 240; frame++)
        {
            m.Host.Step();
            // One physics step per frame: a jump in this frame's step leaves one frame's time on the timer.
            if (m.Player.sinceJumped < 1.5f * m.Host.FrameTime)
            {
                jumps++;
                sinceGround++;
                if (firstJumpFrame < 0) firstJumpFrame = frame;
            }
            // The maximum is taken before the landing check, so a jump made in a frame that still
            // reports ground is counted before the tally is cleared.
            mostWithoutGround = Math.Max(mostWithoutGround, sinceGround);
            if (m.Player.isGrounded) sinceGround = 0;
        }

        // The stickman starts on the ground with the stick already up, so the jump has to come in
        // the very first frame.
        Assert.Equal(0, firstJumpFrame);
        Assert.Equal(2, mostWithoutGround); // the ground jump and the one in the air
        Assert.True(jumps >= 4, $"{jumps} jumps in 4 s: it did not jump again after landing");
    }

    /// <summary>(grounded, since ground, since wall, wall remembered, air jumps left) → jumps, air jumps left after.</summary>
    [Theory]
    [InlineData("on the ground", true, 0f, 1f, false, 0, true, 1)]
    [InlineData("just left the ground", false, 0.15f, 1f, false, 0, true, 1)]
    [InlineData("air jump left", false, 0.5f, 1f, false, 1, true, 0)]
    [InlineData("air jump spent", false, 0.5f, 1f, false, 0, false, 0)]
    [InlineData("wall after the ground", false, 0.5f, 0.1f, true, 0, true, 1)]
    [InlineData("ground after the wall", false, 0.3f, 0.6f, true, 0, false, 0)]
    public void Jumps_come_from_the_ground_a_remembered_wall_or_the_one_air_jump(
        string _, bool grounded, float sinceGrounded, float sinceWall, bool wall, int jumpTick, bool jumps, int tickAfter)
    {
        // In the last row the ground was touched 0.3 s ago and the wall 0.6 s ago. The newer
        // ground contact rules the wall out, yet it is too old to jump from, unlike the 0.15 s of
        // the second row, and no air jump is left, so nothing happens. With the wall at 0.1 s and
        // the ground at 0.5 s the wall wins, and the jump hands back an air jump.
        using var m = Match(PlayerAlone);
        var p = m.Player;
        // These fields are written by hand and Jump is called before any step, since a step would
        // let real contacts and timers overwrite the case being set up.
        p.isGrounded = grounded;
        p.sinceGrounded = sinceGrounded;
        p.sinceWall = sinceWall;
        p.wallNormal = wall ? Vector3.UnitZ : Vector3.Zero;
        p.jumpTick = jumpTick;
        float sinceJumped = p.sinceJumped;

        m.Controller!.Jump();
        Assert.Equal(tickAfter, p.jumpTick);
        Assert.Equal(jumps ? 0f : sinceJumped, p.sinceJumped);
        Assert.Equal(Vector3.Zero, p.wallNormal); // used by the jump or forgotten

        // The push reaches the velocity only when physics runs, so one step is needed before the
        // speed can be read.
        m.Host.Step();
        var v = p.mainRig!.Velocity;
        if (!jumps) Assert.True(v.Y < 1f, $"vertical speed {v.Y}");
        else Assert.True(v.Y > 5f, $"vertical speed {v.Y}");
        // The remembered wall normal is positive Z, so a wall jump must also carry the body that
        // way, not just up.
        if (jumps && wall) Assert.True(v.Z > 2f, $"pushed off the wall at {v.Z}");
    }

    [Fact]
    public void A_third_jump_in_the_air_does_nothing_until_the_stickman_lands()
    {
        // The ground jump leaves one air jump and the second call spends it, taking jumpTick to 0.
        // The third call must leave the timer as it was; after landing, a jump resets the timer to
        // 0 and jumpTick is 1 again.
        using var m = Match(PlayerAlone);
        var c = m.Controller!;
        c.Jump();
        m.Host.RunSeconds(0.3f);
        c.Jump();
        Assert.Equal(0, m.Player.jumpTick);
        m.Host.RunSeconds(0.1f);
        float before = m.Player.sinceJumped;
        c.Jump();
        Assert.Equal(before, m.Player.sinceJumped);

        Assert.True(m.Host.RunUntil(() => m.Player.isGrounded, 3f), "never landed");
        c.Jump();
        Assert.Equal(0f, m.Player.sinceJumped);
        Assert.Equal(1, m.Player.jumpTick);
    }

    [Fact]
    public void It_aims_at_the_nearest_living_enemy()
    {
        using var m = Match(WithTwoEnemies);
        var aim = m.Player.aimHelper!;
        m.Controller!.AimAtNearestTarget();
        Near(m.Fighters[1].mainRig!.Position, aim.aimTarget!.Position);

        // With the enemy at 10 dead, the one at 25 becomes the nearest living one. Aiming is
        // refreshed by hand because no step runs here.
        m.Fighters[1].isAlive = false;
        m.Controller.AimAtNearestTarget();
        Near(m.Fighters[2].mainRig!.Position, aim.aimTarget.Position);
        Assert.True(Vector3.Dot(aim.Value, Vector3.UnitZ) > 0.99f);
    }

    [Theory]
    [InlineData(false, 10f)]
    [InlineData(true, -10f)]
    public void With_no_living_enemy_it_aims_ten_units_ahead(bool lookingRight, float ahead)
    {
        using var m = Match(WithTwoEnemies);
        // Covers both ways an enemy can be gone: one is dead but still in the scene, the other is
        // destroyed while its place in the list remains.
        m.Fighters[1].isAlive = false;
        EngineObject.DestroyImmediate(m.Fighters[2].GameObject);
        m.Player.GetComponent<CharacterRotation>()!.lookingRight = lookingRight;

        m.Controller!.AimAtNearestTarget();

        var aim = m.Player.aimHelper!;
        // The ten units are measured from the aim position, not from the body. Ahead is positive Z
        // when facing left and negative Z when facing right.
        Near(aim.aimPosition!.Position + new Vector3(0f, 0f, ahead), aim.aimTarget!.Position);
    }

    /// <summary>
    /// Allows for float rounding, which an exact comparison of positions would trip over.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Hidden_controls_do_nothing_and_drop_the_held_attack()
    {
        using var m = Match(PlayerAlone);
        m.Controller!.OnHoldButtonAttack();
        Stick(m, 1f, 0f);
        // Passing false stops the controls but leaves their panel active. The stick stays pushed
        // over throughout, so standing still shows the input is ignored, and ShowController makes
        // the same push count again.
        m.Controller.HideController(false);
        m.Host.RunSeconds(0.3f);

        Assert.False(m.Controller.holdAttack);
        Assert.False(m.Player.GetComponent<CharacterStep>()!.running);
        Assert.True(m.Controller.ControlsPanel!.ActiveSelf);

        m.Controller.ShowController();
        m.Host.RunSeconds(0.1f);
        Assert.True(m.Player.GetComponent<CharacterStep>()!.running);
    }

    [Fact]
    public void Binding_logs_the_stickman_shows_its_crown_and_the_punch_face()
    {
        using var m = Match(PlayerAlone);
        var log = new MemoryLogSink();
        Log.AddSink(log);
        var crown = new GameObject("Crown", m.Player.Transform);
        // The crown starts hidden so that finding it active afterwards proves SetControl showed
        // it.
        crown.SetActive(false);
        m.Player.crown = crown;
        m.Controller!.ShowAttackIcon(true);
        try
        {
            m.Controller.SetControl(m.Player, m.Game);
        }
        finally
        {
            // The log's sinks are shared, so this one is removed even when binding throws;
            // otherwise later tests would keep writing to it.
            Log.RemoveSink(log);
        }

        Assert.True(log.Contains("SetControl info:Player"));
        Assert.True(crown.ActiveSelf);
        Assert.True(m.Controller.punchIcon!.ActiveSelf);
        Assert.False(m.Controller.shootIcon!.ActiveSelf);
        Assert.Same(m.Player.aimHelper, m.Controller.aimHelper);
    }

    [Fact]
    public void Revive_restores_full_health_five_seconds_of_immunity_and_control()
    {
        using var m = Match(WithTwoEnemies);
        var health = m.Player.Health!;
        health.TakeDamage(1000f, m.Enemy, false);
        m.Controller!.HideController(true);
        Assert.False(m.Player.isAlive);

        m.Controller.Revive();
        Assert.True(m.Player.isAlive);
        Assert.Equal(health.maxHealth, health.currentHealth);
        Assert.True(m.Controller.canControl);
        Assert.True(m.Controller.ControlsPanel!.ActiveSelf);

        // 4.9 s after the revival a hit still costs nothing. At 5.1 s the same hit takes its 10
        // points, so the immunity has to end on time as well as begin.
        m.Host.RunSeconds(4.9f);
        health.TakeDamage(10f, m.Enemy, false);
        Assert.Equal(health.maxHealth, health.currentHealth);
        m.Host.RunSeconds(0.2f);
        health.TakeDamage(10f, m.Enemy, false);
        Assert.Equal(health.maxHealth - 10f, health.currentHealth);
    }

    [Fact]
    public void Power_ups_heal_make_immortal_and_ignore_unknown_ids()
    {
        using var m = Match(WithTwoEnemies);
        var health = m.Player.Health!;
        health.TakeDamage(40f, m.Enemy, false);

        // The hit of 40 leaves 60 health. An unknown id must change neither that nor the ability
        // to take damage, id 0 then fills it to 100, and id 1 blocks damage for five seconds.
        m.Controller!.UsePowerUp(7);
        Assert.Equal(60f, health.currentHealth);
        Assert.True(health.CanTakeDamage);

        m.Controller.UsePowerUp(0);
        Assert.Equal(100f, health.currentHealth);

        m.Controller.UsePowerUp(1);
        m.Host.RunSeconds(4.9f);
        Assert.False(health.CanTakeDamage);
        m.Host.RunSeconds(0.2f);
        Assert.True(health.CanTakeDamage);
    }

    [Fact]
    public void Freeze_holds_everyone_but_the_caster_for_three_seconds_and_a_second_one_restarts_it()
    {
        using var m = Match(WithTwoEnemies);
        var enemies = new[] { m.Fighters[1], m.Fighters[2] };

        m.Controller!.UsePowerUp(2);
        Assert.All(enemies, e => Assert.True(e.freeze && e.mainRig!.IsKinematic));
        Assert.False(m.Player.freeze);

        m.Host.RunSeconds(2f);
        m.Controller.UsePowerUp(2);
        // This is 4.9 s after the first freeze, which alone would have ended at 3. The enemies are
        // still held because the second use restarted the three seconds, and they are free 3.1 s
        // after it.
        m.Host.RunSeconds(2.9f);
        Assert.All(enemies, e => Assert.True(e.freeze));
        m.Host.RunSeconds(0.2f);
        Assert.All(enemies, e => Assert.False(e.freeze || e.mainRig!.IsKinematic));
        // The cleared handle shows that no freeze is left running once everyone has been released.
        Assert.Null(m.Controller.worldFreezeCoro);
    }
}
