/*
 * Asks StartLanguage.Choose for languages by different names and reads the result from
 * Localization, which is static and shared. The constructor therefore loads the shipped packs and
 * selects English before each test, and Dispose empties the list again.
 */
using System.Globalization;
using Stickfall.Desktop;
using Stickfall.Platform.Services;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.Desktop;

/// <summary>The --language option: a pack by its name or one of its cultures, in any case; an unknown one changes nothing.</summary>
public sealed class StartLanguageTests : IDisposable
{
    private readonly LogCapture _log = new();

    public StartLanguageTests()
    {
        // Preferences are kept in memory, so choosing a language here does not write to a data
        // folder.
        PlayerPrefs.UseInMemoryStore();
        Localization.LoadFolder(LanguagePacks.Folder);
        // A known start is needed: the failing case has to show that English stayed, and the
        // others that it changed.
        Localization.CurrentLanguage = "English";
    }

    public void Dispose()
    {
        Localization.Use([], CultureInfo.InvariantCulture);
        _log.Dispose();
    }

    [Theory]
    [InlineData("Deutsch", "Deutsch")]
    [InlineData("deutsch", "Deutsch")]
    [InlineData("de", "Deutsch")]
    [InlineData("PT-br", "Português (Brasil)")]
    [InlineData("русский", "Русский")]
    [InlineData("fr-CA", "Français")]
    public void A_pack_is_found_by_name_or_culture(string asked, string expected)
    {
        Assert.True(StartLanguage.Choose(asked));
        Assert.Equal(expected, Localization.CurrentLanguage);
    }

    [Fact]
    public void An_unknown_language_keeps_the_current_one_and_names_the_choices()
    {
        Assert.False(StartLanguage.Choose("Klingon"));
        Assert.Equal("English", Localization.CurrentLanguage);
        // The expected text stops after the third language, so packs that follow it in the list
        // can change freely.
        Assert.Equal(1, _log.Count(LogLevel.Warning, "no language 'Klingon' (there are: English, Español, Deutsch"));
    }
}
