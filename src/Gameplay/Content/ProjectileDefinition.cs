namespace Stickfall.Gameplay.Content;

/// <summary>
/// A projectile template as the designers write it (data/projectiles/KIND.json): its flight, its body, its look,
/// its impact effect and, for grenades, its blast.
/// </summary>
public sealed record ProjectileDefinition
{
    /// <summary>"bullet" (straight), "bounce" (bouncing bullet) or "grenade".</summary>
    public string Kind { get; init; } = ProjectileBuilder.BulletKind;
    public float Speed { get; init; } = 100f;
    /// <summary>Contacts a bouncing bullet or grenade lives through.</summary>
    public int BounceCount { get; init; } = 3;
    public float Radius { get; init; } = 0.08f;
    public float Mass { get; init; } = 0.05f;
    public float Friction { get; init; }
    public float Bounciness { get; init; }
    public string Color { get; init; } = "#FFE28AFF";
    /// <summary>Length of the drawn streak along the flight (a grenade draws a ball of its radius).</summary>
    public float Length { get; init; } = 0.5f;
    public EffectDefinition? Impact { get; init; }
    public ExplosionDefinition? Explosion { get; init; }
}

/// <summary>A blast: its reach, its push, and the effect that shows it.</summary>
public sealed record ExplosionDefinition
{
    public float Radius { get; init; } = 5f;
    public float Force { get; init; } = 1500f;
    public float ScreenShakeForce { get; init; } = 1f;
    public EffectDefinition Effect { get; init; } = new() { Burst = 40, Duration = 0.6f, Lifetime = new(0.4f, 0.9f), Speed = new(3f, 9f), Size = new(0.2f, 0.5f), Color = "#FFB040FF", EndColor = "#60303000", ConeAngle = 0f, Radius = 0.3f };
}
