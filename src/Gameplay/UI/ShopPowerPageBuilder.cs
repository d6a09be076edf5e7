/*
 * Builds the power-up page and returns its UITabShopPower. Build makes a card for each listed type
 * through Item and adds it to the tab's list, then Detail fills the tab's own fields with the
 * panel on the right. Cards and panel have separate buy buttons and price labels, held by the item
 * and by the tab. Prices and amounts start as placeholders such as "0" and "x0".
 */
using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>Builds the shop's power-up page: a card per power-up with its own buy button, and the detail panel.</summary>
public static class ShopPowerPageBuilder
{
    /// <summary>
    /// Three cards end at 30 + 3 * 250 + 2 * 24 = 828 from the left and the detail panel takes 560
    /// + 24 from the right, so the page must be at least 1412 wide to keep them apart.
    /// </summary>
    public static readonly Vector2 ItemSize = new(250f, 430f);
    public const float ItemGap = 24f;
    public const float DetailWidth = 560f;

    public static UITabShopPower Build(RectTransform page)
    {
        var tab = page.AddComponent<UITabShopPower>();
        tab._typeTab = ETypeTab.Power;
        // This is the order on screen, left to right, and in _powerItems. The tab must have
        // created that list already, since it is added to here and not assigned.
        PowerUpType[] types = [PowerUpType.Heal, PowerUpType.Immortal, PowerUpType.Freeze];
        for (int i = 0; i < types.Length; i++) tab._powerItems.Add(Item(page, i, types[i]));
        Detail(page, tab);
        return tab;
    }

    private static UIPowerItem Item(RectTransform page, int index, PowerUpType type)
    {
        // The x counts from the page's left edge to the card's centre: 155, 429 and 703 for
        // indexes 0 to 2.
        var button = ShopPopupBuilder.Card(page, type.ToString(), new Vector2(0f, 0.5f),
            new Vector2(30f + ItemSize.X * 0.5f + index * (ItemSize.X + ItemGap), 0f), ItemSize, out _);
        var rt = button.GetComponent<RectTransform>()!;
        var item = button.AddComponent<UIPowerItem>();
        item._typePowerUp = type;
        item._btn = button;
        item._borderGO = ShopPopupBuilder.Border(rt);
        ThemedWidgets.Icon(rt, "Icon", UIIcons.PowerUp((int)type) ?? UIIcons.Heal, new Vector2(0.5f, 1f), new Vector2(0f, -100f), 130f);
        item._nameText = ThemedWidgets.Label(rt, "Name", type.ToString(), UITheme.BodySize, new Vector2(0.5f, 1f), new Vector2(0f, -210f),
            new Vector2(ItemSize.X - 20f, 56f));
        item._buyBtn = ThemedWidgets.Button(rt, "BuyBtn", "0", UITheme.Primary, new Vector2(0.5f, 0f), new Vector2(0f, 70f),
            new Vector2(ItemSize.X - 30f, 100f), UIIcons.Coin);
        // The price is written on the buy button itself, so the button's own label is kept; this
        // relies on ThemedWidgets.Button adding a RaisedButton.
        item._priceText = item._buyBtn.GetComponent<RaisedButton>()!.Label;
        return item;
    }

    private static void Detail(RectTransform page, UITabShopPower tab)
    {
        var panel = page.Child("Detail", new Vector2(1f, 0.5f), new Vector2(-DetailWidth * 0.5f - 24f, 0f), new Vector2(DetailWidth, 510f));
        panel.WithImage(UITheme.PanelFace, UITheme.ButtonCorner);
        tab._iconPower = ThemedWidgets.Icon(panel, "Icon", UIIcons.Heal, new Vector2(0.5f, 1f), new Vector2(0f, -75f), 110f);
        tab._nameText = ThemedWidgets.Label(panel, "Name", "", UITheme.HeadingSize, new Vector2(0.5f, 1f), new Vector2(0f, -165f),
            new Vector2(DetailWidth - 40f, 60f), color: UITheme.TitleText);
        tab._amountText = ThemedWidgets.Label(panel, "Owned", "x0", UITheme.BodySize, new Vector2(0.5f, 1f), new Vector2(0f, -212f),
            new Vector2(DetailWidth - 40f, 48f), color: UITheme.Gold);
        var description = ThemedWidgets.Label(panel, "Description", "", UITheme.SmallSize, new Vector2(0.5f, 1f), new Vector2(0f, -272f),
            new Vector2(DetailWidth - 60f, 70f), color: UITheme.BodyText);
        // The tab keeps the result of Localized here, while _buyAndGetText keeps the label itself.
        // The Heal phrase and icon match the first card.
        tab._descriptionText = description.Localized("DescriptionHeal");
        tab._buyAndGetText = ThemedWidgets.Label(panel, "BuyAndGet", "Buy one", UITheme.SmallSize, new Vector2(0.5f, 0f), new Vector2(0f, 165f),
            new Vector2(DetailWidth - 40f, 40f), color: UITheme.MutedText);
        tab._buyAndGetText.Localized("BuyOne");
        tab._buyBtn = ThemedWidgets.Button(panel, "BuyBtn", "0", UITheme.Primary, new Vector2(0.5f, 0f), new Vector2(0f, 82f), icon: UIIcons.Coin);
        tab._priceText = tab._buyBtn.GetComponent<RaisedButton>()!.Label;
    }
}
