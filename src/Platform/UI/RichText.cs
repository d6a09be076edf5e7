using System.Text;
using Stickfall.Platform.Rendering;

namespace Stickfall.Platform.UI;

/// <summary>A stretch of plain text drawn in its own colour.</summary>
public readonly record struct ColorRun(int Start, int Length, Color Color)
{
    public int End => Start + Length;
}

/// <summary>
/// Reads the colour markup of labels: <c>&lt;color=#RRGGBBAA&gt;</c> or <c>&lt;color=#RRGGBB&gt;</c> (quotes
/// allowed) up to the matching <c>&lt;/color&gt;</c>. Tags nest; a run left open lasts to the end. A tag that
/// cannot be read, or a closing tag with nothing open, stays in the text as written.
/// </summary>
public static class RichText
{
    private const string OpenTag = "<color=";
    private const string CloseTag = "</color>";

    /// <summary>Returns the text without tags and fills <paramref name="runs"/> with its coloured stretches, in order, not overlapping.</summary>
    public static string Parse(string source, List<ColorRun> runs)
    {
        ArgumentNullException.ThrowIfNull(source);
        runs.Clear();
        if (source.IndexOf('<') < 0) return source;

        var plain = new StringBuilder(source.Length);
        var open = new List<Color>(2);
        int runStart = 0;
        int i = 0;
        while (i < source.Length)
        {
            if (source[i] == '<' && TryReadTag(source, i, out int tagLength, out bool closing, out var color) && (!closing || open.Count > 0))
            {
                // The colour changes here: close the stretch drawn in the colour that was on top until now.
                if (open.Count > 0 && plain.Length > runStart) runs.Add(new ColorRun(runStart, plain.Length - runStart, open[^1]));
                if (closing) open.RemoveAt(open.Count - 1);
                else open.Add(color);
                runStart = plain.Length;
                i += tagLength;
                continue;
            }
            plain.Append(source[i]);
            i++;
        }
        if (open.Count > 0 && plain.Length > runStart) runs.Add(new ColorRun(runStart, plain.Length - runStart, open[^1]));
        return plain.ToString();
    }

    private static bool TryReadTag(string s, int at, out int length, out bool closing, out Color color)
    {
        length = 0;
        color = default;
        closing = string.Compare(s, at, CloseTag, 0, CloseTag.Length, StringComparison.OrdinalIgnoreCase) == 0;
        if (closing)
        {
            length = CloseTag.Length;
            return true;
        }
        if (string.Compare(s, at, OpenTag, 0, OpenTag.Length, StringComparison.OrdinalIgnoreCase) != 0) return false;
        int valueStart = at + OpenTag.Length;
        int end = s.IndexOf('>', valueStart);
        if (end < 0) return false;
        var value = s.AsSpan(valueStart, end - valueStart).Trim().Trim('"');
        if (value.Length == 0 || value[0] != '#' || !Color.TryParseHex(value, out color)) return false;
        length = end + 1 - at;
        return true;
    }
}
