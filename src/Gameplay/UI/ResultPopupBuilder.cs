/*
 * Assembles three end-of-fight popups and stores the parts they update in their fields. Each build
 * method creates the panel without a close button, fills the body from top to bottom, then wires
 * the buttons to the popup's handlers. The win and endless popups each get two button groups on
 * the same strip at the bottom, the reward offer and the row that leads on; both are kept as
 * objects so that the popup can show one or the other. The loss popup has no offer and only one
 * plain pair of buttons. The objective list is shared by win and loss, and the button row helper
 * serves both groups.
 */
using System.Numerics;
using Stickfall.Gameplay.Content;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// Builds the adventure's win and loss popups and the endless result in the theme: figures in the body, and
/// along the bottom either the doubled-reward offer (watch, no thanks, over the decline countdown) or the
/// row that leads on.
/// </summary>
public static class ResultPopupBuilder
{
    public const string WinName = "WinPopup", LoseName = "LosePopup", EndlessName = "WinEndlessPopup";
    /// <summary>
    /// Only the X of these sizes is read, as the side of a square icon.
    /// </summary>
    public static readonly Vector2 BigStar = new(170f), SmallStar = new(140f);
    public static readonly Vector2 ObjectiveIcon = new(56f);

    public static UIWinPopup BuildWin(RectTransform parent)
    {
        var builder = PopupBuilder<UIWinPopup>.Create(parent, WinName, "Victory!", UITheme.LargePanel, closeButton: false);
        var popup = builder.Popup;
        popup._titleText = builder.Title;
        // Until a level is won the title has no level to name.
        builder.Title.Localized("Victory");

        var stars = builder.Row("Stars", 180f);
        for (int i = 0; i < 3; i++)
        {
            var size = i == 1 ? BigStar : SmallStar;
            // Centres at -200, 0 and 200, the bigger middle star raised 20 above its neighbours.
            // It reaches 85 to each side and the small ones start at 130, which leaves 45 between
            // them.
            var at = new Vector2((i - 1) * 200f, i == 1 ? 10f : -10f);
            ThemedWidgets.Icon(stars, "StarSlot" + i, UIIcons.StarOff, new Vector2(0.5f), at, size.X);
            // The lit star lies on the same spot as its unlit slot, so hiding it leaves the slot
            // to be seen. Only the lit ones are handed to the popup.
            popup._starIcons[i] = ThemedWidgets.Icon(stars, "Star" + i, UIIcons.StarOn, new Vector2(0.5f), at, size.X);
        }

        var details = builder.Row("Details", 300f);
        // Centred at 380 with a width of 760, this box touches the left edge, as the figures box,
        // centred at -320 and 640 wide, touches the right one. The row must be at least 1400 wide
        // to keep them apart.
        var objectives = details.Child("Objectives", new Vector2(0f, 0.5f), new Vector2(380f, 0f), new Vector2(760f, 300f));
        // Writes into the popup's own arrays, which must already exist with room for three
        // entries.
        Objectives(objectives, 95f, UIIcons.StarOn, popup._targetStarIcons, popup._targetTexts);
        var figures = details.Child("Figures", new Vector2(1f, 0.5f), new Vector2(-320f, 0f), new Vector2(640f, 300f));
        figures.WithImage(UITheme.PanelInset, UITheme.ButtonCorner);
        popup._coinText = ThemedWidgets.CoinAmount(figures, "Coins", "0", new Vector2(0.5f), new Vector2(0f, 60f), 320f);
        popup._scoreText = ThemedWidgets.Label(figures, "Score", "Score: 0", UITheme.BodySize, new Vector2(0.5f), new Vector2(0f, -60f), new Vector2(600f, 70f));
        popup._scoreText.ShowPhrase("Score", "Score: {0}", 0);

        var offer = OfferRow(builder.Body, popup);
        // The handlers are added here because the helper sees the popup only as its shared base
        // type, while each build method knows the concrete one.
        offer.Watch.OnClick.Add(popup.HandleWatchBtn_Click);
        offer.NoThanks.OnClick.Add(popup.HandleNoThankBtn_Click);
        var bottom = ButtonRow(builder.Body, "BottomButtons",
            ("HomeBtn", "Home", UITheme.Neutral), ("ReplayBtn", "Replay", UITheme.Secondary), ("NextBtn", "Next", UITheme.Primary), ("ShareBtn", "Share", UITheme.Secondary));
        // Phrases are matched to buttons by position, and so are the click handlers below.
        // Reordering the row means reordering all of them, and the index of the main button.
        bottom.Buttons.Localize("Home", "Replay", "Next", "Share");
        bottom.Buttons[0].OnClick.Add(popup.HandleHomeBtn_Click);
        bottom.Buttons[1].OnClick.Add(popup.HandleReplayBtn_Click);
        bottom.Buttons[2].OnClick.Add(popup.HandleNextBtn_Click);
        bottom.Buttons[3].OnClick.Add(popup.HandleShareBtn_Click);
        popup._bottomButtonsGO = bottom.Row;
        popup.MainButton = bottom.Buttons[2];
        return popup;
    }

    public static UILosePopup BuildLose(RectTransform parent)
    {
        var builder = PopupBuilder<UILosePopup>.Create(parent, LoseName, "Defeated", UITheme.MediumPanel, closeButton: false);
        builder.Title.Localized("Defeat");
        var popup = builder.Popup;
        // The loss popup never changes these stars, so their icons go into an array that is
        // dropped; only the texts are kept.
        Objectives(builder.Row("Objectives", 270f), 85f, UIIcons.StarOff, new Image?[3], popup._targetTexts);
        popup._tipText = builder.Message("Tip", 110f, UITheme.SmallSize, UITheme.MutedText);
        var buttons = builder.Buttons(1, ("HomeBtn", "Home", UITheme.Neutral), ("ReplayBtn", "Replay", UITheme.Primary)).Localize("Home", "Replay");
        buttons[0].OnClick.Add(popup.HandleHomeBtn_Click);
        buttons[1].OnClick.Add(popup.HandleReplayBtn_Click);
        return popup;
    }

    public static UIWinEndlessPopup BuildEndless(RectTransform parent)
    {
        var builder = PopupBuilder<UIWinEndlessPopup>.Create(parent, EndlessName, "Game over", UITheme.MediumPanel, closeButton: false);
        builder.Title.Localized("GameOver");
        var popup = builder.Popup;
        var table = builder.Row("Figures", 300f);
        table.WithImage(UITheme.PanelInset, UITheme.ButtonCorner);
        // These two arrays run in parallel: entry i gives the row's label and its phrase. The
        // order is also fixed by the gold colour for index 3, the score, and by the assignments to
        // the popup's fields after the loop.
        string[] names = ["Kills", "Head shots", "Waves survived", "Score", "Time played"];
        string[] phrases = ["KillEnemies", "Headshots", "WavesSurvived", "TotalScore", "TimePlayed"];
        var values = new Text[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // Five lines, 58 apart around the middle: 116, 58, 0, -58, -116. With a height of 60
            // the top one reaches 146, inside the half height of 150; a sixth line would not fit.
            float y = 116f - 58f * i;
            ThemedWidgets.Label(table, names[i], names[i], UITheme.BodySize, new Vector2(0f, 0.5f), new Vector2(300f, y), new Vector2(520f, 60f), TextAnchor.MiddleLeft)
                .Localized(phrases[i]);
            values[i] = ThemedWidgets.Label(table, names[i] + " value", "0", UITheme.BodySize, new Vector2(1f, 0.5f), new Vector2(-260f, y), new Vector2(440f, 60f),
                TextAnchor.MiddleRight, i == 3 ? UITheme.Gold : UITheme.BodyText);
        }
        popup._killEnemiesText = values[0];
        popup._headshotsText = values[1];
        popup._waveSurvivedText = values[2];
        popup._totalScoresText = values[3];
        popup._timePlayText = values[4];
        var coins = builder.Row("Reward", 70f);
        popup._coinText = ThemedWidgets.CoinAmount(coins, "Coins", "0", new Vector2(0.5f), Vector2.Zero, 320f);

        var offer = OfferRow(builder.Body, popup);
        offer.Watch.OnClick.Add(popup.HandleWatchBtn_Click);
        offer.NoThanks.OnClick.Add(popup.HandleNoThankBtn_Click);
        var bottom = ButtonRow(builder.Body, "BottomButtons",
            ("HomeBtn", "Home", UITheme.Neutral), ("ReplayBtn", "Replay", UITheme.Secondary), ("NextBtn", "Play again", UITheme.Primary));
        bottom.Buttons.Localize("Home", "Replay", "PlayAgain");
        bottom.Buttons[0].OnClick.Add(popup.HandleHomeBtn_Click);
        bottom.Buttons[1].OnClick.Add(popup.HandleReplayBtn_Click);
        bottom.Buttons[2].OnClick.Add(popup.HandleNextBtn_Click);
        popup._bottomButtonsGO = bottom.Row;
        popup.MainButton = bottom.Buttons[2];
        return popup;
    }

    /// <summary>The level's three objectives on an inset, each a star and its text, <paramref name="spacing"/> apart.</summary>
    private static void Objectives(RectTransform box, float spacing, string star, Image?[] icons, Text?[] texts)
    {
        box.WithImage(UITheme.PanelInset, UITheme.ButtonCorner);
        string[] goals = ["Win the fight", "Win within 3 minutes", "Finish with 30% health"];
        // A box of fixed width gives its own width less 140: 760 becomes 620, so the text runs
        // from 100 to 720 and leaves 40 at the right. A box stretched to its parent has no
        // positive size delta, which says nothing of its width, so 680 is used instead.
        float textWidth = box.SizeDelta.X > 0f ? box.SizeDelta.X - 140f : 680f;
        for (int i = 0; i < goals.Length; i++)
        {
            // Centres the three lines on the box: a spacing of 95 gives 95, 0 and -95. This works
            // for exactly three goals.
            float y = spacing - spacing * i;
            icons[i] = ThemedWidgets.Icon(box, "Goal" + i, star, new Vector2(0f, 0.5f), new Vector2(60f, y), ObjectiveIcon.X);
            texts[i] = ThemedWidgets.Label(box, "GoalText" + i, goals[i], UITheme.BodySize,
                new Vector2(0f, 0.5f), new Vector2(100f + textWidth * 0.5f, y), new Vector2(textWidth, 76f), TextAnchor.MiddleLeft);
        }
        // Runs after the loop because it needs the labels to exist; the goals above are only their
        // first texts.
        ObjectiveTexts.Show(texts, GameSettingScriptable.Instance);
    }

    /// <summary>The offer's row: "Watch" with the ad badge and the doubling mark, "No thanks", and the decline countdown bar above them.</summary>
    private static (Button Watch, Button NoThanks) OfferRow(RectTransform body, UIResultPopup popup)
    {
        var row = ButtonRow(body, "RewardButtons", ("WatchBtn", "Watch", UITheme.Primary), ("NoThankBtn", "No thanks", UITheme.Neutral));
        row.Buttons.Localize("Watch", "NoThanks");
        // Relies on the themed button carrying a RaisedButton with its face set; without either
        // this line throws. The ad badge becomes a child of the face, not of the button's root.
        var watchFace = row.Buttons[0].GetComponent<RaisedButton>()!.Face!.RectTransform;
        ThemedWidgets.Icon(watchFace, "Ad", UIIcons.Ad, new Vector2(0f, 0.5f), new Vector2(56f, 0f), 64f);
        popup._x2RewardText = ThemedWidgets.Badge(row.Buttons[0].GetComponent<RectTransform>()!, "x2", new Vector2(0.95f, 0.9f));
        // Placed from the bottom of the row: its centre is 22 above the buttons' top and it is 14
        // high, which leaves 15 clear. Its width is that of two full-size buttons and their gap,
        // so it would stick out if the row had to narrow its buttons.
        var track = row.Row.GetComponent<RectTransform>()!.Child("Countdown", new Vector2(0.5f, 0f), new Vector2(0f, UITheme.ButtonSize.Y + 22f),
            new Vector2(UITheme.ButtonSize.X * 2f + UITheme.ButtonGap, 14f));
        popup._sliceCountdown = ThemedWidgets.HorizontalBar(track, UITheme.PanelBorder, 7f, UITheme.Gold, 5f, inset: 2f);
        popup._noThankButton = row.Buttons[1];
        popup._rewardButtonsGO = row.Row;
        return (row.Buttons[0], row.Buttons[1]);
    }

    /// <summary>A row of buttons centred along the bottom of the body, in a group of its own so it can be swapped with another.</summary>
    internal static (GameObject Row, Button[] Buttons) ButtonRow(RectTransform body, string name, params (string Name, string Label, ButtonStyle Style)[] buttons)
    {
        // The group covers the whole body and its buttons are anchored to the bottom edge, so two
        // groups made on one body have their buttons on the same strip.
        var row = body.Filling(name);
        // Buttons narrow to share the body's width when a row holds more than it has room for.
        float gaps = (buttons.Length - 1) * UITheme.ButtonGap;
        // For example, four buttons with gaps of 20 in a body 1400 wide get at most (1400 - 60) /
        // 4 = 335 each. Only the width shrinks; the height stays that of the theme.
        var size = new Vector2(MathF.Min(UITheme.ButtonSize.X, (body.Size.X - gaps) / buttons.Length), UITheme.ButtonSize.Y);
        float width = buttons.Length * size.X + gaps;
        var made = new Button[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            // Starts half a button in from the left end of the centred row: two buttons 300 wide
            // with a gap of 20 make 620, so their centres are at -160 and 160.
            float x = -width * 0.5f + size.X * 0.5f + i * (size.X + UITheme.ButtonGap);
            var (buttonName, label, style) = buttons[i];
            made[i] = ThemedWidgets.Button(row, buttonName, label, style, new Vector2(0.5f, 0f), new Vector2(x, size.Y * 0.5f), size);
        }
        return (row.GameObject, made);
    }
}
