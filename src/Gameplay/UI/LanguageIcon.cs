using Stickfall.Platform.Rendering;
using Stickfall.Platform.Services;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// A language's icon: its flag sprite when one is registered under the record's icon name, drawn untinted at its
/// own size (or in a square, for sprites drawn to any size), else a rounded badge with the language's short code ("EN", "DE"), so a pack
/// without artwork still reads at a glance.
/// </summary>
public static class LanguageIcon
{
    public static readonly Color BadgeColor = UITheme.Secondary.Face;

    public static void Show(Image? image, Text? code, Language language)
    {
        ArgumentNullException.ThrowIfNull(language);
        bool hasSprite = language.icon.Length > 0 && SpriteLibrary.Contains(language.icon);
        if (image is not null)
        {
            image.SpriteName = hasSprite ? language.icon : null;
            image.Color = hasSprite ? Color.White : BadgeColor;
            // At its own size when it has one, else in a square (the shape of the game's drawn icons).
            var size = image.RectTransform.SizeDelta;
            if (hasSprite && !image.SetNativeSize()) image.RectTransform.SizeDelta = new System.Numerics.Vector2(MathF.Max(size.X, size.Y));
        }
        if (code is not null) code.Content = hasSprite ? "" : ShortCode(language);
    }

    /// <summary>The language's two-letter code from its first culture (its name's first two letters when it has none).</summary>
    public static string ShortCode(Language language)
    {
        ArgumentNullException.ThrowIfNull(language);
        string source = language.cultures.Count > 0 ? language.cultures[0] : language.name;
        int dash = source.IndexOf('-', StringComparison.Ordinal);
        if (dash > 0) source = source[..dash];
        return source.Length <= 2 ? source.ToUpperInvariant() : source[..2].ToUpperInvariant();
    }
}
