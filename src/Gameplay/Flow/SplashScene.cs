/*
 * Lays out the splash canvas in one pass of Build, back to front: backdrop, glow, floor and
 * silhouettes, title, loading bar, percent label and tip. The order of creation matters, since
 * later pieces are meant to cover earlier ones. Build ends by handing the bar's fill and the two
 * localized texts to a SplashManager on the same canvas, which animates them and loads the next
 * scene; the rest stays as built.
 */
using System.Numerics;
using Stickfall.Gameplay.UI;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Services;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.Flow;

/// <summary>
/// Builds the splash scene: a dark backdrop with a soft glow behind the centred title, a rounded loading bar
/// with its percent label under it, and a game tip at the foot of the screen, driven by <see cref="SplashManager"/>.
/// </summary>
public static class SplashScene
{
    public const string Name = "splash";
    public const string TitleText = "STICKFALL";
    public const string LoadingPhrase = "Loading";

    public static readonly Color BackgroundColor = Color.ParseHex("#0F1626");
    public static readonly Color TitleColor = Color.White;
    public static readonly Color BarFillColor = Color.ParseHex("#FFB020");

    /// <summary>
    /// Kept very faint because the discs overlap: with ordinary alpha blending, twelve layers at
    /// 0.075 add up to about 1 - 0.925^12 = 0.61 at the centre, while the outermost ring shows only
    /// 0.075.
    /// </summary>
    private static readonly Color GlowColor = Color.ParseHex("#2C4A80").WithAlpha(0.075f);
    private static readonly Color FloorColor = Color.ParseHex("#0A0F1A");
    private static readonly Color FloorEdgeColor = Color.ParseHex("#223050");
    private static readonly Color TitleShadowColor = Color.ParseHex("#05080F").WithAlpha(0.75f);
    private static readonly Color AccentColor = BarFillColor;
    private static readonly Color BarTrackColor = Color.White.WithAlpha(0.10f);
    private static readonly Color PercentColor = Color.ParseHex("#D5DCEA");
    private static readonly Color TipColor = Color.ParseHex("#8D9AB4");

    private static readonly Vector2 TitleAnchor = new(0.5f, 0.6f);
    private static readonly Vector2 BarAnchor = new(0.5f, 0.3f);
    private static readonly Vector2 BarSize = new(960f, 40f);
    private const float BarInset = 6f;
    private const int GlowRings = 12;
    private const float GlowOuterDiameter = 1700f;
    private const float GlowInnerDiameter = 360f;
    private const float FloorHeight = 180f;
    private static readonly Color PlayerColor = Color.ParseHex("#2D6CDF");
    private static readonly Color EnemyColor = Color.ParseHex("#E0463C");

    public static void Build(Scene scene)
    {
        // The ads start with the splash, so an app-open ad can be loaded and ready before it ends.
        AdStartup.Start();
        var canvas = Canvas.Create("Splash Canvas");
        var root = canvas.RectTransform;

        root.Filling("Background").WithImage(BackgroundColor);
        // Stacked faint discs, largest first, make a soft glow behind the title.
        for (int i = 0; i < GlowRings; i++)
        {
            // Diameters shrink in equal steps from 1700 at i = 0 to 360 at i = 11, about 122 each.
            // Dividing by GlowRings - 1 makes the last disc land exactly on the inner size, so
            // GlowRings must be at least 2.
            float diameter = GlowOuterDiameter + (GlowInnerDiameter - GlowOuterDiameter) * i / (GlowRings - 1);
            root.Child("Glow", TitleAnchor, Vector2.Zero, new Vector2(diameter)).WithImage(GlowColor, sprite: VectorSprites.Circle);
        }
        // Raised by half its height from the bottom anchor, so the floor spans 0 to 180; the
        // silhouettes below use FloorHeight as their offset to stand on its top edge.
        var floor = root.Child("Floor", new Vector2(0.5f, 0f), new Vector2(0f, FloorHeight * 0.5f), new Vector2(4000f, FloorHeight));
        floor.WithImage(FloorColor);
        floor.Child("Floor Edge", new Vector2(0.5f, 1f), new Vector2(0f, -2f), new Vector2(4000f, 4f)).WithImage(FloorEdgeColor);
        StickSilhouette.Build(root, "Player", new Vector2(0.5f, 0f), new Vector2(-640f, FloorHeight), StickPose.Punch, 14f, PlayerColor);
        StickSilhouette.Build(root, "Enemy", new Vector2(0.5f, 0f), new Vector2(640f, FloorHeight), StickPose.Guard, 14f, EnemyColor, facingLeft: true);

        // Created before the title and 9 units lower, so the title covers all but the shadow's
        // lower rim.
        root.Child("Title Shadow", TitleAnchor, new Vector2(0f, -9f), new Vector2(1600f, 220f)).WithText(TitleText, 176f, TitleShadowColor);
        root.Child("Title", TitleAnchor, Vector2.Zero, new Vector2(1600f, 220f)).WithText(TitleText, 176f, TitleColor);
        root.Child("Accent", TitleAnchor, new Vector2(0f, -130f), new Vector2(240f, 10f)).WithImage(AccentColor, cornerRadius: 5f);

        var track = root.Child("Loading Bar", BarAnchor, Vector2.Zero, BarSize);
        // The fill's radius is the track's less the inset, 20 - 6 = 14, which is half of the 28
        // left inside the track, so both ends stay evenly rounded.
        var fill = ThemedWidgets.HorizontalBar(track, BarTrackColor, BarSize.Y * 0.5f, BarFillColor, BarSize.Y * 0.5f - BarInset, BarInset);
        // SplashManager's first ShowPercent(0) sets only the label, so the bar has to start empty
        // here.
        fill.FillAmount = 0f;

        var percent = root.Child("Percent", BarAnchor, new Vector2(0f, -62f), new Vector2(800f, 50f));
        // This text is the format that SplashManager fills with the percent; without {0} the
        // number would have no place to go.
        percent.WithText("{0}%", 34f, PercentColor);
        var loadingText = percent.AddComponent<LocalizedText>();
        loadingText.Phrase = LoadingPhrase;

        var tip = floor.Child("Tip", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1500f, 120f));
        tip.WithText("", 32f, TipColor);
        var tipText = tip.AddComponent<LocalizedText>();

        // Start reads the tip text once and shows the first percent, so these references must be
        // set before it runs; a null one is skipped silently there.
        var manager = canvas.AddComponent<SplashManager>();
        manager._loadingText = loadingText;
        manager._tipText = tipText;
        manager._progressLoadingBar = fill;
    }
}
