using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Characters;

/// <summary>
/// A hit box on one limb: the single entry for harm to a stickman (damage goes to its health, the knock-back to
/// this limb), and the limb's touch of deadly borders.
/// </summary>
public sealed class CharacterPart : Component, ICollisionHandler
{
    public const string KillOnTouchTag = "KillOnTouch";
    public const float BorderDamage = 1000f;
    public const float PartMaxAngularVelocity = 30f;

    public float maxHp;
    public float multiplier = 1f, physicsMultiplier = 1f, weakness = 1f;
    public CharacterFighting? fighting;
    public Rigidbody? rig;
    public Vector3 lastVelocity;
    public bool isGun;
    public float gunHp = 1f;
    public float currentGunHp;
    public List<CharacterPart> parts = new();
    public CharacterHealth? health;
    /// <summary>Hits here are head shots.</summary>
    public bool isHead;

    private CharacterInformation? _owner;
    private CharacterParticles? _particles;

    public CharacterInformation? Owner => _owner;

    /// <summary>Whether a body is a stickman's limb (a fighter's own limbs never meet, by layer).</summary>
    public static readonly Func<Rigidbody, bool> IsFighterLimb = static body => body.GetComponent<CharacterPart>() is not null;

    protected override void Start()
    {
        _owner = GetComponentInParent<CharacterInformation>();
        fighting = GetComponentInParent<CharacterFighting>() ?? _owner?.GetComponentInChildren<CharacterFighting>(includeInactive: true);
        health = GetComponentInParent<CharacterHealth>() ?? _owner?.Health;
        _particles = _owner?.Particles;
        rig = GetComponent<Rigidbody>();
        if (rig is not null) rig.MaxAngularVelocity = PartMaxAngularVelocity;
    }

    protected override void OnEnable() => currentGunHp = gunHp;

    protected override void LateUpdate()
    {
        if (rig is not null) lastVelocity = rig.Velocity;
    }

    /// <summary>Harms the owner (a head shot when this is the head), knocks this limb along <paramref name="force"/> and shows the hit.</summary>
    public void TakeDamage(float damage, CharacterInformation? attacker, Vector3 force, DamageKind kind = DamageKind.Other)
    {
        health?.TakeDamage(damage, attacker, isHead, kind);
        rig?.AddForce(force, ForceMode.Impulse);
        _particles?.PlayTakeDamageEffect(Transform.Position, force);
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (_owner is null || !_owner.isAlive) return;
        var other = collision.GameObject;
        if (other.CompareTag(KillOnTouchTag))
        {
            Log.Debug("CharacterPart OnCollisionEnter KillOnTouch");
            health?.TakeDamage(BorderDamage, null, false, DamageKind.Border);
            if (collision.ContactCount > 0 && FallOutAngle(other.Name) is { } angle)
                _particles?.PlayFalloutEffect(collision.GetContact(0).Point, new Vector3(angle, 0f, 0f));
            return;
        }
        // Any limb that touches a free weapon takes it, unless the hands are already full.
        if (fighting is { hasWeapon: false } && FreeWeapon(collision) is { } weapon)
            fighting.PickupWeapon(weapon, false);
    }

    private static HeldWeapon? FreeWeapon(Collision collision)
    {
        var w = collision.GameObject.GetComponent<HeldWeapon>() ?? collision.Rigidbody?.GetComponent<HeldWeapon>();
        return w is { owner: null } && w.IsAlive() ? w : null;
    }

    public void OnCollisionStay(Collision collision) { }

    /// <summary>The burst's tilt for a border: it sprays back into the map.</summary>
    public static float? FallOutAngle(string borderName) => borderName switch
    {
        "Left" => 180f,
        "Right" => 0f,
        "Top" => 90f,
        "Bottom" => -90f,
        _ => null,
    };
}
