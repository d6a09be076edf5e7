/*
 * Builds the adventure screen in three stages, each handing the next one over as a delegate. Build
 * makes the frame and the scrolling list and stores Chapter in the popup; Chapter makes one row
 * and stores Level in the row's component; Level makes one button. Chapter and Level take their
 * index from how many children the container already has, so calls must come in order and the
 * containers must hold nothing else. The methods only create widgets and fill component fields;
 * starting texts such as "0/0" and "1" are placeholders.
 */
using System.Numerics;
using Stickfall.Gameplay.Content;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// Builds the level list in the theme: a large panel whose body scrolls through one chapter row per adventure (made
/// on the first show), each a band with the chapter's title, its stars, the stars it needs, and its level buttons in
/// lines of five. Two chapters show at a time; the wheel, a drag or the keyboard's focus scroll to the others.
/// </summary>
public static class LevelPopupBuilder
{
    public const string Name = "LevelPopup";
    public const int LevelsPerLine = 5;
    public static readonly Vector2 LevelSize = new(150f, 136f);
    public const float LevelGap = 16f;
    public const float RowPadding = 18f;
    public const float InfoWidth = 470f;
    public const float StarSize = 34f;

    /// <summary>A chapter row holds two lines of levels.</summary>
    public static readonly float RowHeight = 2f * LevelSize.Y + LevelGap + 2f * RowPadding;

    /// <summary>
    /// Won is the face a level button is created with, whatever state the level turns out to have.
    /// </summary>
    public static readonly ButtonStyle Won = UITheme.Secondary;
    public static readonly ButtonStyle Next = UITheme.TabSelected;
    public static readonly ButtonStyle Locked = new(Color.ParseHex("#3A4866"), Color.ParseHex("#232C40"), Color.ParseHex("#8090AE"));

    public static UILevelPopup Build(RectTransform parent)
    {
        var builder = PopupBuilder<UILevelPopup>.Create(parent, Name, "Adventure", UITheme.LargePanel);
        builder.Title.Localized("Adventure");
        var popup = builder.Popup;
        // The row takes the whole free height, which is read before Row adds to the used space, so
        // nothing can be placed below it.
        var viewport = builder.Row("Chapters", builder.FreeHeight);
        // The image is invisible but is a raycast target, so the pointer also hits the viewport in
        // the gaps between rows.
        viewport.WithImage(Color.Clear, 0f).RaycastTarget = true;
        popup._parentChapterTF = ThemedWidgets.ScrollList(viewport);
        popup._chapterPrefab = Chapter;
        return popup;
    }

    /// <summary>A chapter row: placed below the rows made before it, the list's content growing to hold it.</summary>
    public static UILevelChapter Chapter(RectTransform list)
    {
        // Read the count before creating the row: Create adds the row to the list, and the index
        // would then be one too high.
        int index = list.Transform.ChildCount;
        // Two lines of buttons, the gap between them and the padding: 2 * 136 + 16 + 2 * 18 = 324.
        float height = RowHeight;
        var row = RectTransform.Create("Chapter" + index, list);
        row.AnchorMin = new Vector2(0f, 1f);
        row.AnchorMax = Vector2.One;
        row.Pivot = new Vector2(0.5f, 1f);
        row.SizeDelta = new Vector2(0f, height);
        row.AnchoredPosition = new Vector2(0f, -index * (height + UITheme.RowGap));
        // The content is as tall as its rows with a gap between neighbours but none after the
        // last: three rows need 3 * 324 + 2 * RowGap. Setting it on every call keeps the scroll
        // range in step with the rows made so far.
        list.SizeDelta = new Vector2(0f, (index + 1) * height + index * UITheme.RowGap);
        row.WithImage(UITheme.PanelInset, UITheme.ButtonCorner);
        var chapter = row.AddComponent<UILevelChapter>();

        var info = row.Child("Info", new Vector2(0f, 0.5f), new Vector2(InfoWidth * 0.5f + 24f, 0f), new Vector2(InfoWidth, height - 40f));
        var title = ThemedWidgets.Label(info, "Title", "Chapter " + (index + 1), UITheme.HeadingSize, new Vector2(0.5f, 1f), new Vector2(0f, -36f),
            new Vector2(InfoWidth, 72f), TextAnchor.MiddleLeft, UITheme.TitleText);
        // The phrase key counts from zero while the fallback title counts from one: the first row
        // uses "chapter0" and falls back to "Chapter 1".
        chapter._chapterText = title.Localized("chapter" + index);
        var stars = info.Child("Stars", new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(300f, 60f));
        ThemedWidgets.Icon(stars, "Star", UIIcons.StarOn, new Vector2(0f, 0.5f), new Vector2(28f, 0f), 56f);
        chapter._starsText = ThemedWidgets.Label(stars, "Count", "0/0", UITheme.HeadingSize, new Vector2(0f, 0.5f), new Vector2(190f, 0f),
            new Vector2(250f, 60f), TextAnchor.MiddleLeft, UITheme.Gold);
        var unlock = ThemedWidgets.Label(info, "StarsToUnlock", "Collect {0} stars to unlock", UITheme.SmallSize, new Vector2(0.5f, 0f),
            new Vector2(0f, 34f), new Vector2(InfoWidth, 50f), TextAnchor.MiddleLeft, UITheme.MutedText);
        chapter._starsUnlockText = unlock.Localized("StarsToUnlock");

        float levelsHeight = 2f * LevelSize.Y + LevelGap;
        var levels = row.Child("Levels", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(0f, levelsHeight));
        // Moving the left anchor to the row's left edge makes the area stretch with the row, so
        // the width set below is relative to the row and negative. With 470 + 48 = 518 taken off
        // and the centre shifted by 259 - 24 = 235, the area starts at 494, where the info block
        // ends, and stops 24 short of the right edge.
        levels.AnchorMin = new Vector2(0f, 0.5f);
        levels.SizeDelta = new Vector2(-(InfoWidth + 48f), levelsHeight);
        levels.AnchoredPosition = new Vector2((InfoWidth + 48f) * 0.5f - 24f, 0f);
        chapter._parentItem = levels;
        chapter._itemPrefab = Level;

        // The shade is added last so that it covers the info and the levels. It starts hidden, and
        // the chapter component holds it in _lockGO to switch it.
        var shade = row.Filling("ChapterLock");
        shade.WithImage(new Color(0.05f, 0.07f, 0.12f, 0.55f), UITheme.ButtonCorner);
        ThemedWidgets.Icon(shade, "Lock", UIIcons.Lock, new Vector2(0f, 0.5f), new Vector2(InfoWidth - 40f, 20f), 96f);
        chapter._lockGO = shade.GameObject;
        shade.GameObject.SetActive(false);
        return chapter;
    }

    /// <summary>A level button: number and stars when open, a padlock when locked, the gold face when it is the next to play.</summary>
    public static UILevelItem Level(RectTransform container)
    {
        int index = container.Transform.ChildCount;
        int column = index % LevelsPerLine, line = index / LevelsPerLine;
        var position = new Vector2((column - (LevelsPerLine - 1) * 0.5f) * (LevelSize.X + LevelGap), (0.5f - line) * (LevelSize.Y + LevelGap));
        var button = ThemedWidgets.Button(container, "Level" + (index + 1), "", Won, new Vector2(0.5f), position, LevelSize);
        var parts = button.GetComponent<RaisedButton>()!;
        var face = parts.Face!.RectTransform;
        var item = button.AddComponent<UILevelItem>();
        button.OnClick.Add(item.HandleLevelBtn_Click);
        button.AddComponent<UIEventButton>();

        // The button's face carries two overlapping layers, "Open" and "Locked", which the item
        // holds separately so that it can show the one that fits the level's state.
        var open = face.Filling("Open");
        item._openGO = open.GameObject;
        item._levelText = ThemedWidgets.Label(open, "Number", "1", 60f, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(LevelSize.X, 74f),
            color: Color.White);
        var starRow = open.Child("Stars", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(3f * StarSize + 8f, StarSize));
        item._unlockGO = starRow.GameObject;
        item._starIcons = new Image?[3];
        // The row is 3 * 34 + 8 = 110 wide, and the star centres at 17, 55 and 93 fill it exactly
        // with gaps of 4.
        for (int i = 0; i < 3; i++)
            item._starIcons[i] = ThemedWidgets.Icon(starRow, "Star" + i, UIIcons.StarOff, new Vector2(0f, 0.5f), new Vector2(StarSize * 0.5f + i * (StarSize + 4f), 0f), StarSize);
        // The play mark is centred on the same spot as the star row, so the two are meant to be
        // switched through _selectGO and _unlockGO rather than shown together.
        var next = open.Child("Next", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(LevelSize.X - 20f, 40f));
        ThemedWidgets.Icon(next, "Play", UIIcons.Play, new Vector2(0.5f), Vector2.Zero, 34f).Color = Color.ParseHex("#3A2A05");
        item._selectGO = next.GameObject;

        var locked = face.Filling("Locked");
        ThemedWidgets.Icon(locked, "Lock", UIIcons.Lock, new Vector2(0.5f), new Vector2(0f, 4f), 68f);
        item._lockGO = locked.GameObject;
        item.Look = parts;
        return item;
    }
}
