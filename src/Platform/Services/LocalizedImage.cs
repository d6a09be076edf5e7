namespace Stickfall.Platform.Services;

/// <summary>
/// Shows the sprite that the current language names for its phrase on an image of its object (any
/// component that implements <see cref="ILocalizedImageTarget"/>), and follows language changes while
/// enabled. A phrase the language lacks brings back the image's own sprite.
/// </summary>
public class LocalizedImage : LocalizedComponent<ILocalizedImageTarget>
{
    private string? _fallbackSprite;

    protected override void Apply(ILocalizedImageTarget image)
    {
        string? sprite = Localization.TryGetTranslation(Phrase, out var name) ? name : _fallbackSprite;
        if (string.Equals(image.SpriteName, sprite, StringComparison.Ordinal)) return;
        image.SpriteName = sprite;
        OnSpriteApplied(image);
    }

    /// <summary>After a new sprite is set (the interface's image resizes itself to the sprite here).</summary>
    protected virtual void OnSpriteApplied(ILocalizedImageTarget image) { }

    protected override void OnTargetFound(ILocalizedImageTarget image) => _fallbackSprite = image.SpriteName;
}
