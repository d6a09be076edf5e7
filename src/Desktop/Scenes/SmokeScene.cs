/*
 * Sets up a fixed picture for the window smoke test and holds the numbers that describe it. Build
 * runs through the scene once: camera, blocks, two figures from StickFigure, pistol, sparks and
 * finally the SmokePanel component. World objects lie in the plane x = 0, with y up and screen
 * right towards -z, so placing something sideways means changing z. TitleRegion works apart from
 * Build, turning the title's position and size into window pixels.
 */
using System.Numerics;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;

namespace Stickfall.Desktop.Scenes;

/// <summary>
/// The window smoke test's scene: two stick figures on a ground block, a weapon icon, a looping burst of
/// hit sparks between them, and a panel with a title, a coin count, stars and a button drawn over the world.
/// </summary>
internal static class SmokeScene
{
    public const string Name = "smoke";

    public static readonly Color PanelColor = Color.ParseHex("#1E2533EE");
    public static readonly Color TitleColor = Color.White;
    public const string TitleText = "Stickfall";
    public const float TitleSize = 56f;
    public static readonly Vector2 TitleAt = new(48f, 38f);
    public static readonly Vector3 CameraPosition = new(0f, 2.4f, 0f);
    public static readonly Vector2 CameraFitSize = new(16f, 9f);
    public static readonly Vector3 SparksPosition = new(0f, 1.5f, 0.1f);
    public static readonly Color SparkColor = Color.ParseHex("#FFB020");

    /// <summary>Part of the window (in pixels) that the title's letters cover, for a window of that size.</summary>
    public static Rect TitleRegion(int width, int height)
    {
        // The title constants are in unscaled layout units, so the region takes its factor from
        // ScreenSketchModule for the same window size; a different factor would move it off the
        // drawn letters.
        float s = ScreenSketchModule.ScaleFor(width, height);
        // The region is inset from TitleAt to frame the letters rather than the whole text line.
        // At s = 1 it starts at (52, 49.2) and measures 220 by 36.4. The width 220 is a constant,
        // so a change to TitleText needs a new one, while the height follows TitleSize.
        return new Rect((TitleAt.X + 4f) * s, (TitleAt.Y + TitleSize * 0.2f) * s, 220f * s, TitleSize * 0.65f * s);
    }

    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.Position = CameraPosition;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FitSize = CameraFitSize;
        camera.BackgroundColor = Color.ParseHex("#8CC8F0");

        // Centred at -1.5 and 3 high, the ground has its top edge at y = 0, the level where the
        // figures and the crate stand. The grass strip covers that edge, from -0.27 to 0.03.
        Block("Ground", new Vector3(0f, -1.5f, 0f), new Vector2(19f, 3f), Color.ParseHex("#6B4F3A"));
        Block("Grass", new Vector3(0f, -0.12f, 0f), new Vector2(19f, 0.3f), Color.ParseHex("#5DAE4B"));
        Block("Crate", new Vector3(0f, 0.45f, -5.6f), new Vector2(0.9f, 0.9f), Color.ParseHex("#C98A4B"));

        StickFigure.Build("Player", 1.6f, facingRight: true, Color.ParseHex("#2D6CDF"));
        StickFigure.Build("Bot 1", -1.9f, facingRight: false, Color.ParseHex("#E0463C"));

        var pistol = new GameObject("Pistol");
        // Placed by hand to match the bot's front hand, which StickFigure puts at z = -1.9 + 0.62
        // = -1.28 and y = 1.5. Moving the bot or changing its arm pose means moving this too.
        pistol.Transform.Position = new Vector3(0f, 1.53f, -1.16f);
        var pistolSprite = pistol.AddComponent<SpriteRenderer>();
        pistolSprite.SpriteName = "weapon-pistol";
        pistolSprite.Size = new Vector2(0.64f, 0.4f);
        pistolSprite.FlipX = true;   // the icon points right; this fighter faces left
        // One above the limbs' and head's order of 1, so the pistol is drawn over the arm.
        pistolSprite.SortingOrder = 2;

        var sparks = new GameObject("Hit Sparks");
        sparks.Transform.Position = SparksPosition;
        var burst = sparks.AddComponent<ParticleSystem>();
        burst.Looping = true;
        burst.Duration = 1.2f;
        burst.Bursts = new[] { new ParticleBurst(0.3f, 60) };
        burst.StartLifetime = new ValueRange(0.55f, 0.95f);
        burst.StartSpeed = new ValueRange(1.8f, 4.6f);
        burst.StartSize = new ValueRange(0.1f, 0.26f);
        burst.StartColor = new ColorRange(Color.ParseHex("#FFF3A0"), SparkColor);
        burst.ColorOverLifetime = new Gradient((0f, Color.White), (0.6f, Color.ParseHex("#FF9A30E6")), (1f, Color.ParseHex("#FF602000")));
        burst.EndSizeScale = 0.4f;
        burst.GravityModifier = 0.5f;
        burst.Shape = ParticleShape.Sphere(0.08f);
        // Automatic seeding is turned off so that the fixed seed below decides the random
        // lifetimes, speeds and sizes, which keeps runs comparable.
        burst.UseAutoRandomSeed = false;
        burst.RandomSeed = 7;
        burst.SortingLayerName = SortingLayers.TopName;

        new GameObject("Panel").AddComponent<SmokePanel>();
    }

    private static void Block(string name, Vector3 position, Vector2 size, Color color)
    {
        var block = new GameObject(name);
        block.Transform.Position = position;
        var sprite = block.AddComponent<SpriteRenderer>();
        // The sprite is chosen by the object's exact name, so renaming the crate would turn it
        // into a plain square.
        sprite.SpriteName = name == "Crate" ? VectorSprites.Panel : VectorSprites.Square;
        sprite.Size = size;
        sprite.Color = color;
    }
}
