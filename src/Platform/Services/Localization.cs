using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Stickfall.Platform.Core;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Services;

/// <summary>
/// The localization package: the language packs of data/lang, the current language (kept in the preferences
/// under <see cref="PrefsKey"/>), phrases by name with format values, and the <see cref="LanguageChanged"/>
/// notice that localized texts and images follow.
/// </summary>
public static class Localization
{
    /// <summary>The package's own key: the game's "Language" index is a separate setting.</summary>
    public const string PrefsKey = "Localization_CurrentLanguage";

    private static readonly Action NoListeners = static () => { };
    private static List<Language> _languages = new();
    private static Language? _current;
    private static Action _languageChanged = NoListeners;
    private static readonly HashSet<(string Language, string Phrase)> ReportedMissing = new();

    /// <summary>Raised after the current language changes (and after packs are loaded).</summary>
    public static event Action LanguageChanged
    {
        add => _languageChanged += value;
        remove => _languageChanged = (_languageChanged - value) ?? NoListeners;
    }

    /// <summary>The languages in list order; the first is the default.</summary>
    public static IReadOnlyList<Language> Languages => _languages;

    /// <summary>The current language's record, or null when no pack is loaded.</summary>
    public static Language? CurrentLanguageRecord => _current;

    /// <summary>The current language's name ("" when none is loaded). Setting a known name stores it and raises the notice.</summary>
    public static string CurrentLanguage
    {
        get => _current?.name ?? "";
        set
        {
            var language = GetLanguageByName(value);
            if (language is null)
            {
                LogChannel.Services.Warning($"Localization has no language '{value}'");
                return;
            }
            if (ReferenceEquals(language, _current)) return;
            _current = language;
            PlayerPrefs.SetString(PrefsKey, language.name);
            RaiseLanguageChanged();
        }
    }

    /// <summary>Loads every "*.json" pack of <paramref name="folder"/>; packs that fail are logged and skipped.</summary>
    public static void LoadFolder(string folder)
    {
        var packs = new List<Language>();
        string[] files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : [];
        if (files.Length == 0) LogChannel.Services.Error($"Localization found no language packs in {folder}");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            try
            {
                packs.Add(Validate(JsonContent.Load<Language>(file), file));
            }
            catch (JsonContentException ex)
            {
                LogChannel.Services.Error("Localization skipped a language pack: " + ex.Message);
            }
        }
        Use(packs, CultureInfo.CurrentUICulture);
    }

    private static Language Validate(Language pack, string file)
    {
        if (string.IsNullOrWhiteSpace(pack.name)) throw new JsonContentException(file, "$.name", null, "a language needs a name");
        foreach (var (phrase, text) in pack.Phrases)
            if (text is null) throw new JsonContentException(file, $"$.phrases.{phrase}", null, "a phrase needs a text");
        return pack;
    }

    /// <summary>
    /// Makes <paramref name="languages"/> the package's list and picks the current language: the stored one,
    /// else the first serving <paramref name="systemCulture"/> (exactly, then by its language), else the default.
    /// </summary>
    public static void Use(IEnumerable<Language> languages, CultureInfo systemCulture)
    {
        var list = new List<Language>();
        foreach (var language in languages.OrderBy(l => l.Order))
        {
            if (list.Exists(l => l.name == language.name))
                LogChannel.Services.Error($"Localization has two languages named '{language.name}'; the second is skipped");
            else
                list.Add(language);
        }
        _languages = list;
        ReportedMissing.Clear();
        _current = GetLanguageByName(PlayerPrefs.GetString(PrefsKey)) ?? ForCulture(systemCulture) ?? (list.Count > 0 ? list[0] : null);
        RaiseLanguageChanged();
    }

    /// <summary>The first language whose name equals <paramref name="languageName"/> exactly, or null.</summary>
    public static Language? GetLanguageByName(string? languageName)
    {
        foreach (var language in _languages)
            if (string.Equals(language.name, languageName, StringComparison.Ordinal)) return language;
        return null;
    }

    private static Language? ForCulture(CultureInfo culture)
    {
        foreach (var language in _languages)
            foreach (var code in language.cultures)
                if (string.Equals(code, culture.Name, StringComparison.OrdinalIgnoreCase)) return language;
        if (culture.TwoLetterISOLanguageName is not { Length: > 0 } two || two == "iv") return null;
        foreach (var language in _languages)
            foreach (var code in language.cultures)
                if (code.Equals(two, StringComparison.OrdinalIgnoreCase) || code.StartsWith(two + "-", StringComparison.OrdinalIgnoreCase)) return language;
        return null;
    }

    /// <summary>The current language's text for <paramref name="phrase"/>; false when it has none.</summary>
    public static bool TryGetTranslation(string? phrase, [NotNullWhen(true)] out string? text)
    {
        text = null;
        if (string.IsNullOrEmpty(phrase) || _current is null) return false;
        if (_current.Phrases.TryGetValue(phrase, out text)) return true;
        if (ReportedMissing.Add((_current.name, phrase))) LogChannel.Services.Warning($"Localization '{_current.name}' has no phrase '{phrase}'");
        return false;
    }

    /// <summary>
    /// The text of <paramref name="phrase"/> in the current language; when it has none, <paramref name="fallback"/>,
    /// else the default language's text, else the phrase name itself.
    /// </summary>
    public static string GetTranslation(string phrase, string? fallback = null)
    {
        if (TryGetTranslation(phrase, out var text)) return text;
        if (fallback is not null) return fallback;
        if (_languages.Count > 0 && _languages[0].Phrases.TryGetValue(phrase, out text)) return text;
        return phrase;
    }

    /// <summary>The phrase's text with its "{0}" places filled by <paramref name="values"/>.</summary>
    public static string GetTranslation(string phrase, string? fallback, params object?[] values) =>
        Format(GetTranslation(phrase, fallback), values);

    /// <summary>Fills the "{0}" places of <paramref name="text"/> in the current language's culture; a bad pattern gives the text unfilled.</summary>
    public static string Format(string text, object?[]? values)
    {
        if (values is null || values.Length == 0) return text;
        try
        {
            return string.Format(_current?.Culture ?? CultureInfo.CurrentCulture, text, values);
        }
        catch (FormatException)
        {
            LogChannel.Services.Warning($"Localization could not fill '{text}' with {values.Length} value(s)");
            return text;
        }
    }

    private static void RaiseLanguageChanged()
    {
        // Each listener on its own, so one faulty listener cannot keep the others on the old language.
        foreach (var listener in _languageChanged.GetInvocationList())
        {
            try
            {
                ((Action)listener)();
            }
            catch (Exception ex) when (!Engine.ThrowOnComponentErrors)
            {
                LogChannel.Services.Error($"Localization LanguageChanged listener", ex);
            }
        }
    }
}
