using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Characters;

/// <summary>
/// Holds the figure up: each physics step a lift on the upper body that follows the head's height over the
/// ground, and, while airborne, an extra pull down on every body that grows with the time in the air.
/// </summary>
public sealed class CharacterStanding : Component
{
    public const string IgnoreRigidbodyTag = "IgnoreRigidbody";
    /// <summary>Below this time scale (deep slow motion, pause) the standing forces rest.</summary>
    public const float MinTimeScale = 0.1f;
    /// <summary>The knee pushes stay on this long after the last ground contact.</summary>
    public const float KneeGroundGrace = 0.3f;
    public const float LiftPerSpeed = 100f;

    public Rigidbody? rigToLift;
    public Curve standForceCurve = new();
    public float standForceMultiplier = 1f;
    public float gravityForceMultiplayer = 1f;
    /// <summary>The airborne-gravity timer: grows each step in the air; a jump seeds it.</summary>
    public float gravity;
    public Rigidbody? duckRig;
    public List<Rigidbody> rigs = new();
    public bool useGravity = true;
    public ConstantForce? leftKneeForce;
    public ConstantForce? rightKneeForce;
    public CharacterInformation? info;

    // Bodies that take the airborne pull: those whose parent node is not tagged "IgnoreRigidbody".
    private readonly List<Rigidbody> _pulled = new();

    protected override void Start()
    {
        info ??= GetComponentInParent<CharacterInformation>();
        rigs.Clear();
        GameObject.Transform.Root.GameObject.GetComponentsInChildren(rigs, includeInactive: true);
        _pulled.Clear();
        foreach (var body in rigs)
            if (body.Transform.Parent is not { } parent || !parent.GameObject.CompareTag(IgnoreRigidbodyTag))
                _pulled.Add(body);
    }

    protected override void FixedUpdate()
    {
        if (info is null || info.freeze || Time.TimeScale < MinTimeScale) return;

        if (leftKneeForce is not null && rightKneeForce is not null)
        {
            bool push = info.sinceGrounded < KneeGroundGrace && info.isFallen > 0f;
            leftKneeForce.Enabled = push;
            rightKneeForce.Enabled = push;
        }

        float step = Time.FixedDeltaTime;
        if (!info.isGrounded && useGravity) gravity += step;
        else gravity = 0f;

        if (info.isFallen <= 0f) return;
        ApplyGravity(step);
        if (info.isGrounded) Stand(step);
    }

    private void ApplyGravity(float step)
    {
        var pull = -Vector3.UnitY * step * gravity * gravityForceMultiplayer;
        if (pull == Vector3.Zero) return;
        foreach (var body in _pulled) body.AddForce(pull, ForceMode.Acceleration);
    }

    private void Stand(float step)
    {
        if (rigToLift is null || info is null) return;
        float lift = standForceCurve.Evaluate(info.shortestDistanceFromHeadToGround) * standForceMultiplier
                     + rigToLift.Velocity.Length() * LiftPerSpeed;
        rigToLift.AddForce(Vector3.UnitY * step * lift, ForceMode.Acceleration);
    }
}
