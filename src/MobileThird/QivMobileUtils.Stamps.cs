using Stickfall.Platform.Storage;

namespace com.Orq.MobileThird;

public static partial class QivMobileUtils
{
    /// <summary>True when a time stamp that reads is stored under <paramref name="key"/> (an empty or damaged text is none).</summary>
    public static bool HasTimeWithKey(string key)
    {
        string text = PlayerPrefs.GetString(key, "");
        return text.Length > 0 && StoredTime.TryParse(text, out _);
    }
}
