using System.Numerics;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>The widgets of the theme, built under any element: raised buttons, icons, labels, badges, the close button.</summary>
public static class ThemedWidgets
{
    /// <summary>
    /// A raised button: a darker edge under a rounded face, the label (and an optional icon before it) on the face.
    /// It shrinks a little while held. The face is the button's target graphic and takes the touches.
    /// </summary>
    public static Button Button(RectTransform parent, string name, string label, ButtonStyle style, Vector2 anchor, Vector2 position,
        Vector2? size = null, string? icon = null)
    {
        var root = parent.Child(name, anchor, position, size ?? UITheme.ButtonSize);
        var edgeImage = root.Filling("Edge").WithImage(style.Edge, UITheme.ButtonCorner);
        var face = root.Filling("Face");
        face.SizeDelta = new Vector2(0f, -UITheme.ButtonEdge);
        face.AnchoredPosition = new Vector2(0f, UITheme.ButtonEdge * 0.5f);
        var faceImage = face.WithImage(style.Face, UITheme.ButtonCorner);
        faceImage.RaycastTarget = true;

        var text = face.Filling("Label", 12f).WithText(label, UITheme.ButtonTextSize, style.Label);
        text.BestFit = true;
        text.MinFontSize = UITheme.SmallSize * 0.8f;
        text.MaxFontSize = UITheme.ButtonTextSize;
        text.Wrap = false;
        if (icon is not null)
        {
            float iconSize = UITheme.ButtonSize.Y * 0.5f;
            Icon(face, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(24f + iconSize * 0.5f, 0f), iconSize);
            text.RectTransform.SizeDelta = new Vector2(-(48f + iconSize), -24f);
            text.RectTransform.AnchoredPosition = new Vector2(iconSize * 0.5f + 12f, 0f);
        }

        var button = root.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        button.PressedScale = UITheme.PressedScale;
        button.DisabledColor = UITheme.DisabledTint;
        var parts = root.AddComponent<RaisedButton>();
        parts.Face = faceImage;
        parts.Edge = edgeImage;
        parts.Label = text;
        return button;
    }

    /// <summary>The round close button with its cross, for a panel's top-right corner.</summary>
    public static Button CloseButton(RectTransform panel)
    {
        var offset = new Vector2(-UITheme.CloseSize * 0.5f + 14f, -UITheme.CloseSize * 0.5f + 14f);
        var root = panel.Child("CloseBtn", Vector2.One, offset, new Vector2(UITheme.CloseSize));
        root.Filling("Edge").WithImage(UITheme.Close.Edge, sprite: UIIcons.Circle);
        var face = root.Filling("Face", 7f);
        face.AnchoredPosition = new Vector2(0f, 3f);
        var faceImage = face.WithImage(UITheme.Close.Face, sprite: UIIcons.Circle);
        faceImage.RaycastTarget = true;
        Icon(face, "Cross", UIIcons.Close, new Vector2(0.5f), Vector2.Zero, UITheme.CloseIconSize);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        button.PressedScale = 0.9f;
        return button;
    }

    /// <summary>A vector icon of the theme, square, drawn in its own colours.</summary>
    public static Image Icon(RectTransform parent, string name, string sprite, Vector2 anchor, Vector2 position, float size) =>
        parent.Child(name, anchor, position, new Vector2(size)).WithImage(Color.White, sprite: sprite);

    /// <summary>
    /// A bar that fills from the left inside <paramref name="track"/>: the track drawn in its colour, the fill
    /// <paramref name="inset"/> inside it. Returns the fill, whose amount the caller sets.
    /// </summary>
    public static Image HorizontalBar(RectTransform track, Color trackColor, float trackCorner, Color fillColor, float fillCorner, float inset = 0f)
    {
        track.WithImage(trackColor, trackCorner);
        var fill = track.Filling("Fill", inset).WithImage(fillColor, fillCorner);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        return fill;
    }

    /// <summary>A label in the theme's body colour, wrapped inside its rectangle and shrunk when a long text would overflow it.</summary>
    public static Text Label(RectTransform parent, string name, string content, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null) =>
        parent.Child(name, anchor, position, size).WithText(content, fontSize, color ?? UITheme.BodyText, alignment).ShrinkToFit();

    /// <summary>
    /// Lets the label shrink down to <paramref name="smallest"/> of its font size when its text does not fit (the
    /// same screen says more words in some languages than in others).
    /// </summary>
    public static Text ShrinkToFit(this Text text, float smallest = UITheme.SmallestTextScale)
    {
        text.BestFit = true;
        text.MaxFontSize = text.FontSize;
        text.MinFontSize = text.FontSize * smallest;
        return text;
    }

    /// <summary>A red counter badge (a notice on a menu button), centred on <paramref name="anchor"/> of its parent.</summary>
    /// <summary>
    /// Makes <paramref name="viewport"/> a vertical scroll list and returns its content: stretched across the
    /// viewport's width from its top, zero high until items grow it.
    /// </summary>
    public static RectTransform ScrollList(RectTransform viewport)
    {
        var scroll = viewport.AddComponent<ScrollRect>();
        var content = RectTransform.Create("Content", viewport);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        scroll.Content = content;
        scroll.Viewport = viewport;
        return content;
    }

    public static Text Badge(RectTransform parent, string content, Vector2 anchor)
    {
        var root = parent.Child("Badge", anchor, Vector2.Zero, new Vector2(UITheme.BadgeSize));
        root.WithImage(UITheme.BadgeFace, sprite: UIIcons.Circle);
        return root.Filling("Count", 4f).WithText(content, UITheme.BadgeTextSize, Color.White);
    }

    /// <summary>A coin icon with an amount beside it (prices, rewards).</summary>
    public static Text CoinAmount(RectTransform parent, string name, string amount, Vector2 anchor, Vector2 position, float width)
    {
        var root = parent.Child(name, anchor, position, new Vector2(width, UITheme.CoinSize));
        Icon(root, "Coin", UIIcons.Coin, new Vector2(0f, 0.5f), new Vector2(UITheme.CoinSize * 0.5f, 0f), UITheme.CoinSize);
        var text = root.Child("Amount", new Vector2(0f, 0.5f), new Vector2(UITheme.CoinSize + 12f + (width - UITheme.CoinSize - 12f) * 0.5f, 0f),
            new Vector2(width - UITheme.CoinSize - 12f, UITheme.CoinSize)).WithText(amount, UITheme.HeadingSize, UITheme.Gold, TextAnchor.MiddleLeft);
        text.Wrap = false;
        return text;
    }
}
