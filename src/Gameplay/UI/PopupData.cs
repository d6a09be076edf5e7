using System.Globalization;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// Reads the values an opener passed to a popup's <c>Show</c>. The data is a map from
/// <see cref="ETypeDataSendPopup"/> to boxed values; a value is read back through its decimal text, so an int,
/// a long or a numeric string all read as the same number.
/// </summary>
public static class PopupData
{
    /// <summary>The whole number under <paramref name="key"/>, or <paramref name="fallback"/> when the data has none that reads as one.</summary>
    public static int GetInt(object? data, ETypeDataSendPopup key, int fallback = 0)
    {
        if (data is not IDictionary<ETypeDataSendPopup, object> map || !map.TryGetValue(key, out var value)) return fallback;
        var text = Convert.ToString(value, CultureInfo.InvariantCulture);
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) ? number : fallback;
    }

    /// <summary>The number under <paramref name="key"/> (whole or not), or <paramref name="fallback"/> when the data has none that reads as one.</summary>
    public static float GetFloat(object? data, ETypeDataSendPopup key, float fallback = 0f)
    {
        if (data is not IDictionary<ETypeDataSendPopup, object> map || !map.TryGetValue(key, out var value)) return fallback;
        var text = Convert.ToString(value, CultureInfo.InvariantCulture);
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float number) ? number : fallback;
    }
}
