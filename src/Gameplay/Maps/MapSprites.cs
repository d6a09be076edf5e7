using System.Numerics;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Rendering;

namespace Stickfall.Gameplay.Maps;

/// <summary>
/// Sprites that map scenery needs beyond the built-in shapes: "map-spike", a triangle pointing up (turn it
/// 180 degrees for icicles and stalactites). Registered with the sprite library once, before any map is built.
/// </summary>
public static class MapSprites
{
    public const string Spike = "map-spike";

    private static readonly Vector2[] Scratch = new Vector2[3];
    private static bool _registered;

    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        SpriteLibrary.Register(Spike, DrawSpike);
    }

    private static void DrawSpike(IRenderBackend backend, Rect rect, float rotation, Color color)
    {
        var center = rect.Center;
        var (sin, cos) = MathF.SinCos(rotation * (MathF.PI / 180f));
        Scratch[0] = Turn(new Vector2(center.X, rect.Y), center, sin, cos);
        Scratch[1] = Turn(new Vector2(rect.XMax, rect.YMax), center, sin, cos);
        Scratch[2] = Turn(new Vector2(rect.X, rect.YMax), center, sin, cos);
        backend.DrawTriangles(Scratch, color);
    }

    // Counter-clockwise on a y-down screen, like the built-in sprites.
    private static Vector2 Turn(Vector2 p, Vector2 center, float sin, float cos)
    {
        var d = p - center;
        return new Vector2(center.X + d.X * cos + d.Y * sin, center.Y - d.X * sin + d.Y * cos);
    }
}
