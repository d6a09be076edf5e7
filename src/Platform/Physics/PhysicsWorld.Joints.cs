using System.Numerics;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Physics;

/// <summary>Joints wait until both of their bodies are in the world, are built at a step, and go when a body goes.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Joint> _pendingJoints = new(16);
    private readonly List<Joint> _joints = new(64);

    internal void AddJoint(Joint joint)
    {
        if (_disposed) return;
        joint.World = this;
        if (!_pendingJoints.Contains(joint) && !joint.IsBuilt) _pendingJoints.Add(joint);
    }

    internal void RemoveJoint(Joint joint)
    {
        _pendingJoints.Remove(joint);
        TearDown(joint);
        joint.World = null;
    }

    /// <summary>Settings changed: the joint is rebuilt at the next step.</summary>
    internal void RequeueJoint(Joint joint)
    {
        TearDown(joint);
        if (!_pendingJoints.Contains(joint)) _pendingJoints.Add(joint);
    }

    /// <summary>A body's freedoms changed: its built joints are rebuilt at the next step.</summary>
    internal void RequeueJointsOf(Rigidbody rb)
    {
        // Tearing a joint down takes it off both its bodies' lists, so walk from the end.
        for (int i = rb.Joints.Count - 1; i >= 0; i--)
            if (i < rb.Joints.Count) RequeueJoint(rb.Joints[i]);
    }

    private void TearDown(Joint joint)
    {
        if (!joint.IsBuilt) return;
        if (!_disposed) joint.RemoveConstraints(_world);
        joint.BuiltOwner?.Joints.Remove(joint);
        joint.BuiltConnected?.Joints.Remove(joint);
        joint.BuiltOwner = joint.BuiltConnected = null;
        _joints.Remove(joint);
    }

    /// <summary>A body leaves: Jitter2 drops its constraints, and its joints wait to be rebuilt.</summary>
    private void DetachJoints(Rigidbody rb)
    {
        while (rb.Joints.Count > 0)
        {
            var joint = rb.Joints[^1];
            TearDown(joint);
            if (joint.IsActiveAndEnabled && !_pendingJoints.Contains(joint)) _pendingJoints.Add(joint);
        }
    }

    private void BuildPendingJoints()
    {
        for (int i = _pendingJoints.Count - 1; i >= 0; i--)
        {
            var joint = _pendingJoints[i];
            if (!joint.IsActiveAndEnabled) { _pendingJoints.RemoveAt(i); continue; }
            if (TryBuild(joint)) _pendingJoints.RemoveAt(i);
        }
    }

    private bool TryBuild(Joint joint)
    {
        var owner = joint.GetComponent<Rigidbody>();
        if (owner?.Body is null) return false;
        var connected = joint.ConnectedBody;
        if (connected is not null && (connected.IsDestroyed || connected.Body is null)) return false;
        if (ReferenceEquals(connected, owner))
        {
            LogChannel.Physics.Warning($"Physics: joint on '{joint.Name}' is connected to its own body; ignored");
            return true;
        }

        var t = owner.Transform;
        var axis = SafeNormalize(t.TransformDirection(joint.Axis), Vector3.UnitX);
        var secondary = joint is CharacterJoint cj ? cj.SwingAxis : joint is ConfigurableJoint cf ? cf.SecondaryAxis : Vector3.UnitY;
        secondary = Orthogonalize(t.TransformDirection(secondary), axis);
        var frame = new JointFrame(t.TransformPoint(joint.Anchor), axis, secondary, _timing);

        var body1 = connected?.Body ?? _world.NullBody;
        joint.Build(_world, body1, owner.Body, frame);
        joint.BuiltOwner = owner;
        joint.BuiltConnected = connected;
        owner.Joints.Add(joint);
        connected?.Joints.Add(joint);
        _joints.Add(joint);
        return true;
    }

    private void ProjectJoints()
    {
        foreach (var joint in _joints) joint.AfterStep();
    }

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        float length = v.Length();
        return length > 1e-6f ? v / length : fallback;
    }

    /// <summary>The part of <paramref name="v"/> perpendicular to the unit <paramref name="axis"/>, or any perpendicular when they are parallel.</summary>
    private static Vector3 Orthogonalize(Vector3 v, Vector3 axis)
    {
        var perpendicular = v - Vector3.Dot(v, axis) * axis;
        if (perpendicular.LengthSquared() > 1e-8f) return Vector3.Normalize(perpendicular);
        var other = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ;
        return Vector3.Normalize(Vector3.Cross(axis, other));
    }
}
