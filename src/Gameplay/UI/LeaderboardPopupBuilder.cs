/*
 * Builds the screen that lists best scores, with rows taken from Social.AllLeaderboards at the
 * moment Build runs. Each pass of the loop adds one score label and one row object to the popup's
 * lists, so position i in both belongs to leaderboard i. The scores start as
 * UILeaderboardPopup.NoScore, and the popup's own close handler serves the OK button.
 */
using System.Numerics;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>Builds the leaderboards screen in the theme: the player's name, then one row per board with its best score, and "OK".</summary>
public static class LeaderboardPopupBuilder
{
    public const string Name = "LeaderboardPopup";
    private const float RowHeight = 64f;

    public static UILeaderboardPopup Build(RectTransform parent)
    {
        var builder = PopupBuilder<UILeaderboardPopup>.Create(parent, Name, "Leaderboards", UITheme.LargePanel);
        builder.Title.Localized("Leaderboards");
        var popup = builder.Popup;
        popup._playerText = builder.Row("Player", 60f).WithText("Player", UITheme.BodySize, UITheme.Gold);

        var ids = Social.AllLeaderboards;
        for (int i = 0; i < ids.Count; i++)
        {
            var row = builder.Row("Board " + ids[i], RowHeight);
            row.WithImage(UITheme.PanelInset, UITheme.ButtonCorner * 0.6f);
            var label = ThemedWidgets.Label(row, "Name", i == 0 ? "Whole game" : "Chapter {0}", UITheme.BodySize, new Vector2(0f, 0.5f),
                new Vector2(340f, 0f), new Vector2(620f, RowHeight), TextAnchor.MiddleLeft);
            // The order of the ids matters: the first is labelled as the whole game, and after it
            // the index doubles as the chapter number, so ids[3] reads "Chapter 3".
            if (i == 0) label.Localized("LeaderboardGame");
            else label.Localized("LeaderboardChapter").UpdateLocalizationFormat(i);
            ThemedWidgets.Icon(row, "Trophy", UIIcons.Trophy, new Vector2(1f, 0.5f), new Vector2(-330f, 0f), 52f);
            popup._scoreTexts.Add(ThemedWidgets.Label(row, "Best", UILeaderboardPopup.NoScore, UITheme.HeadingSize, new Vector2(1f, 0.5f),
                new Vector2(-160f, 0f), new Vector2(280f, RowHeight), TextAnchor.MiddleRight, UITheme.Gold));
            // Add to _rows and _scoreTexts once each per pass, or their indexes no longer match.
            popup._rows.Add(row.GameObject);
        }
        var ok = builder.Buttons(0, ("OkBtn", "OK", UITheme.Primary));
        ok[0].LocalizedLabel("OK");
        ok[0].OnClick.Add(popup.HandleCloseBtn_Click);
        return popup;
    }
}
