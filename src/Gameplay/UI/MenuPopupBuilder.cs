/*
 * Builds the start screen directly on a stretched root instead of through PopupBuilder, so it does
 * for itself what that class does elsewhere: registering the icons, hiding the root, and adding
 * the popup component and keyboard navigation. Build then adds the title, the coin balance, the
 * mode buttons and the side tiles through private helpers, storing the buttons and notice marks in
 * UIMenuPopup's fields. No click handlers are attached here. The pass that gives every button a
 * UIEventButton comes last because it works on the buttons that exist by then.
 */
using System.Numerics;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// Builds the main menu over the whole screen, with no panel, so the backdrop fight shows through: the game's
/// name at the top, the coin balance in the corner, play and endless along the bottom, and a column of tiles on
/// either side (achievements, daily quests, settings; shop, spin, daily reward).
/// </summary>
public static class MenuPopupBuilder
{
    public const string Name = "MenuPopup";
    public const string GameTitle = "STICKFALL";

    public static readonly Vector2 ModeButtonSize = new(560f, 160f);
    public static readonly Vector2 TileSize = new(230f, 190f);
    public const float TileGap = 36f;
    public const float EdgeMargin = 56f;

    public static UIMenuPopup Build(RectTransform parent)
    {
        // Icons must be registered before any widget below names one.
        UIIcons.EnsureRegistered();
        var root = RectTransform.Create(Name, parent);
        // The root is hidden before the popup component is added, so the component does not wake
        // while its button fields are still empty.
        root.GameObject.SetActive(false);
        root.Stretch();
        var popup = root.AddComponent<UIMenuPopup>();
        popup.Modal = false;
        root.AddComponent<KeyboardNavigation>();

        Title(root);
        CoinCounter(root);

        // The two mode buttons sit either side of the centre line, each shifted by half of a
        // button plus the gap, which leaves exactly ButtonGap between them.
        var play = ThemedWidgets.Button(root, "PlayBtn", "PLAY", UITheme.Primary, new Vector2(0.5f, 0f),
            new Vector2(-(ModeButtonSize.X + UITheme.ButtonGap) * 0.5f, 150f), ModeButtonSize, UIIcons.Play);
        var endless = ThemedWidgets.Button(root, "EndlessBtn", "ENDLESS", UITheme.Secondary, new Vector2(0.5f, 0f),
            new Vector2((ModeButtonSize.X + UITheme.ButtonGap) * 0.5f, 150f), ModeButtonSize, UIIcons.Endless);
        play.LocalizedLabel("MenuPlay");
        endless.LocalizedLabel("MenuEndless");
        popup._playBtn = play;
        popup._endlessBtn = endless;
        popup.MainButton = play;

        // The number is the tile's row, counted from the top. The out value is the tile's notice
        // mark, which Tile makes for this button and the next; the others discard a null.
        popup._achievementBtn = Tile(root, "AchievementBtn", "Trophies", phrase: "MenuTrophies", UIIcons.Trophy, left: true, 0, out popup._achievementNotiGO);
        popup._dailyQuestBtn = Tile(root, "DailyQuestBtn", "Quests", phrase: "MenuQuests", UIIcons.Quests, left: true, 1, out popup._dailyQuestNotiGO);
        popup._settingBtn = Tile(root, "SettingBtn", "Settings", phrase: "Settings", UIIcons.Settings, left: true, 2, out _);
        popup._shopBtn = Tile(root, "ShopBtn", "Shop", phrase: "Shop", UIIcons.Shop, left: false, 0, out _);
        popup._spinBtn = Tile(root, "SpinBtn", "Spin", phrase: "Spin", UIIcons.Spin, left: false, 1, out _);
        popup._dailyRewardBtn = Tile(root, "DailyRewardBtn", "Daily gift", phrase: "MenuDailyGift", UIIcons.Gift, left: false, 2, out _);
        // The button is 120 square, so an offset of 56 + 60 = 116 from the corner leaves
        // EdgeMargin free on both sides.
        popup._leaderBoardBtn = ThemedWidgets.Button(root, "LeaderBoardBtn", "", UITheme.Neutral, Vector2.One,
            new Vector2(-(EdgeMargin + 60f), -(EdgeMargin + 60f)), new Vector2(120f), UIIcons.Trophy);
        CentreIcon(popup._leaderBoardBtn);
        // The root is still inactive, so inactive objects have to be included or the search could
        // miss the buttons. A button added after this line gets no UIEventButton.
        foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: true)) button.AddComponent<UIEventButton>();
        return popup;
    }

    /// <summary>
    /// The shadow is added before the name so that it lies behind it, moved 8 right and 10 down.
    /// Both use GameTitle, which is not localized; the tagline is, and shrinks to fit because
    /// translations differ in length.
    /// </summary>
    private static void Title(RectTransform root)
    {
        var box = root.Child("Title", new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(1300f, 220f));
        var shadow = box.Filling("Shadow").WithText(GameTitle, 180f, new Color(0f, 0f, 0f, 0.45f));
        shadow.RectTransform.AnchoredPosition = new Vector2(8f, -10f);
        shadow.Wrap = false;
        box.Filling("Name").WithText(GameTitle, 180f, UITheme.TitleText).Wrap = false;
        SeasonalLogo(box);
        var tagline = root.Child("Tagline", new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(1200f, 70f))
            .WithText("Ragdoll brawls. Falling weapons. Four fighters.", UITheme.BodySize, UITheme.BodyText);
        tagline.Wrap = false;
        tagline.BestFit = true;
        tagline.MinFontSize = UITheme.SmallSize * 0.8f;
        tagline.MaxFontSize = UITheme.BodySize;
        tagline.Localized("Tagline");
    }

    // The title's seasonal dress under the name: shown only in its season.
    private static void SeasonalLogo(RectTransform title)
    {
        // Both seasonal lines are made and start hidden; UILogoName receives them in its fields to
        // show the right one.
        var logo = title.AddComponent<UILogoName>();
        logo._noelGO = SeasonLine(title, "Noel", "Merry Christmas!", "SeasonNoel", new Color(1f, 0.42f, 0.42f));
        logo._halloweenGO = SeasonLine(title, "Halloween", "Happy Halloween!", "SeasonHalloween", new Color(1f, 0.55f, 0.1f));
    }

    /// <summary>
    /// The line hangs from the top edge of the title box, with its centre 20 above it. Both seasons
    /// use the same spot, so only one should be active at a time.
    /// </summary>
    private static Stickfall.Platform.Core.GameObject SeasonLine(RectTransform title, string name, string text, string phrase, Color color)
    {
        var line = title.Child(name, new Vector2(0.5f, 1f), new Vector2(0f, 20f), new Vector2(700f, 60f));
        line.WithText(text, UITheme.HeadingSize, color).Localized(phrase);
        line.GameObject.SetActive(false);
        return line.GameObject;
    }

    // An icon-only button: the icon in the middle of the face, no label beside it.
    private static void CentreIcon(Button button)
    {
        var face = button.GetComponent<RaisedButton>()!.Face!.RectTransform;
        foreach (var child in face.GetComponentsInChildren<RectTransform>())
        {
            // The match is by object name, so this relies on the themed button calling its icon
            // "Icon". The anchor and the offset both have to change: with the old offset left in
            // place, the icon would sit beside the centre.
            if (child.GameObject.Name != "Icon") continue;
            child.SetAnchor(new Vector2(0.5f));
            child.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>
    /// The pill is 360 by 90 and its corner radius of 45 is half its height, which gives round
    /// ends. Its centre is offset by half its size plus EdgeMargin, so its edges keep that margin
    /// from the screen's corner. UICoinText gets the label to write the balance into.
    /// </summary>
    private static void CoinCounter(RectTransform root)
    {
        var pill = root.Child("Coins", new Vector2(0f, 1f), new Vector2(EdgeMargin + 180f, -EdgeMargin - 45f), new Vector2(360f, 90f));
        pill.WithImage(UITheme.PanelBorder.WithAlpha(0.75f), 45f);
        var amount = ThemedWidgets.CoinAmount(pill, "Balance", "0", new Vector2(0f, 0.5f), new Vector2(180f + 14f, 0f), 320f);
        amount.AddComponent<UICoinText>()._coinText = amount;
    }

    // A square tile: icon over a short label, in one of the two side columns (row 0 at the top).
    private static Button Tile(RectTransform root, string name, string label, string phrase, string icon, bool left, int row, out Stickfall.Platform.Core.GameObject? notice)
    {
        float x = left ? EdgeMargin + TileSize.X * 0.5f : -(EdgeMargin + TileSize.X * 0.5f);
        // Row 1 is the middle of the column and the whole column is lowered by 40. With a step of
        // 190 + 36 = 226, rows 0, 1 and 2 are at y = 186, -40 and -266.
        float y = (1 - row) * (TileSize.Y + TileGap) - 40f;
        var button = ThemedWidgets.Button(root, name, "", UITheme.Neutral, new Vector2(left ? 0f : 1f, 0.5f), new Vector2(x, y), TileSize);
        var face = button.GetComponent<RaisedButton>()!.Face!.RectTransform;
        // The button itself is made without icon or label, because a tile stacks them: the icon
        // near the top of the face, the label near the bottom.
        ThemedWidgets.Icon(face, "Icon", icon, new Vector2(0.5f, 1f), new Vector2(0f, -62f), 96f);
        var text = ThemedWidgets.Label(face, "Label", label, UITheme.SmallSize, new Vector2(0.5f, 0f), new Vector2(0f, 34f),
            new Vector2(TileSize.X - 16f, 46f), color: UITheme.BodyText);
        text.Wrap = false;
        text.BestFit = true;
        text.MinFontSize = UITheme.SmallSize * 0.7f;
        text.MaxFontSize = UITheme.SmallSize;
        text.Localized(phrase);
        notice = null;
        // The badge depends on the object name, so renaming either of these buttons in Build
        // without changing this test would leave its notice null.
        if (name is "AchievementBtn" or "DailyQuestBtn")
        {
            var badge = ThemedWidgets.Badge(button.GetComponent<RectTransform>()!, "!", Vector2.One);
            // Badge returns the text, so its parent is taken as the notice; switching that object
            // hides the mark's background together with the "!".
            notice = badge.RectTransform.Transform.Parent!.GameObject;
            notice.SetActive(false);
        }
        return button;
    }
}
