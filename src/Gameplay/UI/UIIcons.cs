/*
 * Gives the interface its icon names and draws the pictures behind the game's own ones. The names
 * taken from VectorSprites are constants, so reading one runs nothing here; reading a static
 * readonly name first runs the field initialisers, where Registered calls EnsureRegistered before
 * it returns the name. EnsureRegistered builds the shapes, the menu icons and the flag icons in a
 * single pass guarded by _registered. Shapes are laid out in a unit square with y pointing down,
 * and layers are listed back to front.
 */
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
    /// <summary>
    /// The initialisers run in the order written, so this one does the registering for all of them;
    /// the calls after it find the flag set and only hand back their names.
    /// </summary>
    public static readonly string Close = Registered("icon-close");
    public static readonly string Check = Registered("icon-check");
    public static readonly string Play = Registered("icon-play");
    public static readonly string Ad = Registered("icon-ad");
    public static readonly string Shop = Registered("icon-shop");
    public static readonly string Trophy = Registered("icon-trophy");
    public static readonly string Quests = Registered("icon-quests");
    public static readonly string Gift = Registered("icon-gift");
    public static readonly string Settings = Registered("icon-settings");
    public static readonly string Spin = Registered("icon-spin");
    public static readonly string Ammo = Registered("icon-ammo");
    public static readonly string Endless = Registered("icon-endless");
    public static readonly string Fist = "icon-fist";

    /// <summary>
    /// This must stay without an initialiser: fields are set in textual order, so an "= false" here
    /// would run after the names above, clear the flag and let the next EnsureRegistered register
    /// every icon again.
    /// </summary>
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
        // A first call from outside starts the field initialisers when it reads the flag; they
        // register everything, so this test already sees true.
        if (_registered) return;
        // Set before the work, so a call that comes back here during registration returns at once
        // instead of recursing.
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
        RegisterMenuIcons();
        FlagIcons.Register();
    }

    // The main menu's pictures: a shop bag, a trophy, a quest sheet, a gift, a cog and a prize wheel.
    private static void RegisterMenuIcons()
    {
        var white = Color.White;
        var gold = Color.ParseHex("#FFCC33");
        var deep = Color.ParseHex("#C58A12");
        SpriteLibrary.Register("icon-shop", new ShapeMesh()
            .Layer(deep).Ring(new Vector2(0.5f, 0.36f), 0.15f, 0.22f, 0f, 180f)
            .Layer(gold).RoundedRect(new Vector2(0.14f, 0.36f), new Vector2(0.86f, 0.92f), 0.1f)
            .Layer(Color.ParseHex("#FFF4D6")).Circle(new Vector2(0.5f, 0.62f), 0.1f)
            .ToSprite().Draw);
        // The two half rings form a full circle behind the cup. At y 0.3 the cup spans x 0.3 to
        // 0.7 and the rings reach 0.2 to 0.8, which leaves a handle 0.1 wide on each side.
        SpriteLibrary.Register("icon-trophy", new ShapeMesh()
            .Layer(deep).Ring(new Vector2(0.5f, 0.3f), 0.2f, 0.3f, 90f, 270f).Ring(new Vector2(0.5f, 0.3f), 0.2f, 0.3f, -90f, 90f)
            .Layer(gold).Polygon(new(0.26f, 0.1f), new(0.74f, 0.1f), new(0.66f, 0.5f), new(0.34f, 0.5f))
            .Bar(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.76f), 0.1f)
            .RoundedRect(new Vector2(0.28f, 0.76f), new Vector2(0.72f, 0.92f), 0.04f)
            .ToSprite().Draw);
        SpriteLibrary.Register("icon-quests", new ShapeMesh()
            .Layer(Color.ParseHex("#E3E8F2")).RoundedRect(new Vector2(0.18f, 0.08f), new Vector2(0.82f, 0.92f), 0.08f)
            .Layer(Color.ParseHex("#43C15E"))
            .Bar(new Vector2(0.28f, 0.3f), new Vector2(0.34f, 0.36f), 0.06f, roundEnds: true).Bar(new Vector2(0.34f, 0.36f), new Vector2(0.44f, 0.24f), 0.06f, roundEnds: true)
            .Bar(new Vector2(0.28f, 0.56f), new Vector2(0.34f, 0.62f), 0.06f, roundEnds: true).Bar(new Vector2(0.34f, 0.62f), new Vector2(0.44f, 0.5f), 0.06f, roundEnds: true)
            .Layer(Color.ParseHex("#56627C"))
            .Bar(new Vector2(0.52f, 0.3f), new Vector2(0.72f, 0.3f), 0.07f, roundEnds: true)
            .Bar(new Vector2(0.52f, 0.56f), new Vector2(0.72f, 0.56f), 0.07f, roundEnds: true)
            .Bar(new Vector2(0.3f, 0.78f), new Vector2(0.72f, 0.78f), 0.07f, roundEnds: true)
            .ToSprite().Draw);
        SpriteLibrary.Register("icon-gift", new ShapeMesh()
            .Layer(Color.ParseHex("#E8504A")).RoundedRect(new Vector2(0.14f, 0.34f), new Vector2(0.86f, 0.52f), 0.04f)
            .RoundedRect(new Vector2(0.2f, 0.52f), new Vector2(0.8f, 0.92f), 0.04f)
            .Layer(gold).Bar(new Vector2(0.5f, 0.34f), new Vector2(0.5f, 0.92f), 0.12f)
            .Ring(new Vector2(0.38f, 0.24f), 0.05f, 0.11f, 0f, 360f).Ring(new Vector2(0.62f, 0.24f), 0.05f, 0.11f, 0f, 360f)
            .ToSprite().Draw);
        var cog = new ShapeMesh().Layer(Color.ParseHex("#B8C3DA"));
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // A tooth starts 0.2 from the centre, inside the ring's band of 0.12 to 0.32, which
            // keeps the hole open, and ends 0.1 beyond it at 0.42. For i = 2 the bar goes from
            // (0.5, 0.7) to (0.5, 0.92).
            cog.Bar(new Vector2(0.5f) + dir * 0.2f, new Vector2(0.5f) + dir * 0.42f, 0.14f);
        }
        SpriteLibrary.Register("icon-settings", cog.Ring(new Vector2(0.5f), 0.12f, 0.32f, 0f, 360f).ToSprite().Draw);
        var wheel = new ShapeMesh();
        string[] slices = ["#E8504A", "#FFCC33", "#3D8BEA", "#43C15E", "#E8504A", "#FFCC33", "#3D8BEA", "#43C15E"];
        // An inner radius of 0 makes each ring a pie slice; slice 3 covers 135 to 180 degrees. The
        // 45-degree step closes the circle only with eight colours, so the list's length and the
        // step must change together.
        for (int i = 0; i < slices.Length; i++)
            wheel.Layer(Color.ParseHex(slices[i])).Ring(new Vector2(0.5f, 0.54f), 0f, 0.4f, i * 45f, (i + 1) * 45f, 8);
        // The hub comes after the slices to cover their meeting point. The pointer's tip at y 0.2
        // lies 0.06 inside the wheel, whose top edge is at 0.54 - 0.4 = 0.14.
        wheel.Layer(white).Circle(new Vector2(0.5f, 0.54f), 0.08f)
            .Layer(Color.ParseHex("#0D1322")).Polygon(new(0.42f, 0.04f), new(0.58f, 0.04f), new(0.5f, 0.2f));
        SpriteLibrary.Register("icon-spin", wheel.ToSprite().Draw);
        // Both rings have an outer radius of 0.2 and centres 0.4 apart, so they touch at x 0.5 and
        // read as a lying eight.
        SpriteLibrary.Register("icon-endless", new ShapeMesh().Layer(white)
            .Ring(new Vector2(0.3f, 0.5f), 0.1f, 0.2f, 0f, 360f).Ring(new Vector2(0.7f, 0.5f), 0.1f, 0.2f, 0f, 360f)
            .ToSprite().Draw);
        SpriteLibrary.Register("icon-ammo", new ShapeMesh()
            .Layer(gold).RoundedRect(new Vector2(0.34f, 0.4f), new Vector2(0.66f, 0.92f), 0.04f)
            .Layer(deep).Circle(new Vector2(0.5f, 0.4f), 0.16f).Polygon(new(0.34f, 0.4f), new(0.66f, 0.4f), new(0.5f, 0.08f))
            .ToSprite().Draw);
    }

    private static string Registered(string name)
    {
        EnsureRegistered();
        return name;
    }
}
