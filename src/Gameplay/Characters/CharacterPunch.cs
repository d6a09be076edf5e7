using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;

namespace Stickfall.Gameplay.Characters;

/// <summary>
/// On a punching limb (the fists and the left knee): a fast contact during a punch hurts the fighter it meets;
/// a wall or the ground stops the punch.
/// </summary>
public sealed class CharacterPunch : Component, ICollisionHandler
{
    public const float MinimumImpactSpeed = 5f;
    /// <summary>A short punch hurts only this long after it starts.</summary>
    public const float ShortPunchWindow = 0.2f;
    public const float Damage = 15f;
    public const float KnockBack = 15f * 75f;

    public AimHelper? aimHelper;
    public CharacterFighting? fighting;
    public CharacterInformation? info;
    public float forceMultiplier = 1f;
    /// <summary>A punch of this limb is running.</summary>
    public bool isSetPunch;

    protected override void Awake()
    {
        info ??= GetComponentInParent<CharacterInformation>();
        fighting ??= info?.GetComponent<CharacterFighting>();
        aimHelper ??= info?.aimHelper;
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (fighting is null) return;
        if (collision.RelativeVelocity.Length() < MinimumImpactSpeed) return;
        bool shortPunch = fighting.punchTime < 1f;
        if ((shortPunch && fighting.sincePunch > ShortPunchWindow) || (!shortPunch && !fighting.isSwinging) || !isSetPunch) return;

        if (collision.Rigidbody is null)
        {
            // A wall or the ground: the punch stops at once and the next one waits.
            fighting.stopHit = true;
            fighting.sincePunch = 0f;
            return;
        }
        if (info is not { isAlive: true }) return;
        var part = collision.Rigidbody.GetComponent<CharacterPart>();
        if (part is null) return;
        var aim = aimHelper?.Value ?? System.Numerics.Vector3.Zero;
        part.TakeDamage(Damage, info, aim * forceMultiplier * KnockBack, DamageKind.Punch);
    }

    public void OnCollisionStay(Collision collision) { }
}
