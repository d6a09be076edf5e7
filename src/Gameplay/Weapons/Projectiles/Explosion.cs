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

    // A chain detonates crates from inside another explosion's walk: each walk adds its overlaps after those of
    // the walks it sits in and takes them off when it ends, so one buffer serves a chain of any depth. Its room
    // is made when the blasts are built: a map's crate rows set off one another dozens deep, and the walks
    // under way then hold up to 1,500 colliders between them.
    private static readonly List<Collider> Overlaps = new(0);
    private const int ReservedOverlaps = 2048;
    private bool _exploded;

    /// <summary>A blast's damage falls off linearly from full at its centre to none at its radius.</summary>
    public static float DamageAt(float damage, float radius, float distance) =>
        radius > 0f ? damage * (radius - distance) / radius : 0f;

    /// <summary>Gives the shared overlap buffer room for a long chain, so a blast in play does not grow it.</summary>
    public static void ReserveOverlaps() => Overlaps.EnsureCapacity(ReservedOverlaps);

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
        Destroy(GameObject, Lifetime);
        var centre = Transform.Position;
        EffectGround.Settle(particle, centre);
        particle?.Play();

        int start = Overlaps.Count;
        int count = Physics.OverlapSphereAppend(centre, radius, Overlaps);
        try
        {
            // Indexed each time: a crate set off below adds to the buffer and may move it.
            for (int i = start; i < start + count; i++) Affect(Overlaps[i], centre);
        }
        finally
        {
            Overlaps.RemoveRange(start, Overlaps.Count - start);
        }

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
