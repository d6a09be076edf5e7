using Stickfall.Platform.Rendering;

namespace Stickfall.Platform.UI;

public enum ImageType
{
    /// <summary>The whole image.</summary>
    Simple,
    /// <summary>Only the part given by the fill amount, method and origin.</summary>
    Filled,
}

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// Where a fill starts: horizontal fills use Left or Right (Left otherwise), vertical fills Bottom or Top
/// (Bottom otherwise), radial fills start at any of the four sides.
/// </summary>
public enum FillOrigin { Bottom, Left, Top, Right }

/// <summary>The shapes of partial fills, in an element's local space (y up).</summary>
public static class ImageFill
{
    /// <summary>The part of <paramref name="rect"/> a horizontal or vertical fill of <paramref name="amount"/> covers.</summary>
    public static Rect LinearPart(Rect rect, FillMethod method, FillOrigin origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Vertical)
        {
            float height = rect.Height * amount;
            return origin == FillOrigin.Top
                ? new Rect(rect.X, rect.YMax - height, rect.Width, height)
                : new Rect(rect.X, rect.Y, rect.Width, height);
        }
        float width = rect.Width * amount;
        return origin == FillOrigin.Right
            ? new Rect(rect.XMax - width, rect.Y, width, rect.Height)
            : new Rect(rect.X, rect.Y, width, rect.Height);
    }

    /// <summary>
    /// The sector a radial fill covers, as start and end angles in degrees (0 = +x, counter-clockwise on
    /// screen, start below end): it begins at the origin's side and sweeps <paramref name="amount"/> of a turn.
    /// </summary>
    public static (float Start, float End) RadialSector(FillOrigin origin, bool clockwise, float amount, float rotationDegrees = 0f)
    {
        float sweep = 360f * Math.Clamp(amount, 0f, 1f);
        float from = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        } + rotationDegrees;
        return clockwise ? (from - sweep, from) : (from, from + sweep);
    }
}
