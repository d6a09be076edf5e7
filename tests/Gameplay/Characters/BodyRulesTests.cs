/*
 * Checks the rules that turn contacts, borders and timers into a stickman's state. Most tests
 * build a lone StickmanFixture, write fields or feed a PartCheckCollision by hand through
 * Classify, step the host and read the result from CharacterInformation. The border death needs a
 * whole MatchFixture, since it goes through the health and its death event. Durations are checked
 * just before and just after their end, so changing a limit in the game code means revisiting the
 * seconds used here.
 */
using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Gameplay.Characters;

public sealed class BodyRulesTests
{
    /// <summary>
    /// Feeds a ground contact in every frame after a jump and records the time since the jump at
    /// which the flag first returns. The 0.05 s of slack above the lock covers about three frames
    /// at 60 fps.
    /// </summary>
    [Fact]
    public void A_stickman_is_never_grounded_within_a_fifth_of_a_second_of_a_jump()
    {
        var f = new StickmanFixture();
        Assert.True(f.Info.isGrounded);
        f.Driver.Jump();
        // NaN means not grounded yet. If the flag does not return within the 60 frames, the value
        // stays NaN and the range check fails, so a missing landing cannot pass.
        float groundedAt = float.NaN;
        for (int frame = 1; frame <= 60 && float.IsNaN(groundedAt); frame++)
        {
            // Keep a foot on the ground so only the jump lock can hold the flag off.
            f.Info.groundCheckers[1].Classify(0f, Vector3.Zero, Vector3.UnitY);
            f.Host.Step();
            if (f.Info.isGrounded) groundedAt = f.Info.sinceJumped;
        }
        Assert.InRange(groundedAt, CharacterInformation.GroundLockAfterJump, CharacterInformation.GroundLockAfterJump + 0.05f);
    }

    /// <summary>
    /// The rows pin both sides of the limits: 75 degrees is still ground, 80 and 95 are wall, and
    /// 96 is neither, which is how a ceiling is treated.
    /// </summary>
    [Theory]
    [InlineData(0f, true, false)]
    [InlineData(75f, true, false)]
    [InlineData(80f, false, true)]
    [InlineData(95f, false, true)]
    [InlineData(96f, false, false)]
    [InlineData(180f, false, false)]
    public void Contact_angles_split_ground_wall_and_ceiling(float angle, bool ground, bool wall)
    {
        var f = new StickmanFixture();
        var sensor = f.Info.groundCheckers[0];
        sensor.isGrounded = false;
        // One second is a value a contact would not leave behind, so a later 0 proves that
        // Classify saw a wall. The normal is zeroed for the same reason.
        f.Info.sinceWall = 1f;
        f.Info.wallNormal = Vector3.Zero;
        var normal = new Vector3(0f, 0f, 1f);

        sensor.Classify(angle, new Vector3(0f, 0f, 3f), normal);

        Assert.Equal(ground, sensor.isGrounded);
        Assert.Equal(wall, f.Info.sinceWall == 0f);
        Assert.Equal(wall ? normal : Vector3.Zero, f.Info.wallNormal);
    }

    [Fact]
    public void A_sensor_stays_grounded_exactly_one_step_after_its_last_contact()
    {
        var f = new StickmanFixture();
        var sensor = f.Info.GetComponentInChildren<PartCheckCollision>()!;
        var body = sensor.GetComponent<Rigidbody>()!;
        // Hold the limb high above the floor so no real contact arrives, then report one touch by hand.
        body.IsKinematic = true;
        body.Position = new Vector3(0f, 5f, 0f);
        // Two steps let contacts from the standing pose run out, so the touch reported next is the
        // only one the sensor can remember.
        Step(f, 2);
        sensor.Classify(0f, Vector3.Zero, Vector3.UnitY);

        Step(f, 1);
        Assert.True(sensor.isGrounded);
        Step(f, 1);
        Assert.False(sensor.isGrounded);
    }

    [Fact]
    public void A_dead_stickman_gets_no_lift_gravity_or_balance_and_collapses()
    {
        // A living stickman left to stand for the same two seconds gives the head height that the
        // collapsed one is measured against.
        var alive = new StickmanFixture();
        alive.Host.RunSeconds(2f);
        float standingHead = alive.Info.headTransform!.Position.Y;

        var f = new StickmanFixture();
        f.Info.isAlive = false;
        f.Host.Step();
        // Death puts isFallen at -10 and it then climbs by the frame time, so it reads about
        // -9.983 after one frame at 60 fps. Two more seconds bring it only to about -8, which is
        // why it must still be below zero further down.
        Assert.Equal(-10f + Time.DeltaTime, f.Info.isFallen, 4);
        var standing = f.Get<CharacterStanding>();
        f.Host.RunSeconds(2f);

        // Without the lift the figure folds onto the floor; the airborne pull never grows.
        Assert.True(f.Info.headTransform!.Position.Y < 0.7f * standingHead, $"head at {f.Info.headTransform.Position.Y} vs {standingHead}");
        Assert.True(f.Info.isFallen < 0f);
        Assert.True(standing.gravity <= Time.FixedDeltaTime * 2f);
    }

    /// <summary>
    /// A name that is not one of the four borders gives null instead of an angle, so callers can
    /// tell an ordinary object from a border.
    /// </summary>
    [Theory]
    [InlineData("Left", 180f)]
    [InlineData("Right", 0f)]
    [InlineData("Top", 90f)]
    [InlineData("Bottom", -90f)]
    [InlineData("Floor", null)]
    public void Border_names_pick_the_fall_out_angle(string border, float? angle) =>
        Assert.Equal(angle, CharacterPart.FallOutAngle(border));

    [Fact]
    public void Touching_a_deadly_border_kills_through_the_health_with_no_killer()
    {
        using var m = new MatchFixture();
        var deaths = new List<CharacterInformation?>();
        m.Player.Health!.OnStickmanDie += (_, killer) => deaths.Add(killer);
        var border = new GameObject("Top") { Tag = CharacterPart.KillOnTouchTag };
        // The box is 0.3 high and centred 0.3 above the head, so its underside starts 0.15 above
        // it: clear of the standing figure, but within reach of a jump.
        border.Transform.Position = m.Player.headTransform!.Position + new Vector3(0f, 0.3f, 0f);
        border.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.3f, 4f);
        var driver = m.Player.AddComponent<Stickfall.Gameplay.Lab.LabDriver>();
        m.Host.Step();
        driver.Jump();
        m.Host.RunSeconds(0.5f);
        Assert.False(m.Player.isAlive);
        Assert.True(m.Player.Health.currentHealth <= 0f);
        Assert.Equal([null], deaths);
        Assert.Equal(DamageKind.Border, m.Player.Health.LastHitKind);
    }

    /// <summary>
    /// The first argument only labels the row. Freezing makes the bodies kinematic in both rows and
    /// the flag decides only about the colliders, whereas DeFreeze enables the colliders whichever
    /// way they were set.
    /// </summary>
    [Theory]
    [InlineData("freeze off", false)]
    [InlineData("freeze on", true)]
    public void Freezing_holds_every_body_and_sets_the_colliders(string _, bool enableCollider)
    {
        var f = new StickmanFixture();
        var colliders = f.Info.GetComponentsInChildren<Collider>();
        f.Info.Freeze(enableCollider);
        Assert.True(f.Info.freeze);
        Assert.All(f.Info.rigidbodies, b => Assert.True(b.IsKinematic));
        Assert.All(colliders, c => Assert.Equal(enableCollider, c.Enabled));

        f.Info.DeFreeze();
        Assert.False(f.Info.freeze);
        Assert.All(f.Info.rigidbodies, b => Assert.False(b.IsKinematic));
        Assert.All(colliders, c => Assert.True(c.Enabled));
    }

    [Fact]
    public void Immortality_called_again_restarts_the_full_duration()
    {
        var f = new StickmanFixture();
        var health = f.Info.Health!;

        f.Info.Immortal(5f);
        f.Host.RunSeconds(2f);
        f.Info.Immortal(5f);
        // This is 6.9 s after the first call, whose five seconds would have ended at 5. Damage
        // must still be refused, so the second call has to replace the first timer; 0.2 s later,
        // 5.1 s after the second call, it is accepted again.
        f.Host.RunSeconds(4.9f);
        Assert.False(health.CanTakeDamage);
        f.Host.RunSeconds(0.2f);
        Assert.True(health.CanTakeDamage);
    }

    private static void Step(StickmanFixture f, int physicsSteps)
    {
        // One frame is one physics step at the default 60 fps.
        f.Host.Step(physicsSteps);
    }
}
