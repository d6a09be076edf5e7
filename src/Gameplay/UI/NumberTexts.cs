using System.Globalization;

namespace Stickfall.Gameplay.UI;

/// <summary>Decimal texts of small whole numbers, made once each, so labels that count (damage numbers) allocate nothing when warm.</summary>
public static class NumberTexts
{
    public const int CachedBelow = 1000;

    private static readonly string?[] Texts = new string?[CachedBelow];

    public static string Get(int value) =>
        (uint)value < CachedBelow
            ? Texts[value] ??= value.ToString(CultureInfo.InvariantCulture)
            : value.ToString(CultureInfo.InvariantCulture);
}
