using System.Numerics;
using Stickfall.Platform.Rendering;

namespace Stickfall.Gameplay.UI;

/// <summary>How a raised button looks: its face, the darker edge below it and its label.</summary>
public readonly record struct ButtonStyle(Color Face, Color Edge, Color Label);

/// <summary>
/// The one look of every screen: palette, font sizes, panel, button, tab, badge and close-button measures, and
/// the icons. Sizes are reference pixels of the interface canvas (1920 x 1080), which scales them to the window,
/// so screens stay crisp and in proportion at any window size. Every popup takes its look from here.
/// </summary>
public static class UITheme
{
    // Palette: deep blue panels, gold for coins and titles, bright raised buttons.
    public static readonly Color PanelBorder = Color.ParseHex("#0D1322");
    public static readonly Color PanelFace = Color.ParseHex("#24304A");
    public static readonly Color PanelHeader = Color.ParseHex("#31405F");
    public static readonly Color PanelInset = Color.ParseHex("#1B2438");
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);
    public static readonly Color TitleText = Color.ParseHex("#FFE08A");
    public static readonly Color BodyText = Color.ParseHex("#EEF2FA");
    public static readonly Color MutedText = Color.ParseHex("#9AA7C2");
    public static readonly Color Gold = Color.ParseHex("#FFCC33");
    public static readonly Color BadgeFace = Color.ParseHex("#E8384F");
    public static readonly Color DamageText = Color.ParseHex("#FFF4D6");
    public static readonly Color HeadshotText = Color.ParseHex("#FF5A3C");

    public static readonly ButtonStyle Primary = new(Color.ParseHex("#43C15E"), Color.ParseHex("#23843A"), Color.White);
    public static readonly ButtonStyle Secondary = new(Color.ParseHex("#3D8BEA"), Color.ParseHex("#2459A6"), Color.White);
    public static readonly ButtonStyle Danger = new(Color.ParseHex("#E8504A"), Color.ParseHex("#A52E2A"), Color.White);
    public static readonly ButtonStyle Neutral = new(Color.ParseHex("#56627C"), Color.ParseHex("#343D52"), Color.ParseHex("#E3E8F2"));
    public static readonly ButtonStyle TabSelected = new(Color.ParseHex("#FFCC33"), Color.ParseHex("#C58A12"), Color.ParseHex("#3A2A05"));
    public static readonly ButtonStyle TabIdle = new(Color.ParseHex("#3A4866"), Color.ParseHex("#232C40"), Color.ParseHex("#B8C3DA"));
    public static readonly ButtonStyle Close = new(Color.ParseHex("#E8504A"), Color.ParseHex("#8E2421"), Color.White);

    // Font sizes.
    public const float TitleSize = 64f;
    public const float HeadingSize = 48f;
    public const float BodySize = 40f;
    public const float ButtonTextSize = 46f;
    public const float SmallSize = 30f;
    public const float BadgeTextSize = 28f;
    public const float DamageSize = 54f;
    public const float HeadshotSize = 72f;
    /// <summary>How far a label may shrink (of its font size) to fit a long translation.</summary>
    public const float SmallestTextScale = 0.6f;

    // Panels.
    public static readonly Vector2 SmallPanel = new(980f, 600f);
    public static readonly Vector2 MediumPanel = new(1240f, 780f);
    public static readonly Vector2 LargePanel = new(1560f, 920f);
    public const float PanelCorner = 40f;
    public const float PanelBorderWidth = 8f;
    public const float PanelPadding = 48f;
    public const float HeaderHeight = 130f;
    public const float ShadowDrop = 14f;
    public const float RowGap = 24f;

    // Buttons, tabs, badges, the close button.
    public static readonly Vector2 ButtonSize = new(380f, 124f);
    public const float ButtonCorner = 30f;
    public const float ButtonEdge = 10f;
    public const float ButtonGap = 48f;
    public const float PressedScale = 0.95f;

    /// <summary>Multiplied into a button's face while it takes no presses: plainly darker, still its own colour.</summary>
    public static readonly Color DisabledTint = new(0.55f, 0.55f, 0.6f);
    public const float TabHeight = 96f;
    public const float TabGap = 16f;
    public const float BadgeSize = 52f;
    public const float CloseSize = 100f;
    public const float CloseIconSize = 46f;
    public const float IconSize = 72f;
    public const float CoinSize = 64f;
}
