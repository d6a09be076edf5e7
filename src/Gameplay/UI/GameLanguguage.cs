using System.Text.Json;
using System.Text.Json.Nodes;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// The game's own language packs, by the game's stored language index ("Language"): the parsed documents, and
/// phrases read from the one in use (the mission descriptions "mission0" to "mission6" are such phrases). A pack
/// that does not parse stays empty, with a log line.
/// </summary>
public class GameLanguguage : Component
{
    /// <summary>The packs' texts, one JSON document per language.</summary>
    public List<string> languagePacks = new();

    public readonly List<JsonNode?> packNode = new();

    private Action<int>? _onLanguageChange;

    /// <summary>The pack at the stored language index, or null when there is none.</summary>
    public JsonNode? UsingPack
    {
        get
        {
            int index = PersistenData.Language;
            return (uint)index < (uint)packNode.Count ? packNode[index] : null;
        }
    }

    protected override void Start()
    {
        packNode.Clear();
        for (int i = 0; i < languagePacks.Count; i++) packNode.Add(Parse(languagePacks[i], i));
        ShowLanguage(PersistenData.Language);
        PersistenData.OnLanguageChange += _onLanguageChange ??= ShowLanguage;
    }

    protected override void OnDestroy()
    {
        if (_onLanguageChange is not null) PersistenData.OnLanguageChange -= _onLanguageChange;
    }

    /// <summary>The phrase <paramref name="key"/> of the pack in use (under its "phrases", or at its top level); <paramref name="fallback"/> when it has none.</summary>
    public string GetPhrase(string key, string fallback = "")
    {
        var pack = UsingPack;
        var node = pack?["phrases"]?[key] ?? pack?[key];
        return node is JsonValue value && value.TryGetValue(out string? text) ? text : fallback;
    }

    // The language's texts are shown by the localized labels themselves; nothing more to show here.
    private static void ShowLanguage(int language) { }

    private static JsonNode? Parse(string text, int index)
    {
        try
        {
            return JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            Log.Error($"GameLanguguage: language pack {index} does not parse: {ex.Message}");
            return null;
        }
    }
}
