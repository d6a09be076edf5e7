using System.Numerics;
using Stickfall.Platform.Rendering;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// The icons every screen uses, all vector-drawn: the engine's built-in coin, stars, heart, shield, snowflake and
/// lock, and the game's own close cross, tick, play mark and advertisement badge, registered once in the sprite
/// library the first time any icon name is read.
/// </summary>
public static class UIIcons
{
    public const string Coin = VectorSprites.Coin;
    public const string StarOn = VectorSprites.StarOn;
    public const string StarOff = VectorSprites.StarOff;
    public const string Lock = VectorSprites.Lock;
    public const string Heal = VectorSprites.Heart;
    public const string Immortal = VectorSprites.Shield;
    public const string Freeze = VectorSprites.Snowflake;
    public const string Circle = VectorSprites.Circle;
    public static readonly string Close = Registered("icon-close");
    public static readonly string Check = Registered("icon-check");
    public static readonly string Play = Registered("icon-play");
    public static readonly string Ad = Registered("icon-ad");

    private static bool _registered;

    /// <summary>The icon of a power-up by its number (heal 0, immortal 1, freeze 2); null for any other.</summary>
    public static string? PowerUp(int type) => type switch
    {
        0 => Heal,
        1 => Immortal,
        2 => Freeze,
        _ => null,
    };

    /// <summary>Registers the game's icons with the sprite library (once).</summary>
    public static void EnsureRegistered()
    {
        if (_registered) return;
        _registered = true;
        var white = Color.White;
        SpriteLibrary.Register("icon-close", new ShapeMesh().Layer(white)
            .Bar(new Vector2(0.2f, 0.2f), new Vector2(0.8f, 0.8f), 0.18f, roundEnds: true)
            .Bar(new Vector2(0.8f, 0.2f), new Vector2(0.2f, 0.8f), 0.18f, roundEnds: true)
            .ToSprite().Draw);
        SpriteLibrary.Register("icon-check", new ShapeMesh().Layer(white)
            .Bar(new Vector2(0.16f, 0.54f), new Vector2(0.4f, 0.78f), 0.17f, roundEnds: true)
            .Bar(new Vector2(0.4f, 0.78f), new Vector2(0.86f, 0.24f), 0.17f, roundEnds: true)
            .ToSprite().Draw);
        SpriteLibrary.Register("icon-play", new ShapeMesh().Layer(white)
            .Polygon(new(0.24f, 0.12f), new(0.88f, 0.5f), new(0.24f, 0.88f))
            .ToSprite().Draw);
        // A small screen with a play mark: "watch an advertisement".
        SpriteLibrary.Register("icon-ad", new ShapeMesh()
            .Layer(Color.ParseHex("#7A1E9C")).RoundedRect(new Vector2(0.02f, 0.14f), new Vector2(0.98f, 0.86f), 0.16f)
            .Layer(Color.ParseHex("#B657E0")).RoundedRect(new Vector2(0.09f, 0.21f), new Vector2(0.91f, 0.79f), 0.11f)
            .Layer(Color.White).Polygon(new(0.4f, 0.33f), new(0.68f, 0.5f), new(0.4f, 0.67f))
            .ToSprite().Draw);
    }

    private static string Registered(string name)
    {
        EnsureRegistered();
        return name;
    }
}
