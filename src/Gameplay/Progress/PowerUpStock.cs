using Stickfall.Gameplay.Characters;

namespace Stickfall.Gameplay.Progress;

/// <summary>The player's power-up stock pays for every power-up the match reports spent.</summary>
public static class PowerUpStock
{
    /// <summary>Starts paying; calling it again changes nothing.</summary>
    public static void Listen()
    {
        MatchEvents.OnPowerUpUsed -= Spend;
        MatchEvents.OnPowerUpUsed += Spend;
    }

    public static void StopListening() => MatchEvents.OnPowerUpUsed -= Spend;

    /// <summary>How many of <paramref name="type"/> the player owns.</summary>
    public static int Owned(PowerUpType type) => type switch
    {
        PowerUpType.Heal => PersistenData.HealPowerUps,
        PowerUpType.Immortal => PersistenData.ImmoPowerUps,
        PowerUpType.Freeze => PersistenData.FreezePowerUps,
        _ => 0,
    };

    /// <summary>Adds <paramref name="amount"/> of <paramref name="type"/> to the stock (a reward or a purchase).</summary>
    public static void Add(PowerUpType type, int amount)
    {
        switch (type)
        {
            case PowerUpType.Heal: PersistenData.HealPowerUps += amount; break;
            case PowerUpType.Immortal: PersistenData.ImmoPowerUps += amount; break;
            case PowerUpType.Freeze: PersistenData.FreezePowerUps += amount; break;
        }
    }

    private static void Spend(PowerUpUsed used)
    {
        switch (used.Type)
        {
            case PowerUpType.Heal: PersistenData.HealPowerUps -= 1; break;
            case PowerUpType.Immortal: PersistenData.ImmoPowerUps -= 1; break;
            case PowerUpType.Freeze: PersistenData.FreezePowerUps -= 1; break;
        }
    }
}
