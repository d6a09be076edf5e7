using Stickfall.Platform.Core;

namespace Stickfall.Game.Weapons;

/// <summary>Fire modes of a weapon.</summary>
public enum Weapon_Attack_Type
{
    Single = 0,
    Multiple = 1,
    Burst = 2,
    Grenade = 3,
    Bounce = 4,
}

/// <summary>Display data of a weapon.</summary>
public sealed class WeaponItemModel
{
    /// <summary>Icon sprite name in the sprite library.</summary>
    public string icon = "";
}

/// <summary>
/// A weapon template and instance: shop data, ammunition and fire mode. Holding, aiming and firing are added
/// with the fighting system.
/// </summary>
public sealed class Weapon : Component
{
    public const int MaxLevel = 9;

    public WeaponItemModel ItemModel = new();
    public int id;
    public string itemName = "";
    public int priceCoin;
    public int baseAmmo;
    public int priceUpgrade;
    public int upgradeAmmo;
    public float damage;
    public float shootCooldown;
    public float recoilForce;
    public Weapon_Attack_Type attackType;
    public int multipleShotCount;
    public int burstShotCount;

    public bool CanBuyWithCoin => priceCoin > 0;

    /// <summary>Unlock and level key: "Weapon" and the id.</summary>
    public string PrefKey => "Weapon" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
