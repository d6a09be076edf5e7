using System.Numerics;
using Stickfall.Platform.Rendering;

namespace Stickfall.Platform.Backends;

public enum DrawKind { Line, Circle, Ring, Rectangle, RoundedRectangle, RectangleOutline, Triangles, Text, PushClip, PopClip }

/// <summary>
/// One recorded drawing call. Fields not used by a kind stay default: a line has <see cref="From"/>,
/// <see cref="To"/>, <see cref="Size"/> (thickness) and two colours; a circle or ring has its centre in
/// <see cref="From"/> and radii in <see cref="Size"/> and <see cref="Size2"/>; rectangles and clips have
/// <see cref="Rect"/>; triangles index <see cref="RecordingRenderBackend.Vertices"/>; text has
/// <see cref="Text"/>, its top-left in <see cref="From"/> and its font size in <see cref="Size"/>.
/// </summary>
public readonly record struct DrawCall(
    DrawKind Kind,
    Vector2 From = default,
    Vector2 To = default,
    float Size = 0f,
    float Size2 = 0f,
    Color Color = default,
    Color Color2 = default,
    Rect Rect = default,
    string? Text = null,
    int VertexStart = 0,
    int VertexCount = 0,
    float StartAngle = 0f,
    float EndAngle = 0f);
