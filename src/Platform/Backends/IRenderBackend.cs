using System.Numerics;
using Stickfall.Platform.Rendering;

namespace Stickfall.Platform.Backends;

/// <summary>
/// Immediate 2-D drawing in screen pixels (origin top-left, y down). The world renderer projects through the
/// camera and the UI canvas scales its layout before calling these; the window backend draws with the GPU and
/// the headless backend records the calls.
/// </summary>
public interface IRenderBackend
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    void BeginFrame(Color clear);
    void EndFrame();

    void DrawLine(Vector2 from, Vector2 to, float thickness, Color fromColor, Color toColor);
    void DrawCircle(Vector2 center, float radius, Color color);
    /// <summary>A ring sector between two angles in degrees (0 = +x, counter-clockwise on screen).</summary>
    void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color);
    void DrawRectangle(Rect rect, Color color);
    void DrawRectangleRounded(Rect rect, float cornerRadius, Color color);
    void DrawRectangleOutline(Rect rect, float thickness, Color color);
    /// <summary>Triangles as consecutive triples of points, either winding.</summary>
    void DrawTriangles(ReadOnlySpan<Vector2> triangleVertices, Color color);

    void DrawText(string text, Vector2 topLeft, float fontSize, Color color);
    Vector2 MeasureText(string text, float fontSize);

    /// <summary>Restricts drawing to a rectangle until the matching <see cref="PopClip"/> (scroll lists).</summary>
    void PushClip(Rect rect);
    void PopClip();
}
