/*
 * Assembles the popup's element tree and hands its parts to the components that run it. Build
 * creates the popup through PopupBuilder, lays out the day grid from the size constants and calls
 * Day once per day; Day builds one card and fills the fields of its UIDailyRewardItem. Nothing
 * here reads which days are claimed, so cards start with placeholder texts and the claimed mark
 * hidden.
 */
using System.Numerics;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// Builds the daily reward calendar in the theme: the fourteen days in two rows of seven cards (day, reward,
/// claimed mark, today's frame) and the claim button under them.
/// </summary>
public static class DailyRewardPopupBuilder
{
    public const string Name = "DailyRewardPopup";
    public const int DaysPerRow = 7;
    public static readonly Vector2 DaySize = new(146f, 200f);
    private const float DayGap = 14f;

    public static UIDailyRewardPopup Build(RectTransform parent)
    {
        var builder = PopupBuilder<UIDailyRewardPopup>.Create(parent, Name, "Daily reward", UITheme.MediumPanel);
        builder.Title.Localized("DailyReward");
        var popup = builder.Popup;
        // Room for exactly two rows, 2 * 200 + 14 = 414 units; the 2 is fixed here, so more than
        // fourteen days would run past the bottom.
        var days = builder.Row("Days", 2f * DaySize.Y + DayGap);
        popup._contentTF = days;
        float width = DaysPerRow * DaySize.X + (DaysPerRow - 1) * DayGap;
        for (int day = 1; day <= PersistenData.DailyRewardDays; day++)
        {
            int column = (day - 1) % DaysPerRow;
            int row = (day - 1) / DaysPerRow;
            // Card centre measured from the top centre of the grid, y falling downwards. The grid
            // is 7 * 146 + 6 * 14 = 1106 wide, so day 1 sits at (-480, -100) and day 9, column 1
            // of row 1, at (-320, -314).
            var at = new Vector2(-width * 0.5f + DaySize.X * 0.5f + column * (DaySize.X + DayGap), -DaySize.Y * 0.5f - row * (DaySize.Y + DayGap));
            Day(days, day, at);
        }
        var claim = builder.Buttons(0, ("ClaimBtn", "Claim", UITheme.Primary))[0];
        claim.LocalizedLabel("Claim");
        popup._claimBtn = claim;
        return popup;
    }

    private static void Day(RectTransform days, int day, Vector2 at)
    {
        var card = days.Child("Day" + day, new Vector2(0.5f, 1f), at, DaySize);
        var item = card.AddComponent<UIDailyRewardItem>();
        item._dayReward = day;
        // Children draw in the order they are added: the border goes first so the face leaves only
        // its edge showing, and the claimed shade comes last to cover everything.
        item._highlightGO = ShopPopupBuilder.Border(card);
        card.Filling("Face").WithImage(UITheme.PanelInset, UITheme.ButtonCorner);
        var label = ThemedWidgets.Label(card, "Day", "Day {0}", UITheme.SmallSize, new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(DaySize.X - 12f, 40f),
            color: UITheme.TitleText);
        label.Wrap = false;
        item._dayText = label.Localized("Day");
        item._iconImg = ThemedWidgets.Icon(card, "Icon", UIIcons.Coin, new Vector2(0.5f), new Vector2(0f, 4f), 76f);
        var amount = ThemedWidgets.Label(card, "Reward", "0", UITheme.SmallSize, new Vector2(0.5f, 0f), new Vector2(0f, 32f), new Vector2(DaySize.X - 12f, 40f),
            color: UITheme.Gold);
        amount.Wrap = false;
        amount.BestFit = true;
        amount.MinFontSize = UITheme.SmallSize * 0.6f;
        amount.MaxFontSize = UITheme.SmallSize;
        item._coinText = amount;

        var claimed = card.Filling("Claimed");
        claimed.WithImage(new Color(0f, 0f, 0f, 0.55f), UITheme.ButtonCorner);
        ThemedWidgets.Icon(claimed, "Check", UIIcons.Check, new Vector2(0.5f), Vector2.Zero, 72f);
        claimed.GameObject.SetActive(false);
        item._claimGO = claimed.GameObject;
    }
}
