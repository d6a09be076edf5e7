using System.Numerics;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.UI;

/// <summary>
/// A coloured rectangle (plain or with rounded corners) or a vector sprite by name, optionally only partly
/// filled. Horizontal and vertical fills crop a sprite (a rectangle shrinks to the filled part); a radial fill
/// draws a disc or ring sector centred in the rectangle in the image's colour, since a vector sprite cannot be
/// cut along a pie. Sprites scale crisply, so there is no slicing.
/// </summary>
public sealed class Image : Graphic, ILocalizedImageTarget
{
    private float _fillAmount = 1f;
    private string? _missingSpriteReported;

    /// <summary>Name of a sprite of <see cref="SpriteLibrary"/>; null draws the rectangle itself.</summary>
    public string? SpriteName { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Bottom;

    /// <summary>Fraction shown by a filled image, kept within [0, 1].</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Radial fills turn clockwise from their origin unless cleared.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Inner radius of a radial fill as a fraction of its radius: 0 a disc sector, 0.8 a thin ring.</summary>
    public float RadialInnerRadius { get; set; }

    /// <summary>Gives the image its sprite's own size (a loaded icon's design size); false, and nothing changed, for sprites drawn to any size.</summary>
    public bool SetNativeSize()
    {
        if (SpriteName is not { } name || !SpriteLibrary.TryGetNativeSize(name, out var size)) return false;
        RectTransform.SizeDelta = size;
        return true;
    }

    /// <summary>Corner radius in reference pixels of a rectangle without a sprite (0 for square corners).</summary>
    public float CornerRadius { get; set; }

    internal override void Draw(UIDrawContext context, float groupAlpha)
    {
        var color = DrawColor(groupAlpha);
        if (color.A <= 0f) return;
        var rt = RectTransform;
        if (Type == ImageType.Simple)
        {
            DrawWhole(context, rt, color);
            return;
        }
        if (_fillAmount <= 0f) return;
        // A radial image is a disc or ring even when full, so filling up never jumps to another shape.
        if (FillMethod == FillMethod.Radial360)
        {
            DrawRadial(context, rt, color);
            return;
        }
        if (_fillAmount >= 1f)
        {
            DrawWhole(context, rt, color);
            return;
        }

        var part = ImageFill.LinearPart(rt.Rect, FillMethod, FillOrigin, _fillAmount);
        if (HasDrawableSprite())
        {
            if (context.PushClip(ScreenBounds(rt, part))) DrawWhole(context, rt, color);
            context.PopClip();
        }
        else
        {
            DrawRectangle(context, rt, part, color);
        }
    }

    private void DrawWhole(UIDrawContext context, RectTransform rt, Color color)
    {
        if (HasDrawableSprite() && SpriteLibrary.Draw(context.Backend, SpriteName!, rt.ScreenRect, color, rt.ScreenRotation)) return;
        DrawRectangle(context, rt, rt.Rect, color);
    }

    private void DrawRadial(UIDrawContext context, RectTransform rt, Color color)
    {
        var screen = rt.ScreenRect;
        float outer = MathF.Min(screen.Width, screen.Height) * 0.5f;
        float inner = outer * Math.Clamp(RadialInnerRadius, 0f, 1f);
        var (start, end) = ImageFill.RadialSector(FillOrigin, FillClockwise, _fillAmount, rt.ScreenRotation);
        context.Backend.DrawRing(screen.Center, inner, outer, start, end, color);
    }

    private void DrawRectangle(UIDrawContext context, RectTransform rt, Rect local, Color color)
    {
        var backend = context.Backend;
        if (rt.IsAxisAligned)
        {
            var screen = ScreenBounds(rt, local);
            if (CornerRadius > 0f) backend.DrawRectangleRounded(screen, CornerRadius * rt.ScreenScale.Y, color);
            else backend.DrawRectangle(screen, color);
            return;
        }
        // A turned rectangle is drawn as two triangles (its corners stay square).
        var m = rt.LocalToScreen;
        Span<Vector2> quad = stackalloc Vector2[6];
        var a = Vector2.Transform(new Vector2(local.X, local.Y), m);
        var b = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        var c = Vector2.Transform(new Vector2(local.XMax, local.YMax), m);
        var d = Vector2.Transform(new Vector2(local.X, local.YMax), m);
        quad[0] = a; quad[1] = b; quad[2] = c;
        quad[3] = a; quad[4] = c; quad[5] = d;
        backend.DrawTriangles(quad, color);
    }

    private static Rect ScreenBounds(RectTransform rt, Rect local)
    {
        var m = rt.LocalToScreen;
        var p = Vector2.Transform(new Vector2(local.X, local.Y), m);
        var q = Vector2.Transform(new Vector2(local.XMax, local.YMax), m);
        var r = Vector2.Transform(new Vector2(local.X, local.YMax), m);
        var s = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(p, q), Vector2.Min(r, s)), Vector2.Max(Vector2.Max(p, q), Vector2.Max(r, s)));
    }

    // A sprite name nothing is registered under falls back to the plain rectangle, with one warning per name.
    private bool HasDrawableSprite()
    {
        var name = SpriteName;
        if (string.IsNullOrEmpty(name)) return false;
        if (SpriteLibrary.Contains(name)) return true;
        if (!string.Equals(_missingSpriteReported, name, StringComparison.Ordinal))
        {
            _missingSpriteReported = name;
            LogChannel.UI.Warning($"Image '{Name}' has no sprite named '{name}'; drawing a plain rectangle");
        }
        return false;
    }
}
