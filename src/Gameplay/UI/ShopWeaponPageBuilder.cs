/*
 * Builds the weapon page and returns its UITabShopWeapon. Build makes two empty rows and gives the
 * tab the Item method as its _itemPrefab, so cards appear when that delegate is called with a row;
 * Detail then fills the tab's own fields with the panel on the right. Item finds its slot by
 * counting the row's children, so a row must hold nothing but cards. Some parts of a card and of
 * the panel share one spot, and the code that drives them has to choose which to show.
 */
using System.Numerics;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>Builds the shop's weapon page: two rows of weapon cards on the left, the detail panel on the right.</summary>
public static class ShopWeaponPageBuilder
{
    public static readonly Vector2 ItemSize = new(160f, 236f);
    public const float ItemGap = 12f;
    public const float DetailWidth = 540f;

    public static UITabShopWeapon Build(RectTransform page)
    {
        var tab = page.AddComponent<UITabShopWeapon>();
        tab._typeTab = ETypeTab.Weapon;
        for (int row = 0; row < 2; row++)
        {
            // A row has room for five cards and four gaps: 5 * 160 + 4 * 12 = 848.
            var line = page.Child("Row" + row, new Vector2(0f, 1f), Vector2.Zero, new Vector2(5f * ItemSize.X + 4f * ItemGap, ItemSize.Y));
            // The pivot moves to the top left first, so that the position set next is that of this
            // corner: (30, -30) for row 0 and (30, -292) for row 1.
            line.Pivot = new Vector2(0f, 1f);
            line.AnchoredPosition = new Vector2(30f, -30f - row * (ItemSize.Y + 26f));
            tab.lineItems[row] = line;
        }
        tab._itemPrefab = Item;
        Detail(page, tab);
        return tab;
    }

    /// <summary>A weapon card: icon, name, and its level or what keeps it locked.</summary>
    public static UIWeaponItem Item(RectTransform row)
    {
        // The count has to be read before the card is added: the first card gets 0 and x 80, the
        // second 1 and x 252, the fifth 4 and x 768. A sixth, at 940, would run past the row's end
        // at 848.
        int index = row.Transform.ChildCount;
        var button = ShopPopupBuilder.Card(row, "Weapon" + index, new Vector2(0f, 0.5f), new Vector2(ItemSize.X * 0.5f + index * (ItemSize.X + ItemGap), 0f),
            ItemSize, out var face);
        var rt = button.GetComponent<RectTransform>()!;
        var item = button.AddComponent<UIWeaponItem>();
        item._btn = button;
        // The click handler is attached here, so code that creates cards must not add it again, or
        // one press would be handled twice.
        button.OnClick.Add(item.HandleItemBtn_Click);
        button.AddComponent<UIEventButton>();
        item._bg3 = face.GameObject;
        item._selectBorderGO = ShopPopupBuilder.Border(rt);
        item._weaponIconImages = [ThemedWidgets.Icon(rt, "Icon", UIIcons.Fist, new Vector2(0.5f, 1f), new Vector2(0f, -70f), 120f)];
        var name = ThemedWidgets.Label(rt, "Name", "Weapon", UITheme.SmallSize * 0.85f, new Vector2(0.5f, 1f), new Vector2(0f, -148f),
            new Vector2(ItemSize.X - 12f, 60f));
        // The largest size equals the label's own, so best fit can only shrink a long name, down
        // to 18, to keep it in its 148 by 60 box.
        name.BestFit = true;
        name.MinFontSize = 18f;
        name.MaxFontSize = UITheme.SmallSize * 0.85f;
        item._nameText = name;
        // The level, the unlock day and the lock all sit 32 above the bottom edge and are left
        // active here, so the item has to show one and hide the others.
        item._levelText = ThemedWidgets.Label(rt, "Level", "Lv. {0}", UITheme.SmallSize, new Vector2(0.5f, 0f), new Vector2(0f, 32f),
            new Vector2(ItemSize.X - 12f, 40f), color: UITheme.Gold).Localized("WeaponLevel");
        var day = ThemedWidgets.Label(rt, "UnlockDay", "Unlocks on day {0}", 20f, new Vector2(0.5f, 0f), new Vector2(0f, 32f),
            new Vector2(ItemSize.X - 12f, 48f), color: UITheme.MutedText);
        item._unlockDayAtText = day.Localized("UnlockDay");
        var locked = rt.Child("Locked", new Vector2(0.5f, 0f), new Vector2(0f, 32f), new Vector2(ItemSize.X - 12f, 40f));
        ThemedWidgets.Icon(locked, "Lock", UIIcons.Lock, new Vector2(0.5f), Vector2.Zero, 36f);
        item._notUnlockedText = locked.GameObject;
        return item;
    }

    private static void Detail(RectTransform page, UITabShopWeapon tab)
    {
        var panel = page.Child("Detail", new Vector2(1f, 0.5f), new Vector2(-DetailWidth * 0.5f - 24f, 0f), new Vector2(DetailWidth, 520f));
        panel.WithImage(UITheme.PanelFace, UITheme.ButtonCorner);
        tab._iconWeapon = ThemedWidgets.Icon(panel, "Icon", UIIcons.Fist, new Vector2(0.5f, 1f), new Vector2(0f, -62f), 110f);
        tab._nameText = ThemedWidgets.Label(panel, "Name", "Weapon", UITheme.HeadingSize, new Vector2(0.5f, 1f), new Vector2(0f, -140f),
            new Vector2(DetailWidth - 40f, 60f), color: UITheme.TitleText);
        tab._levelText = ThemedWidgets.Label(panel, "Level", "Lv. {0}", UITheme.SmallSize, new Vector2(0f, 1f), new Vector2(110f, -188f),
            new Vector2(180f, 40f), TextAnchor.MiddleLeft, UITheme.Gold).Localized("WeaponLevel");
        var ammo = ThemedWidgets.Label(panel, "Ammo", "0", UITheme.SmallSize, new Vector2(1f, 1f), new Vector2(-150f, -188f),
            new Vector2(260f, 40f), TextAnchor.MiddleRight);
        ThemedWidgets.Icon(ammo.RectTransform, "Bullets", UIIcons.Ammo, new Vector2(0f, 0.5f), new Vector2(40f, 0f), 34f);
        tab._ammoText = ammo;
        // The bars are 40 high and 40 apart, so they touch without overlapping. A fourth at -352
        // would run into the upgrade text, which spans 340 to 380 from the panel's top.
        tab._fillDamage = ShopPopupBuilder.Bar(panel, "Damage", "Damage", phrase: "StatDamage", -232f);
        tab._fillROF = ShopPopupBuilder.Bar(panel, "FireRate", "Fire rate", phrase: "StatFireRate", -272f);
        tab._fillRecoil = ShopPopupBuilder.Bar(panel, "Recoil", "Recoil", phrase: "StatRecoil", -312f);

        var upgrade = panel.Child("Upgrade", new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(DetailWidth - 40f, 40f));
        tab._upgradeGO = upgrade.GameObject;
        var des = ThemedWidgets.Label(upgrade, "UpgradeDes", "Ammo +{0}", UITheme.SmallSize, new Vector2(0.5f), Vector2.Zero, new Vector2(DetailWidth - 40f, 40f),
            color: UITheme.MutedText);
        tab._upgradeValueAmmoText = des.Localized("UpgradeAmmo");
        tab._upgradeDesText = des.GameObject;
        // This text belongs to the Upgrade group and is hidden with it. It lies 80 below the
        // group's centre, so 80 above the panel's bottom, which is where the buttons are.
        var max = ThemedWidgets.Label(upgrade, "MaxLevel", "Maximum level", UITheme.HeadingSize, new Vector2(0.5f), new Vector2(0f, -80f),
            new Vector2(DetailWidth - 40f, 60f), color: UITheme.Gold);
        max.Localized("MaxLevel");
        tab._maximumLevelText = max.GameObject;
        var locked = ThemedWidgets.Label(panel, "NotUnlocked", "Locked", UITheme.SmallSize, new Vector2(0.5f, 0f), new Vector2(0f, 160f),
            new Vector2(DetailWidth - 40f, 40f), color: UITheme.MutedText);
        locked.Localized("NotUnlocked");
        tab._notUnlockText = locked.GameObject;

        // The buy and upgrade buttons share one place, so at most one may be visible at a time;
        // neither is hidden here.
        tab._buyBtn = ThemedWidgets.Button(panel, "BuyBtn", "0", UITheme.Primary, new Vector2(0.5f, 0f), new Vector2(0f, 82f), icon: UIIcons.Coin);
        tab._priceText = tab._buyBtn.GetComponent<RaisedButton>()!.Label;
        tab._upgradeBtn = ThemedWidgets.Button(panel, "UpgradeBtn", "0", UITheme.Secondary, new Vector2(0.5f, 0f), new Vector2(0f, 82f), icon: UIIcons.Coin);
        tab._priceUpgradeText = tab._upgradeBtn.GetComponent<RaisedButton>()!.Label;
    }
}
