namespace Stickfall.Gameplay.UI;

/// <summary>An endless match's result from the player's counters: 100 a kill, 10 a head shot, 500 a wave; a fifth of the score in coins.</summary>
public readonly record struct EndlessScore(int Kills, int HeadShots, int Waves)
{
    public const int PerKill = 100, PerHeadShot = 10, PerWave = 500, CoinDivisor = 5;

    public int Total => Kills * PerKill + HeadShots * PerHeadShot + Waves * PerWave;

    public int Coins => Total / CoinDivisor;
}
