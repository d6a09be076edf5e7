using System.Globalization;
using System.Text.RegularExpressions;
using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

public static partial class QivMobileUtils
{
    private static readonly Regex CurrencySymbol = new("[^\\d^]+", RegexOptions.CultureInvariant);

    /// <summary>The value with the current culture's group separators and no decimals: 1234567 is "1,234,567" in English.</summary>
    public static string FormatNumber(long value) => value.ToString("N0", CultureInfo.CurrentCulture);

    public static string FormatNumber(double value) => value.ToString("N0", CultureInfo.CurrentCulture);

    public static string FormatSeparate(long value) => FormatNumber(value);

    public static string FormatSeparate(double value) => FormatNumber(value);

    /// <summary>
    /// A coin count from its text: every "," and "." (and the current culture's own group separator, such as the
    /// narrow space of French) is dropped before the number is read; 0 when it does not read as an int.
    /// </summary>
    public static int ParseCoin(string? text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        string digits = text.Replace(",", "", StringComparison.Ordinal).Replace(".", "", StringComparison.Ordinal);
        string group = CultureInfo.CurrentCulture.NumberFormat.NumberGroupSeparator;
        if (group.Length > 0) digits = digits.Replace(group, "", StringComparison.Ordinal);
        return int.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out int coins) ? coins : 0;
    }

    /// <summary>
    /// A short form: the value itself up to 1000, then thousands "K" up to a million, millions "M" up to a billion
    /// and billions "B" above, the quotient taken in single precision and rounded to two decimals, halves to even:
    /// 1000 is "1000", 1500 "1.5K", 1000000 "1000K", 1000001 "1M".
    /// </summary>
    public static string ConvertBigNumber(int value)
    {
        var culture = CultureInfo.CurrentCulture;
        if (value <= 1000) return value.ToString(culture);
        if (value <= 1_000_000) return Shortened(value / 1e3f, "K");
        if (value <= 1_000_000_000) return Shortened(value / 1e6f, "M");
        return Shortened(value / 1e9f, "B");

        string Shortened(float quotient, string suffix) =>
            MathF.Round(quotient, 2, MidpointRounding.ToEven).ToString(culture) + suffix;
    }

    /// <summary>The same bands for a double, each band starting strictly above its bound; below 1000 the value rounded to two decimals.</summary>
    public static string ConvertBigNumber(double value)
    {
        var culture = CultureInfo.CurrentCulture;
        if (value > 1e9) return Shortened(value / 1e9, "B");
        if (value > 1e6) return Shortened(value / 1e6, "M");
        if (value > 1e3) return Shortened(value / 1e3, "K");
        return Shortened(value, "");

        string Shortened(double quotient, string suffix) =>
            Math.Round(quotient, 2, MidpointRounding.ToEven).ToString(culture) + suffix;
    }

    /// <summary>"hh:mm:ss" with at least two digits each (7509 is "02:05:09", 360000 is "100:00:00"); a negative count shows as zero.</summary>
    public static string SecondToHour(int secondTotal)
    {
        int total = Math.Max(secondTotal, 0);
        var invariant = CultureInfo.InvariantCulture;
        return string.Format(invariant, "{0:00}:{1:00}:{2:00}", total / 3600, total % 3600 / 60, total % 60);
    }

    /// <summary>The message wrapped in colour markup of the colour's red, green and blue bytes.</summary>
    public static string Color(string message, Stickfall.Platform.Rendering.Color color) =>
        string.Format(CultureInfo.InvariantCulture, "<color=#{0:X2}{1:X2}{2:X2}>{3}</color>", ToByte(color.R), ToByte(color.G), ToByte(color.B), message);

    /// <summary>The first run of characters that are neither digits nor "^" ("$" of "$4.99"); "" when there is none.</summary>
    public static string GetSymbolCurrency(string text)
    {
        string symbol = CurrencySymbol.Match(text ?? "").Value;
        LogChannel.Kit.Info("Orq GetSymbolCurrency symbol " + symbol);
        return symbol;
    }

    /// <summary>A price text as the store gives it; the desktop shows it unchanged.</summary>
    public static string ConvertPriceString(string text, bool isCurrencyRight = false) => text;

    /// <summary>A component × 255 truncated to a byte (out-of-range components are held at the ends).</summary>
    private static byte ToByte(float component) => (byte)Math.Clamp(component * 255f, 0f, 255f);
}
