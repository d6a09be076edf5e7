using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Flow;

/// <summary>
/// The camera as a physical body: jumps, attacks and explosions kick it with a small velocity change in the play
/// plane, a critically damped spring pulls it back to where the map frames it, and a turning force keeps it
/// upright, so the view wobbles and settles by itself. Nothing kicks it while the menu backdrop is on screen.
/// It listens to the match events, so no fighter or weapon has to know it.
/// </summary>
public sealed class CameraShakeController : Component
{
    public const float KickScale = 0.05f;
    public const float KickGain = 100f;
    /// <summary>A camera moving faster than 1 / this (units a second) takes a kick weakened by its speed.</summary>
    public const float SpeedFactor = 10f;
    public const float MaxAngularSpeed = 10_000f;
    public const float SlowMotionDamping = 0.95f;
    public const float RightingGain = 100_000f;
    /// <summary>The rest spring's angular frequency (1/s); critically damped, it settles a kick in about a second.</summary>
    public const float RestFrequency = 12f;
    public const float AngularDrag = 20f;

    // Kick strengths (the direction's length) of what the match reports.
    public const float JumpKick = 0.3f;
    public const float ShotKick = 0.6f;
    public const float PunchKick = 0.5f;

    private static CameraShakeController? _instance;

    public MenuVisualEffectController? menuVisualEffect;
    public Rigidbody? rig;

    private Vector3 _rest;

    /// <summary>The first controller made; a later one destroys its own object.</summary>
    public static CameraShakeController? Instance => _instance.IsAlive() ? _instance : null;

    /// <summary>Where the spring pulls the camera.</summary>
    public Vector3 Rest => _rest;

    protected override void Awake()
    {
        if (Instance is { } first && !ReferenceEquals(first, this))
        {
            Destroy(GameObject);
            return;
        }
        _instance = this;
        _rest = Transform.Position;
        rig = GetComponent<Rigidbody>();
        if (rig is not null) rig.MaxAngularVelocity = MaxAngularSpeed;
    }

    protected override void OnEnable()
    {
        MatchEvents.OnBlast += OnBlast;
        MatchEvents.OnShotFired += OnShotFired;
        MatchEvents.OnJumped += OnJumped;
        MatchEvents.OnDamageDealt += OnDamageDealt;
    }

    protected override void OnDisable()
    {
        MatchEvents.OnBlast -= OnBlast;
        MatchEvents.OnShotFired -= OnShotFired;
        MatchEvents.OnJumped -= OnJumped;
        MatchEvents.OnDamageDealt -= OnDamageDealt;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Moves the resting place (a new map framed) and puts the camera there at rest.</summary>
    public void SetRest(Vector3 position)
    {
        _rest = position;
        Transform.Position = position;
        if (rig is null) return;
        rig.Position = position;
        rig.Velocity = Vector3.Zero;
        rig.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Kicks the camera along <paramref name="direction"/>, whose length is the strength; the part across the plane is dropped.</summary>
    public void AddShake(Vector3 direction)
    {
        if (rig is null || menuVisualEffect is { } backdrop && backdrop.IsShown) return;
        var kick = KickFor(direction, rig.Velocity.Length());
        if (kick != Vector3.Zero) rig.AddForce(kick, ForceMode.VelocityChange);
    }

    /// <summary>
    /// The velocity change a kick along <paramref name="direction"/> gives a camera moving at <paramref name="cameraSpeed"/>:
    /// the direction scaled, its depth part dropped and the rest brought back to the full strength, weakened on a
    /// camera faster than a tenth of a unit a second. A kick straight across the plane gives nothing.
    /// </summary>
    public static Vector3 KickFor(Vector3 direction, float cameraSpeed)
    {
        var v = direction * KickScale;
        float m = v.Length();
        v.X = 0f;
        float inPlane = v.Length();
        if (inPlane <= 1e-6f) return Vector3.Zero;
        v *= m / inPlane;
        float s = cameraSpeed * SpeedFactor;
        float k = s > 1f ? 1f / s : 1f;
        return v * (k * KickGain);
    }

    protected override void FixedUpdate()
    {
        if (rig is null) return;
        if (Time.TimeScale < 1f)
        {
            rig.Velocity *= SlowMotionDamping;
            rig.AngularVelocity *= SlowMotionDamping;
        }

        // Righting: the camera's up turns back to the world's up (the only turn the plane leaves it, about x).
        var up = Vector3.Transform(Vector3.UnitY, rig.Rotation);
        var axis = Vector3.Cross(up, Vector3.UnitY);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(up, Vector3.UnitY), -1f, 1f)) * (180f / MathF.PI);
        if (angle > 1e-4f) rig.AddTorque(axis * (angle * RightingGain * Time.DeltaTime), ForceMode.Acceleration);
        rig.AddTorque(-rig.AngularVelocity * AngularDrag, ForceMode.Acceleration);

        // The rest spring, critically damped: x'' = -w^2 x - 2 w x'.
        var offset = rig.Position - _rest;
        var pull = -RestFrequency * RestFrequency * offset - 2f * RestFrequency * rig.Velocity;
        rig.AddForce(pull, ForceMode.Acceleration);
    }

    private void OnBlast(BlastHappened blast)
    {
        var away = _rest - blast.Position;
        away.X = 0f;
        var direction = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitY;
        AddShake(direction * blast.ShakeStrength);
    }

    private void OnShotFired(ShotFired shot) => AddShake(-shot.Direction * ShotKick);

    private void OnJumped(Jumped jump) => AddShake(-Vector3.UnitY * JumpKick);

    private void OnDamageDealt(DamageDealt hit)
    {
        if (hit.Kind != DamageKind.Punch || hit.Victim.mainRig is not { } victim || hit.Attacker?.mainRig is not { } attacker) return;
        var along = victim.Position - attacker.Position;
        along.X = 0f;
        if (along.LengthSquared() > 1e-6f) AddShake(Vector3.Normalize(along) * PunchKick);
    }
}
