namespace Stickfall.Gameplay.Content;

/// <summary>
/// A projectile template as the designers write it (data/projectiles/KIND.json): its flight, its body, its look,
/// its impact effect and, for grenades, its blast.
/// </summary>
public sealed class ProjectileDefinition
{
    /// <summary>"bullet" (straight), "bounce" (bouncing bullet) or "grenade".</summary>
    public string kind = ProjectileBuilder.BulletKind;
    public float speed = 100f;
    /// <summary>Contacts a bouncing bullet or grenade lives through.</summary>
    public int bounceCount = 3;
    public float radius = 0.08f;
    public float mass = 0.05f;
    public float friction;
    public float bounciness;
    public string color = "#FFE28AFF";
    /// <summary>Length of the drawn streak along the flight (a grenade draws a ball of its radius).</summary>
    public float length = 0.5f;
    public EffectDefinition? impact;
    public ExplosionDefinition? explosion;
}

/// <summary>A blast: its reach, its push, and the effect that shows it.</summary>
public sealed class ExplosionDefinition
{
    public float radius = 5f;
    public float force = 1500f;
    public float screenShakeForce = 1f;
    public EffectDefinition effect = new() { burst = 40, duration = 0.6f, lifetime = new(0.4f, 0.9f), speed = new(3f, 9f), size = new(0.2f, 0.5f), color = "#FFB040FF", endColor = "#60303000", coneAngle = 0f, radius = 0.3f };
}
