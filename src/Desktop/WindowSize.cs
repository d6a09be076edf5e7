/*
 * Pairs a width with a height and tests it two ways, against fixed limits and against another
 * size; parsing applies only the fixed limits, so fitting a screen needs a separate FitsIn call.
 */
using System.Globalization;

namespace Stickfall.Desktop;

/// <summary>A window's client size in pixels.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    public const int MinWidth = 320;
    public const int MinHeight = 180;
    public const int MaxSide = 16384;

    public static readonly WindowSize Default = new(1280, 720);

    /// <summary>No wider and no taller than <paramref name="largest"/>.</summary>
    public bool FitsIn(WindowSize largest) => Width <= largest.Width && Height <= largest.Height;

    /// <summary>
    /// Both ends are allowed: 320x180 passes, 319x180 fails, and so does the default value 0x0.
    /// </summary>
    public bool IsSensible => Width is >= MinWidth and <= MaxSide && Height is >= MinHeight and <= MaxSide;

    /// <summary>Parses "WxH", such as "1280x720".</summary>
    public static bool TryParse(string? text, out WindowSize size)
    {
        size = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var parts = text.Trim().ToLowerInvariant().Split('x');
        if (parts.Length != 2) return false;
        // NumberStyles.None takes digits only, so "1280 x 720" fails on its inner spaces and
        // "-1280x720" on its sign.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        size = new WindowSize(w, h);
        // An out-of-range size such as "100x100" returns false but stays in the out parameter, so
        // callers must check the result.
        return size.IsSensible;
    }

    public override string ToString() => $"{Width}x{Height}";
}
