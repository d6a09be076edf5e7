/*
 * Stores drawing calls as data in call order, so a test can draw a frame and then query the
 * result. The draw methods and the clip methods each append one DrawCall, while triangle points go
 * to a second flat list that the call refers to by start and count. BeginFrame empties both lists,
 * so a frame's calls stay readable after EndFrame until the next BeginFrame or Clear.
 */
using System.Numerics;
using Stickfall.Platform.Rendering;

namespace Stickfall.Platform.Backends;

/// <summary>
/// A drawing backend with no screen: it keeps every call so tests can check what would be drawn. The lists
/// keep their capacity between frames, so recording allocates nothing once warmed up. Text is measured with
/// fixed proportions (half the font size per character, lines 1.2 font sizes apart).
/// </summary>
public sealed class RecordingRenderBackend : IRenderBackend
{
    public const float CharacterWidthFactor = 0.5f;
    public const float LineHeightFactor = 1.2f;

    /// <summary>
    /// Grows past this starting capacity when needed; Clear keeps whatever room it has reached.
    /// </summary>
    private readonly List<DrawCall> _calls = new(1024);
    private readonly List<Vector2> _vertices = new(4096);
    private int _clipDepth;

    public RecordingRenderBackend(int width = 1280, int height = 720)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    /// <summary>
    /// A live view, not a snapshot: the next BeginFrame or Clear empties it, so copy what must
    /// outlive the frame.
    /// </summary>
    public IReadOnlyList<DrawCall> Calls => _calls;
    public IReadOnlyList<Vector2> Vertices => _vertices;

    /// <summary>Frames begun and ended so far.</summary>
    public int FramesBegun { get; private set; }
    public int FramesEnded { get; private set; }
    public Color LastClearColor { get; private set; }

    /// <summary>Open clip rectangles; non-zero after a frame means a push without its pop.</summary>
    public int ClipDepth => _clipDepth;

    /// <summary>
    /// Both lists must empty together, because the recorded calls hold indexes into the vertices.
    /// Frame counters, the last clear colour and the clip depth are left alone, so a push left open
    /// still counts in later frames.
    /// </summary>
    public void Clear()
    {
        _calls.Clear();
        _vertices.Clear();
    }

    public void BeginFrame(Color clear)
    {
        Clear();
        LastClearColor = clear;
        FramesBegun++;
    }

    public void EndFrame() => FramesEnded++;

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color fromColor, Color toColor) =>
        _calls.Add(new DrawCall(DrawKind.Line, from, to, thickness, Color: fromColor, Color2: toColor));

    public void DrawCircle(Vector2 center, float radius, Color color) =>
        _calls.Add(new DrawCall(DrawKind.Circle, center, Size: radius, Color: color));

    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) =>
        _calls.Add(new DrawCall(DrawKind.Ring, center, Size: innerRadius, Size2: outerRadius, Color: color, StartAngle: startAngle, EndAngle: endAngle));

    public void DrawRectangle(Rect rect, Color color) => _calls.Add(new DrawCall(DrawKind.Rectangle, Color: color, Rect: rect));

    public void DrawRectangleRounded(Rect rect, float cornerRadius, Color color) =>
        _calls.Add(new DrawCall(DrawKind.RoundedRectangle, Size: cornerRadius, Color: color, Rect: rect));

    public void DrawRectangleOutline(Rect rect, float thickness, Color color) =>
        _calls.Add(new DrawCall(DrawKind.RectangleOutline, Size: thickness, Color: color, Rect: rect));

    public void DrawTriangles(ReadOnlySpan<Vector2> triangleVertices, Color color)
    {
        // Taken before the points are added, so it is the index of this call's first point. After
        // a call of 3 points, a call of 6 gets start 3 and count 6.
        int start = _vertices.Count;
        foreach (var v in triangleVertices) _vertices.Add(v);
        _calls.Add(new DrawCall(DrawKind.Triangles, Color: color, VertexStart: start, VertexCount: triangleVertices.Length));
    }

    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color) =>
        _calls.Add(new DrawCall(DrawKind.Text, topLeft, Size: fontSize, Color: color, Text: text));

    public Vector2 MeasureText(string text, float fontSize)
    {
        // Starts at one line, so empty text measures zero wide and one font size high.
        int lines = 1, longest = 0, current = 0;
        foreach (char c in text)
        {
            if (c == '\n') { lines++; longest = Math.Max(longest, current); current = 0; }
            else current++;
        }
        // The last line has no newline after it to close it, so its length is compared here.
        longest = Math.Max(longest, current);
        // The first line is one font size high and each further line adds 1.2. "ab\ncde" at size
        // 20 gives 3 * 20 * 0.5 = 30 wide and 20 + 1 * 20 * 1.2 = 44 high.
        return new Vector2(longest * fontSize * CharacterWidthFactor, fontSize + (lines - 1) * fontSize * LineHeightFactor);
    }

    public void PushClip(Rect rect)
    {
        _clipDepth++;
        _calls.Add(new DrawCall(DrawKind.PushClip, Rect: rect));
    }

    public void PopClip()
    {
        // A pop without a push leaves the depth at zero but is still recorded below, so it shows
        // in the calls and not in ClipDepth.
        _clipDepth = Math.Max(0, _clipDepth - 1);
        _calls.Add(new DrawCall(DrawKind.PopClip));
    }

    /// <summary>The vertices of a recorded triangles call.</summary>
    public ReadOnlySpan<Vector2> VerticesOf(in DrawCall call) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_vertices).Slice(call.VertexStart, call.VertexCount);

    public int Count(DrawKind kind)
    {
        int n = 0;
        foreach (var call in _calls) if (call.Kind == kind) n++;
        return n;
    }

    /// <summary>
    /// Builds a new list in draw order, which stays valid after the next Clear; the vertices its
    /// triangle calls index do not.
    /// </summary>
    public List<DrawCall> OfKind(DrawKind kind) => _calls.FindAll(c => c.Kind == kind);
}
