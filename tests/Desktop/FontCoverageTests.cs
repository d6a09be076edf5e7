/*
 * Collects the characters used by the language packs and looks for each in two places: the code
 * points the font atlases are built for, and the character set of the interface font installed on
 * the machine. The second set comes from running fc-query and parsing the ranges it prints. A
 * failing test lists the missing characters by shape and code, so the gap can be closed without
 * searching the packs.
 */
using System.Diagnostics;
using System.Globalization;
using Stickfall.Desktop;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.Desktop;

/// <summary>Every character of every shipped language pack can be drawn: the atlases hold it and the machine's interface font has it.</summary>
public sealed class FontCoverageTests
{
    /// <summary>
    /// Takes the phrases and the display name of each pack. Runes are used instead of chars so that
    /// a character stored as a surrogate pair counts as one code point. Line breaks are left out
    /// because they are not drawn.
    /// </summary>
    private static readonly int[] PackCharacters = LanguagePacks.All
        .SelectMany(entry => entry.Pack.Phrases.Values.Append(entry.Pack.displayText))
        .SelectMany(text => text.EnumerateRunes().Select(rune => rune.Value))
        .Where(c => c != '\n').Distinct().Order().ToArray();

    [Fact]
    public void The_atlases_hold_every_character_the_packs_write()
    {
        var held = FontSet.Codepoints().ToHashSet();
        var missing = PackCharacters.Where(c => !held.Contains(c)).Select(Describe).ToArray();
        Assert.True(missing.Length == 0, "characters the atlases lack: " + string.Join(", ", missing));
        // These two guard the test itself: with an empty or purely English character list nothing
        // would be missing and the check above would pass for no reason.
        Assert.Contains('Ж', PackCharacters);
        Assert.Contains('ç', PackCharacters);
    }

    [Fact]
    public void The_interface_font_found_on_this_machine_has_every_character_the_packs_write()
    {
        // The font's character set is read with fontconfig, which the Linux machines (and CI) have.
        if (!OperatingSystem.IsLinux()) return;
        // A machine without a font fails the test with a clear message instead of skipping it.
        string font = SystemFontLocator.Find() ?? throw new InvalidOperationException("no interface font on this machine (CI installs fonts-dejavu-core)");
        var covered = CharacterSet(font);
        // Both ends of a range belong to it, so a single code point is a range whose ends are
        // equal.
        var missing = PackCharacters.Where(c => !covered.Any(range => range.From <= c && c <= range.To)).Select(Describe).ToArray();
        Assert.True(missing.Length == 0, $"{font} lacks: {string.Join(", ", missing)}");
    }

    // fontconfig's charset: space-separated hex code points and "from-to" ranges.
    private static List<(int From, int To)> CharacterSet(string font)
    {
        var start = new ProcessStartInfo("fc-query") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("--format=%{charset}");
        start.ArgumentList.Add(font);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("fc-query did not start");
        // The output is read to its end before the wait; the other way round, a full pipe could
        // block fc-query and the wait would not return.
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var ranges = new List<(int, int)>();
        foreach (var part in output.Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            var ends = part.Split('-');
            // The numbers are hexadecimal without a prefix: "20-7e a0" becomes the ranges 32 to
            // 126 and 160 to 160.
            int from = int.Parse(ends[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            ranges.Add((from, ends.Length > 1 ? int.Parse(ends[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture) : from));
        }
        return ranges;
    }

    /// <summary>
    /// For example 'ç' is shown as 'ç' (U+00E7). ConvertFromUtf32 also handles code points above
    /// U+FFFF, which a cast to char would cut off.
    /// </summary>
    private static string Describe(int c) => $"'{char.ConvertFromUtf32(c)}' (U+{c:X4})";
}
