/*
 * Compares the shipped language packs with English, which serves as the reference for phrase names
 * and format places. Most checks are theories that run once per translated file, and they gather
 * all offending phrases before asserting, so one failure message lists everything a translator has
 * to correct. Flags and cultures are checked on the pack's own record.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Stickfall.Gameplay.UI;
using Stickfall.Platform.Services;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.Platform.Services;

/// <summary>The shipped language packs against English: the same phrases, the same format places, their own words, a flag each.</summary>
public sealed partial class LanguagePackTests
{
    /// <summary>
    /// Taken from the loaded packs, so a newly added file is covered without touching the tests.
    /// </summary>
    public static TheoryData<string> Translations => new(LanguagePacks.All.Where(entry => entry.File != "en.json").Select(entry => entry.File));

    /// <summary>
    /// Single throws if no pack or more than one has this file name.
    /// </summary>
    private static Language Pack(string file) => LanguagePacks.All.Single(entry => entry.File == file).Pack;

    [Fact]
    public void Every_language_of_the_list_ships_with_its_record()
    {
        string[] expected = ["English", "Español", "Deutsch", "Français", "Português (Brasil)", "Русский"];
        // The sequence counts as well as the names: All must give the packs in this order.
        Assert.Equal(expected, LanguagePacks.All.Select(entry => entry.Pack.displayText).ToArray());
        // As many distinct Order values as languages means that no two packs share a place.
        Assert.Equal(expected.Length, LanguagePacks.All.Select(entry => entry.Pack.Order).Distinct().Count());
        Assert.Equal(0, LanguagePacks.English.Order);
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void A_pack_has_exactly_the_english_phrase_names(string file)
    {
        var pack = Pack(file);
        var english = LanguagePacks.English.Phrases.Keys.ToHashSet();
        // Missing and extra names are collected separately, because either set alone could be
        // empty while the packs still differ.
        var missing = english.Where(name => !pack.Phrases.ContainsKey(name)).Order().ToArray();
        var extra = pack.Phrases.Keys.Where(name => !english.Contains(name)).Order().ToArray();
        Assert.True(missing.Length == 0, $"{file} lacks {string.Join(", ", missing)}");
        Assert.True(extra.Length == 0, $"{file} has phrases English lacks: {string.Join(", ", extra)}");
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void A_translation_keeps_the_format_places_of_the_english_text(string file)
    {
        var pack = Pack(file);
        // Places come back sorted, so a translation may swap "{0}" and "{1}" but not drop, add or
        // repeat one. Phrases the pack lacks are passed over here, as the phrase name test reports
        // them.
        var wrong = LanguagePacks.English.Phrases
            .Where(p => pack.Phrases.TryGetValue(p.Key, out var text) && !Places(text).SequenceEqual(Places(p.Value)))
            .Select(p => $"{p.Key}: '{pack.Phrases[p.Key]}' for '{p.Value}'").ToArray();
        Assert.True(wrong.Length == 0, $"{file} changes format places: {string.Join("; ", wrong)}");
        // Every text formats with as many values as English gives it.
        foreach (var (name, text) in pack.Phrases)
            _ = string.Format(pack.Culture, text, Enumerable.Repeat<object>(3, Places(LanguagePacks.English.Phrases[name]).Count()).ToArray());
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void A_translation_leaves_no_english_sentence_behind(string file)
    {
        var pack = Pack(file);
        // Text equal to English is tolerated for single words, which can be the same in both
        // languages, and for weapon names.
        var english = LanguagePacks.English.Phrases
            .Where(p => pack.Phrases[p.Key] == p.Value && Words(p.Value) >= 2 && !WeaponName().IsMatch(p.Key))
            .Select(p => $"{p.Key}: '{p.Value}'").ToArray();
        Assert.True(english.Length == 0, $"{file} keeps English: {string.Join("; ", english)}");
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void A_record_names_its_cultures_and_a_flag_the_game_draws(string file)
    {
        var pack = Pack(file);
        Assert.Contains(pack.icon, FlagIcons.All);
        Assert.NotEqual(CultureInfo.InvariantCulture, pack.Culture);
        Assert.Equal(pack.name, pack.displayText);
        // A file named "pt-BR.json" gives "pt", which must match the language part of its culture.
        Assert.Equal(Path.GetFileNameWithoutExtension(file).Split('-')[0], pack.Culture.TwoLetterISOLanguageName);
    }

    // The "{n}" places of a text, in order, format specifiers left out.
    private static IEnumerable<string> Places(string text) => FormatPlace().Matches(text).Select(m => m.Groups[1].Value).Order();

    /// <summary>
    /// Counts only pieces that contain a letter, so "Level {0}" is one word and is not treated as a
    /// sentence.
    /// </summary>
    private static int Words(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Count(w => w.Any(char.IsLetter));

    /// <summary>
    /// Captures the number alone: "{0:N0}" and "{1,5}" give 0 and 1.
    /// </summary>
    [GeneratedRegex(@"\{(\d+)(?:[:,][^}]*)?\}")]
    private static partial Regex FormatPlace();

    /// <summary>
    /// Matches keys such as "weapon12" in full; a key with anything after the digits is not exempt.
    /// </summary>
    [GeneratedRegex(@"^weapon\d+$")]
    private static partial Regex WeaponName();
}
