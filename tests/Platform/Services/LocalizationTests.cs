/*
 * Tests the static Localization class on a fixture with an English and a French pack, preferences
 * and a captured log. A test loads the packs, optionally with a system culture, sets
 * CurrentLanguage and looks at the phrases, the stored choice or the log. Since the class is
 * static, a new test instance does not clear its state: packs must be loaded first, and handlers
 * added to LanguageChanged must be taken off again.
 */
using System.Globalization;
using Stickfall.Platform.Services;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Platform.Services;

public sealed class LocalizationTests : IDisposable
{
    private readonly LocalizationFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The rows show the order of fallbacks for a phrase the language lacks: the caller's text,
    /// then the English phrase, then the phrase name itself. In the last row the text asks for
    /// place 1 but only place 0 has a value, so the raw text comes back instead of an exception.
    /// </summary>
    public static TheoryData<string, string, string?, object?[], string> Lookups => new()
    {
        // language, phrase, fallback, format values, expected text
        { "English", "hello", null, [], "Hello" },
        { "French", "hello", null, [], "Bonjour" },
        { "French", "coins", null, [1250], "Vous avez 1250 pièces" },
        { "English", "level", null, [3, 10], "Level 3 of 10" },
        { "French", "onlyEnglish", "from the label", [], "from the label" },
        { "French", "onlyEnglish", null, [], "Only in English" },
        { "French", "nowhere", null, [], "nowhere" },
        { "English", "broken", null, [5], "Lost {1}" },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Phrases_format_with_values_and_fall_back_when_missing(string language, string phrase, string? fallback, object?[] values, string expected)
    {
        _fx.Load();
        Localization.CurrentLanguage = language;
        Assert.Equal(expected, Localization.GetTranslation(phrase, fallback, values));
    }

    [Fact]
    public void A_missing_phrase_is_reported_once_per_language()
    {
        _fx.Load();
        Localization.CurrentLanguage = "French";
        Localization.GetTranslation("onlyEnglish");
        Localization.GetTranslation("onlyEnglish");
        // Two lookups, one warning: a label that is refreshed often would otherwise flood the log.
        Assert.Equal(1, _fx.Log.Count(LogLevel.Warning, "'French' has no phrase 'onlyEnglish'"));
    }

    /// <summary>
    /// fr-CA finds French through its language part, as there is no pack for that region. German
    /// has no pack here and the empty culture names no language, so both end at English, the first
    /// pack.
    /// </summary>
    [Theory]
    [InlineData("", "English")]
    [InlineData("fr-FR", "French")]
    [InlineData("fr-CA", "French")]
    [InlineData("de-DE", "English")]
    public void Without_a_stored_choice_the_system_language_is_used_else_the_first_pack(string systemCulture, string expected)
    {
        _fx.Load(systemCulture);
        Assert.Equal(expected, Localization.CurrentLanguage);
        Assert.Equal(["English", "French"], Localization.Languages.Select(l => l.name));
    }

    [Fact]
    public void The_chosen_language_is_kept_by_the_package_across_a_restart()
    {
        _fx.Load("en-US");
        Localization.CurrentLanguage = "French";
        // An unknown name is refused with a warning and leaves French selected.
        Localization.CurrentLanguage = "Klingon";
        Assert.Equal("French", Localization.CurrentLanguage);
        Assert.Equal(1, _fx.Log.Count(LogLevel.Warning, "no language 'Klingon'"));

        // Closing and reopening the preferences file stands for a restart. The system culture is
        // English again, so getting French afterwards proves that the stored choice wins.
        PlayerPrefs.Close();
        PlayerPrefs.Open(_fx.Prefs.Path);
        _fx.Load("en-US");

        Assert.Equal("French", Localization.CurrentLanguage);
        Assert.Equal("NotoSans", Localization.CurrentLanguageRecord!._fontLanguage);
        Assert.Equal("Français", Localization.GetLanguageByName("French")!.displayText);
        // The choice is not kept as a number under this key; a stored list index would read 1 for
        // French.
        Assert.Equal(0, PlayerPrefs.GetInt("Language"));
    }

    [Fact]
    public void The_notice_reaches_every_listener_even_past_a_faulty_one()
    {
        _fx.Load();
        var heard = new List<string>();
        // Added before the good listener on purpose: a plain delegate call would stop at this
        // exception and the second listener would hear nothing.
        Action faulty = () => throw new InvalidOperationException("boom");
        Action good = () => heard.Add(Localization.CurrentLanguage);
        Localization.LanguageChanged += faulty;
        Localization.LanguageChanged += good;
        try
        {
            Localization.CurrentLanguage = "French";
            // Setting the language already in use raises no notice, so the list holds one entry
            // and "boom" is logged once.
            Localization.CurrentLanguage = "French";
        }
        finally
        {
            Localization.LanguageChanged -= faulty;
            Localization.LanguageChanged -= good;
        }
        Assert.Equal(["French"], heard);
        Assert.Equal(1, _fx.Log.Count(LogLevel.Error, "boom"));
    }

    [Fact]
    public void A_malformed_pack_is_skipped_with_its_file_and_field_named()
    {
        // The first pack has text where a number belongs, the second lacks its name. Both stay out
        // of the list without keeping the good packs from loading.
        File.WriteAllText(_fx.Packs.File("de.json"), "{ \"name\": \"German\", \"order\": \"first\" }");
        File.WriteAllText(_fx.Packs.File("xx.json"), "{ \"displayText\": \"Nameless\" }");

        Localization.LoadFolder(_fx.Packs.Path);

        Assert.Equal(["English", "French"], Localization.Languages.Select(l => l.name));
        Assert.Equal(1, _fx.Log.Count(LogLevel.Error, _fx.Packs.File("de.json") + ": field '$.order'"));
        Assert.Equal(1, _fx.Log.Count(LogLevel.Error, _fx.Packs.File("xx.json") + ": field '$.name'"));
    }

    [Fact]
    public void The_shipped_english_pack_loads_and_has_the_phrases_the_game_asks_for()
    {
        string folder = LanguagePacks.Folder;
        Localization.LoadFolder(folder);
        Localization.CurrentLanguage = "English";

        // Numbered names are built from ranges that start at 0, so "donewavecall" runs from 0 to
        // 5. A phrase the game begins to ask for by name has to be added here to be covered.
        string[] named = [
            "youhere", "enemyhere", "GameTip1", "GameTip2", "DescriptionHeal", "DescriptionImmo", "DescriptionFreeze",
            .. Enumerable.Range(0, 6).Select(i => "donewavecall" + i),
            .. Enumerable.Range(0, 7).Select(i => "mission" + i),
            .. Enumerable.Range(0, 4).Select(i => "chapter" + i),
            .. new[] { "Kill", "Shoot", "ClearWave", "DealDamage", "Run", "PickUpWeapon", "Headshot", "UseCoin", "Spin", "BuyCoin" }.Select(t => "Mission_" + t),
        ];
        var english = Localization.GetLanguageByName("English")!;
        // Comparing the missing names with an empty list makes a failure print which ones they
        // are.
        Assert.Equal([], named.Where(p => !english.Phrases.ContainsKey(p)).ToArray());
        Assert.Equal("Defeat 20 enemies", Localization.GetTranslation("Mission_Kill", null, 20));
        Assert.Equal(0, _fx.Log.Count(LogLevel.Error, "Localization"));
        Assert.Equal(CultureInfo.GetCultureInfo("en"), english.Culture);
    }
}
