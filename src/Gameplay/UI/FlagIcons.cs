using System.Numerics;
using Stickfall.Platform.Rendering;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// Small flags for the language list, vector-drawn in a 3:2 field centred in a square icon and named by the
/// language records' "icon": "flag_en", "flag_es", "flag_de", "flag_fr", "flag_br", "flag_ru".
/// </summary>
public static class FlagIcons
{
    public const string English = "flag_en", Spanish = "flag_es", German = "flag_de", French = "flag_fr", Brazil = "flag_br", Russian = "flag_ru";

    public static readonly IReadOnlyList<string> All = [English, Spanish, German, French, Brazil, Russian];

    // The field: the full width, two thirds of the height, centred.
    private const float Top = 1f / 6f, Bottom = 5f / 6f, Height = Bottom - Top;
    private static readonly Color Outline = Color.ParseHex("#0D1322");

    /// <summary>Registers every flag with the sprite library (the game's icons call this once).</summary>
    public static void Register()
    {
        SpriteLibrary.Register(English, UnionFlag().ToSprite().Draw);
        SpriteLibrary.Register(Spanish, Stripes(false, ("#C60B1E", 0.25f), ("#FFC400", 0.5f), ("#C60B1E", 0.25f)).ToSprite().Draw);
        SpriteLibrary.Register(German, Stripes(false, ("#1A1A1A", 1f / 3f), ("#DD0000", 1f / 3f), ("#FFCE00", 1f / 3f)).ToSprite().Draw);
        SpriteLibrary.Register(French, Stripes(true, ("#0055A4", 1f / 3f), ("#FFFFFF", 1f / 3f), ("#EF4135", 1f / 3f)).ToSprite().Draw);
        SpriteLibrary.Register(Brazil, BrazilFlag().ToSprite().Draw);
        SpriteLibrary.Register(Russian, Stripes(false, ("#FFFFFF", 1f / 3f), ("#0039A6", 1f / 3f), ("#D52B1E", 1f / 3f)).ToSprite().Draw);
    }

    private static ShapeMesh Field(string colour) => new ShapeMesh()
        .Layer(Outline).RoundedRect(new Vector2(-0.03f, Top - 0.03f), new Vector2(1.03f, Bottom + 0.03f), 0.06f)
        .Layer(Color.ParseHex(colour)).RoundedRect(new Vector2(0f, Top), new Vector2(1f, Bottom), 0.04f, 2);

    // Bands across (or down, when vertical) the field, each a share of it, first at the top (or left).
    private static ShapeMesh Stripes(bool vertical, params (string Colour, float Share)[] bands)
    {
        var mesh = Field(bands[0].Colour);
        float at = 0f;
        foreach (var (colour, share) in bands)
        {
            mesh.Layer(Color.ParseHex(colour));
            if (vertical) mesh.Polygon(new(at, Top), new(at + share, Top), new(at + share, Bottom), new(at, Bottom));
            else mesh.Polygon(new(0f, Top + at * Height), new(1f, Top + at * Height), new(1f, Top + (at + share) * Height), new(0f, Top + (at + share) * Height));
            at += share;
        }
        return mesh;
    }

    // Blue field, white and red diagonals, then the white and red cross over them.
    private static ShapeMesh UnionFlag()
    {
        var mesh = Field("#012169");
        var middle = new Vector2(0.5f, 0.5f);
        Vector2[] corners = [new(0.02f, Top + 0.02f), new(0.98f, Top + 0.02f), new(0.98f, Bottom - 0.02f), new(0.02f, Bottom - 0.02f)];
        mesh.Layer(Color.White).Bar(corners[0], corners[2], 0.14f).Bar(corners[1], corners[3], 0.14f);
        mesh.Layer(Color.ParseHex("#C8102E")).Bar(corners[0], corners[2], 0.05f).Bar(corners[1], corners[3], 0.05f);
        mesh.Layer(Color.White).Bar(new(0f, middle.Y), new(1f, middle.Y), 0.2f).Bar(new(middle.X, Top), new(middle.X, Bottom), 0.2f);
        mesh.Layer(Color.ParseHex("#C8102E")).Bar(new(0f, middle.Y), new(1f, middle.Y), 0.11f).Bar(new(middle.X, Top), new(middle.X, Bottom), 0.11f);
        return mesh;
    }

    // Green field, the yellow rhombus and the blue globe with its white band.
    private static ShapeMesh BrazilFlag() => Field("#009C3B")
        .Layer(Color.ParseHex("#FFDF00")).Polygon(new(0.08f, 0.5f), new(0.5f, Top + 0.06f), new(0.92f, 0.5f), new(0.5f, Bottom - 0.06f))
        .Layer(Color.ParseHex("#002776")).Circle(new Vector2(0.5f, 0.5f), 0.17f)
        .Layer(Color.White).Bar(new(0.34f, 0.47f), new(0.66f, 0.53f), 0.035f);
}
