using System.Globalization;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Weapons;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// The names the shop and the weapon choice show for weapons and power-ups, as phrases of the language packs:
/// "weapon" + the weapon's id, "PowerUp_" + the power-up's type; the name in the game data is the fallback.
/// </summary>
public static class ItemNames
{
    public const string WeaponPrefix = "weapon", PowerUpPrefix = "PowerUp_", NoWeaponPhrase = "NoWeapon";

    public static string WeaponPhrase(int weaponId) => WeaponPrefix + weaponId.ToString(CultureInfo.InvariantCulture);

    public static string PowerUpPhrase(PowerUpType type) => PowerUpPrefix + type;

    /// <summary>Shows the weapon's name on the label in the current language, and keeps it so.</summary>
    public static void ShowWeaponName(this Text label, Weapon weapon) => label.ShowPhrase(WeaponPhrase(weapon.id), weapon.itemName);

    /// <summary>Shows the power-up's name on the label in the current language, and keeps it so.</summary>
    public static void ShowPowerUpName(this Text label, PowerUp powerUp) => label.ShowPhrase(PowerUpPhrase(powerUp.type), powerUp.itemName);
}
