using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Progress;

namespace Stickfall.Gameplay.UI;

/// <summary>Buying one power-up: its price paid, one more in the player's stock of its type.</summary>
public static class PowerUpPurchase
{
    /// <summary>True when bought; too few coins opens the coin tab and changes nothing.</summary>
    public static bool TryBuy(PowerUpType type, int price)
    {
        if (!ShopPurchase.TryPay(price)) return false;
        switch (type)
        {
            case PowerUpType.Heal: PersistenData.HealPowerUps += 1; break;
            case PowerUpType.Immortal: PersistenData.ImmoPowerUps += 1; break;
            case PowerUpType.Freeze: PersistenData.FreezePowerUps += 1; break;
        }
        return true;
    }

    /// <summary>The phrase describing a power-up type.</summary>
    public static string DescriptionPhrase(PowerUpType type) => type switch
    {
        PowerUpType.Heal => "DescriptionHeal",
        PowerUpType.Immortal => "DescriptionImmo",
        _ => "DescriptionFreeze",
    };
}
