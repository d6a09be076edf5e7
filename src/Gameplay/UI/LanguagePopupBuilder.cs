/*
 * Lays out the popup where the player picks a language. Build makes the frame through PopupBuilder
 * and hands the popup a content area plus the Item method itself, not finished items. The popup
 * can then call Item with that area and a running index to get one grid cell, whose place follows
 * from the index alone. Item stores the cell's icon, code, name, border and button in the
 * UILanguageItem's fields, leaving the texts blank.
 */
using System.Numerics;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>Builds the language list in the theme: a grid of three columns of language items (icon, name, a gold border on the current one).</summary>
public static class LanguagePopupBuilder
{
    public const string Name = "LanguagePopup";
    public const int Columns = 3;
    public static readonly Vector2 ItemSize = new(340f, 112f);
    public const float ItemGap = 24f;

    public static UILanguagePopup Build(RectTransform parent)
    {
        var builder = PopupBuilder<UILanguagePopup>.Create(parent, Name, "Language", UITheme.MediumPanel);
        builder.Title.Localized("Language");
        var popup = builder.Popup;
        popup._contentRect = builder.Body.Filling("Content");
        popup._itemPrefab = Item;
        return popup;
    }

    /// <summary>Item <paramref name="index"/> of the grid, empty until it is set up with its language.</summary>
    public static UILanguageItem Item(RectTransform content, int index)
    {
        float width = Columns * ItemSize.X + (Columns - 1) * ItemGap;
        int column = index % Columns, row = index / Columns;
        // The grid is 3 * 340 + 2 * 24 = 1068 wide and centred, so columns sit at x = -364, 0 and
        // 364; rows go down from the top edge at y = -56, -192 and so on. Index 4 is column 1, row
        // 1: (0, -192).
        var position = new Vector2(-width * 0.5f + ItemSize.X * 0.5f + column * (ItemSize.X + ItemGap), -(ItemSize.Y * 0.5f + row * (ItemSize.Y + ItemGap)));
        var root = content.Child("Language" + index, new Vector2(0.5f, 1f), position, ItemSize);
        // The negative margin makes the border 8 larger than the item on each side, so it shows as
        // a rim around the button added after it.
        var border = root.Filling("Border", -8f);
        border.WithImage(UITheme.Gold, UITheme.ButtonCorner + 8f);
        var button = ThemedWidgets.Button(root, "ItemBtn", "", UITheme.Neutral, new Vector2(0.5f), Vector2.Zero, ItemSize);
        var face = button.GetComponent<RaisedButton>()!.Face!.RectTransform;
        var flag = face.Child("Icon", new Vector2(0f, 0.5f), new Vector2(64f, 0f), new Vector2(76f, 56f));
        var item = root.AddComponent<UILanguageItem>();
        item._iconImage = flag.WithImage(LanguageIcon.BadgeColor, 10f);
        item._iconCode = flag.Filling("Code").WithText("", UITheme.SmallSize, Color.White);
        item._languageText = face.Child("Name", new Vector2(0f, 0.5f), new Vector2(120f + 100f, 0f), new Vector2(200f, 80f))
            .WithText("", UITheme.BodySize, UITheme.BodyText, TextAnchor.MiddleLeft);
        item._borderSelectGO = border.GameObject;
        item._btn = button;
        button.OnClick.Add(item.HandleItemClick);
        border.GameObject.SetActive(false);
        return item;
    }
}
