/*
 * Lays out both quest popups through one generic build: the panel and title first, then the list,
 * then the bottom button, whose room the list has already left free. The two public methods differ
 * only in names, phrases and the click handler they wire to that button. Rows are not made while
 * the popup is built: Item is handed to the popup as its row factory, and each call appends one
 * row, placed by the number of children the content already has. What must change later is left in
 * fields of the popup and of the row's component.
 */
using System.Numerics;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// Builds the daily quests and achievements popups in the theme: a scroll list of quest rows (icon, what to do,
/// progress bar with "progress/target", the coins, the collect button or the collected mark) and, along the
/// bottom, the button that leads to the other list.
/// </summary>
public static class QuestPopupBuilder
{
    public const string DailyName = "DailyQuestPopup";
    public const string AchievementName = "AchievementPopup";
    public const float ItemHeight = 76f;
    public const float ItemGap = 8f;
    public static readonly Vector2 ClaimSize = new(250f, 72f);

    public static UIDailyQuestPopup BuildDaily(RectTransform parent)
    {
        var (popup, other) = Build<UIDailyQuestPopup>(parent, DailyName, "Daily quests", "DailyQuests", "AchievementBtn", "Achievements", "Achievements");
        // Wired here and not in the shared build, because the handler belongs to the concrete
        // popup type, which the generic method does not know.
        other.OnClick.Add(popup.HandleAchievementBtn_Click);
        return popup;
    }

    public static UIAchievementPopup BuildAchievements(RectTransform parent)
    {
        var (popup, other) = Build<UIAchievementPopup>(parent, AchievementName, "Achievements", "Achievements", "DailyQuestBtn", "Daily quests", "DailyQuests");
        other.OnClick.Add(popup.HandleDailyQuestBtn_Click);
        return popup;
    }

    /// <summary>A list popup titled <paramref name="title"/> and the button to the other list, which the caller wires.</summary>
    private static (T Popup, Button Other) Build<T>(RectTransform parent, string name, string title, string titlePhrase, string otherName, string otherLabel,
        string otherPhrase) where T : UIMissionListPopup, new()
    {
        var builder = PopupBuilder<T>.Create(parent, name, title, UITheme.LargePanel);
        builder.Title.Localized(titlePhrase);
        List(builder);
        var other = builder.Buttons(-1, (otherName, otherLabel, UITheme.Secondary))[0];
        other.LocalizedLabel(otherPhrase);
        return (builder.Popup, other);
    }

    /// <summary>The scroll list over the body above the bottom button; items stack down its content.</summary>
    private static void List<T>(PopupBuilder<T> builder) where T : UIMissionListPopup, new()
    {
        // Takes all the free height except one button and one gap, so it has to run before the
        // button is added. A further row in this popup would need its height subtracted here too.
        var viewport = builder.Row("List", builder.FreeHeight - UITheme.ButtonSize.Y - UITheme.RowGap);
        viewport.WithImage(UITheme.PanelInset, UITheme.ButtonCorner).RaycastTarget = true;
        builder.Popup._contentItem = ThemedWidgets.ScrollList(viewport);
        // The "prefab" is a method, not an object to clone: calling it with the content builds a
        // new row there.
        builder.Popup._itemPrefab = Item;
    }

    /// <summary>The next quest row at the bottom of the list's content, which grows to hold it.</summary>
    public static UIAchievementItem Item(RectTransform content)
    {
        // Read before the row is added, so the first row gets 0. Every child of the content
        // counts, hidden ones included, so anything other than a quest row placed there would
        // shift the rows after it.
        int index = content.Transform.ChildCount;
        float width = content.Size.X - 2f * ItemGap;
        // Rows are 84 apart (76 high plus an 8 gap): the tops of the first three lie at -8, -92
        // and -176.
        var row = content.Child("Quest" + index, new Vector2(0.5f, 1f), new Vector2(0f, -(ItemGap + index * (ItemHeight + ItemGap))),
            new Vector2(width, ItemHeight));
        // With the pivot on the top edge, the offset above is where the row's top lies, not its
        // middle.
        row.Pivot = new Vector2(0.5f, 1f);
        row.AnchorMin = new Vector2(0f, 1f);
        row.AnchorMax = Vector2.One;
        // Once the anchors span the content's width, this size is a difference from that width and
        // no longer a width. It must be set again, or the row would be far wider than the content;
        // -16 leaves an 8 margin on each side.
        row.SizeDelta = new Vector2(-2f * ItemGap, ItemHeight);
        // Grows the content to end one gap below the new row: with three rows, 8 + 3 * 84 = 260,
        // while the third row ends at 176 + 76 = 252.
        content.SizeDelta = new Vector2(0f, ItemGap + (index + 1) * (ItemHeight + ItemGap));
        row.WithImage(UITheme.PanelFace, UITheme.ButtonCorner * 0.6f);

        var item = row.AddComponent<UIAchievementItem>();
        item._iconImage = ThemedWidgets.Icon(row, "Icon", UIIcons.Coin, new Vector2(0f, 0.5f), new Vector2(52f, 0f), 56f);
        // Positions are centres, so 300 with a width of 400 covers 100 to 500 from the left edge,
        // just right of the icon, which ends at 80.
        var description = ThemedWidgets.Label(row, "Description", "{0}", UITheme.SmallSize, new Vector2(0f, 0.5f), new Vector2(100f + 200f, 0f),
            new Vector2(400f, ItemHeight - 8f), TextAnchor.MiddleLeft);
        // Kept on one line: a long description shrinks, down to 60% of the small size, instead of
        // wrapping out of the row.
        description.Wrap = false;
        description.BestFit = true;
        description.MinFontSize = UITheme.SmallSize * 0.6f;
        description.MaxFontSize = UITheme.SmallSize;
        item._descriptionText = description.Localized("Mission_Kill");

        // From here on the parts hang from the right edge. The track covers 920 to 680 from it, so
        // a row narrower than 1420 would push the track into the description, which ends 500 from
        // the left.
        var track = row.Child("Track", new Vector2(1f, 0.5f), new Vector2(-800f, 0f), new Vector2(240f, 30f));
        item._fillProgress = ThemedWidgets.HorizontalBar(track, UITheme.PanelBorder, 15f, UITheme.Gold, 15f);
        var progress = ThemedWidgets.Label(row, "Progress", "0/0", UITheme.SmallSize * 0.8f, new Vector2(1f, 0.5f), new Vector2(-590f, 0f),
            new Vector2(160f, ItemHeight - 8f), TextAnchor.MiddleLeft, UITheme.MutedText);
        progress.Wrap = false;
        progress.BestFit = true;
        progress.MinFontSize = UITheme.SmallSize * 0.5f;
        progress.MaxFontSize = UITheme.SmallSize * 0.8f;
        item._progressText = progress;

        item._coinText = ThemedWidgets.CoinAmount(row, "Reward", "0", new Vector2(1f, 0.5f), new Vector2(-420f, 0f), 200f);

        var claim = ThemedWidgets.Button(row, "ClaimBtn", "Collect", UITheme.Primary, new Vector2(1f, 0.5f),
            new Vector2(-ClaimSize.X * 0.5f - 14f, 0f), ClaimSize);
        claim.LocalizedLabel("QuestCollect");
        claim.OnClick.Add(item.HandleClaimBtn_Click);
        item._claimBtn = claim;

        // Same anchor, offset and size as the collect button, so the mark takes the button's exact
        // place when the two are swapped. Move or resize both together.
        var claimed = row.Child("Claimed", new Vector2(1f, 0.5f), new Vector2(-ClaimSize.X * 0.5f - 14f, 0f), ClaimSize);
        ThemedWidgets.Icon(claimed, "Check", UIIcons.Check, new Vector2(0f, 0.5f), new Vector2(30f, 0f), 44f);
        ThemedWidgets.Label(claimed, "Label", "Collected", UITheme.SmallSize, new Vector2(0f, 0.5f), new Vector2(60f + (ClaimSize.X - 60f) * 0.5f, 0f),
            new Vector2(ClaimSize.X - 60f, ClaimSize.Y), TextAnchor.MiddleLeft, UITheme.Gold).Localized("QuestCollected");
        // A new row starts as not collected: the button shows and the mark is hidden until the
        // item's own code turns it on.
        claimed.GameObject.SetActive(false);
        item._claimedGO = claimed.GameObject;
        return item;
    }
}
