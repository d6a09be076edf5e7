/*
 * Runs the shipped language packs through real menus and a headless match, switching languages
 * while texts are on display. The broad test opens a screen in English, records its visible texts
 * by component, switches to German and reports those that did not change, apart from texts allowed
 * to read alike. The narrower tests cover names formatted with a number, labels that change
 * between phrases and plain text, and phrases missing from a pack. The chosen language and loaded
 * packs are static, so disposal empties them after each test.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Stickfall.Gameplay.Flow;
using Stickfall.Gameplay.Simulation;
using Stickfall.Gameplay.UI;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Sdk;
using Stickfall.Platform.Services;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;
using Stickfall.Tests.Support;
using MatchController = Stickfall.Gameplay.Flow.Game;

namespace Stickfall.Tests.Gameplay.UI;

/// <summary>
/// The shipped language packs on the real screens: switching the language redraws every visible text of an open
/// screen at once, and a phrase a pack lacks shows the fallback with one warning, however often it is drawn.
/// </summary>
public sealed partial class LanguageSwitchTests : IDisposable
{
    /// <summary>
    /// Created before a test body runs, so it also records warnings given while the menu is being
    /// built.
    /// </summary>
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        Localization.Use([], CultureInfo.InvariantCulture);
        _log.Dispose();
    }

    /// <summary>
    /// The packs are loaded and English is chosen inside the setup action, so the menu starts in a
    /// known language whatever the machine's own is.
    /// </summary>
    private static MenuFixture MenuInEnglish() => new(() =>
    {
        Localization.LoadFolder(LanguagePacks.Folder);
        Localization.CurrentLanguage = "English";
    });

    // The screens a player can have open, each with the data it is opened with.
    public static TheoryData<string, object?> Screens => new()
    {
        { nameof(DontDestroyManager.MenuPopup), null },
        { nameof(DontDestroyManager.LevelPopup), null },
        { nameof(DontDestroyManager.ShopPopup), ETypeTab.Coin },
        { nameof(DontDestroyManager.ShopPopup), ETypeTab.Weapon },
        { nameof(DontDestroyManager.ShopPopup), ETypeTab.Power },
        { nameof(DontDestroyManager.ShopPopup), ETypeTab.Free },
        { nameof(DontDestroyManager.SelectWeaponPopup), null },
        { nameof(DontDestroyManager.TutorialPopup), null },
        { nameof(DontDestroyManager.TutorialTip), null },
        { nameof(DontDestroyManager.SettingPopup), null },
        { nameof(DontDestroyManager.SettingPopup), true },
        { nameof(DontDestroyManager.LanguagePopup), null },
        { nameof(DontDestroyManager.LeaderboardPopup), null },
        { nameof(DontDestroyManager.ExitPopup), null },
        { nameof(DontDestroyManager.WatchContinue), null },
        { nameof(DontDestroyManager.LosePopup), null },
        { nameof(DontDestroyManager.WinEndlessPopup), null },
        { nameof(DontDestroyManager.WinPopup), null },
        { nameof(DontDestroyManager.GamePlayPanel), null },
        { nameof(DontDestroyManager.DailyQuestPopup), null },
        { nameof(DontDestroyManager.AchievementPopup), null },
        { nameof(DontDestroyManager.DailyRewardPopup), null },
        { nameof(DontDestroyManager.SpinPopup), null },
        { nameof(DontDestroyManager.WatchVideoPopup), new Dictionary<ETypeDataSendPopup, object> { [ETypeDataSendPopup.Coin] = 100, [ETypeDataSendPopup.ExtraReward] = 3 } },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Switching_to_german_changes_every_visible_text_of_an_open_screen(string popupName, object? data)
    {
        using var menu = MenuInEnglish();
        var popup = Assert.IsAssignableFrom<UIBasicPopup>(menu.Manager.GetPopup(popupName));
        // A screen that is already open is left alone unless it has data to receive; with data it
        // must be shown again, or it would keep its earlier contents.
        if (!popup.IsOpen || data is not null) popup.Show(null, null, data);
        menu.Host.RunSeconds(0.5f);
        var english = VisibleTexts(popup);
        Assert.NotEmpty(english);

        Localization.CurrentLanguage = "Deutsch";
        menu.Host.Step();

        var german = VisibleTexts(popup);
        // Texts are matched by component, so one that is no longer visible after the switch is not
        // reported. A text fails only if it reads exactly as before and is not on the list of
        // permitted matches.
        var unchanged = english.Where(pair => german.TryGetValue(pair.Key, out var text) && text == pair.Value && !MayStayTheSame(text))
            .Select(pair => $"{pair.Key.GameObject.Name}: '{pair.Value}'").ToArray();
        Assert.True(unchanged.Length == 0, $"{popupName} kept English after the switch to German: {string.Join("; ", unchanged)}");
        // Both languages are searched for places such as {0} left in the text, which would mean a
        // phrase was shown without its arguments.
        var unfilled = english.Values.Concat(german.Values).Where(text => FormatPlace().IsMatch(text)).ToArray();
        Assert.True(unfilled.Length == 0, $"{popupName} shows unfilled format places: {string.Join("; ", unfilled)}");
    }

    [Fact]
    public void Texts_formatted_when_a_screen_opens_follow_a_later_switch()
    {
        using var menu = MenuInEnglish();
        var hud = menu.Manager.GamePlayPanel!;
        hud.Show();
        menu.Host.Step();
        // The name joins a translated phrase with a slot number, so the switch must format it
        // again with the same number and not merely swap a fixed text.
        Assert.Equal("Enemy 2", hud.lbName[2]!.Content);

        Localization.CurrentLanguage = "Русский";
        menu.Host.Step();
        Assert.Equal("Враг 2", hud.lbName[2]!.Content);
        Assert.Equal("Вы", hud.lbName[0]!.Content);

        Localization.CurrentLanguage = "English";
        menu.Host.Step();
        Assert.Equal("Enemy 2", hud.lbName[2]!.Content);
    }

    [Fact]
    public void A_label_that_showed_a_phrase_keeps_a_plain_figure_put_on_it_later()
    {
        using var menu = MenuInEnglish();
        var label = menu.Manager.MenuPopup!.GetComponentsInChildren<Text>().First(t => t.GameObject.Name == "Tagline");
        label.ShowPhrase("weapon0", "Pistol");
        Localization.CurrentLanguage = "Deutsch";
        // No frame has run since the switch, so the label must follow the language change
        // directly.
        Assert.Equal("Pistole", label.Content);

        // Plain text has to release the label from its phrase; otherwise the next switch would
        // overwrite 150 with the weapon's name.
        label.ShowPlain("150");
        Localization.CurrentLanguage = "Français";
        Assert.Equal("150", label.Content);
        label.ShowPhrase("weapon0", "Pistol");
        Assert.Equal("Pistolet", label.Content);
    }

    [Fact]
    public void The_names_over_the_fighters_heads_follow_a_switch_in_the_middle_of_a_match()
    {
        var host = new HeadlessHost();
        // The in-memory store and the language are set up before loading, and keepStore asks the
        // loader to leave that store in place.
        PlayerPrefs.UseInMemoryStore();
        Localization.LoadFolder(LanguagePacks.Folder);
        Localization.CurrentLanguage = "English";
        var game = HeadlessGameplay.Load(host, 9, new MatchRequest(MatchController.GameplayMode.ENDLESS, -1, -1), keepStore: true);
        Assert.True(HeadlessGameplay.RunUntilInPlay(host, game));
        // A local function looks the label up by slot each time, so the checks read the text as it
        // stands at that moment.
        WorldText Over(int slot) => game.players[slot]!.headTransform!.GameObject.GetComponent<WorldText>()!;
        Assert.Equal("Enemy 1", Over(1).Text);

        Localization.CurrentLanguage = "Deutsch";
        // Slot 0 is the player and has a phrase of its own, while the others show the opponent
        // phrase with their slot number.
        Assert.Equal("Du", Over(0).Text);
        Assert.Equal("Gegner 3", Over(3).Text);
    }

    [Fact]
    public void A_phrase_the_language_lacks_shows_the_fallback_with_one_warning_however_often_it_is_drawn()
    {
        using var menu = MenuInEnglish();
        // The popup is not open yet, so inactive texts must be included in the search.
        var title = menu.Manager.ExitPopup!.GetComponentsInChildren<Text>(includeInactive: true).First(t => t.GameObject.Name == "Title");
        // Only the key is replaced, so the title keeps the fallback it already had, which is the
        // text expected at the end.
        title.Localized("NoSuchPhraseAnywhere");
        menu.Manager.ExitPopup.Show();
        Localization.CurrentLanguage = "Deutsch";
        menu.Host.RunSeconds(1f);
        // Returning to both languages a second time checks that the warning is remembered per
        // language and phrase, not repeated at each switch or redraw.
        Localization.CurrentLanguage = "English";
        Localization.CurrentLanguage = "Deutsch";
        menu.Host.RunSeconds(1f);

        Assert.Equal("Leaving?", title.Content);
        Assert.Equal(1, _log.Count(LogLevel.Warning, "'Deutsch' has no phrase 'NoSuchPhraseAnywhere'"));
        Assert.Equal(1, _log.Count(LogLevel.Warning, "'English' has no phrase 'NoSuchPhraseAnywhere'"));
        // Code that asks with no fallback of its own gets the English text.
        Localization.Use([Localization.GetLanguageByName("English")!, new Language { name = "Bare", Order = 9 }], CultureInfo.InvariantCulture);
        // Bare has no phrases, so the lookup has to fall through to the English pack loaded beside
        // it.
        Localization.CurrentLanguage = "Bare";
        Assert.Equal("Leaving?", Localization.GetTranslation("ExitTitle"));
    }

    /// <summary>
    /// Disabled, fully transparent and empty texts are left out because the player cannot see them.
    /// PlainText is compared so that each entry holds the wording itself.
    /// </summary>
    private static Dictionary<Text, string> VisibleTexts(UIBasicPopup popup) =>
        popup.GetComponentsInChildren<Text>()
            .Where(text => text.Enabled && text.Color.A > 0f && text.PlainText.Length > 0)
            .ToDictionary(text => text, text => text.PlainText);

    // Figures, marks ("x2"), names (the game's, the languages' own, the signed-in player's) read the same in every
    // language; so do the texts German writes as English does, with their places filled.
    private static bool MayStayTheSame(string text) =>
        !text.Any(char.IsLetter) || text == MenuPopupBuilder.GameTitle || text == SdkServices.GameServices.PlayerName
        || LanguagePacks.All.Any(entry => entry.Pack.displayText == text)
        || LanguagePacks.SameIn("Deutsch").Any(same => Filled(same).IsMatch(text))
        || text.Length > 1 && text[0] == 'x' && text.Skip(1).All(char.IsDigit);

    /// <summary>
    /// Turns a phrase template into a pattern for its filled form: "Level {0}" is escaped to
    /// "Level\ \{0}", the brace is restored, and the place becomes ".+", giving "^Level\ .+$". The
    /// brace must be restored first, or FormatPlace would leave a stray backslash in front of the
    /// replacement.
    /// </summary>
    private static Regex Filled(string template) =>
        new("^" + FormatPlace().Replace(Regex.Escape(template).Replace(@"\{", "{"), ".+") + "$");

    /// <summary>
    /// Matches numbered places with or without a format or width, such as {0}, {1:N0} and {0,5},
    /// but not braces around a word.
    /// </summary>
    [GeneratedRegex(@"\{\d+(?:[:,][^}]*)?\}")]
    private static partial Regex FormatPlace();
}
