using System.Numerics;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Core;

namespace Stickfall.Gameplay.UI;

/// <summary>Pays coins of a reward outside matches: into the wallet, then the coin flight of the effect layer.</summary>
public static class RewardCoins
{
    public const float CoinFlightOffset = 250f;

    public static void Pay(int coins)
    {
        PersistenData.Coin += coins;
        var effects = UIBasicPopup.Registry?.EffectPopup;
        if (effects.IsAlive()) effects.ShowEffectCoin(coins, Vector2.Zero, CoinFlightOffset);
    }
}
