using System.Numerics;
using Stickfall.Gameplay.Content;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// Builds the level list in the theme: a large panel whose body holds one chapter row per adventure (made on the
/// first show), each a band with the chapter's title, its stars, the stars it needs, and its level buttons.
/// </summary>
public static class LevelPopupBuilder
{
    public const string Name = "LevelPopup";
    public const float MaxRowHeight = 320f;
    public static readonly Vector2 LevelSize = new(170f, 200f);
    public const float LevelGap = 22f;
    public const float InfoWidth = 470f;
    public const float StarSize = 40f;

    public static readonly ButtonStyle Won = UITheme.Secondary;
    public static readonly ButtonStyle Next = UITheme.TabSelected;
    public static readonly ButtonStyle Locked = new(Color.ParseHex("#3A4866"), Color.ParseHex("#232C40"), Color.ParseHex("#8090AE"));

    public static UILevelPopup Build(RectTransform parent)
    {
        var builder = PopupBuilder<UILevelPopup>.Create(parent, Name, "Adventure", UITheme.LargePanel);
        builder.Title.Localized("Adventure");
        var popup = builder.Popup;
        var list = builder.Row("Chapters", builder.FreeHeight);
        popup._parentChapterTF = list;
        int count = Math.Max(1, GameSettingScriptable.Instance.DataAdventures.Count);
        float rowHeight = MathF.Min(MaxRowHeight, (list.Size.Y - (count - 1) * UITheme.RowGap) / count);
        popup._chapterPrefab = container => Chapter(container, rowHeight);
        return popup;
    }

    /// <summary>A chapter row: placed below the rows made before it.</summary>
    public static UILevelChapter Chapter(RectTransform list, float height)
    {
        int index = list.Transform.ChildCount;
        var row = RectTransform.Create("Chapter" + index, list);
        row.AnchorMin = new Vector2(0f, 1f);
        row.AnchorMax = Vector2.One;
        row.Pivot = new Vector2(0.5f, 1f);
        row.SizeDelta = new Vector2(0f, height);
        row.AnchoredPosition = new Vector2(0f, -index * (height + UITheme.RowGap));
        row.WithImage(UITheme.PanelInset, UITheme.ButtonCorner);
        var chapter = row.AddComponent<UILevelChapter>();

        var info = row.Child("Info", new Vector2(0f, 0.5f), new Vector2(InfoWidth * 0.5f + 24f, 0f), new Vector2(InfoWidth, height - 40f));
        var title = ThemedWidgets.Label(info, "Title", "Chapter " + (index + 1), UITheme.HeadingSize, new Vector2(0.5f, 1f), new Vector2(0f, -36f),
            new Vector2(InfoWidth, 72f), TextAnchor.MiddleLeft, UITheme.TitleText);
        chapter._chapterText = title.Localized("chapter" + index);
        var stars = info.Child("Stars", new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(300f, 60f));
        ThemedWidgets.Icon(stars, "Star", UIIcons.StarOn, new Vector2(0f, 0.5f), new Vector2(28f, 0f), 56f);
        chapter._starsText = ThemedWidgets.Label(stars, "Count", "0/0", UITheme.HeadingSize, new Vector2(0f, 0.5f), new Vector2(190f, 0f),
            new Vector2(250f, 60f), TextAnchor.MiddleLeft, UITheme.Gold);
        var unlock = ThemedWidgets.Label(info, "StarsToUnlock", "Collect {0} stars to unlock", UITheme.SmallSize, new Vector2(0.5f, 0f),
            new Vector2(0f, 34f), new Vector2(InfoWidth, 50f), TextAnchor.MiddleLeft, UITheme.MutedText);
        chapter._starsUnlockText = unlock.Localized("StarsToUnlock");

        var levels = row.Child("Levels", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(0f, LevelSize.Y));
        levels.AnchorMin = new Vector2(0f, 0.5f);
        levels.SizeDelta = new Vector2(-(InfoWidth + 48f), LevelSize.Y);
        levels.AnchoredPosition = new Vector2((InfoWidth + 48f) * 0.5f - 24f, 0f);
        chapter._parentItem = levels;
        chapter._itemPrefab = Level;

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
        var position = new Vector2(LevelSize.X * 0.5f + index * (LevelSize.X + LevelGap), 0f);
        var button = ThemedWidgets.Button(container, "Level" + (index + 1), "", Won, new Vector2(0f, 0.5f), position, LevelSize);
        var parts = button.GetComponent<RaisedButton>()!;
        var face = parts.Face!.RectTransform;
        var item = button.AddComponent<UILevelItem>();
        button.OnClick.Add(item.HandleLevelBtn_Click);
        button.AddComponent<UIEventButton>();

        var open = face.Filling("Open");
        item._openGO = open.GameObject;
        item._levelText = ThemedWidgets.Label(open, "Number", "1", 72f, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(LevelSize.X, 90f),
            color: Color.White);
        var starRow = open.Child("Stars", new Vector2(0.5f, 0f), new Vector2(0f, 38f), new Vector2(3f * StarSize + 8f, StarSize));
        item._unlockGO = starRow.GameObject;
        item._starIcons = new Image?[3];
        for (int i = 0; i < 3; i++)
            item._starIcons[i] = ThemedWidgets.Icon(starRow, "Star" + i, UIIcons.StarOff, new Vector2(0f, 0.5f), new Vector2(StarSize * 0.5f + i * (StarSize + 4f), 0f), StarSize);
        var next = open.Child("Next", new Vector2(0.5f, 0f), new Vector2(0f, 38f), new Vector2(LevelSize.X - 20f, 44f));
        ThemedWidgets.Icon(next, "Play", UIIcons.Play, new Vector2(0.5f), Vector2.Zero, 40f).Color = Color.ParseHex("#3A2A05");
        item._selectGO = next.GameObject;

        var locked = face.Filling("Locked");
        ThemedWidgets.Icon(locked, "Lock", UIIcons.Lock, new Vector2(0.5f), new Vector2(0f, 6f), 84f);
        item._lockGO = locked.GameObject;
        item.Look = parts;
        return item;
    }
}
