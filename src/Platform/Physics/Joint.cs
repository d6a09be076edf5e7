using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Stickfall.Platform.Core;

namespace Stickfall.Platform.Physics;

/// <summary>
/// Ties the body on this object to <see cref="ConnectedBody"/> (or to the world when none) at <see cref="Anchor"/>,
/// given in this object's local space. The joint's rest pose is the pose of both bodies when it is built, at the
/// first physics step after it is enabled or changed. Disabling or destroying it removes it from the simulation.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _axis = Vector3.UnitX;
    private List<Constraint> _constraints = new(3);

    internal PhysicsWorld? World;
    internal Rigidbody? BuiltOwner;
    internal Rigidbody? BuiltConnected;

    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (ReferenceEquals(_connectedBody, value)) return;
            _connectedBody = value;
            Changed();
        }
    }

    public Vector3 Anchor
    {
        get => _anchor;
        set { _anchor = value; Changed(); }
    }

    /// <summary>The joint's main axis in this object's local space.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set { _axis = value; Changed(); }
    }

    /// <summary>Whether the two joined bodies collide with each other (off by default).</summary>
    public bool EnableCollision { get; set; }

    /// <summary>True while the joint acts in the simulation.</summary>
    public bool IsBuilt => BuiltOwner is not null;

    protected override void OnEnable() => PhysicsWorld.Current.AddJoint(this);

    protected override void OnDisable() => World?.RemoveJoint(this);

    protected override void OnCloned()
    {
        World = null;
        BuiltOwner = BuiltConnected = null;
        _constraints = new List<Constraint>(3);
        ForgetConstraints();
    }

    /// <summary>Creates the Jitter2 constraints between <paramref name="body1"/> (connected or world) and <paramref name="body2"/> (this object's body).</summary>
    internal abstract void Build(Jitter2.World world, RigidBody body1, RigidBody body2, in JointFrame frame);

    /// <summary>The step or substep length changed; springs that depend on them are recomputed.</summary>
    internal virtual void OnTimingChanged(StepTiming timing) { }

    /// <summary>After each step, a joint may pull its bodies back together (projection).</summary>
    internal virtual void AfterStep() { }

    protected T Add<T>(Jitter2.World world, RigidBody body1, RigidBody body2) where T : Constraint, new()
    {
        var constraint = World?.Constraints.Take<T>(world, body1, body2) ?? world.CreateConstraint<T>(body1, body2);
        _constraints.Add(constraint);
        return constraint;
    }

    /// <summary>Removes what is still in the world; Jitter2 drops a body's constraints itself when the body goes.</summary>
    internal void RemoveConstraints(Jitter2.World world)
    {
        foreach (var c in _constraints)
        {
            if (c.IsValid) world.Remove(c);
            World?.Constraints.Return(c);
        }
        _constraints.Clear();
        ForgetConstraints();
    }

    internal virtual void ForgetConstraints() { }

    /// <summary>Rebuilds at the next step with the new settings.</summary>
    protected void Changed()
    {
        if (World is not null && IsActiveAndEnabled) World.RequeueJoint(this);
    }
}

/// <summary>Where a joint sits in the world at the moment it is built.</summary>
internal readonly record struct JointFrame(Vector3 Anchor, Vector3 Axis, Vector3 SecondaryAxis, StepTiming Timing);
