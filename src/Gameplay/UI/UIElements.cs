using System.Numerics;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// Short forms for building interface elements in code: a child placed by anchor, position and size, a child
/// that fills its parent, and the image or label it shows. Layout is in the canvas's reference pixels, y up.
/// </summary>
public static class UIElements
{
    /// <summary>A child anchored at <paramref name="anchor"/> of this rectangle, its centre <paramref name="position"/> away from it.</summary>
    public static RectTransform Child(this RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SetAnchor(anchor);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A child covering this rectangle, less <paramref name="inset"/> on every side.</summary>
    public static RectTransform Filling(this RectTransform parent, string name, float inset = 0f)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Stretch(inset);
        return rt;
    }

    /// <summary>Shows a plain or rounded rectangle of <paramref name="color"/>, or the named sprite tinted by it.</summary>
    public static Image WithImage(this RectTransform rt, Color color, float cornerRadius = 0f, string? sprite = null)
    {
        var image = rt.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.SpriteName = sprite;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Shows <paramref name="content"/> at <paramref name="fontSize"/>, wrapped inside the rectangle.</summary>
    public static Text WithText(this RectTransform rt, string content, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rt.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }
}
