namespace Stickfall.Gameplay.UI;

/// <summary>
/// The adventure win's rules: one star for the win, one for finishing within the time objective, one for ending
/// with at least the health objective's share left; and the coins: 30 a kill and a speed bonus of 70 for a
/// level won in under 22.5 s (the bonus is 70 times the rounded share of the 15 s after the first 15 not yet
/// used, and a half rounds to the even neighbour, so it is 70 or nothing).
/// </summary>
public static class WinRewards
{
    public const int CoinsPerKill = 30;
    public const int SpeedBonus = 70;
    public const float FullBonusSeconds = 15f;
    public const float BonusFadeSeconds = 15f;

    /// <summary>Which of the three objectives a win met: won (always), in time, with health left.</summary>
    public readonly record struct Objectives(bool InTime, bool HealthKept)
    {
        public int Stars => 1 + (InTime ? 1 : 0) + (HealthKept ? 1 : 0);
    }

    /// <param name="seconds">Play time of the level.</param>
    /// <param name="timeLimit">The time objective in seconds.</param>
    /// <param name="healthPercent">The health objective in percent; the share left counts in whole percent, cut down.</param>
    public static Objectives Judge(float seconds, float currentHealth, float maxHealth, int timeLimit, int healthPercent)
    {
        int healthLeft = maxHealth > 0f ? (int)(currentHealth / maxHealth * 100f) : 0;
        return new Objectives(seconds <= timeLimit, healthLeft >= healthPercent);
    }

    public static int Coins(int kills, float seconds)
    {
        if (seconds <= FullBonusSeconds) return kills * CoinsPerKill + SpeedBonus;
        float left = 1f - Math.Clamp(seconds - FullBonusSeconds, 0f, BonusFadeSeconds) / BonusFadeSeconds;
        return kills * CoinsPerKill + SpeedBonus * (int)Math.Round(left, MidpointRounding.ToEven);
    }
}
