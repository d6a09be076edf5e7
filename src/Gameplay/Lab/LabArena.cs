using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Rendering;

namespace Stickfall.Gameplay.Lab;

/// <summary>
/// The tuning arena: a long flat floor and one wall, both tagged "Ground" (sensors tell floor from wall by the
/// contact's angle). The floor's top is at y = 0; the wall's face toward the arena is at z = <see cref="WallFace"/>.
/// </summary>
public static class LabArena
{
    public const float WallFace = -6f;
    public const float FloorHalfLength = 40f;
    public static readonly Color BlockColor = new(0.22f, 0.24f, 0.3f);

    public static GameObject Build()
    {
        var arena = new GameObject("LabArena");
        Block(arena, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(1f, 1f, FloorHalfLength * 2f));
        Block(arena, "Wall", new Vector3(0f, 3f, WallFace - 0.5f), new Vector3(1f, 6f, 1f));
        return arena;
    }

    /// <summary>A static block of map geometry, drawn as a filled rectangle.</summary>
    public static GameObject Block(GameObject parent, string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name, parent.Transform) { Tag = PartCheckCollision.GroundTag };
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size with { X = MathF.Max(size.X, Content.MapBuilder.SolidDepth) };
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.SpriteName = VectorSprites.Square;
        sprite.Size = new Vector2(size.Z, size.Y);
        sprite.Color = BlockColor;
        return go;
    }
}
