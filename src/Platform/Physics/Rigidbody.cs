using System.Numerics;
using Jitter2.Dynamics;
using Stickfall.Platform.Core;

namespace Stickfall.Platform.Physics;

/// <summary>
/// Puts its object under physics. The body's pose is the object's transform: the world reads the transform when
/// game code moves it and writes it back after every step. Colliders on the object and on children without a body
/// of their own make up its shape. Settings made before the body joins the world are kept and applied then.
/// </summary>
public sealed partial class Rigidbody : Component
{
    public const float DefaultMaxAngularVelocity = 7f;

    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _maxAngularVelocity = DefaultMaxAngularVelocity;
    private float _maxLinearVelocity = float.PositiveInfinity;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private CollisionDetectionMode _collisionDetection;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal RigidBody? Body;
    internal PhysicsWorld? World;
    internal List<Collider> Colliders = new(2);
    internal List<Joint> Joints = new(2);

    /// <summary>Transform version the body last read or wrote; a different one means game code moved the object.</summary>
    internal uint SyncedVersion;

    /// <summary>Step length the Jitter2 damping was converted for; NaN forces a refresh.</summary>
    internal float DampingStepLength = float.NaN;

    internal Vector3 PreStepVelocity;
    internal int Depth;

    /// <summary>Mass in kilograms; must be positive.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = float.IsFinite(value) && value > 1e-6f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be positive");
            RefreshMassProperties();
        }
    }

    /// <summary>Linear drag per second: each step keeps (1 - drag x step) of the velocity.</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = Math.Max(0f, value); DampingStepLength = float.NaN; }
    }

    /// <summary>Angular drag per second, applied like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = Math.Max(0f, value); DampingStepLength = float.NaN; }
    }

    /// <summary>Largest angular speed in radians per second, enforced every step.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = Math.Max(0f, value);
    }

    /// <summary>
    /// Largest linear speed, enforced each step once the step's impulses are in (unlimited by default). A light
    /// body struck hard would otherwise cross solid geometry within one step.
    /// </summary>
    public float MaxLinearVelocity
    {
        get => _maxLinearVelocity;
        set => _maxLinearVelocity = Math.Max(0f, value);
    }

    /// <summary>Whether the world's gravity pulls the body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
        }
    }

    /// <summary>A kinematic body ignores forces and gravity and moves only by code (transform, tweens, MovePosition).</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            ClearPending();
            if (Body is null) return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            Body.Velocity = default;
            Body.AngularVelocity = default;
            Body.SetActivationState(true);
        }
    }

    /// <summary>Axes the body may not move along or turn about (world space).</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            var turnsBefore = ToMotionAxes(_constraints) & MotionAxes.Angular;
            _constraints = value;
            if (Body is null) return;
            Body.AllowedMotion = ToMotionAxes(value);
            // A joint leaves out the limits its bodies cannot reach (a cone on limbs that only turn in the plane).
            if ((ToMotionAxes(value) & MotionAxes.Angular) != turnsBefore) World?.RequeueJointsOf(this);
        }
    }

    public CollisionDetectionMode CollisionDetection
    {
        get => _collisionDetection;
        set
        {
            _collisionDetection = value;
            if (Body is not null) Body.EnableCcd = value == CollisionDetectionMode.Continuous;
        }
    }

    /// <summary>Linear velocity in units per second (world space). Locked axes read and stay zero.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _velocity : Body.Velocity.ToNumerics();
        set
        {
            if (!IsFinite(value)) return;
            _velocity = value;
            if (Body is not null && !_isKinematic) Body.Velocity = value.ToJitter();
        }
    }

    /// <summary>Angular velocity in radians per second (world space), capped at <see cref="MaxAngularVelocity"/>.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity.ToNumerics();
        set
        {
            if (!IsFinite(value)) return;
            _angularVelocity = value;
            if (Body is not null && !_isKinematic) Body.AngularVelocity = ClampAngular(value).ToJitter();
        }
    }

    /// <summary>World position of the body; setting it teleports body and object.</summary>
    public Vector3 Position
    {
        get => Body is null ? Transform.Position : Body.Position.ToNumerics();
        set
        {
            if (!IsFinite(value)) return;
            Transform.Position = value;
            if (Body is null) return;
            Body.Position = value.ToJitter();
            SyncedVersion = Transform.Version;
        }
    }

    /// <summary>World rotation of the body; setting it teleports body and object.</summary>
    public Quaternion Rotation
    {
        get => Body is null ? Transform.Rotation : Body.Orientation.ToNumerics();
        set
        {
            Transform.Rotation = value;
            if (Body is null) return;
            Body.Orientation = Transform.Rotation.ToJitter();
            SyncedVersion = Transform.Version;
        }
    }

    /// <summary>The body turns about its object's origin, which is also where forces without a point act.</summary>
    public Vector3 WorldCenterOfMass => Position;

    /// <summary>
    /// Bodies for which this answers true pass through this one (checked when their shapes start to overlap):
    /// lets a game rule, such as shots flying past lying weapons, stand beside the layer matrix.
    /// </summary>
    public Func<Rigidbody, bool>? PassesThrough { get; set; }

    /// <summary>True while the body takes part in the simulation.</summary>
    public bool IsSimulated => Body is not null;

    /// <summary>Velocity of the body's material at a world point (linear plus the turn about the centre).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - Position);

    protected override void OnEnable() => PhysicsWorld.Current.AddBody(this);

    protected override void OnDisable() => World?.RemoveBody(this);

    protected override void OnCloned()
    {
        Body = null;
        World = null;
        Colliders = new List<Collider>(2);
        Joints = new List<Joint>(2);
        DampingStepLength = float.NaN;
        ClearPending();
    }

    /// <summary>Creates the settings of a fresh Jitter2 body from this component's values.</summary>
    internal void ConfigureBody(RigidBody body)
    {
        body.Tag = this;
        body.Position = Transform.Position.ToJitter();
        body.Orientation = Transform.Rotation.ToJitter();
        SyncedVersion = Transform.Version;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // Gravity is applied by this layer together with the forces (see ApplyPending).
        body.AffectedByGravity = false;
        body.AllowedMotion = ToMotionAxes(_constraints);
        body.EnableCcd = _collisionDetection == CollisionDetectionMode.Continuous;
        body.SetMassInertia(_mass);
        if (!_isKinematic)
        {
            body.Velocity = _velocity.ToJitter();
            body.AngularVelocity = ClampAngular(_angularVelocity).ToJitter();
        }
        DampingStepLength = float.NaN;
        // Jitter2 creates bodies asleep; with sleeping off they would otherwise miss their first step.
        body.SetActivationState(true);
    }

    /// <summary>Keeps the last velocities so they survive the body leaving the world.</summary>
    internal void DetachBody()
    {
        if (Body is not null)
        {
            _velocity = Body.Velocity.ToNumerics();
            _angularVelocity = Body.AngularVelocity.ToNumerics();
        }
        Body = null;
        World = null;
        ClearPending();
    }

    /// <summary>Mass and inertia follow the shapes; Jitter2 spreads the mass over them at unit density.</summary>
    internal void RefreshMassProperties() => Body?.SetMassInertia(_mass);

    /// <summary>Friction and bounciness come from the first collider (Jitter2 keeps them per body).</summary>
    internal void RefreshMaterial()
    {
        if (Body is null) return;
        var material = Colliders.Count > 0 ? Colliders[0].Material : PhysicMaterial.Default;
        Body.Friction = material.Friction;
        Body.Restitution = Math.Clamp(material.Bounciness, 0f, 1f);
    }

    internal void RefreshDamping(float stepLength)
    {
        DampingStepLength = stepLength;
        Body!.Damping = (Math.Clamp(_drag * stepLength, 0f, 1f), Math.Clamp(_angularDrag * stepLength, 0f, 1f));
    }

    /// <summary>True when a joint between the two bodies has collisions between them switched off.</summary>
    internal bool IsJointedWithoutCollision(Rigidbody other)
    {
        var joints = Joints;
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.EnableCollision) continue;
            if ((ReferenceEquals(j.BuiltOwner, this) && ReferenceEquals(j.BuiltConnected, other)) ||
                (ReferenceEquals(j.BuiltOwner, other) && ReferenceEquals(j.BuiltConnected, this)))
                return true;
        }
        return false;
    }

    internal Vector3 ClampAngular(Vector3 w)
    {
        float max = _maxAngularVelocity;
        float lengthSquared = w.LengthSquared();
        return lengthSquared > max * max ? w * (max / MathF.Sqrt(lengthSquared)) : w;
    }

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
