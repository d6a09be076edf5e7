/*
 * Builds the popup's frame once and supplies the method that makes its entries. Build sizes the
 * grid for six columns and two rows and hands Entry to the popup as its item factory. Each call of
 * Entry then adds one card at the next free cell, found from the grid's child count, and leaves
 * the card's changeable parts in its item component. The cell arithmetic in Entry and the grid
 * size in Build use the same constants and must stay in step.
 */
using System.Numerics;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>Builds the weapon choice: a grid of entries (six a row) and the play button; the close button goes back to the menu.</summary>
public static class SelectWeaponPopupBuilder
{
    public const string Name = "SelectWeaponPopup";
    public static readonly Vector2 EntrySize = new(170f, 200f);
    public const float EntryGap = 18f;
    public const int PerRow = 6;

    public static UISelectWeaponPopup Build(RectTransform parent)
    {
        var builder = PopupBuilder<UISelectWeaponPopup>.Create(parent, Name, "Choose your weapon", UITheme.MediumPanel);
        builder.Title.Localized("ChooseWeapon");
        var popup = builder.Popup;
        // Two rows: 2 * 200 + 18 = 418. That holds twelve entries; a thirteenth would be placed
        // below the grid.
        var grid = builder.Row("Weapons", 2f * EntrySize.Y + EntryGap);
        // The row is stretched across the body, so its size delta is a difference: taking away the
        // body's width less 6 * 170 + 5 * 18 leaves the grid exactly 1110 wide. Entries are placed
        // from its left edge, so this is what centres the six columns.
        grid.SizeDelta = new Vector2(-(builder.Body.Size.X - (PerRow * EntrySize.X + (PerRow - 1) * EntryGap)), grid.SizeDelta.Y);
        popup._itemContentRect = grid;
        popup._itemPrefab = Entry;
        var play = builder.Buttons(0, ("PlayNowBtn", "Play now", UITheme.Primary))[0];
        play.LocalizedLabel("Play");
        popup._playNowBtn = play;
        return popup;
    }

    /// <summary>An entry of the grid: icon, name and level, with a gold frame and tick while it is the equipped one.</summary>
    public static UISelectWeaponItem Entry(RectTransform grid)
    {
        // Taken before the card is added, so the first entry is 0. Children of the grid that are
        // not entries would use up cells.
        int index = grid.Transform.ChildCount;
        // Column is the remainder and row the whole quotient, since both operands are integers.
        // Index 7 is column 1, row 1: x = 85 + 188 = 273, y = -100 - 218 = -318, measured to the
        // card's centre from the grid's top left corner.
        var position = new Vector2(EntrySize.X * 0.5f + index % PerRow * (EntrySize.X + EntryGap), -EntrySize.Y * 0.5f - index / PerRow * (EntrySize.Y + EntryGap));
        var button = ShopPopupBuilder.Card(grid, "Entry" + index, new Vector2(0f, 1f), position, EntrySize, out var face);
        var rt = button.GetComponent<RectTransform>()!;
        var item = button.AddComponent<UISelectWeaponItem>();
        button.OnClick.Add(item.HandleItemBtn_Click);
        item._selectGO = ShopPopupBuilder.Border(rt);
        var shadow = rt.Child("Shadow", new Vector2(0.5f, 1f), new Vector2(0f, -78f), new Vector2(130f, 100f));
        shadow.WithImage(UITheme.PanelFace, 20f);
        item._shadowGO = shadow.GameObject;
        // Fist, shadow and weapon icon share one centre, 78 below the card's top, so the item can
        // switch between them without moving anything.
        item._noWeaponGO = ThemedWidgets.Icon(rt, "Fist", UIIcons.Fist, new Vector2(0.5f, 1f), new Vector2(0f, -78f), 90f).GameObject;
        item._icons = [ThemedWidgets.Icon(rt, "Icon", UIIcons.Fist, new Vector2(0.5f, 1f), new Vector2(0f, -78f), 120f)];
        var name = ThemedWidgets.Label(rt, "Name", "Fists", UITheme.SmallSize * 0.85f, new Vector2(0.5f, 0f), new Vector2(0f, 66f),
            new Vector2(EntrySize.X - 12f, 44f));
        name.BestFit = true;
        name.MinFontSize = 18f;
        name.MaxFontSize = UITheme.SmallSize * 0.85f;
        item._nameText = name;
        // The result of the call is kept beside the text, so that the item can reach the name's
        // phrase as well as its label.
        item._nameLocalization = name.Localized(ItemNames.NoWeaponPhrase);
        item._levelText = ThemedWidgets.Label(rt, "Level", "Lv. {0}", 24f, new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(EntrySize.X - 12f, 34f),
            color: UITheme.Gold).Localized("WeaponLevel");
        var tick = rt.Child("Tick", Vector2.One, new Vector2(-18f, -18f), new Vector2(UITheme.BadgeSize));
        tick.WithImage(UITheme.Primary.Face, sprite: UIIcons.Circle);
        ThemedWidgets.Icon(tick, "Check", UIIcons.Check, new Vector2(0.5f), Vector2.Zero, 34f);
        item._selectTickGO = tick.GameObject;
        tick.GameObject.SetActive(false);
        // Repaints the face the card was made with, so it has to come after the call that creates
        // the card.
        face.Color = UITheme.PanelInset;
        return item;
    }
}
