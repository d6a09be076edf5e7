using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Platform.Audio;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Rendering;

namespace Stickfall.Gameplay.Weapons.Projectiles;

/// <summary>
/// A blast: pushes every body within <see cref="radius"/> away from just below its centre, hurts the stickmen in it
/// by their distance (full at the centre, none at the rim), sets off crates in reach and shakes the camera.
/// </summary>
public sealed class Explosion : Component
{
    /// <summary>How long a directly detonated explosion object stays for its effect and sound.</summary>
    public const float Lifetime = 5f;
    /// <summary>The push comes from this far below the centre, so bodies on the ground are thrown up.</summary>
    public const float UpwardsModifier = 1f;
    public const float ShakeStrength = 4f;


    public CharacterInformation? damager;
    public ParticleSystem? particle;
    public AudioSource? source;
    public float radius = 5f;
    public float force = 1500f;
    public float damage;
    public float screenShakeForce = 1f;

    // A chain detonates crates from inside another explosion's walk, so each walk borrows its own list.
    private static readonly Stack<List<Collider>> FreeLists = new();
    private bool _exploded;

    /// <summary>Set when the blast belongs to a pooled projectile, which takes it home instead of it going away.</summary>
    public bool KeptByOwner { get; set; }

    /// <summary>A blast's damage falls off linearly from full at its centre to none at its radius.</summary>
    public static float DamageAt(float damage, float radius, float distance) =>
        radius > 0f ? damage * (radius - distance) / radius : 0f;

    /// <summary>Ready to go off again as <paramref name="original"/> would: the pooled projectile's blast after it came home.</summary>
    public void ResetFrom(Explosion original)
    {
        _exploded = false;
        KeptByOwner = false;
        damager = null;
        damage = original.damage;
        radius = original.radius;
        force = original.force;
        screenShakeForce = original.screenShakeForce;
        particle?.Stop();
        source?.Stop();
    }

    public void SetDamager(CharacterInformation? info, float damage)
    {
        damager = info;
        this.damage = damage;
    }

    /// <summary>Detonates once; later calls do nothing.</summary>
    public void Explode()
    {
        if (_exploded) return;
        _exploded = true;
        if (SoundEffects.On() && source is not null) source.Play();
        Transform.SetParent(null, worldPositionStays: true);
        if (!KeptByOwner) Destroy(GameObject, Lifetime);
        var centre = Transform.Position;
        EffectGround.Settle(particle, centre);
        particle?.Play();

        var overlaps = FreeLists.Count > 0 ? FreeLists.Pop() : new List<Collider>(32);
        int count = Physics.OverlapSphereNonAlloc(centre, radius, overlaps);
        for (int i = 0; i < count; i++) Affect(overlaps[i], centre);
        overlaps.Clear();
        FreeLists.Push(overlaps);

        MatchEvents.RaiseBlast(new BlastHappened(centre, ShakeStrength));
    }

    private void Affect(Collider collider, Vector3 centre)
    {
        if (!collider.IsAlive()) return;
        var go = collider.GameObject;
        if (go.GetComponent<Rigidbody>() is { } body)
        {
            float strength = Math.Clamp(body.Mass / 500f, 0.01f, 1f) * force;
            body.AddExplosionForce(strength, centre, radius, UpwardsModifier, ForceMode.Impulse);
        }
        if (damage > 0f && go.GetComponent<CharacterPart>() is { } part)
        {
            float dealt = DamageAt(damage, radius, Vector3.Distance(centre, part.Transform.Position));
            // A limb whose centre lies beyond the rim gets nothing (and must not use up the stickman's hit window).
            if (dealt > 0f) part.TakeDamage(dealt, damager, Vector3.Zero, DamageKind.Explosion);
        }
        go.GetComponent<BombCrate>()?.Blow(damager);
    }
}
