using System.Numerics;
using Stickfall.Platform.Core;

namespace Stickfall.Gameplay.Characters;

/// <summary>
/// A stickman's aim: the node it aims at (placed by the controllers on their target) and the point it aims from,
/// near which it holds a weapon. The aim direction runs from this node to the target.
/// </summary>
public sealed class AimHelper : Component
{
    public Transform? aimTarget;
    public Transform? aimPosition;
    /// <summary>How far ahead a joystick aim places the target.</summary>
    public float aimAccuracy = 5f;

    /// <summary>The aim direction (unit length); zero when the target sits on this node.</summary>
    public Vector3 Value
    {
        get
        {
            if (aimTarget is null) return Vector3.Zero;
            var d = aimTarget.Position - Transform.Position;
            float length = d.Length();
            return length > 1e-6f ? d / length : Vector3.Zero;
        }
    }

    /// <summary>Aims at a world position.</summary>
    public void TargetAim(Vector3 targetPosition)
    {
        if (aimTarget is not null) aimTarget.Position = targetPosition;
    }

    /// <summary>Aims along a stick value: pushing right aims toward -z (screen right), up aims up.</summary>
    public void JoystickAim(Vector2 value)
    {
        if (aimTarget is null) return;
        var local = new Vector3(0f, value.Y, -value.X);
        float length = local.Length();
        if (length <= 1e-6f) return;
        aimTarget.LocalPosition = local / length * aimAccuracy;
    }
}
