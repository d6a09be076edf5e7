using System.Globalization;

namespace Stickfall.Gameplay.UI;

/// <summary>Decimal texts of small whole numbers, made once each, so labels that count (damage numbers) allocate nothing when warm.</summary>
public static class NumberTexts
{
    /// <summary>Up to a border's 1,000 and a heavy weapon's head shot (1.8 times its damage).</summary>
    public const int CachedBelow = 2000;

    private static readonly string?[] Texts = new string?[CachedBelow];

    /// <summary>
    /// Makes every cached text now (about 60 KB once): a damage number is shown from a shot's contact inside a
    /// physics step, and each new value made its text on that step.
    /// </summary>
    public static void Prepare()
    {
        for (int i = 0; i < CachedBelow; i++) Texts[i] ??= i.ToString(CultureInfo.InvariantCulture);
    }

    public static string Get(int value) =>
        (uint)value < CachedBelow
            ? Texts[value] ??= value.ToString(CultureInfo.InvariantCulture)
            : value.ToString(CultureInfo.InvariantCulture);
}
