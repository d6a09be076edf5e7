using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;

namespace com.Orq.MobileThird;

/// <summary>Small layout and drawing helpers for the interface.</summary>
public static partial class QivMobileUtils
{
    /// <summary>Stops the animations and timers running on <paramref name="target"/>, completing them first when asked.</summary>
    public static void ClearTween(object? target, bool complete = false)
    {
        if (target is not null) Tweens.Kill(target, complete);
    }

    /// <summary>The scale that fits a width × height box into the bounds; a bound of zero or less does not limit.</summary>
    public static float ScaleToFitSize(float width, float height, float boundWidth, float boundHeight)
    {
        float byWidth = boundWidth > 0 ? boundWidth / width : float.PositiveInfinity;
        float byHeight = boundHeight > 0 ? boundHeight / height : float.PositiveInfinity;
        return MathF.Min(byWidth, byHeight);
    }

    /// <summary>The size shrunk to fit <paramref name="bound"/> with its aspect kept; unchanged when it fits.</summary>
    public static Vector2 ClampeSizeDelta(Vector2 current, Vector2 bound)
    {
        if (current.X <= bound.X && current.Y <= bound.Y) return current;
        float scale = MathF.Min(bound.X / current.X, bound.Y / current.Y);
        return current * scale;
    }

    /// <summary>Component-wise <paramref name="target"/> ÷ <paramref name="current"/>.</summary>
    public static Vector3 GetRatio(Vector3 current, Vector3 target) => target / current;

    /// <summary>Texture coordinates turned by <paramref name="rotationRadians"/> about their centre (0.5, 0.5).</summary>
    public static Vector2 RotateUV(Vector2 uv, float rotationRadians)
    {
        var centre = new Vector2(0.5f);
        var (sin, cos) = MathF.SinCos(rotationRadians);
        var d = uv - centre;
        return centre + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    /// <summary><paramref name="item"/>'s position in <paramref name="parent"/>'s local frame; neither object is moved or re-parented.</summary>
    public static Vector3 GetRelativePosition(Transform parent, Transform item) => parent.InverseTransformPoint(item.Position);

    /// <summary>Sets the image's opacity, keeping its colour.</summary>
    public static void SetAlpha(Image? image, float alpha)
    {
        if (image.IsAlive()) image.Color = image.Color with { A = alpha };
    }

    /// <summary>The log is the engine's; there is nothing for the kit to clear.</summary>
    public static void ClearLog() { }
}
