using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.UI;
using Stickfall.Tests.Support;
using MatchController = Stickfall.Gameplay.Flow.Game;

namespace Stickfall.Tests.Gameplay.UI;

/// <summary>
/// Every phrase the game asks for, whether written in the code or made from its data (weapons, power-ups,
/// chapters, missions, tips, cheers), is in every shipped language pack.
/// </summary>
public sealed partial class PhraseUsageTests
{
    [Fact]
    public void Every_phrase_named_in_the_code_or_made_from_the_data_is_in_every_pack()
    {
        var used = PhrasesInCode().Concat(PhrasesFromData()).ToHashSet();
        // The scan itself is checked against phrases known to be asked for in each way.
        string[] known = ["Shop", "Home", "ExitQuestion", "Objective_Time", "AdBanner", "EnemySlot", "Loading", "chapter3", "weapon9", "PowerUp_Freeze", "TipMove"];
        Assert.Equal([], known.Where(phrase => !used.Contains(phrase)).ToArray());

        var missing = LanguagePacks.All
            .SelectMany(entry => used.Where(phrase => !entry.Pack.Phrases.ContainsKey(phrase)).Order().Select(phrase => $"{entry.File}: {phrase}"))
            .ToArray();
        Assert.True(missing.Length == 0, "phrases asked for but missing: " + string.Join(", ", missing));
    }

    private static IEnumerable<string> PhrasesInCode()
    {
        var sources = Directory.GetFiles(Path.Combine(LanguagePacks.RepositoryRoot(), "src"), "*.cs", SearchOption.AllDirectories)
            .Where(path => !path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal));
        foreach (var path in sources)
        {
            string code = File.ReadAllText(path);
            foreach (Match found in SinglePhrase().Matches(code)) yield return found.Groups["phrase"].Value;
            foreach (Match found in PhraseList().Matches(code))
                foreach (Match literal in Literal().Matches(found.Groups["list"].Value)) yield return literal.Groups[1].Value;
        }
        foreach (var tip in TutorialTipBuilder.Tips) yield return tip.Phrase;
        foreach (var column in TutorialPopupBuilder.Controls)
        {
            yield return column.HeadingPhrase;
            yield return column.LinesPhrase;
        }
    }

    private static IEnumerable<string> PhrasesFromData()
    {
        string data = Path.Combine(LanguagePacks.RepositoryRoot(), "data");
        foreach (var file in Directory.GetFiles(Path.Combine(data, "weapons"), "*.json"))
        {
            using var weapon = JsonDocument.Parse(File.ReadAllText(file));
            yield return ItemNames.WeaponPhrase(weapon.RootElement.GetProperty("id").GetInt32());
        }
        foreach (var type in Enum.GetValues<PowerUpType>())
        {
            yield return ItemNames.PowerUpPhrase(type);
            yield return PowerUpPurchase.DescriptionPhrase(type);
        }
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "GameSettingScriptable.json")), options);
        int chapters = settings.RootElement.GetProperty("DataAdventures").GetArrayLength();
        for (int i = 0; i < chapters; i++) yield return "chapter" + i.ToString(CultureInfo.InvariantCulture);
        // The mission records describe themselves by "mission0" .. "mission6"; quests by their kind.
        for (int i = 0; i <= 6; i++) yield return "mission" + i.ToString(CultureInfo.InvariantCulture);
        foreach (var type in Enum.GetValues<MissionType>()) yield return "Mission_" + type;
        for (int i = 1; i <= GameTips.Count; i++) yield return GameTips.Prefix + i.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < MatchController.CheerPhraseCount; i++) yield return "donewavecall" + i.ToString(CultureInfo.InvariantCulture);
    }

    // A literal phrase name handed to a localizing call (a label's helper takes it second), to a builder's "phrase:"
    // argument, or given to a phrase field or constant.
    [GeneratedRegex("""(?:\b(?:Localized|LocalizedLabel|SetPhrase|ShowPhrase|GetTranslation|TryGetTranslation)\(\s*|\bLocalize\([^";]*?,\s*|\bphrase:\s*|\b\w*Phrase\w*\s*=\s*)"(?<phrase>[^"]+)"\s*[,);]""")]
    private static partial Regex SinglePhrase();

    // Lists of phrase names: buttons localized in order, or a "phrases" table.
    [GeneratedRegex("""(?:\.Localize\(|\bphrases\s*=\s*\[)(?<list>\s*"[^"]*"(?:\s*,\s*"[^"]*")*)\s*[)\]]""")]
    private static partial Regex PhraseList();

    [GeneratedRegex("\"([^\"]+)\"")]
    private static partial Regex Literal();
}
