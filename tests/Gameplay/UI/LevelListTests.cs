/*
 * Feeds hand-written chapter saves to the level popup and checks what the rows show and how they
 * answer a click. Open hands the saves to the menu fixture as a callback, shows the popup and lets
 * it run for a moment. Look then reduces a row to one short word, so a whole chapter can be
 * compared as a list. Each test disposes the menu that Open returns.
 */
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.UI;
using Stickfall.Platform.Storage;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.Gameplay.UI;

/// <summary>The level list read from a prepared save: stars, locks, the next level to play, and chapters opened by the stars won.</summary>
public sealed class LevelListTests
{
    /// <summary>
    /// A null chapter leaves its key unwritten, as for a player who has no save for it. The caller
    /// owns the returned menu.
    /// </summary>
    private static (MenuFixture Menu, UILevelPopup Levels) Open(string? chapter0, string? chapter1)
    {
        var menu = new MenuFixture(() =>
        {
            if (chapter0 is not null) PlayerPrefs.SetString("Adventure_0", chapter0);
            if (chapter1 is not null) PlayerPrefs.SetString("Adventure_1", chapter1);
        });
        var levels = menu.Manager.LevelPopup!;
        levels.Show();
        menu.Host.RunSeconds(0.3f);
        return (menu, levels);
    }

    /// <summary>
    /// The lock is asked first, so a row with both marks active reads "locked". Stars are reported
    /// only when neither mark is active.
    /// </summary>
    private static string Look(UILevelItem item) =>
        item._lockGO!.ActiveSelf ? "locked" : item._selectGO!.ActiveSelf ? "next" : "won " + item._star;

    [Fact]
    public void A_fresh_save_opens_only_the_first_level_as_the_next_to_play()
    {
        var (menu, levels) = Open(null, null);
        using var _ = menu;
        Assert.Equal(GameSettingScriptable.Instance.DataAdventures.Count, levels._chapters.Count);
        Assert.Equal(["next", .. Enumerable.Repeat("locked", 9)], levels._chapters[0]._items.Select(Look));
        Assert.All(levels._chapters[1]._items, item => Assert.Equal("locked", Look(item)));
        Assert.Equal("0/30", levels._chapters[0]._starsText!.Content);
        Assert.False(levels._chapters[0]._starsUnlockText!.GameObject.ActiveSelf);
        Assert.True(levels._chapters[1]._starsUnlockText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Stars_won_show_on_their_levels_and_the_next_open_level_is_highlighted()
    {
        var (menu, levels) = Open("{\"0\":3,\"1\":2,\"2\":2,\"3\":0}", null);
        using var _ = menu;
        var items = levels._chapters[0]._items;
        // The saved 0 at index 3 means reached but not won, hence "next". The total is 3 + 2 + 2 =
        // 7, out of ten levels at three stars each.
        Assert.Equal(["won 3", "won 2", "won 2", "next", .. Enumerable.Repeat("locked", 6)], items.Select(Look));
        Assert.Equal("7/30", levels._chapters[0]._starsText!.Content);
        var second = items[1]._starIcons.Select(i => i!.SpriteName ?? "").ToArray();
        Assert.Equal([UIIcons.StarOn, UIIcons.StarOn, UIIcons.StarOff], second);
    }

    [Theory]
    [InlineData("{\"0\":3,\"1\":3,\"2\":3,\"3\":2}", false)]   // 11 stars: the second chapter wants 12
    [InlineData("{\"0\":3,\"1\":3,\"2\":3,\"3\":3}", true)]    // 12 stars
    public void A_chapter_opens_once_the_stars_won_reach_what_it_requires(string chapter0, bool open)
    {
        // The match flow wrote the second chapter's first level (it follows the first chapter's last).
        var (menu, levels) = Open(chapter0, "{\"0\":0}");
        using var _ = menu;
        var chapter = levels._chapters[1];
        // Pins the threshold the two cases are built around, so a change in the content fails here
        // first.
        Assert.Equal(12, chapter._adventureData!.requiredStars);
        Assert.Equal(open, chapter.IsOpen);
        Assert.Equal(!open, chapter._lockGO!.ActiveSelf);
        Assert.Equal(open ? "next" : "locked", Look(chapter._items[0]));

        bool inMatch = false;
        // The handler is called directly, so the row itself has to refuse while its chapter is
        // shut. A hidden backdrop is the sign that a match began.
        chapter._items[0].HandleLevelBtn_Click();
        inMatch = !menu.Game.visualEffect!.IsShown;
        Assert.Equal(open, inMatch);
        if (open) Assert.Equal((1, 0), (menu.Game.adventureID, menu.Game.levelID));
    }

    [Fact]
    public void A_locked_level_ignores_presses()
    {
        var (menu, levels) = Open(null, null);
        using var _ = menu;
        levels._chapters[0]._items[3].HandleLevelBtn_Click();
        Assert.True(levels.IsOpen);
        Assert.True(menu.Game.visualEffect!.IsShown);
    }
}
