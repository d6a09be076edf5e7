/*
 * Stands in for a screen of 1600 by 900 so that benches can run the drawing code without paying
 * for real drawing. Each draw or clip call adds one to a shared counter, while beginning or ending
 * a frame leaves it alone.
 */
using System.Numerics;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Rendering;

namespace Stickfall.Bench;

/// <summary>Counts draw calls and measures text as a fixed-width font would; draws nothing and allocates nothing.</summary>
internal sealed class CountingBackend : IRenderBackend
{
    /// <summary>
    /// Only grows, with no reset at a new frame, so a per-frame figure needs the difference between
    /// two readings.
    /// </summary>
    public long Calls;
    public int ScreenWidth => 1600;
    public int ScreenHeight => 900;
    public void BeginFrame(Color clear) { }
    public void EndFrame() { }
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color fromColor, Color toColor) => Calls++;
    public void DrawCircle(Vector2 center, float radius, Color color) => Calls++;
    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) => Calls++;
    public void DrawRectangle(Rect rect, Color color) => Calls++;
    public void DrawRectangleRounded(Rect rect, float cornerRadius, Color color) => Calls++;
    public void DrawRectangleOutline(Rect rect, float thickness, Color color) => Calls++;
    public void DrawTriangles(ReadOnlySpan<Vector2> triangleVertices, Color color) => Calls++;
    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color) => Calls++;
    /// <summary>
    /// Depends on length alone: 10 characters at size 20 measure 110 by 20.
    /// </summary>
    public Vector2 MeasureText(string text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize);
    public void PushClip(Rect rect) => Calls++;
    public void PopClip() => Calls++;
}
