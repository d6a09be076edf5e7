using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;

namespace Stickfall.Gameplay.Weapons.Projectiles;

/// <summary>
/// A bullet that takes the direction the physics bounce gives it and keeps its speed, for
/// <see cref="bounceCount"/> contacts; the last one ends it whatever it touches.
/// </summary>
public sealed class BounceBullet : Bullet
{
    public int bounceCount = 3;

    protected override bool PassesWeapons => false;

    protected override void FixedUpdate() { }

    protected override void ResetFrom(Bullet original)
    {
        base.ResetFrom(original);
        if (original is BounceBullet bounce) bounceCount = bounce.bounceCount;
    }

    protected override void LateUpdate()
    {
        if (Body is not { } body) return;
        var v = body.Velocity;
        if (v.LengthSquared() > 1e-8f) body.Velocity = Vector3.Normalize(v) * speed;
    }

    /// <summary>
    /// Turns the flight off the surface like a mirror: the solver alone stops a fast ball dead on static
    /// geometry, and the shot must keep its speed in the new direction.
    /// </summary>
    private void Reflect(Collision collision)
    {
        if (Body is not { } body || collision.ContactCount == 0) return;
        var contact = collision.GetContact(0);
        var n = contact.Normal;
        if (n.LengthSquared() < 1e-8f) return;
        n = Vector3.Normalize(n);
        // Point the normal out of the surface, toward the ball; the flight is mirrored only while it still goes in.
        if (Vector3.Dot(Transform.Position - contact.Point, n) < 0f) n = -n;
        var v = body.Velocity;
        float into = Vector3.Dot(v, n);
        if (into < 0f) body.Velocity = v - 2f * into * n;
    }

    /// <summary>Where it flies now: its rotation stays at launch, the bounces turn its velocity.</summary>
    private Vector3 Heading()
    {
        var v = Body?.Velocity ?? default;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Transform.Forward;
    }

    protected override void OnContact(Collision collision)
    {
        bounceCount--;
        if (bounceCount <= 0) { Finish(); return; }
        var otherBody = collision.Rigidbody;
        if (otherBody is null) { Reflect(collision); return; }
        if (otherBody.GetComponent<CharacterPart>() is { } part)
        {
            part.TakeDamage(damage, shooter, Heading() * KnockBack, DamageKind.Shot);
            Finish();
        }
        else if (otherBody.GetComponent<BombCrate>() is { } crate)
        {
            crate.Blow(shooter);
        }
    }
}
