namespace Stickfall.Platform.Services;

/// <summary>A label whose words the localization package may set (the interface's Text implements it).</summary>
public interface ILocalizedTextTarget
{
    string Content { get; set; }
}

/// <summary>An image whose sprite the localization package may swap (flags, localized art).</summary>
public interface ILocalizedImageTarget
{
    string? SpriteName { get; set; }
}
