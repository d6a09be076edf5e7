using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Content;

/// <summary>
/// The rules of each kind of quest: a daily target is a step times a whole number drawn from a range (a Kill
/// quest is 5 x 3..6 = 15 to 30 kills), and a quest pays its target times the kind's coins per unit.
/// </summary>
public static class MissionTable
{
    public const int TypeCount = 10;

    private readonly record struct Rule(int Step, int Min, int Max, double CoinsPerUnit);

    // Indexed by MissionType.
    private static readonly Rule[] Rules =
    [
        new(5, 3, 6, 50),        // Kill: 15..30
        new(100, 4, 6, 1.5),     // Shoot: 400..600
        new(5, 1, 2, 125),       // ClearWave: 5 or 10
        new(1000, 5, 10, 0.12),  // DealDamage: 5,000..10,000
        new(100, 10, 24, 0.5),   // Run: 1,000..2,400
        new(5, 2, 5, 30),        // PickUpWeapon: 10..25
        new(5, 3, 6, 25),        // Headshot: 15..30
        new(500, 1, 5, 0.1),     // UseCoin: 500..2,500
        new(1, 3, 6, 10),        // Spin: 3..6
        new(500, 1, 3, 0.15),    // BuyCoin: 500..1,500
    ];

    public static bool IsKnown(MissionType type) => (uint)type < TypeCount;

    /// <summary>A fresh daily target for <paramref name="type"/>; 0 for a type outside the table.</summary>
    public static float RollDailyTarget(MissionType type, Rng rng)
    {
        if (!IsKnown(type)) return 0f;
        var rule = Rules[(int)type];
        return rule.Step * rng.Range(rule.Min, rule.Max + 1);
    }

    /// <summary>Every daily target <paramref name="type"/> can roll, lowest first.</summary>
    public static IEnumerable<float> DailyTargets(MissionType type)
    {
        if (!IsKnown(type)) yield break;
        var rule = Rules[(int)type];
        for (int n = rule.Min; n <= rule.Max; n++) yield return rule.Step * n;
    }

    /// <summary>The coins a quest of <paramref name="amount"/> pays, rounded half to even; 0 for a type outside the table.</summary>
    public static int Reward(MissionType type, float amount)
    {
        if (!IsKnown(type) || !float.IsFinite(amount)) return 0;
        double coins = Math.Round(amount * Rules[(int)type].CoinsPerUnit, MidpointRounding.ToEven);
        return (int)Math.Clamp(coins, int.MinValue, int.MaxValue);
    }
}
