using System.Globalization;
using Stickfall.Platform.Storage;

namespace com.Orq.MobileThird;

public static partial class QivMobileUtils
{
    private const string ActionTimeSuffix = "_time";

    /// <summary>
    /// True when <paramref name="action"/> was stamped at least <paramref name="time"/> whole seconds ago. An action
    /// never stamped is available when <paramref name="availableFirstTime"/>; otherwise it is stamped now and the
    /// wait starts.
    /// </summary>
    public static bool IsActionAvailable(string action, double time, bool availableFirstTime = true)
    {
        if (PlayerPrefs.HasKey(action + ActionTimeSuffix))
            return Math.Truncate(GetCurrentTime() - GetActionTime(action)) >= time;
        if (availableFirstTime) return true;
        SetActionTime(action);
        return false;
    }

    /// <summary>Stamps <paramref name="action"/> with <see cref="GetCurrentTime"/>.</summary>
    public static void SetActionTime(string action) => SetActionTime(action, GetCurrentTime());

    public static void SetActionTime(string action, double time) => SetDouble(action + ActionTimeSuffix, time);

    /// <summary>The action's stamp in seconds since 1970 on the local clock; 0 when never stamped.</summary>
    public static double GetActionTime(string action) => GetDouble(action + ActionTimeSuffix);

    /// <summary>Seconds since the action's stamp; 0 when it was never stamped.</summary>
    public static double GetActionDeltaTime(string action)
    {
        double stamp = GetActionTime(action);
        return stamp == 0 ? 0 : GetCurrentTime() - stamp;
    }

    public static void SetDouble(string key, double value) => PlayerPrefs.SetString(key, DoubleToString(value));

    public static double GetDouble(string key, double defaultValue) =>
        PlayerPrefs.HasKey(key) && TryReadDouble(PlayerPrefs.GetString(key, ""), out double value) ? value : defaultValue;

    public static double GetDouble(string key) => GetDouble(key, 0);

    /// <summary>The shortest text that reads back to the same value, with "." as the decimal mark under every culture.</summary>
    public static string DoubleToString(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>A double from <see cref="DoubleToString"/> (or an older save's culture form); 0 for an empty or unreadable text.</summary>
    public static double StringToDouble(string text) => TryReadDouble(text, out double value) ? value : 0;

    /// <summary>
    /// Reads the invariant form first, then the current culture's ("1,5" of older saves written under a culture with
    /// a decimal comma). Group separators are refused, so "1,234" never reads as a thousand.
    /// </summary>
    private static bool TryReadDouble(string? text, out double value)
    {
        value = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        const NumberStyles style = NumberStyles.Float;
        return double.TryParse(text, style, CultureInfo.InvariantCulture, out value)
            || double.TryParse(text, style, CultureInfo.CurrentCulture, out value);
    }
}
