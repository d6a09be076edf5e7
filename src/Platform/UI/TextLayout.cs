using Stickfall.Platform.Backends;
using Stickfall.Platform.Rendering;

namespace Stickfall.Platform.UI;

/// <summary>One laid-out line: a stretch of the plain text and its width, trailing spaces left out.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>A piece of a line drawn in one colour, at an offset from the line's left edge.</summary>
internal readonly record struct TextSegment(string Text, int Line, float Offset, bool HasColor, Color Color);

/// <summary>
/// Breaks plain text into lines that fit a width (at spaces, or inside a word longer than the line) and cuts
/// the lines into single-colour segments. Sizes are in the element's local units: text is measured at the
/// canvas's pixel size and divided back, so scaling an element (a pulsing button) needs no new layout.
/// Built only when the text, its size or its box changed; drawing then just walks the segments.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<TextLine> _lines = new();
    private readonly List<TextSegment> _segments = new();
    private IRenderBackend _backend = null!;
    private string _plain = "";
    private float _pixelsPerUnit = 1f;
    private float _fontSize;

    public List<TextLine> Lines => _lines;
    public List<TextSegment> Segments => _segments;
    public float FontSize => _fontSize;
    public float LineHeight { get; private set; }
    public float Height => _lines.Count * LineHeight;
    public float MaxLineWidth { get; private set; }

    /// <summary>Whether a word longer than the line had to be split inside.</summary>
    public bool SplitWord { get; private set; }

    /// <summary>Lays the text out at one font size (local units).</summary>
    public void Build(IRenderBackend backend, float pixelsPerUnit, string plain, List<ColorRun> runs,
        float fontSize, float lineSpacing, float maxWidth, bool wrap)
    {
        _backend = backend;
        _pixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 1f;
        _plain = plain;
        _fontSize = fontSize;
        LineHeight = fontSize * lineSpacing;
        _lines.Clear();
        _segments.Clear();
        MaxLineWidth = 0f;
        SplitWord = false;

        int paragraphStart = 0;
        while (true)
        {
            int newline = plain.IndexOf('\n', paragraphStart);
            int paragraphEnd = newline < 0 ? plain.Length : newline;
            BreakParagraph(paragraphStart, paragraphEnd, maxWidth, wrap);
            if (newline < 0) break;
            paragraphStart = newline + 1;
        }
        for (int i = 0; i < _lines.Count; i++) AddSegments(i, runs);
    }

    /// <summary>
    /// Whether the last layout fits a box of the given size (width only matters without wrapping); a layout that
    /// had to split a word does not fit, so a shrinking label gets smaller before it cuts a long word in two.
    /// </summary>
    public bool Fits(float width, float height, bool wrap) =>
        Height <= height + 0.01f && (wrap ? !SplitWord : MaxLineWidth <= width + 0.01f);

    private void BreakParagraph(int start, int end, float maxWidth, bool wrap)
    {
        if (!wrap || start >= end)
        {
            AddLine(start, TrimEnd(start, end));
            return;
        }
        int lineStart = start;
        while (lineStart < end)
        {
            int fitEnd = -1;
            int wordEnd = lineStart;
            while (wordEnd < end)
            {
                int next = NextWordEnd(wordEnd, end);
                if (Measure(lineStart, TrimEnd(lineStart, next)) > maxWidth) break;
                fitEnd = next;
                wordEnd = SkipSpaces(next, end);
            }
            if (fitEnd < 0)
            {
                fitEnd = BreakInsideWord(lineStart, NextWordEnd(lineStart, end), maxWidth);
                SplitWord = true;
            }
            AddLine(lineStart, TrimEnd(lineStart, fitEnd));
            lineStart = SkipSpaces(fitEnd, end);
        }
    }

    // The longest head of an over-long word that fits, at least one character (so layout always advances).
    private int BreakInsideWord(int start, int wordEnd, float maxWidth)
    {
        int end = start + 1;
        if (end < wordEnd && char.IsHighSurrogate(_plain[start])) end++;
        while (end < wordEnd)
        {
            int next = end + (char.IsHighSurrogate(_plain[end]) && end + 1 < wordEnd ? 2 : 1);
            if (Measure(start, next) > maxWidth) break;
            end = next;
        }
        return end;
    }

    private int NextWordEnd(int from, int end)
    {
        int i = SkipSpaces(from, end);
        while (i < end && _plain[i] != ' ') i++;
        return i;
    }

    private int SkipSpaces(int from, int end)
    {
        while (from < end && _plain[from] == ' ') from++;
        return from;
    }

    private int TrimEnd(int start, int end)
    {
        while (end > start && (_plain[end - 1] == ' ' || _plain[end - 1] == '\r')) end--;
        return end;
    }

    private void AddLine(int start, int end)
    {
        float width = Measure(start, end);
        _lines.Add(new TextLine(start, end - start, width));
        if (width > MaxLineWidth) MaxLineWidth = width;
    }

    private void AddSegments(int lineIndex, List<ColorRun> runs)
    {
        var line = _lines[lineIndex];
        int lineEnd = line.Start + line.Length;
        int at = line.Start;
        foreach (var run in runs)
        {
            if (run.End <= at) continue;
            if (run.Start >= lineEnd) break;
            if (run.Start > at) AddSegment(lineIndex, line.Start, at, run.Start, false, default);
            int runEnd = Math.Min(run.End, lineEnd);
            AddSegment(lineIndex, line.Start, Math.Max(at, run.Start), runEnd, true, run.Color);
            at = runEnd;
        }
        if (at < lineEnd) AddSegment(lineIndex, line.Start, at, lineEnd, false, default);
    }

    private void AddSegment(int lineIndex, int lineStart, int start, int end, bool hasColor, Color color)
    {
        if (end <= start) return;
        float offset = start == lineStart ? 0f : Measure(lineStart, start);
        _segments.Add(new TextSegment(_plain.Substring(start, end - start), lineIndex, offset, hasColor, color));
    }

    private float Measure(int start, int end)
    {
        if (end <= start) return 0f;
        var text = start == 0 && end == _plain.Length ? _plain : _plain.Substring(start, end - start);
        return _backend.MeasureText(text, _fontSize * _pixelsPerUnit).X / _pixelsPerUnit;
    }
}
