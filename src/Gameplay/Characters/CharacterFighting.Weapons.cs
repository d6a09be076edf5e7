using System.Collections;
using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Characters;

/// <summary>Taking, holding and letting go of a weapon.</summary>
public sealed partial class CharacterFighting
{
    /// <summary>The weapon is pulled to this far beside the aim position, on the aimed side.</summary>
    public const float HoldSideOffset = 0.5f;
    public const float HeldAngularDrag = 20f;
    /// <summary>A dropped weapon keeps its holder's layer this long, so it does not snap back into the hand.</summary>
    public const float DropIgnoreSeconds = 3f;
    // A drop can come inside a physics step (a death from a shot's contact): its wait is made once.
    private static readonly WaitSeconds DropIgnoreWait = Wait.Seconds(DropIgnoreSeconds);
    public const float FreeWeaponScale = 1.25f;
    public const int DefaultLayer = 0;

    /// <summary>Takes <paramref name="w"/> into the right hand. An armed stickman only swaps when forced.</summary>
    public void PickupWeapon(HeldWeapon w, bool forcePick)
    {
        if (!w.IsAlive() || w.body is null || rightHand is null) return;
        if (hasWeapon)
        {
            if (!forcePick) return;
            DropWeapon();
        }
        w.Transform.LocalScale = Vector3.One;
        w.body.AngularDrag = HeldAngularDrag;
        // A weapon still spinning from its drop would wrench the hand it is joined to: it takes the hand's motion.
        w.body.AngularVelocity = Vector3.Zero;
        w.body.Velocity = rightHand.Velocity;
        info?.PlayPickup();
        weapon = w;
        w.owner = info;
        w.EverHeld = true;
        if (holdPosition is not null) w.Transform.Position = holdPosition.Position;
        SetWeaponLayer(torso?.GameObject.Layer ?? GameObject.Layer, w);
        holdWeaponJoint = AttachHand(rightHand, w.body);
        if (w.PlaneLock is not null) w.PlaneLock.Enabled = false;
        OnWeaponChange(true);
        if (info is not null) MatchEvents.RaiseWeaponPickedUp(new WeaponPickedUp(info, w));
    }

    /// <summary>Lets go of the held weapon: it pops up spinning, grows to its free size and keeps the holder's layer for 3 s.</summary>
    public void DropWeapon()
    {
        var w = weapon;
        if (!w.IsAlive())
        {
            weapon = null;
            return;
        }
        w.owner = null;
        if (w.body is { } rig)
        {
            rig.AddForce(Vector3.UnitY * 10f, ForceMode.Force);
            rig.AddTorque(Vector3.UnitY * 1000f, ForceMode.Force);
        }
        if (w.PlaneLock is not null) w.PlaneLock.Enabled = true;
        RunRoutine(FalseIgnorer(DropIgnoreSeconds, w));
        ReleaseHand();
        if (w.body is { } b)
        {
            b.AddForce(Vector3.UnitY * 50f, ForceMode.Impulse);
            b.AddTorque(Vector3.UnitX * 1000000f, ForceMode.Acceleration);
            b.AngularDrag = 0f;
        }
        w.Transform.LocalScale = new Vector3(FreeWeaponScale);
        weapon = null;
        OnWeaponChange(false);
    }

    /// <summary>The held weapon was destroyed from outside (the match clearing its weapons): the hand lets go of nothing.</summary>
    private void ForgetDestroyedWeapon()
    {
        ReleaseHand();
        weapon = null;
        OnWeaponChange(false);
    }

    /// <summary>
    /// Lets go at once: the joint leaves the physics world now, not at the end of the frame, or the drop's pop and
    /// spin would wrench the hand along with the weapon in the steps still to come this frame. The joint stays on
    /// the hand, disabled, for the next weapon.
    /// </summary>
    private void ReleaseHand()
    {
        if (holdWeaponJoint.IsAlive())
        {
            holdWeaponJoint.Enabled = false;
            holdWeaponJoint.ConnectedBody = null;
        }
        holdWeaponJoint = null;
    }

    /// <summary>
    /// Gives the right hand its weapon joint ahead of play (the fighter's template does this once), so that a
    /// pickup, which happens in a contact callback inside a physics step, only re-aims it.
    /// </summary>
    public void PrepareHandJoint()
    {
        if (rightHand is not null) HandJoint = NewHandJoint(rightHand);
    }

    /// <summary>The hand's weapon joint, disabled while the hand is empty.</summary>
    public ConfigurableJoint? HandJoint { get; private set; }

    /// <summary>
    /// A joint on the hand that holds <paramref name="endRig"/> where it is and lets it turn freely: the hand's kept
    /// joint when it sits on <paramref name="startRig"/>, re-aimed, otherwise a new one, which the right hand keeps.
    /// </summary>
    public ConfigurableJoint AttachHand(Rigidbody startRig, Rigidbody endRig)
    {
        var joint = HandJoint.IsAlive() && HandJoint.GameObject == startRig.GameObject ? HandJoint : NewHandJoint(startRig);
        if (ReferenceEquals(startRig, rightHand)) HandJoint = joint;
        joint.Anchor = startRig.Transform.InverseTransformPoint(endRig.Transform.Position);
        joint.ConnectedBody = endRig;
        joint.Enabled = true;
        return joint;
    }

    /// <summary>A disabled joint on <paramref name="hand"/> that will hold a body where it is and let it turn freely.</summary>
    public static ConfigurableJoint NewHandJoint(Rigidbody hand)
    {
        var joint = hand.GameObject.AddComponent<ConfigurableJoint>();
        // Off before anything else: without a connected body an enabled joint would tie the hand to the world.
        joint.Enabled = false;
        joint.XMotion = joint.YMotion = joint.ZMotion = ConfigurableJointMotion.Locked;
        joint.AngularXMotion = joint.AngularYMotion = joint.AngularZMotion = ConfigurableJointMotion.Free;
        joint.ProjectionMode = JointProjectionMode.PositionAndRotation;
        return joint;
    }

    public static void SetWeaponLayer(int layer, HeldWeapon w)
    {
        foreach (var c in w.cols)
            if (c.IsAlive()) c.GameObject.Layer = layer;
    }

    /// <summary>
    /// After <paramref name="delay"/> seconds the dropped weapon collides with its former holder again. The routine's
    /// body is reused from drop to drop: a drop can come inside a physics step (a death from a shot's contact).
    /// </summary>
    public IEnumerator FalseIgnorer(float delay, HeldWeapon w) =>
        HolderIgnore.Take(delay == DropIgnoreSeconds ? DropIgnoreWait : Wait.Seconds(delay), w);

    /// <summary>An undamped spring pulling <paramref name="rig"/> toward <paramref name="position"/>.</summary>
    public static void HoldWeaponPosition(Rigidbody rig, Vector3 position, float force) =>
        rig.AddForce((position - rig.Position) * (force * Time.DeltaTime), ForceMode.Acceleration);

    /// <summary>A torque turning the barrel (the body's right axis) onto <paramref name="aimDir"/>.</summary>
    public static void HoldWeaponRotation(Rigidbody rig, Vector3 aimDir, float force)
    {
        var right = rig.Transform.Right;
        float angle = Rotations.Angle(right, aimDir);
        rig.AddTorque(Vector3.Cross(right, aimDir) * (angle * force * Time.DeltaTime), ForceMode.Acceleration);
    }
}
