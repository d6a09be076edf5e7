/*
 * Checks how a fighter picks up, aims, drops and loses a weapon. A pick-up sets the weapon's
 * owner, moves it to the holder's layer and ties it to the right hand with a ConfigurableJoint; a
 * drop undoes this, though the layer follows after a delay. The hand keeps one joint component
 * that is switched off and reused, and holdWeaponJoint is null while nothing is held.
 * OnWeaponChange reports true for a pick-up and false for a loss, so tests record it in a list.
 */
using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Weapons;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Gameplay.Weapons;

public sealed class WeaponHoldingTests
{
    [Fact]
    public void Touching_a_free_weapon_puts_it_in_the_right_hand_on_the_holders_layer()
    {
        using var f = new WeaponFixture(0f);
        var changes = new List<bool>();
        f.Fighting.OnWeaponChange += changes.Add;
        var hand = f.Fighting.rightHand!;
        // Spawned just above the hand so that contact, not a call to PickupWeapon, starts the
        // pick-up.
        var w = f.Spawn(WeaponFixture.Pistol(), hand.Position + new Vector3(0f, 0.3f, 0f));

        f.Match.Host.RunSeconds(0.5f);

        Assert.Same(w, f.Fighting.weapon);
        Assert.Same(f.Player, w.owner);
        Assert.Equal(f.Fighting.torso!.GameObject.Layer, w.cols[0].GameObject.Layer);
        var joint = Assert.IsType<ConfigurableJoint>(f.Fighting.holdWeaponJoint);
        Assert.Same(hand.GameObject, joint.GameObject);
        Assert.Same(w.body, joint.ConnectedBody);
        // Held weapons have their own plane lock off and normal scale; the drop test expects the
        // lock on and a scale of 1.25.
        Assert.False(w.PlaneLock!.Enabled);
        Assert.Equal(Vector3.One, w.Transform.LocalScale);
        // One entry, so continued contact with the weapon must not raise the event again.
        Assert.Equal([true], changes);
    }

    [Fact]
    public void An_armed_stickman_ignores_a_touched_weapon_but_a_forced_hand_over_swaps()
    {
        using var f = new WeaponFixture(0f);
        var held = f.Armed(WeaponFixture.Pistol());
        var other = f.Spawn(WeaponFixture.Pistol() with { Name = "Other" }, f.Fighting.rightHand!.Position + new Vector3(0f, 0.3f, 0f));
        // Gives the second weapon time to touch the armed hand and be ignored. The forced call
        // afterwards swaps at once and leaves the first weapon without an owner.
        f.Match.Host.RunSeconds(0.3f);
        Assert.Same(held, f.Fighting.weapon);
        Assert.Null(other.owner);

        f.Fighting.PickupWeapon(other, forcePick: true);

        Assert.Same(other, f.Fighting.weapon);
        Assert.Null(held.owner);
    }

    /// <summary>
    /// Targets lie on both sides of the fighter, level, above and below, so the barrel has to turn
    /// either way.
    /// </summary>
    [Theory]
    [InlineData(0f, -4f)]
    [InlineData(3f, -3f)]
    [InlineData(-2f, -3f)]
    [InlineData(1f, 4f)]
    [InlineData(0f, 4f)]
    public void A_held_weapon_turns_its_barrel_onto_the_target_within_half_a_second(float up, float across)
    {
        using var f = new WeaponFixture(0f);
        var w = f.Armed(WeaponFixture.Pistol());
        var aim = f.Player.aimHelper!;
        aim.TargetAim(aim.Transform.Position + new Vector3(0f, up, across));

        f.Match.Host.RunSeconds(0.5f);

        // The barrel points along the weapon's Right axis, not Forward. Up to 15 degrees of error
        // is accepted, as the weapon is turned by the simulation and need not line up exactly.
        Assert.True(Rotations.Angle(w.Transform.Right, aim.Value) < 15f,
            $"barrel {w.Transform.Right} aim {aim.Value}");
    }

    [Fact]
    public void A_dropped_weapon_pops_free_and_keeps_the_holders_layer_for_three_seconds()
    {
        using var f = new WeaponFixture(0f);
        var w = f.Armed(WeaponFixture.Pistol());
        // Read before the drop, to compare with the weapon's layer while the delay runs.
        int holderLayer = f.Fighting.torso!.GameObject.Layer;
        var changes = new List<bool>();
        // Subscribed after arming, so the list starts without the pick-up and should hold a single
        // false.
        f.Fighting.OnWeaponChange += changes.Add;

        f.Fighting.DropWeapon();

        Assert.Null(f.Fighting.weapon);
        Assert.Null(w.owner);
        Assert.Null(f.Fighting.holdWeaponJoint);
        Assert.True(w.PlaneLock!.Enabled);
        Assert.Equal(new Vector3(1.25f), w.Transform.LocalScale);
        Assert.Equal([false], changes);
        // Out of the holder's reach, so no touch takes it back once the layers meet again.
        w.Transform.Position += new Vector3(0f, 0f, 4f);
        // Brackets the three seconds: the holder's layer is still set at 2.9 s and back to 0 at
        // 3.1 s.
        f.Match.Host.RunSeconds(2.9f);
        Assert.Equal(holderLayer, w.cols[0].GameObject.Layer);
        f.Match.Host.RunSeconds(0.2f);
        Assert.Equal(0, w.cols[0].GameObject.Layer);
    }

    /// <summary>
    /// FalseIgnorer hands out an enumerator that is used again once it has finished. The test
    /// advances it by hand, so no game time passes: the first MoveNext yields the wait, the second
    /// frees the weapon's layer and ends.
    /// </summary>
    [Fact]
    public void The_wait_to_meet_the_holder_again_comes_back_for_the_next_drop_as_new()
    {
        using var f = new WeaponFixture(0f);
        var first = f.Spawn(WeaponFixture.Pistol(), new Vector3(0f, 1f, 4f));
        var second = f.Spawn(WeaponFixture.Pistol() with { Name = "Second" }, new Vector3(0f, 1f, 6f));
        // Both start on layer 5 so that a change to 0 shows which weapon was freed.
        CharacterFighting.SetWeaponLayer(5, first);
        CharacterFighting.SetWeaponLayer(5, second);

        var wait = f.Fighting.FalseIgnorer(0.5f, first);
        Assert.True(wait.MoveNext());
        Assert.Equal(0.5f, Assert.IsType<WaitSeconds>(wait.Current).Duration);
        Assert.False(wait.MoveNext());
        Assert.Equal(0, first.cols[0].GameObject.Layer);

        var next = f.Fighting.FalseIgnorer(CharacterFighting.DropIgnoreSeconds, second);
        // The same object now serves the second weapon, so wait and next are one enumerator, and a
        // reference kept after its end would drive somebody else's wait.
        Assert.Same(wait, next);
        // Taken again it waits first, and only then frees its own weapon.
        Assert.True(next.MoveNext());
        Assert.Equal(CharacterFighting.DropIgnoreSeconds, Assert.IsType<WaitSeconds>(next.Current).Duration);
        Assert.Equal(5, second.cols[0].GameObject.Layer);
        // Puts the first weapon back on layer 5. If the reused enumerator still remembered it,
        // this layer would turn to 0 in place of the second weapon's.
        CharacterFighting.SetWeaponLayer(5, first);
        Assert.False(next.MoveNext());
        Assert.Equal(0, second.cols[0].GameObject.Layer);
        Assert.Equal(5, first.cols[0].GameObject.Layer);
    }

    [Fact]
    public void A_held_weapon_destroyed_from_outside_leaves_the_hand_empty_and_free_to_punch()
    {
        using var f = new WeaponFixture(0f);
        var w = f.Armed(WeaponFixture.Pistol());
        // Kept here because the fighter's own reference is expected to become null, while the
        // joint's state still has to be checked.
        var joint = f.Fighting.holdWeaponJoint;
        var changes = new List<bool>();
        f.Fighting.OnWeaponChange += changes.Add;

        // Goes past DropWeapon on purpose: the fighter has to notice the loss while the host runs
        // and clean up by itself.
        EngineObject.Destroy(w.GameObject);
        f.Match.Host.RunSeconds(0.1f);

        Assert.Null(f.Fighting.weapon);
        Assert.Null(f.Fighting.holdWeaponJoint);
        // The component outlives the weapon but must be off, unbuilt and connected to nothing, or
        // the hand would stay tied to a destroyed body.
        Assert.False(joint!.Enabled);
        Assert.False(joint.IsBuilt);
        Assert.Null(joint.ConnectedBody);
        Assert.Equal([false], changes);
        Assert.True(f.Fighting.Attack());
    }

    [Fact]
    public void The_hands_joint_takes_the_next_weapon_where_it_lies_and_lets_the_last_one_go()
    {
        using var f = new WeaponFixture(0f);
        var hand = f.Fighting.rightHand!;
        // Taken where it lies, not pulled into the palm, so each weapon has an anchor of its own.
        f.Fighting.holdPosition = null;
        var first = f.Spawn(WeaponFixture.Pistol(), hand.Position + new Vector3(0f, 0.3f, 0f));
        f.Match.Host.Step();
        f.Fighting.PickupWeapon(first, true);
        f.Match.Host.RunSeconds(0.2f);
        var joint = f.Fighting.holdWeaponJoint;
        Assert.True(joint!.IsBuilt);

        f.Fighting.DropWeapon();
        // Moves the dropped weapon out of reach, so it neither touches the hand nor gets in the
        // way of the second one.
        first.Transform.Position += new Vector3(0f, 0f, 4f);
        // Lies 0.7 to the side of the hand, where the first was 0.3 above it. An anchor left over
        // from the first weapon would therefore show as a wrong distance.
        var second = f.Spawn(WeaponFixture.Pistol() with { Name = "Second" }, hand.Position + new Vector3(0f, 0f, -0.7f));
        f.Match.Host.Step();
        // Measured after the step and right before the pick-up, because the free weapon may
        // already have moved from where it was spawned.
        float taken = Vector3.Distance(second.body!.Position, hand.Position);
        f.Fighting.PickupWeapon(second, true);
        f.Match.Host.RunSeconds(0.5f);

        Assert.Same(joint, f.Fighting.holdWeaponJoint);
        Assert.Same(second.body, joint.ConnectedBody);
        Assert.True(joint.IsBuilt);
        // Picking up again must reconnect the existing joint; a second component would pile up
        // with each weapon.
        Assert.Single(hand.GameObject.GetComponents<ConfigurableJoint>());
        // Held at its own distance from the hand, not at the first weapon's.
        Assert.InRange(Vector3.Distance(second.body.Position, hand.Position), taken - 0.1f, taken + 0.1f);
        // It was moved 4 units away, so more than 2 shows that the reused joint no longer pulls on
        // it.
        Assert.True(Vector3.Distance(first.body!.Position, hand.Position) > 2f, "the first weapon was pulled back to the hand");
    }
}
