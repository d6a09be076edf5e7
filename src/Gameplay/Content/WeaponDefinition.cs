using System.Numerics;
using Stickfall.Gameplay.Weapons;

namespace Stickfall.Gameplay.Content;

/// <summary>One weapon template as written in data/weapons: shop data, fire mode, projectile and body.</summary>
public sealed class WeaponDefinition
{
    public int Id;
    public string Name = "";
    public int PriceCoin;
    public int PriceUpgrade;
    public int BaseAmmo = 10;
    public int UpgradeAmmo;
    public float Damage = 10f;
    public float ShootCooldown = 0.3f;
    public float RecoilForce = 10f;
    public Weapon_Attack_Type AttackType;
    public int MultipleShotCount = 1;
    public int BurstShotCount = 1;
    /// <summary>Projectile kind: "bullet", "bounce" or "grenade".</summary>
    public string Projectile = WeaponProjectiles.Bullet;
    public string Sound = "";
    public string Icon = "";
    public WeaponBodyDefinition Body = new();
}

/// <summary>The weapon's physical shape: a box along its barrel (x) and its drawing.</summary>
public sealed class WeaponBodyDefinition
{
    /// <summary>Box size: length along the barrel, height, thickness.</summary>
    public Vector3 Size = new(0.6f, 0.3f, 0.1f);
    public float Mass = 0.5f;
    /// <summary>Muzzle point in the weapon's own space (x along the barrel, y up).</summary>
    public Vector2 Muzzle = new(0.3f, 0.05f);
    /// <summary>Drawn sprite size (width along the barrel, height); the box size when left out.</summary>
    public Vector2? SpriteSize;
}
