/*
 * Covers a fighter's hit flash and limb lines, and the rules for when walking and jumping act on
 * its bodies. The tests build a StickmanFixture, set timers, velocities or contacts by hand to
 * reach a state, then step the host and read the renderer or rigid bodies.
 */
using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Platform.Rendering;

namespace Stickfall.Tests.Gameplay.Characters;

public sealed class LookAndMoveTests
{
    private static readonly Color Blue = Color.ParseHex("#2D6CDF");

    [Fact]
    public void A_second_hit_restarts_the_flash_which_fades_back_to_the_base_colour()
    {
        var f = new StickmanFixture();
        f.Info.SetColor(Blue);
        var look = f.Info.characterRenderer!;
        var line = look.lines[0];

        f.Info.ShowHit();
        Assert.Equal(look.hitColor, line.StartColor);
        f.Host.RunSeconds(0.2f);
        Assert.NotEqual(look.hitColor, line.StartColor);

        f.Info.ShowHit();
        Assert.Equal(look.hitColor, line.StartColor);
        // The flash timer is back at its full length, so the second flash does not end with what
        // was left of the first.
        Assert.Equal(look.hitTime, look.lerping);

        look.SetColor(Color.Red, false); // a colour change during the flash does not change where it fades to
        f.Host.RunSeconds(0.6f);
        Assert.Equal(Blue, line.StartColor);
        Assert.Equal(Blue, look.sprites[0].Color);
    }

    [Fact]
    public void Limb_lines_stay_in_the_plane()
    {
        var f = new StickmanFixture();
        var line = f.Info.characterRenderer!.lines[1];
        f.Host.Step();
        // The fighter moves in the y-z plane, so a limb point with x other than 0 would have left
        // it.
        for (int i = 0; i < line.PositionCount; i++) Assert.Equal(0f, line.GetPosition(i).X);
    }

    [Fact]
    public void Walking_is_refused_during_the_first_quarter_second_of_a_punch()
    {
        var f = new StickmanFixture();
        var movement = f.Get<CharacterMovement>();
        var rotation = f.Get<CharacterRotation>();
        var fighting = f.Get<CharacterFighting>();
        rotation.lookingRight = false;
        // 0.1 s is inside the lock, so the Move below must not even turn the fighter.
        fighting.sincePunch = 0.1f;
        var before = f.Info.rigidbodies.Select(b => b.Velocity).ToArray();

        movement.Move(-1f);
        f.Host.Step();

        Assert.False(rotation.lookingRight);
        // At exactly PunchMoveLock the walk is accepted again; negative input is screen right, so
        // lookingRight turns true.
        fighting.sincePunch = CharacterMovement.PunchMoveLock;
        movement.Move(-0.3f);
        Assert.True(rotation.lookingRight);
        Assert.NotEqual(before, f.Info.rigidbodies.Select(b => b.Velocity).ToArray());
    }

    [Fact]
    public void A_jump_replaces_the_fall_with_the_kick_and_a_wall_jump_pushes_away_once()
    {
        var f = new StickmanFixture();
        var movement = f.Get<CharacterMovement>();
        // If the jump added its kick to this fall of 20, the upward speeds checked below would
        // come out far too low.
        foreach (var body in f.Info.rigidbodies) body.Velocity = new Vector3(0f, -20f, 0.5f);
        // The wall lies on the +z side with its normal toward -z, which is the way the jump must
        // push.
        f.Info.wallNormal = new Vector3(0f, 0f, -1f);

        movement.Jump(false, false);
        f.Host.Step();

        float kick = movement.jumpForceMultiplier;
        // Right after the step each body moves up and toward -z by about the kick (gravity and drag take a little).
        Assert.All(f.Info.rigidbodies, b => Assert.InRange(b.Velocity.Y, kick * CharacterMovement.WallJumpUp * 0.8f, kick * CharacterMovement.WallJumpUp * 1.05f));
        Assert.All(f.Info.rigidbodies, b => Assert.True(b.Velocity.Z < -kick * CharacterMovement.WallJumpAway * 0.5f));
        // Clearing the normal uses up the wall contact, so another jump gets no second push from
        // it.
        Assert.Equal(Vector3.Zero, f.Info.wallNormal);
    }
}
