namespace Stickfall.Gameplay.Content;

/// <summary>
/// A projectile template as the designers write it (data/projectiles/KIND.json): its flight, its body, its look,
/// its impact effect and, for grenades, its blast.
/// </summary>
public sealed class ProjectileDefinition
{
    /// <summary>"bullet" (straight), "bounce" (bouncing bullet) or "grenade".</summary>
    public string Kind = ProjectileBuilder.BulletKind;
    public float Speed = 100f;
    /// <summary>Contacts a bouncing bullet or grenade lives through.</summary>
    public int BounceCount = 3;
    public float Radius = 0.08f;
    public float Mass = 0.05f;
    public float Friction;
    public float Bounciness;
    public string Color = "#FFE28AFF";
    /// <summary>Length of the drawn streak along the flight (a grenade draws a ball of its radius).</summary>
    public float Length = 0.5f;
    public EffectDefinition? Impact;
    public ExplosionDefinition? Explosion;
}

/// <summary>A blast: its reach, its push, and the effect that shows it.</summary>
public sealed class ExplosionDefinition
{
    public float Radius = 5f;
    public float Force = 1500f;
    public float ScreenShakeForce = 1f;
    public EffectDefinition Effect = new() { Burst = 40, Duration = 0.6f, Lifetime = new(0.4f, 0.9f), Speed = new(3f, 9f), Size = new(0.2f, 0.5f), Color = "#FFB040FF", EndColor = "#60303000", ConeAngle = 0f, Radius = 0.3f };
}
