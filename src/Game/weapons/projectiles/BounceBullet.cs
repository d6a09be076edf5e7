using Stickfall.Game.Characters;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Weapons;

/// <summary>
/// A bullet that takes the direction the physics bounce gives it and keeps its speed, for
/// <see cref="bounceCount"/> contacts; the last one ends it whatever it touches.
/// </summary>
public sealed class BounceBullet : Bullet
{
    public int bounceCount = 3;

    protected override void FixedUpdate() { }

    protected override void LateUpdate()
    {
        if (Body is not { } body) return;
        var v = body.Velocity;
        if (v.LengthSquared() > 1e-8f) body.Velocity = System.Numerics.Vector3.Normalize(v) * speed;
    }

    /// <summary>Where it flies now: its rotation stays at launch, the bounces turn its velocity.</summary>
    private System.Numerics.Vector3 Heading()
    {
        var v = Body?.Velocity ?? default;
        return v.LengthSquared() > 1e-8f ? System.Numerics.Vector3.Normalize(v) : Transform.Forward;
    }

    protected override void OnContact(GameObject other, Rigidbody? otherBody)
    {
        bounceCount--;
        if (bounceCount <= 0) { Finish(); return; }
        if (otherBody is null) return;
        if (otherBody.GetComponent<CharacterPart>() is { } part)
        {
            part.TakeDamage(damage, shooter, Heading() * KnockBack);
            Finish();
        }
        else if (otherBody.GetComponent<BombCrate>() is { } crate)
        {
            crate.Blow(shooter);
        }
    }
}
