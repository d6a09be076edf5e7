/*
 * Reflects drawing coordinates about a centre and hands the call to the backend given to Begin.
 * Begin stores that target, the centre and a sign per axis; drawing methods then map their
 * geometry through Map or MapAngle, until End drops the target. Outside a Begin and End pair the
 * target is null and forwarding throws. Radii and thicknesses pass unchanged, since a mirror keeps
 * lengths.
 */
using System.Numerics;
using Stickfall.Platform.Backends;

namespace Stickfall.Platform.Rendering;

/// <summary>
/// Passes drawing on to another backend mirrored about a point, horizontally and/or vertically, so any sprite
/// drawer can be flipped without knowing about it. Text keeps reading left to right; only its place mirrors.
/// </summary>
internal sealed class MirroredBackend : IRenderBackend
{
    private const int ScratchSize = 1024;
    private readonly Vector2[] _scratch = new Vector2[ScratchSize];
    private IRenderBackend _target = null!;
    private Vector2 _center;
    private Vector2 _sign = Vector2.One;

    public void Begin(IRenderBackend target, Vector2 center, bool flipX, bool flipY)
    {
        _target = target;
        _center = center;
        _sign = new Vector2(flipX ? -1f : 1f, flipY ? -1f : 1f);
    }

    public void End() => _target = null!;

    public int ScreenWidth => _target.ScreenWidth;
    public int ScreenHeight => _target.ScreenHeight;

    public void BeginFrame(Color clear) => _target.BeginFrame(clear);
    public void EndFrame() => _target.EndFrame();

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color fromColor, Color toColor) =>
        _target.DrawLine(Map(from), Map(to), thickness, fromColor, toColor);

    public void DrawCircle(Vector2 center, float radius, Color color) => _target.DrawCircle(Map(center), radius, color);

    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color)
    {
        // One mirror reverses the sweep, so its ends swap; two mirrors are a half turn and keep it.
        bool reverses = _sign.X * _sign.Y < 0f;
        // With flipX alone, a ring from 30 to 90 degrees becomes 90 to 150: the ends swap first,
        // then each maps to 180 minus itself.
        float a = MapAngle(reverses ? endAngle : startAngle);
        float b = MapAngle(reverses ? startAngle : endAngle);
        // A sweep given across zero, such as 350 to 10, maps under flipX to 170 and -170; adding
        // 360 makes it 170 to 190, the same 20 degrees.
        _target.DrawRing(Map(center), innerRadius, outerRadius, a, b + (b < a ? 360f : 0f), color);
    }

    public void DrawRectangle(Rect rect, Color color) => _target.DrawRectangle(Map(rect), color);
    public void DrawRectangleRounded(Rect rect, float cornerRadius, Color color) => _target.DrawRectangleRounded(Map(rect), cornerRadius, color);
    public void DrawRectangleOutline(Rect rect, float thickness, Color color) => _target.DrawRectangleOutline(Map(rect), thickness, color);

    public void DrawTriangles(ReadOnlySpan<Vector2> triangleVertices, Color color)
    {
        // A chunk is 1023 vertices, the largest multiple of 3 that fits, so no triangle is split
        // between calls; 3000 vertices go out as 1023, 1023 and 954.
        for (int start = 0; start < triangleVertices.Length; start += ScratchSize - ScratchSize % 3)
        {
            var chunk = triangleVertices.Slice(start, Math.Min(ScratchSize - ScratchSize % 3, triangleVertices.Length - start));
            for (int i = 0; i < chunk.Length; i++) _scratch[i] = Map(chunk[i]);
            _target.DrawTriangles(_scratch.AsSpan(0, chunk.Length), color);
        }
    }

    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color)
    {
        var size = _target.MeasureText(text, fontSize);
        var corner = Map(topLeft);
        // The mapped top-left is the far edge of a flipped text, so its size is taken off. With
        // centre 100, text 30 wide at 110 maps to 90 and is drawn from 60.
        _target.DrawText(text, new Vector2(_sign.X < 0 ? corner.X - size.X : corner.X, _sign.Y < 0 ? corner.Y - size.Y : corner.Y), fontSize, color);
    }

    public Vector2 MeasureText(string text, float fontSize) => _target.MeasureText(text, fontSize);
    public void PushClip(Rect rect) => _target.PushClip(Map(rect));
    public void PopClip() => _target.PopClip();

    private Vector2 Map(Vector2 p) => _center + (p - _center) * _sign;

    private Rect Map(Rect r)
    {
        var a = Map(r.Min);
        var b = Map(r.Max);
        // A flip swaps which corner is smaller, so both are sorted per axis; otherwise width or
        // height would turn negative.
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private float MapAngle(float degrees) => (_sign.X < 0, _sign.Y < 0) switch
    {
        (true, false) => 180f - degrees,
        (false, true) => -degrees,
        (true, true) => 180f + degrees,
        _ => degrees,
    };
}
