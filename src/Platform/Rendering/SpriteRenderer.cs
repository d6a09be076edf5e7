using System.Numerics;
using Stickfall.Platform.Backends;

namespace Stickfall.Platform.Rendering;

/// <summary>
/// A vector sprite from the <see cref="SpriteLibrary"/> drawn at its object's position, sized in world units,
/// turned with the object's turn about world x and mirrored on request.
/// </summary>
public sealed class SpriteRenderer : Renderer, IColorTarget
{
    // Drawing is single-threaded and never nested, so one mirror serves every sprite.
    private static readonly MirroredBackend Mirror = new();

    /// <summary>Name of the sprite in the library; an unknown or empty name draws nothing.</summary>
    public string? SpriteName { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in world units, before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    protected internal override void Draw(IRenderBackend backend, in CameraView view)
    {
        if (string.IsNullOrEmpty(SpriteName)) return;
        var transform = Transform;
        var center = view.WorldToScreen(transform.Position);
        var scale = transform.LossyScale;
        // The sprite lies in the plane: its width runs along z and its height along y.
        var size = new Vector2(MathF.Abs(Size.X * scale.Z), MathF.Abs(Size.Y * scale.Y)) * view.PixelsPerUnit;
        var rect = new Rect(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);
        float angle = view.ToScreenAngle(Camera.RollAboutX(transform.Rotation));

        if (!FlipX && !FlipY)
        {
            SpriteLibrary.Draw(backend, SpriteName, rect, Color, angle);
            return;
        }
        // A mirror turns rotations around, so the sprite is turned the other way before it is mirrored.
        Mirror.Begin(backend, center, FlipX, FlipY);
        SpriteLibrary.Draw(Mirror, SpriteName, rect, Color, FlipX ^ FlipY ? -angle : angle);
        Mirror.End();
    }
}
