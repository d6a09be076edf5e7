using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Stickfall.Platform.Core;

namespace Stickfall.Platform.Physics;

/// <summary>
/// The physics of the engine's world over one Jitter2 world: created on first use through
/// <see cref="Engine.GetModule{T}"/>, stepped once per fixed step after every FixedUpdate, dropped by
/// <see cref="Engine.Reset"/>. Bodies, colliders and joints register themselves as they are enabled.
/// </summary>
public sealed partial class PhysicsWorld : IEngineModule
{
    /// <summary>Smallest shape extent; Jitter2 is tuned for shapes near unit size and misbehaves far below.</summary>
    public const float MinimumExtent = 0.005f;

    /// <summary>The <see cref="ContactOffset"/> a new world starts with: one centimetre.</summary>
    public const float DefaultContactOffset = 0.01f;

    private readonly World _world = new();
    private readonly List<Rigidbody> _bodies = new(64);
    private readonly List<Collider> _staticColliders = new(64);
    private readonly Dictionary<ulong, Collider> _shapeOwners = new(128);
    private readonly ContactDispatcher _contacts;
    private readonly Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> _treeFilter;
    private readonly PhysicsQueries _queries;
    private readonly StaticContactRoom _staticContacts = new(ReservedStaticBodies, ReservedStaticContacts);
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private float _contactOffset = DefaultContactOffset;
    private bool _disposed;

    public PhysicsWorld()
    {
        _world.AllowDeactivation = false;
        // Four substeps: with two, a fighter in a melee had a limb stretched off its joints (or pressed into the
        // floor) in about one frame of twenty, against one in a hundred with four.
        _world.SubstepCount = 4;
        _world.SolverIterations = (4, 2);
        _world.Gravity = JVector.Zero;
        var pairFilter = new LayerPairFilter(Matrix);
        _treeFilter = pairFilter.MayEverTouch;
        SetTreeFilter(_treeFilter);
        _world.BroadPhaseFilter = pairFilter;
        _world.NarrowPhaseFilter = new PlaneContactFilter(_world.NarrowPhaseFilter);
        _contacts = new ContactDispatcher(_shapeOwners, Matrix, _world.NarrowPhaseFilter);
        _queries = new PhysicsQueries(_world);
        JitterStorage.Reserve(_world, ReservedStepEntries);
        JitterStorage.ReserveIslands(_world, ReservedIslands, ReservedIslandBodies);
        JitterStorage.ReserveArbiters(_world, ReservedStepEntries);
        JitterStorage.ReserveArbiterTable(_world, ReservedArbiterTable);
        JitterStorage.ReserveCcdQueries(_world, ReservedCcdQueries, ReservedCcdHits);
        FillConstraintPool();
        PrepareNarrowPhase();
    }

    /// <summary>Room in Jitter2's step lists: twice what the busiest step of a match (about 110 bodies, 256 joint rows) has needed.</summary>
    internal const int ReservedStepEntries = 512;

    /// <summary>Room in the table of arbiters: its parts fill unevenly, so twice the arbiters of the busiest step.</summary>
    internal const int ReservedArbiterTable = 2 * ReservedStepEntries;

    /// <summary>Constraints of each kind the joints use, made with the world: a match's fighters and the last match's, leaving.</summary>
    internal const int ReservedConstraintsOfEachKind = 64;

    internal ConstraintPool Constraints { get; } = new(2 * ReservedConstraintsOfEachKind);

    private void FillConstraintPool()
    {
        Constraints.Fill<BallSocket>(ReservedConstraintsOfEachKind);
        Constraints.Fill<TwistAngle>(ReservedConstraintsOfEachKind);
        Constraints.Fill<EllipticalConeLimit>(ReservedConstraintsOfEachKind);
        Constraints.Fill<HingeAngle>(ReservedConstraintsOfEachKind);
        Constraints.Fill<FixedAngle>(ReservedConstraintsOfEachKind);
        Constraints.Fill<PointOnLine>(ReservedConstraintsOfEachKind);
        Constraints.Fill<PointOnPlane>(ReservedConstraintsOfEachKind);
    }

    /// <summary>Fast shapes swept at once (a shotgun's fan and a minigun's stream in flight), and the bodies one sweep meets.</summary>
    internal const int ReservedCcdQueries = 32;

    internal const int ReservedCcdHits = 8;

    /// <summary>Islands made ahead, each with room for a melee of four fighters and their weapons.</summary>
    internal const int ReservedIslands = 128;

    internal const int ReservedIslandBodies = 64;

    /// <summary>Room in a new body's contact set: a limb or a shot among the floor, a wall and other limbs.</summary>
    internal const int ReservedBodyContacts = 8;

    /// <summary>Room in a new body's list of bodies it touches or is joined to: a torso has its limbs and the fighters it meets.</summary>
    internal const int ReservedBodyConnections = 16;

    /// <summary>
    /// Room in a new body's set of joint constraints: a torso's head, arm and leg joints (two each, eight in all,
    /// rebuilt when a wave freezes the fighters) or a hand's limb joint and the weapon it holds.
    /// </summary>
    internal const int ReservedBodyConstraints = 12;

    /// <summary>Roomy contact sets for static bodies: twice the pieces of the largest map with the screen's bounds.</summary>
    internal const int ReservedStaticBodies = 32;

    /// <summary>Room in a static body's contact set: a floor under four fallen fighters, their weapons and crates.</summary>
    internal const int ReservedStaticContacts = 64;


    [ThreadStatic] private static bool _narrowPhasePrepared;

    /// <summary>
    /// Jitter2 builds the storage of its deep-contact solver (about 35 KB, once per thread) the first time two
    /// shapes sink into each other, which in a match is the frame the fighters first land. One such test on two
    /// stand-in shapes when a world is made moves that cost out of play; it touches no world, so no fight changes.
    /// </summary>
    private static void PrepareNarrowPhase()
    {
        if (_narrowPhasePrepared) return;
        _narrowPhasePrepared = true;
        JitterStorage.ReserveIslandSearch(ReservedIslandBodies);
        var box = new BoxShape(1f);
        var capsule = new CapsuleShape(0.3f, 1f);
        var turn = JQuaternion.Identity;
        NarrowPhase.Collision(box, capsule, turn, turn, JVector.Zero, new JVector(0.05f, 0.02f, 0.01f), out _, out _, out _, out _);
    }

    /// <summary>The physics world of the running engine.</summary>
    public static PhysicsWorld Current => Engine.GetModule<PhysicsWorld>();

    public CollisionMatrix Matrix { get; } = new();

    /// <summary>Acceleration of every body with gravity on, applied by this layer at each step.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set => _gravity = Rigidbody.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "gravity must be finite");
    }

    /// <summary>
    /// Gap up to which a pair that touched still counts as touching (stay callbacks, no exit) after Jitter2 has
    /// dropped its contact, in world units; 0 turns this off. Jitter2 lets go of a resting contact a few
    /// millimetres apart, which a body held up by forces reaches all the time.
    /// </summary>
    public float ContactOffset
    {
        get => _contactOffset;
        set => _contactOffset = float.IsFinite(value) && value >= 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "contact offset must be finite and not negative");
    }

    /// <summary>
    /// Highest substep or iteration count accepted: far above any useful setting, low enough that a slip of
    /// the keyboard cannot turn one physics step into seconds of work.
    /// </summary>
    public const int MaxSolverCount = 100;

    /// <summary>Substeps per step (1 to <see cref="MaxSolverCount"/>); more give stiffer joints and stacks at a higher cost.</summary>
    public int Substeps
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = CheckCount(value, 1, "substeps");
    }

    /// <summary>Solver iterations per substep (1 to <see cref="MaxSolverCount"/>).</summary>
    public int SolverIterations
    {
        get => _world.SolverIterations.solver;
        set => _world.SolverIterations = (CheckCount(value, 1, "solver iterations"), _world.SolverIterations.relaxation);
    }

    /// <summary>Relaxation iterations per substep (0 to <see cref="MaxSolverCount"/>).</summary>
    public int RelaxationIterations
    {
        get => _world.SolverIterations.relaxation;
        set => _world.SolverIterations = (_world.SolverIterations.solver, CheckCount(value, 0, "relaxation iterations"));
    }

    // A wrong count is a programmer's mistake: it fails where it is made instead of being quietly changed.
    private static int CheckCount(int value, int lowest, string what) =>
        value >= lowest && value <= MaxSolverCount
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, $"{what} must be from {lowest} to {MaxSolverCount}");

    /// <summary>Solve in a fixed order so the same input repeats bit for bit (slower). Shape ids are process-wide, so compare runs in fresh processes.</summary>
    public bool Deterministic
    {
        get => _world.SolveMode == SolveMode.Deterministic;
        set => _world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>Whether resting bodies may fall asleep; off, so every body answers at once.</summary>
    public bool AllowSleeping
    {
        get => _world.AllowDeactivation;
        set => _world.AllowDeactivation = value;
    }

    /// <summary>Physics steps taken so far.</summary>
    public long StepCount { get; private set; }

    public int BodyCount => _bodies.Count;

    /// <summary>
    /// Bodies the watchdog has put back after their state went non-finite, counted once per body and step. Their
    /// poses are finite again by the time anyone reads them, so this count is the only trace of the fault.
    /// </summary>
    public long NonFiniteResets { get; private set; }

    /// <summary>Every body in the world; walk it with an index (a foreach over the interface allocates).</summary>
    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    internal World Jitter => _world;
    internal PhysicsQueries Queries => _queries;

    void IEngineModule.FixedStep(float deltaTime) => Step(deltaTime);

    void IEngineModule.OnEngineReset()
    {
        _disposed = true;
        _world.Dispose();
    }

    internal void AddBody(Rigidbody rb)
    {
        if (_disposed || rb.Body is not null) return;
        var body = _world.CreateRigidBody();
        JitterStorage.ReserveContacts(body, ReservedBodyContacts, ReservedBodyConnections);
        JitterStorage.ReserveConstraints(body, ReservedBodyConstraints);
        rb.World = this;
        rb.Body = body;
        rb.ConfigureBody(body);
        _bodies.Add(rb);
        _bodiesOrderDirty = true;
        // Colliders already enabled on this object or below (up to the next body) move onto it.
        _colliderScratch.Clear();
        rb.GameObject.GetComponentsInChildren(_colliderScratch);
        foreach (var c in _colliderScratch)
            if (c.World == this && c.IsActiveAndEnabled && ReferenceEquals(FindOwner(c), rb)) AttachCollider(c, rb);
        _colliderScratch.Clear();
        rb.RefreshMassProperties();
        rb.RefreshMaterial();
        body.SetActivationState(true);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.Body is null) return;
        DetachJoints(rb);
        var body = rb.Body;
        _colliderScratch.Clear();
        _colliderScratch.AddRange(rb.Colliders);
        foreach (var c in _colliderScratch) UnregisterShape(c);
        rb.Colliders.Clear();
        rb.DetachBody();
        if (!_disposed) _world.Remove(body);
        _bodies.Remove(rb);
        // The colliders stay in the scene: they fall to the next body up, or become static geometry.
        foreach (var c in _colliderScratch)
            if (c.IsActiveAndEnabled) AttachCollider(c, FindOwner(c));
        _colliderScratch.Clear();
    }

    internal void AddCollider(Collider c)
    {
        if (_disposed || c.World is not null) return;
        c.World = this;
        c.RefreshLayer();
        AttachCollider(c, FindOwner(c));
    }

    internal void RemoveCollider(Collider c)
    {
        var owner = c.Owner;
        DetachCollider(c);
        c.World = null;
        owner?.RefreshMassProperties();
        owner?.RefreshMaterial();
    }

    /// <summary>A size or centre changed: swap in a new shape.</summary>
    internal void RebuildCollider(Collider c)
    {
        if (c.Shape is null) return;
        var owner = c.Owner;
        DetachCollider(c);
        AttachCollider(c, owner);
    }

    internal void RefreshMaterial(Collider c)
    {
        if (c.Owner is not null) c.Owner.RefreshMaterial();
        else if (c.StaticBody is not null) ApplyMaterial(c.StaticBody, c.Material);
    }

    /// <summary>The live body a collider belongs to: the nearest on its object or above.</summary>
    private static Rigidbody? FindOwner(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null) return rb.Body is not null ? rb : null;
        }
        return null;
    }

    private void AttachCollider(Collider c, Rigidbody? owner)
    {
        if (c.Shape is not null) DetachCollider(c);
        if (owner is not null)
        {
            var shape = BuildShape(c, owner.Transform);
            c.Shape = shape;
            c.Owner = owner;
            owner.Colliders.Add(c);
            owner.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            owner.RefreshMassProperties();
            owner.RefreshMaterial();
        }
        else
        {
            var shape = BuildShape(c, null);
            var body = _world.CreateRigidBody();
            _staticContacts.Lend(body);
            body.Position = c.Transform.Position.ToJitter();
            body.Orientation = c.Transform.Rotation.ToJitter();
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.MotionType = MotionType.Static;
            body.Tag = c;
            ApplyMaterial(body, c.Material);
            c.Shape = shape;
            c.StaticBody = body;
            c.StaticSyncedVersion = c.Transform.Version;
            _staticColliders.Add(c);
        }
        _shapeOwners[c.Shape.ShapeId] = c;
    }

    private void DetachCollider(Collider c)
    {
        if (c.Shape is null) return;
        var owner = c.Owner;
        if (owner is not null)
        {
            if (owner.Body is not null && !_disposed) owner.Body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            owner.Colliders.Remove(c);
        }
        else if (c.StaticBody is not null)
        {
            if (!_disposed)
            {
                _world.Remove(c.StaticBody);
                _staticContacts.TakeBack(c.StaticBody);
            }
            _staticColliders.Remove(c);
        }
        UnregisterShape(c);
    }

    private void UnregisterShape(Collider c)
    {
        if (c.Shape is not null) _shapeOwners.Remove(c.Shape.ShapeId);
        c.Shape = null;
        c.StaticBody = null;
        c.Owner = null;
    }

    /// <summary>
    /// The collider's shape in its body's frame: scaled by the object's scale, moved by its centre and, for a
    /// collider on a child, by the child's pose relative to the body.
    /// </summary>
    private static RigidBodyShape BuildShape(Collider c, Transform? bodyTransform)
    {
        var t = c.Transform;
        var scale = Vector3.Abs(t.LossyScale);
        var primitive = c.CreatePrimitive(scale);
        var rotation = Quaternion.Identity;
        var offset = Vector3.Zero;
        if (bodyTransform is not null && !ReferenceEquals(bodyTransform, t))
        {
            var inverse = Quaternion.Conjugate(bodyTransform.Rotation);
            rotation = Quaternion.Normalize(inverse * t.Rotation);
            offset = Vector3.Transform(t.Position - bodyTransform.Position, inverse);
        }
        offset += Vector3.Transform(c.Center * scale, rotation);
        rotation = Quaternion.Normalize(rotation * c.PrimitiveRotation);
        bool turned = MathF.Abs(rotation.W) < 0.999999f;
        if (offset.LengthSquared() < 1e-12f && !turned) return primitive;
        return new OffsetColliderShape(c, primitive, offset.ToJitter(), JMatrix.CreateFromQuaternion(rotation.ToJitter()));
    }

    private static void ApplyMaterial(RigidBody body, PhysicMaterial material)
    {
        body.Friction = Math.Max(0f, material.Friction);
        body.Restitution = Math.Clamp(material.Bounciness, 0f, 1f);
    }

    private readonly List<Collider> _colliderScratch = new(16);
}
