/*
 * Assembles the shop popup and holds the card, bar and border helpers that the page builders
 * share. Build creates the tabbed panel, marks the tab buttons with their ETypeTab, then has the
 * pages filled by CoinPage and the other builders and stores the returned tabs in popup._tabs.
 * Captions, phrases, ETypeTab values and pages are matched by position alone, so a new or moved
 * tab has to change in all these places together.
 */
using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// Builds the shop in the theme: a large panel with four tabs (coins, weapons, power-ups, free) over one page
/// each. The weapon and power-up pages are built by their own builders.
/// </summary>
public static class ShopPopupBuilder
{
    public const string Name = "ShopPopup";
    public static readonly Vector2 CardSize = new(580f, 480f);

    public static UIShopPopup Build(RectTransform parent)
    {
        var builder = PopupBuilder<UIShopPopup>.Create(parent, Name, "Shop", UITheme.LargePanel);
        builder.Title.Localized("Shop");
        var popup = builder.Popup;
        var group = builder.Tabs(false, "Coins", "Weapons", "Power-ups", "Free");
        popup.TabLook = group;
        string[] phrases = ["ShopCoins", "Weapons", "PowerUps", "ShopFree"];
        popup._buttonTabs = new UIButtonTab?[group.Tabs.Count];
        for (int i = 0; i < group.Tabs.Count; i++)
        {
            var tab = group.Tabs[i].AddComponent<UIButtonTab>();
            // The cast relies on ETypeTab being numbered in tab order: 0 coins, 1 weapons, 2
            // power-ups, 3 free.
            tab._typeTab = (ETypeTab)i;
            popup._buttonTabs[i] = tab;
            // A tab without a label is skipped, but a labelled one needs its entry in phrases, or
            // the index runs out of range.
            group.Tabs[i].Label?.Localized(phrases[i]);
            group.Tabs[i].AddComponent<UIEventButton>();
        }
        var pages = new RectTransform[group.Pages.Count];
        for (int i = 0; i < pages.Length; i++) pages[i] = group.Pages[i].GetComponent<RectTransform>()!;
        popup._tabs =
        [
            CoinPage(pages[0]),
            ShopWeaponPageBuilder.Build(pages[1]),
            ShopPowerPageBuilder.Build(pages[2]),
            ShopFreePageBuilder.Build(pages[3]),
        ];
        return popup;
    }

    private static UITabShopCoin CoinPage(RectTransform page)
    {
        var tab = page.AddComponent<UITabShopCoin>();
        tab._typeTab = ETypeTab.Coin;

        // The two cards stand at x -320 and +320; being 580 wide, they leave 60 between them. The
        // amount label goes straight into the tab's field through the out argument.
        var free = Card(page, "FreeCoins", -CardSize.X * 0.5f - 30f, UIIcons.Gift, "Free coins", phrase: "FreeCoins", out tab._freeCoinText);
        var claim = ThemedWidgets.Button(free, "ClaimFreeBtn", "Claim", UITheme.Primary, new Vector2(0.5f, 0f), new Vector2(0f, 100f));
        claim.LocalizedLabel("Claim");
        var claimLabel = claim.GetComponent<RaisedButton>()!.Label!;
        tab._freeCoinLabel = claimLabel.GameObject;
        // The waiting text fills the parent of the claim label, beside the label and not under it,
        // so either can be shown while the other is hidden.
        var wait = claimLabel.RectTransform.Transform.Parent!.GetComponent<RectTransform>()!.Filling("Wait", 12f)
            .WithText("Free in {0}", UITheme.SmallSize, UITheme.MutedText);
        wait.Wrap = false;
        tab._freeTimeLabel = wait.Localized("FreeCoinIn");
        wait.GameObject.SetActive(false);
        tab._freeCoinBtn = claim;

        var video = Card(page, "VideoCoins", CardSize.X * 0.5f + 30f, UIIcons.Ad, "Watch a video", phrase: "WatchVideo", out tab._videoCoinText);
        var watch = ThemedWidgets.Button(video, "WatchAdBtn", "Watch", UITheme.Secondary, new Vector2(0.5f, 0f), new Vector2(0f, 100f), icon: UIIcons.Play);
        watch.LocalizedLabel("Watch");
        tab._videoBtn = watch;
        return tab;
    }

    // A card of the coin page: a picture, the coins it gives and what it is.
    private static RectTransform Card(RectTransform page, string name, float x, string icon, string caption, string phrase, out Text? amount)
    {
        // This card is a plain panel; the overload that takes an anchor and a size makes the
        // pressable one. CoinPage puts its own button on the returned transform.
        var card = page.Child(name, new Vector2(0.5f), new Vector2(x, 0f), CardSize);
        card.WithImage(UITheme.PanelFace, UITheme.ButtonCorner);
        ThemedWidgets.Icon(card, "Icon", icon, new Vector2(0.5f, 1f), new Vector2(0f, -90f), 120f);
        var coins = card.Child("Amount", new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(300f, 80f));
        ThemedWidgets.Icon(coins, "Coin", UIIcons.Coin, new Vector2(0f, 0.5f), new Vector2(30f, 0f), 60f);
        amount = ThemedWidgets.Label(coins, "Count", "+0", 72f, new Vector2(0f, 0.5f), new Vector2(175f, 0f), new Vector2(230f, 80f),
            TextAnchor.MiddleLeft, UITheme.Gold);
        amount.Wrap = false;
        ThemedWidgets.Label(card, "Caption", caption, UITheme.BodySize, new Vector2(0.5f, 1f), new Vector2(0f, -268f), new Vector2(CardSize.X - 40f, 56f))
            .Localized(phrase);
        return card;
    }

    /// <summary>A bar of the detail panels: a label, a dark track and a gold fill from the left.</summary>
    public static Image Bar(RectTransform parent, string name, string label, string phrase, float y)
    {
        // In the 480 wide row the label takes 0 to 170 from the left and the track 180 to 480,
        // which leaves a gap of 10.
        var row = parent.Child(name, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(480f, 40f));
        ThemedWidgets.Label(row, "Label", label, UITheme.SmallSize, new Vector2(0f, 0.5f), new Vector2(85f, 0f), new Vector2(170f, 40f),
            TextAnchor.MiddleLeft, UITheme.MutedText).Localized(phrase);
        var track = row.Child("Track", new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(300f, 24f));
        return ThemedWidgets.HorizontalBar(track, UITheme.PanelBorder, 12f, UITheme.Gold, 12f);
    }

    /// <summary>The gold frame behind a chosen item, hidden until chosen.</summary>
    public static GameObject Border(RectTransform item)
    {
        // A margin of -8 lets the frame stick out 8 beyond the item on all sides, and the corner
        // radius grows by the same 8 so that the two curves stay parallel.
        var border = item.Filling("Border", -8f);
        border.WithImage(UITheme.Gold, UITheme.ButtonCorner + 8f);
        // The first sibling is drawn first, so the frame lies behind the face although it is added
        // later, and just its rim shows.
        border.SetAsFirstSibling();
        border.GameObject.SetActive(false);
        return border.GameObject;
    }

    /// <summary>A pressable card: its face is the target and takes the touches.</summary>
    public static Button Card(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, out Image face)
    {
        var root = parent.Child(name, anchor, position, size);
        // The face is a child and not an image on the root, because Border, a child too, could not
        // be placed behind an image of its own parent.
        face = root.Filling("Face").WithImage(UITheme.PanelFace, UITheme.ButtonCorner);
        face.RaycastTarget = true;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedScale = UITheme.PressedScale;
        return button;
    }
}
