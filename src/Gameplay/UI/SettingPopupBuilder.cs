/*
 * Builds one popup that serves as both the settings screen and the pause menu. The three inset
 * rows of switches, display options and language are common to both, while two button groups share
 * the band at the bottom, and the popup receives both objects to choose between them. Small
 * helpers compute cells and button positions, and Build connects clicks and stores the controls in
 * the popup's fields. The switch helper is public and depends only on the theme, so it can be
 * placed under any parent.
 */
using System.Numerics;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// Builds the settings screen in the theme: a row of the three sound switches, a row of the display settings, the
/// language row with the version, and along the bottom either the settings buttons (rate, more games, page,
/// share, quit) or the pause buttons (home, replay, continue).
/// </summary>
public static class SettingPopupBuilder
{
    public const string Name = "SettingPopup";
    public static readonly Vector2 SwitchSize = new(200f, 84f);
    public static readonly Vector2 SmallButtonSize = new(270f, 112f);
    private const float RowHeight = 120f;

    public static UISettingPopup Build(RectTransform parent)
    {
        var builder = PopupBuilder<UISettingPopup>.Create(parent, Name, "Settings", UITheme.LargePanel);
        var popup = builder.Popup;
        // Keeps the localised title, so the popup can give it another phrase later.
        popup._titleText = builder.Title.Localized("Settings");

        var sound = builder.Row("SoundRow", RowHeight).WithPanelInset();
        popup._soundToggle = Cell(sound, 0, 3, "Sound", "Sound");
        popup._musicToggle = Cell(sound, 1, 3, "Music", "Music");
        popup._vibrationToggle = Cell(sound, 2, 3, "Vibration", "Vibration");

        var display = builder.Row("DisplayRow", RowHeight).WithPanelInset();
        popup._fullscreenToggle = Cell(display, 0, 3, "Fullscreen", "Fullscreen");
        popup._vsyncToggle = Cell(display, 1, 3, "VSync", "VSync");
        // Fills the third cell of the row; the helper has index 2 of 3 written in, so changing the
        // number of cells here means changing it there too.
        popup._resolutionText = ResolutionCell(display, popup);

        LanguageRow(builder.Row("LanguageRow", RowHeight).WithPanelInset(), popup);

        var settings = Group(builder.Body, "SettingGroup");
        popup._settingGO = settings.GameObject;
        var links = SmallButtons(settings,
            ("RateUsBtn", "Rate us", "RateUs", UITheme.Primary), ("MoreGameBtn", "More games", "MoreGames", UITheme.Secondary),
            ("FacebookBtn", "Our page", "OurPage", UITheme.Secondary), ("ShareBtn", "Share", "Share", UITheme.Primary),
            ("QuitBtn", "Quit", "Quit", UITheme.Danger));
        links[0].OnClick.Add(popup.HandleRateUsBtn_Click);
        links[1].OnClick.Add(popup.HandleMoreGameBtn_Click);
        links[2].OnClick.Add(popup.HandleFacebookBtn_Click);
        links[3].OnClick.Add(popup.HandleShareBtn_Click);
        // Quit runs the same handler as the pause group's Home button, so any change to that
        // handler affects both.
        links[4].OnClick.Add(popup.HandleHomeBtn_Click);

        // Same band and size as the settings group, so the two lie on top of each other when both
        // are active.
        var pause = Group(builder.Body, "PauseGroup");
        popup._pauseGO = pause.GameObject;
        var home = PauseButton(pause, "HomeBtn", "Home", "Home", UITheme.Neutral, -1);
        var replay = PauseButton(pause, "ReplayBtn", "Replay", "Replay", UITheme.Secondary, 0);
        var resume = PauseButton(pause, "ContinueBtn", "Continue", "Continue", UITheme.Primary, 1);
        home.OnClick.Add(popup.HandleHomeBtn_Click);
        replay.OnClick.Add(popup.HandleReplayBtn_Click);
        resume.OnClick.Add(popup.HandleContinueBtn_Click);
        // The main button belongs to the pause group, so it is out of view whenever that group is
        // hidden.
        popup.MainButton = resume;
        return popup;
    }

    /// <summary>A switch of the theme: a dark track, a green "on" part at its right end and a grey "off" part at its left.</summary>
    public static UIToggleSwitchBtn Switch(RectTransform parent, string name, Vector2 anchor, Vector2 position)
    {
        var root = parent.Child(name, anchor, position, SwitchSize);
        var track = root.WithImage(UITheme.PanelBorder, SwitchSize.Y * 0.5f);
        track.RaycastTarget = true;
        // The parts measure 110 by 72 in a track of 200 by 84, which leaves a rim of 6 above and
        // below.
        var partSize = new Vector2(SwitchSize.X * 0.55f, SwitchSize.Y - 12f);
        // (200 - 110) / 2 - 6 = 39, so the "on" part covers -16 to 94 and keeps the same rim of 6
        // at the end. The "off" part mirrors it, and the two overlap in the middle 32, so the
        // switch reads properly with only one of them shown.
        float shift = (SwitchSize.X - partSize.X) * 0.5f - 6f;
        var on = ThemedWidgets.Button(root, "OnBtn", "ON", UITheme.Primary, new Vector2(0.5f), new Vector2(shift, 0f), partSize);
        var off = ThemedWidgets.Button(root, "OffBtn", "OFF", UITheme.Neutral, new Vector2(0.5f), new Vector2(-shift, 0f), partSize);
        on.LocalizedLabel("On");
        off.LocalizedLabel("Off");
        var toggle = root.AddComponent<UIToggleSwitchBtn>();
        toggle._onBtn = on;
        toggle._offBtn = off;
        return toggle;
    }

    /// <summary>
    /// Returns the row itself, so the call can be chained onto the row's creation.
    /// </summary>
    private static RectTransform WithPanelInset(this RectTransform row)
    {
        row.WithImage(UITheme.PanelInset, UITheme.ButtonCorner);
        return row;
    }

    // Cell i of n across a row: the label on the left half, the switch on the right.
    private static UIToggleSwitchBtn Cell(RectTransform row, int index, int count, string label, string phrase)
    {
        var cell = CellRect(row, index, count, label);
        // The label covers 10 to 250 from the left and the switch 220 to 20 from the right, so a
        // cell needs a width of 470 to keep them apart.
        ThemedWidgets.Label(cell, "Label", label, UITheme.BodySize, new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(240f, 80f),
            TextAnchor.MiddleLeft).Localized(phrase);
        return Switch(cell, label + "Toggle", new Vector2(1f, 0.5f), new Vector2(-SwitchSize.X * 0.5f - 20f, 0f));
    }

    private static RectTransform CellRect(RectTransform row, int index, int count, string name)
    {
        var cell = RectTransform.Create(name + "Cell", row);
        // The cast matters: without it 1 / 3 would be an integer division and give 0. Cell 1 of 3
        // spans 0.333 to 0.667 of the row.
        cell.AnchorMin = new Vector2((float)index / count, 0f);
        cell.AnchorMax = new Vector2((float)(index + 1) / count, 1f);
        // With no difference from its anchors the cell fills its share exactly and follows the
        // row's width.
        cell.SizeDelta = Vector2.Zero;
        return cell;
    }

    private static Text ResolutionCell(RectTransform row, UISettingPopup popup)
    {
        var cell = CellRect(row, 2, 3, "Resolution");
        ThemedWidgets.Label(cell, "Label", "Sharpness", UITheme.BodySize, new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(240f, 80f),
            TextAnchor.MiddleLeft).Localized("ResolutionScale");
        var button = ThemedWidgets.Button(cell, "ResolutionBtn", "200%", UITheme.Neutral, new Vector2(1f, 0.5f),
            new Vector2(-SwitchSize.X * 0.5f - 20f, 0f), SwitchSize);
        button.OnClick.Add(popup.HandleResolutionBtn_Click);
        // Hands back the text on the button, not the button, because the popup rewrites it when
        // the scale changes; it needs a RaisedButton with a label.
        return button.GetComponent<RaisedButton>()!.Label!;
    }

    private static void LanguageRow(RectTransform row, UISettingPopup popup)
    {
        var flag = row.Child("LanguageIcon", new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(84f, 60f));
        popup._languageImage = flag.WithImage(LanguageIcon.BadgeColor, 10f);
        popup._languageCode = flag.Filling("Code").WithText("EN", UITheme.SmallSize, Color.White);
        ThemedWidgets.Label(row, "Caption", "Language", UITheme.BodySize, new Vector2(0f, 0.5f), new Vector2(300f, 0f), new Vector2(260f, 80f),
            TextAnchor.MiddleLeft, UITheme.MutedText).Localized("Language");
        // Covers 430 to 850 from the left, directly after the caption. The button beyond it hangs
        // from the row's middle and starts 120 right of it, so the boxes stay clear only in a row
        // at least 1460 wide.
        popup._languageText = ThemedWidgets.Label(row, "LanguageName", "English", UITheme.HeadingSize, new Vector2(0f, 0.5f),
            new Vector2(640f, 0f), new Vector2(420f, 90f), TextAnchor.MiddleLeft);
        popup._languageBtn = ThemedWidgets.Button(row, "LanguageBtn", "Change", UITheme.Secondary, new Vector2(0.5f), new Vector2(250f, 0f),
            new Vector2(260f, 96f));
        popup._languageBtn.LocalizedLabel("Change");
        var version = ThemedWidgets.Label(row, "Version", "Version {0}", UITheme.SmallSize, new Vector2(1f, 0.5f), new Vector2(-170f, 0f),
            new Vector2(300f, 80f), TextAnchor.MiddleRight, UITheme.MutedText);
        popup._versionText = version.Localized("Version");
    }

    // A band along the bottom of the body, one button high.
    private static RectTransform Group(RectTransform body, string name)
    {
        var group = RectTransform.Create(name, body);
        group.AnchorMin = Vector2.Zero;
        group.AnchorMax = new Vector2(1f, 0f);
        // The pivot on the bottom edge makes the band's height grow upwards from the bottom of the
        // body; a centred pivot would sink half of it below.
        group.Pivot = new Vector2(0.5f, 0f);
        group.SizeDelta = new Vector2(0f, UITheme.ButtonSize.Y);
        return group;
    }

    private static Button[] SmallButtons(RectTransform group, params (string Name, string Label, string Phrase, ButtonStyle Style)[] buttons)
    {
        // Five buttons take 5 * 270 + 4 * 24 = 1446. Nothing narrows them here, so the body must
        // be at least that wide.
        float gap = 24f, width = buttons.Length * SmallButtonSize.X + (buttons.Length - 1) * gap;
        var made = new Button[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, label, phrase, style) = buttons[i];
            // Centres the row on the group: with five buttons the centres are -588, -294, 0, 294
            // and 588.
            float x = -width * 0.5f + SmallButtonSize.X * 0.5f + i * (SmallButtonSize.X + gap);
            made[i] = ThemedWidgets.Button(group, name, label, style, new Vector2(0.5f), new Vector2(x, 0f), SmallButtonSize);
            made[i].LocalizedLabel(phrase);
        }
        return made;
    }

    private static Button PauseButton(RectTransform group, string name, string label, string phrase, ButtonStyle style, int slot)
    {
        // Slot 0 is the middle, -1 left of it and 1 right. No size is passed, so the step of one
        // theme button plus one gap fits only while the default size is the theme's.
        var button = ThemedWidgets.Button(group, name, label, style, new Vector2(0.5f),
            new Vector2(slot * (UITheme.ButtonSize.X + UITheme.ButtonGap), 0f));
        button.LocalizedLabel(phrase);
        return button;
    }
}
