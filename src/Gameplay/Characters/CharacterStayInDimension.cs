using System.Numerics;
using Stickfall.Platform.Core;

namespace Stickfall.Gameplay.Characters;

/// <summary>
/// Pins a part to the play plane after each frame's updates: its position back to x = 0, and/or its rotation
/// to look along its parent's forward axis flattened into the plane.
/// </summary>
public sealed class CharacterStayInDimension : Component
{
    public enum Type
    {
        position = 0,
        rotation = 1,
        positionAndRotation = 2,
    }

    public Type type = Type.position;

    protected override void LateUpdate()
    {
        var t = Transform;
        if (type is Type.position or Type.positionAndRotation)
        {
            var p = t.Position;
            // Only write when off the plane: a write counts as a teleport for a body.
            if (p.X != 0f) t.Position = new Vector3(0f, p.Y, p.Z);
        }
        if (type is Type.rotation or Type.positionAndRotation && t.Parent is { } parent)
        {
            var f = parent.Forward;
            var flat = new Vector3(0f, f.Y, f.Z);
            if (flat.LengthSquared() > 1e-8f) t.Rotation = Rotations.LookRotation(flat);
        }
    }
}
