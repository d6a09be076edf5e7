using Stickfall.Gameplay.Characters;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;

namespace Stickfall.Gameplay.Weapons.Projectiles;

/// <summary>
/// A grenade: flies under gravity (the weapon switches it on), bounces off map geometry <see cref="bounceCount"/>
/// times and explodes on the next, or at once on a stickman. A deadly border swallows it unexploded.
/// </summary>
public sealed class Grenade : Bullet
{
    /// <summary>How long the detached explosion object outlives the grenade.</summary>
    public const float ExplosionLifetime = 4f;

    public int bounceCount = 2;
    public Explosion? explode;

    protected override void Start() => explode ??= GetComponentInChildren<Explosion>(includeInactive: true);

    protected override bool PassesWeapons => false;

    protected override void FixedUpdate() { }

    protected override void ResetFrom(Bullet original)
    {
        base.ResetFrom(original);
        if (original is not Grenade grenade) return;
        bounceCount = grenade.bounceCount;
        if (explode is not null && grenade.explode is { } originalBlast)
        {
            BringHome(explode, originalBlast);
            explode.ResetFrom(originalBlast);
        }
    }

    protected override void OnContact(Collision collision)
    {
        var other = collision.GameObject;
        var otherBody = collision.Rigidbody;
        if (other.CompareTag(KillOnTouchTag)) { Finish(); return; }
        bounceCount--;
        if (otherBody is not null)
        {
            if (otherBody.GetComponent<CharacterPart>() is not null) Boom();
            else otherBody.GetComponent<BombCrate>()?.Blow(shooter);
            return;
        }
        if (bounceCount <= 0) Boom();
    }

    /// <summary>Detonates the grenade, crediting its shooter.</summary>
    public void Boom()
    {
        if (Spent) return;
        if (explode.IsAlive())
        {
            explode.SetDamager(shooter, damage);
            explode.Transform.SetParent(null, worldPositionStays: true);
            if (Pooled is not null)
            {
                // The blast comes home with its grenade instead of going away.
                explode.KeptByOwner = true;
                EffectsLinger = Math.Max(EffectsLinger, ExplosionLifetime);
                explode.Explode();
            }
            else
            {
                explode.Explode();
                Destroy(explode.GameObject, ExplosionLifetime);
            }
        }
        Finish();
    }
}
