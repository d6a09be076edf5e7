using System.Numerics;
using Stickfall.Gameplay.Weapons;

namespace Stickfall.Gameplay.Content;

/// <summary>One weapon template as written in data/weapons: shop data, fire mode, projectile and body.</summary>
public sealed record WeaponDefinition
{
    /// <summary>The weapon's identity in drops, the shop and saved progress; a file must give it.</summary>
    public int Id { get; init; } = -1;
    public string Name { get; init; } = "";
    public int PriceCoin { get; init; }
    public int PriceUpgrade { get; init; }
    public int BaseAmmo { get; init; } = 10;
    public int UpgradeAmmo { get; init; }
    public float Damage { get; init; } = 10f;
    public float ShootCooldown { get; init; } = 0.3f;
    public float RecoilForce { get; init; } = 10f;
    public Weapon_Attack_Type AttackType { get; init; }
    public int MultipleShotCount { get; init; } = 1;
    public int BurstShotCount { get; init; } = 1;
    /// <summary>Projectile kind: "bullet", "bounce" or "grenade".</summary>
    public string Projectile { get; init; } = WeaponProjectiles.Bullet;
    public string Sound { get; init; } = "";
    public string Icon { get; init; } = "";
    public WeaponBodyDefinition Body { get; init; } = new();
}

/// <summary>The weapon's physical shape: a box along its barrel (x) and its drawing.</summary>
public sealed record WeaponBodyDefinition
{
    /// <summary>Box size: length along the barrel, height, thickness.</summary>
    public Vector3 Size { get; init; } = new(0.6f, 0.3f, 0.1f);
    public float Mass { get; init; } = 0.5f;
    /// <summary>Muzzle point in the weapon's own space (x along the barrel, y up).</summary>
    public Vector2 Muzzle { get; init; } = new(0.3f, 0.05f);
    /// <summary>Drawn sprite size (width along the barrel, height); the box size when left out.</summary>
    public Vector2? SpriteSize { get; init; }
}
