/*
 * Prepares an isolated localization setup for tests: the constructor opens a preferences store in
 * one temporary folder and writes two packs into another. Nothing is loaded until a test calls
 * Load, so it can change the files in Packs first. Dispose undoes the shared state before the
 * folders go.
 */
using System.Globalization;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Services;
using Stickfall.Platform.Storage;

namespace Stickfall.Tests.Support;

/// <summary>Two small language packs in a temporary folder, over a fresh world and preferences store.</summary>
public sealed class LocalizationFixture : IDisposable
{
    public const string English = """
        {
          "name": "English", "cultures": ["en", "en-US"], "icon": "flag_en", "displayText": "English",
          "font": "", "order": 0,
          "phrases": { "hello": "Hello", "coins": "You have {0} coins", "level": "Level {0} of {1}",
                       "onlyEnglish": "Only in English", "flag": "flag_en", "broken": "Lost {1}" }
        }
        """;

    /// <summary>
    /// Leaves out "onlyEnglish" and "broken", which only the English pack has.
    /// </summary>
    public const string French = """
        {
          "name": "French", "cultures": ["fr-FR", "fr"], "icon": "flag_fr", "displayText": "Français",
          "font": "NotoSans", "order": 1,
          "phrases": { "hello": "Bonjour", "coins": "Vous avez {0} pièces", "level": "Niveau {0} sur {1}", "flag": "flag_fr" }
        }
        """;

    public LocalizationFixture()
    {
        // The property initializers have already run, so both folders exist and Log was created
        // before the host.
        Host = new HeadlessHost();
        PlayerPrefs.Open(Prefs.Path);
        File.WriteAllText(Packs.File("en.json"), English);
        File.WriteAllText(Packs.File("fr.json"), French);
    }

    public HeadlessHost Host { get; }
    public TempFolder Packs { get; } = new();
    public TempFolder Prefs { get; } = new();
    public LogCapture Log { get; } = new();

    /// <summary>Loads the packs as a player whose system speaks <paramref name="systemCulture"/> would.</summary>
    public void Load(string systemCulture = "")
    {
        // The query is lazy: the files are read when Localization.Use enumerates it. An empty
        // culture name selects the invariant culture.
        var packs = Directory.GetFiles(Packs.Path, "*.json").Select(JsonContent.Load<Language>);
        Localization.Use(packs, CultureInfo.GetCultureInfo(systemCulture));
    }

    public void Dispose()
    {
        // Localization and PlayerPrefs are static, so they are emptied and closed here, before the
        // folders behind them are disposed.
        Localization.Use([], CultureInfo.InvariantCulture);
        PlayerPrefs.Close();
        Log.Dispose();
        Packs.Dispose();
        Prefs.Dispose();
    }
}
