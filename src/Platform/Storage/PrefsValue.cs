/*
 * Tags each preference with its kind but leaves checking to the reader: Int and Float return the
 * same bits whatever the kind, so PrefsStore compares Kind first.
 */
namespace Stickfall.Platform.Storage;

/// <summary>
/// Int is 0, so a newly added default slot equals int 0; PrefsStore.Set must test existed before
/// SameAs.
/// </summary>
internal enum PrefsKind : byte { Int, Float, String }

/// <summary>One stored value: an int, a float (kept as its bits) or a string.</summary>
internal readonly struct PrefsValue
{
    private readonly int _bits;

    private PrefsValue(PrefsKind kind, int bits, string? text)
    {
        Kind = kind;
        _bits = bits;
        Text = text;
    }

    public PrefsKind Kind { get; }
    public int Int => _bits;
    public float Float => BitConverter.Int32BitsToSingle(_bits);
    public string? Text { get; }

    public static PrefsValue FromInt(int value) => new(PrefsKind.Int, value, null);
    public static PrefsValue FromFloat(float value) => new(PrefsKind.Float, BitConverter.SingleToInt32Bits(value), null);
    public static PrefsValue FromString(string value) => new(PrefsKind.String, 0, value);

    /// <summary>
    /// Compares floats by bits: storing the same NaN again is no change, but 0f to -0f is.
    /// </summary>
    public bool SameAs(in PrefsValue other) =>
        Kind == other.Kind && _bits == other._bits && string.Equals(Text, other.Text, StringComparison.Ordinal);
}
