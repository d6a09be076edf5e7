using System.Numerics;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Rendering;

namespace Stickfall.Tests.Support;

/// <summary>What a draw call asked for; unused fields stay default.</summary>
public sealed record FakeDrawCall(string Kind, Rect Rect = default, Color Color = default, string? Text = null,
    Vector2 Position = default, float Size = 0f, float Start = 0f, float End = 0f, int Vertices = 0);

/// <summary>
/// Records draw calls of the frames it sees and measures text as if every character were half the font size
/// wide and one font size high, so layouts are easy to work out by hand.
/// </summary>
public sealed class FakeRenderBackend : IRenderBackend
{
    public int ScreenWidth { get; set; } = 1920;
    public int ScreenHeight { get; set; } = 1080;

    /// <summary>The calls since the last <see cref="BeginFrame"/> (the UI module does not call it; tests clear).</summary>
    public List<FakeDrawCall> Calls { get; } = new();

    public int MeasureCount { get; private set; }

    public static float CharWidth(float fontSize) => fontSize * 0.5f;

    public IEnumerable<FakeDrawCall> OfKind(string kind) => Calls.Where(c => c.Kind == kind);

    public void BeginFrame(Color clear) => Calls.Clear();
    public void EndFrame() { }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color fromColor, Color toColor) =>
        Calls.Add(new FakeDrawCall("line", Rect.FromMinMax(from, to), fromColor, Size: thickness));

    public void DrawCircle(Vector2 center, float radius, Color color) =>
        Calls.Add(new FakeDrawCall("circle", Color: color, Position: center, Size: radius));

    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) =>
        Calls.Add(new FakeDrawCall("ring", new Rect(innerRadius, 0f, outerRadius, 0f), color, Position: center, Start: startAngle, End: endAngle));

    public void DrawRectangle(Rect rect, Color color) => Calls.Add(new FakeDrawCall("rect", rect, color));

    public void DrawRectangleRounded(Rect rect, float cornerRadius, Color color) =>
        Calls.Add(new FakeDrawCall("rounded", rect, color, Size: cornerRadius));

    public void DrawRectangleOutline(Rect rect, float thickness, Color color) =>
        Calls.Add(new FakeDrawCall("outline", rect, color, Size: thickness));

    public void DrawTriangles(ReadOnlySpan<Vector2> triangleVertices, Color color) =>
        Calls.Add(new FakeDrawCall("triangles", Color: color, Vertices: triangleVertices.Length));

    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color) =>
        Calls.Add(new FakeDrawCall("text", Color: color, Text: text, Position: topLeft, Size: fontSize));

    public Vector2 MeasureText(string text, float fontSize)
    {
        MeasureCount++;
        return new Vector2(text.Length * CharWidth(fontSize), fontSize);
    }

    public void PushClip(Rect rect) => Calls.Add(new FakeDrawCall("clip", rect));
    public void PopClip() => Calls.Add(new FakeDrawCall("unclip"));
}
