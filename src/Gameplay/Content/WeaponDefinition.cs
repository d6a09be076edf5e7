using System.Numerics;
using Stickfall.Gameplay.Weapons;

namespace Stickfall.Gameplay.Content;

/// <summary>One weapon template as written in data/weapons: shop data, fire mode, projectile and body.</summary>
public sealed class WeaponDefinition
{
    public int id;
    public string name = "";
    public int priceCoin;
    public int priceUpgrade;
    public int baseAmmo = 10;
    public int upgradeAmmo;
    public float damage = 10f;
    public float shootCooldown = 0.3f;
    public float recoilForce = 10f;
    public Weapon_Attack_Type attackType;
    public int multipleShotCount = 1;
    public int burstShotCount = 1;
    /// <summary>Projectile kind: "bullet", "bounce" or "grenade".</summary>
    public string projectile = WeaponProjectiles.Bullet;
    public string sound = "";
    public string icon = "";
    public WeaponBodyDefinition body = new();
}

/// <summary>The weapon's physical shape: a box along its barrel (x) and its drawing.</summary>
public sealed class WeaponBodyDefinition
{
    /// <summary>Box size: length along the barrel, height, thickness.</summary>
    public Vector3 size = new(0.6f, 0.3f, 0.1f);
    public float mass = 0.5f;
    /// <summary>Muzzle point in the weapon's own space (x along the barrel, y up).</summary>
    public Vector2 muzzle = new(0.3f, 0.05f);
    /// <summary>Drawn sprite size (width along the barrel, height); the box size when left out.</summary>
    public Vector2? spriteSize;
}
