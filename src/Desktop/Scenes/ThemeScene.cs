/*
 * Puts sample content through the popup builder and themed widgets so that the theme can be judged
 * in one view. Build makes the camera and canvas, creates the popup, fills one tab page through
 * Item and Locked, adds the bottom buttons and shows the popup last, when its content is complete.
 * The prices and labels are literals, and no purchase logic is attached here.
 */
using System.Numerics;
using Stickfall.Gameplay.UI;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.UI;

namespace Stickfall.Desktop.Scenes;

/// <summary>
/// The interface theme at a glance, for eyes: a shop-like sample popup made with the popup builder (tabs with a
/// badge, rows of icons, prices, raised buttons, a locked item, stars, an advertisement offer) over the dimmer.
/// </summary>
internal static class ThemeScene
{
    public const string Name = "theme";

    /// <summary>
    /// An entry's place in this array sets both its card's position and its number of lit stars, so
    /// reordering the entries changes more than their sequence.
    /// </summary>
    private static readonly (string Icon, string Label, string Price)[] Items =
    [
        (UIIcons.Heal, "Heal", "150"),
        (UIIcons.Immortal, "Immortal", "300"),
        (UIIcons.Freeze, "Freeze", "450"),
    ];

    public static void Build(Scene scene)
    {
        new GameObject("Main Camera").AddComponent<Camera>().BackgroundColor = Color.ParseHex("#3E6E9E");
        var canvas = Canvas.Create("Interface", GameInterface.PopupSortOrder);
        canvas.AddComponent<PopupStack>();
        var builder = PopupBuilder<UIBasicPopup>.Create(canvas.RectTransform, "ThemeSample", "Shop", UITheme.LargePanel);
        var tabs = builder.Tabs(true, "Weapons", "Power-ups", "Coins");
        // Tab indexes count from zero in the order of the names above, so the badge sits on
        // "Coins".
        ThemedWidgets.Badge(tabs.Tabs[2].Face!.RectTransform, "3", new Vector2(0.96f, 0.9f));
        tabs.Select(1);
        // Must be the page of the tab selected above, or the cards would be built on a page that
        // is not showing. The other two pages get no content.
        var page = tabs.Pages[1].GetComponent<RectTransform>()!;
        for (int i = 0; i < Items.Length; i++) Item(page, i, Items[i]);
        Locked(page);

        var buttons = builder.Buttons(0, ("FreeBtn", "Free", UITheme.Secondary), ("BuyBtn", "Buy all", UITheme.Primary));
        buttons[0].GetComponent<RaisedButton>()!.Label!.Content = "Free";
        ThemedWidgets.Icon(buttons[0].GetComponent<RaisedButton>()!.Face!.RectTransform, "Ad", UIIcons.Ad,
            new Vector2(0f, 0.5f), new Vector2(64f, 0f), 72f);
        builder.Popup.Show();
    }

    private static void Item(RectTransform page, int index, (string Icon, string Label, string Price) item)
    {
        // Cards are 330 apart and 300 wide, which leaves gaps of 30: the three sit at x = 190, 520
        // and 850 from the page's left edge. A fourth would land at 1180, towards the locked
        // card's side.
        var card = page.Child("Item " + item.Label, new Vector2(0f, 0.5f), new Vector2(190f + index * 330f, 0f), new Vector2(300f, 360f));
        card.WithImage(UITheme.PanelHeader, UITheme.ButtonCorner);
        ThemedWidgets.Icon(card, "Icon", item.Icon, new Vector2(0.5f, 1f), new Vector2(0f, -85f), 120f);
        ThemedWidgets.Label(card, "Name", item.Label, UITheme.HeadingSize, new Vector2(0.5f, 1f), new Vector2(0f, -175f), new Vector2(280f, 56f));
        for (int star = 0; star < 3; star++)
            ThemedWidgets.Icon(card, "Star", star <= index ? UIIcons.StarOn : UIIcons.StarOff, new Vector2(0.5f, 1f), new Vector2(-50f + star * 50f, -228f), 46f);
        var buy = ThemedWidgets.Button(card, "PriceBtn", item.Price, UITheme.Primary, new Vector2(0.5f, 0f), new Vector2(0f, 56f),
            new Vector2(240f, 90f), UIIcons.Coin);
        buy.GetComponent<RaisedButton>()!.Label!.Color = Color.White;
    }

    private static void Locked(RectTransform page)
    {
        // Anchored to the page's right edge, unlike the item cards, so its distance from them
        // varies with the page's width.
        var card = page.Child("Item Locked", new Vector2(1f, 0.5f), new Vector2(-170f, 0f), new Vector2(260f, 360f));
        // The lower alpha applies to the card's background only; the lock and the text have their
        // own colours.
        card.WithImage(UITheme.PanelHeader.WithAlpha(0.6f), UITheme.ButtonCorner);
        ThemedWidgets.Icon(card, "Lock", UIIcons.Lock, new Vector2(0.5f), new Vector2(0f, 40f), 120f);
        ThemedWidgets.Label(card, "Day", "Day 5", UITheme.BodySize, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(240f, 60f),
            color: UITheme.MutedText);
    }
}
