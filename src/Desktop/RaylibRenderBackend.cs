using System.Numerics;
using System.Text;
using Raylib_cs;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Rendering;
using PlatformColor = Stickfall.Platform.Rendering.Color;

namespace Stickfall.Desktop;

/// <summary>
/// Draws through raylib into the window. Each frame is drawn at twice the window's resolution into an
/// off-screen texture and filtered down when shown, so every edge is smooth whether or not the driver offers
/// multisampling (virtual screens do not). Text is encoded into one reused UTF-8 buffer and shapes go straight
/// into raylib's batch, so a frame allocates nothing. A requested screenshot is read back from the shown frame.
/// </summary>
internal sealed unsafe class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private const int MaxClipDepth = 16;
    private const int TriangleChunk = 3 * 1000;

    /// <summary>Resolution factor of the off-screen frame; 1 when twice the window would exceed this many pixels a side.</summary>
    public const int Supersampling = 2;

    /// <summary>Frame pixels per window pixel asked for (1 or <see cref="Supersampling"/>); a frame too large for the GPU falls back to 1.</summary>
    public int ResolutionScale { get; set; } = Supersampling;
    public const int MaxTargetSide = 8192;

    private readonly FontSet _fonts;
    private readonly Rect[] _clips = new Rect[MaxClipDepth];
    private byte[] _utf8 = new byte[512];
    private int _clipDepth;
    private string? _capturePath;
    private RenderTexture2D _target;
    private int _scale = 1;

    public RaylibRenderBackend(FontSet fonts) => _fonts = fonts;

    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();

    /// <summary>Set after the frame whose screenshot was saved: true when the file was written.</summary>
    public bool? LastCaptureSucceeded { get; private set; }

    /// <summary>Saves the screen of the current frame as a PNG when it ends.</summary>
    public void CaptureAtEndOfFrame(string path) => _capturePath = path;

    /// <summary>Device pixels per screen pixel this frame.</summary>
    public int Scale => _scale;

    public void BeginFrame(PlatformColor clear)
    {
        EnsureTarget(ScreenWidth, ScreenHeight);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(clear.ToRaylib());
        // Callers draw in window pixels; the scale maps them onto the larger frame.
        Rlgl.PushMatrix();
        Rlgl.Scalef(_scale, _scale, 1f);
        _clipDepth = 0;
    }

    public void EndFrame()
    {
        while (_clipDepth > 0) PopClip();
        Rlgl.PopMatrix();
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        // The frame's alpha is not coverage: copy it over as it is, without blending.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var texture = _target.Texture;
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height),
            new Rectangle(0, 0, ScreenWidth, ScreenHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (_capturePath is not null) Capture(_capturePath);
        _capturePath = null;
        Raylib.EndDrawing();
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, PlatformColor fromColor, PlatformColor toColor)
    {
        if (fromColor == toColor)
        {
            Raylib.DrawLineEx(from, to, thickness, fromColor.ToRaylib());
            return;
        }
        var along = to - from;
        float length = along.Length();
        if (length < 1e-4f) return;
        var side = new Vector2(-along.Y, along.X) * (thickness * 0.5f / length);
        var a = fromColor.ToRaylib();
        var b = toColor.ToRaylib();
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.Begin(DrawMode.Triangles);
        Vertex(from + side, a); Vertex(to + side, b); Vertex(to - side, b);
        Vertex(from + side, a); Vertex(to - side, b); Vertex(from - side, a);
        Rlgl.End();
    }

    // Segment count 0 lets raylib pick enough segments for a smooth edge at this radius.
    public void DrawCircle(Vector2 center, float radius, PlatformColor color) =>
        Raylib.DrawCircleSector(center, radius, 0f, 360f, 0, color.ToRaylib());

    // Raylib's angles turn clockwise on screen; ours turn counter-clockwise.
    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, PlatformColor color) =>
        Raylib.DrawRing(center, innerRadius, outerRadius, -endAngle, -startAngle, 0, color.ToRaylib());

    public void DrawRectangle(Rect rect, PlatformColor color) => Raylib.DrawRectangleRec(rect.ToRaylib(), color.ToRaylib());

    public void DrawRectangleRounded(Rect rect, float cornerRadius, PlatformColor color)
    {
        float shorter = MathF.Min(rect.Width, rect.Height);
        if (shorter <= 0f) return;
        float roundness = Math.Clamp(2f * cornerRadius / shorter, 0f, 1f);
        int segments = Math.Clamp((int)(cornerRadius * 0.6f), 4, 24);
        Raylib.DrawRectangleRounded(rect.ToRaylib(), roundness, segments, color.ToRaylib());
    }

    public void DrawRectangleOutline(Rect rect, float thickness, PlatformColor color) =>
        Raylib.DrawRectangleLinesEx(rect.ToRaylib(), thickness, color.ToRaylib());

    public void DrawTriangles(ReadOnlySpan<Vector2> triangleVertices, PlatformColor color)
    {
        var c = color.ToRaylib();
        int usable = triangleVertices.Length - triangleVertices.Length % 3;
        for (int start = 0; start < usable; start += TriangleChunk)
        {
            int count = Math.Min(TriangleChunk, usable - start);
            Rlgl.CheckRenderBatchLimit(count);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            for (int i = start; i < start + count; i++) Rlgl.Vertex2f(triangleVertices[i].X, triangleVertices[i].Y);
            Rlgl.End();
        }
    }

    public void DrawText(string text, Vector2 topLeft, float fontSize, PlatformColor color)
    {
        if (text.Length == 0 || fontSize <= 0f) return;
        var font = _fonts.For(fontSize * _scale);
        Raylib.SetTextLineSpacing((int)MathF.Round(fontSize * 1.2f));
        fixed (byte* bytes = Encode(text))
        {
            // Whole-pixel placement keeps glyph edges from smearing across two pixels.
            var at = new Vector2(MathF.Round(topLeft.X * _scale), MathF.Round(topLeft.Y * _scale)) / _scale;
            Raylib.DrawTextEx(font, (sbyte*)bytes, at, fontSize, _fonts.Spacing(fontSize), color.ToRaylib());
        }
    }

    public Vector2 MeasureText(string text, float fontSize)
    {
        if (text.Length == 0 || fontSize <= 0f) return Vector2.Zero;
        var font = _fonts.For(fontSize * _scale);
        Raylib.SetTextLineSpacing((int)MathF.Round(fontSize * 1.2f));
        fixed (byte* bytes = Encode(text))
            return Raylib.MeasureTextEx(font, (sbyte*)bytes, fontSize, _fonts.Spacing(fontSize));
    }

    public void PushClip(Rect rect)
    {
        if (_clipDepth > 0) rect = rect.Intersect(_clips[_clipDepth - 1]);
        if (_clipDepth < MaxClipDepth) _clips[_clipDepth] = rect;
        _clipDepth++;
        Scissor(rect);
    }

    public void PopClip()
    {
        if (_clipDepth == 0) return;
        _clipDepth--;
        Raylib.EndScissorMode();
        if (_clipDepth > 0) Scissor(_clips[Math.Min(_clipDepth, MaxClipDepth) - 1]);
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _fonts.Dispose();
    }

    private void EnsureTarget(int width, int height)
    {
        int wanted = Math.Clamp(ResolutionScale, 1, Supersampling);
        int scale = Math.Max(width, height) * wanted <= MaxTargetSide ? wanted : 1;
        if (_target.Id != 0 && _target.Texture.Width == width * scale && _target.Texture.Height == height * scale) return;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _scale = scale;
        _target = Raylib.LoadRenderTexture(Math.Max(1, width * scale), Math.Max(1, height * scale));
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    // Scissor rectangles are in the frame's own pixels, so they take the scale.
    private void Scissor(Rect rect) =>
        Raylib.BeginScissorMode((int)MathF.Floor(rect.X * _scale), (int)MathF.Floor(rect.Y * _scale),
            (int)MathF.Ceiling(rect.Width * _scale), (int)MathF.Ceiling(rect.Height * _scale));

    private static void Vertex(Vector2 p, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>The text as null-terminated UTF-8 in the reused buffer (grown when a longer text comes).</summary>
    private byte[] Encode(string text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _utf8.Length) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        int written = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[written] = 0;
        return _utf8;
    }

    private void Capture(string path)
    {
        // What is still in raylib's batch has not reached the screen yet.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            LastCaptureSucceeded = Raylib.ExportImage(image, full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
