/*
 * Reads every pack file in the folder, ranks each by the "order" number inside its own JSON, and
 * returns the raw, unparsed texts in that ranking.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Stickfall.Gameplay.Content;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Flow;

/// <summary>The texts of the language packs in data/lang, in the packs' own order (their "order", then file name); none when the folder is missing.</summary>
public static class GameLanguagePacks
{
    public const string FolderName = "lang";

    public static List<string> Load()
    {
        string folder;
        try
        {
            folder = ContentPaths.Combine(FolderName);
        }
        catch (DirectoryNotFoundException ex)
        {
            Log.Warning("GameLanguagePacks: " + ex.Message);
            return new List<string>();
        }
        // Combining the path can succeed without the folder existing, and enumerating a missing
        // folder would throw.
        if (!Directory.Exists(folder)) return new List<string>();
        var packs = new List<(int Order, string Name, string Text)>();
        foreach (string path in Directory.EnumerateFiles(folder, "*.json"))
        {
            // Caught per file, so one locked or forbidden pack is logged and skipped while the
            // rest still load.
            try
            {
                string text = File.ReadAllText(path);
                packs.Add((OrderOf(text), Path.GetFileName(path), text));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"GameLanguagePacks: {path} cannot be read ({ex.Message})");
            }
        }
        // Enumeration order is not guaranteed, so ties need the name; ordinal comparison keeps the
        // result independent of the machine's culture.
        return packs.OrderBy(static p => p.Order).ThenBy(static p => p.Name, StringComparer.Ordinal).Select(static p => p.Text).ToList();
    }

    private static int OrderOf(string text)
    {
        try
        {
            // A missing or non-integer "order" (such as "2" in quotes, or 2.5) gives 1000, so that
            // pack follows one with order 20.
            return JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })?["order"]
                is JsonValue value && value.TryGetValue(out int order) ? order : 1000;
        }
        catch (JsonException)
        {
            // Malformed JSON only loses its rank: Load still returns the text, sorted as 1000.
            return 1000;
        }
    }
}
