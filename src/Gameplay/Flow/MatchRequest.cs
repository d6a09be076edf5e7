using Stickfall.Gameplay.Content;

namespace Stickfall.Gameplay.Flow;

/// <summary>
/// A match asked for from the command line: the gameplay scene's controller starts it instead of the menu.
/// Taken once. A weapon id, when given, starts the match in the player's hands.
/// </summary>
public sealed record MatchRequest(Game.GameplayMode Mode, int Chapter, int Level, int WeaponID = -1)
{
    private static MatchRequest? _pending;

    public static void Ask(MatchRequest request) => _pending = request;

    public static MatchRequest? Take()
    {
        var request = _pending;
        _pending = null;
        return request;
    }

    /// <summary>Reads "endless" or "adventure CHAPTER LEVEL" (chapter and level from 0); null with a reason when malformed.</summary>
    public static MatchRequest? Parse(IReadOnlyList<string> words, out string? error)
    {
        error = null;
        if (words.Count == 1 && words[0] == "endless") return new MatchRequest(Game.GameplayMode.ENDLESS, -1, -1);
        if (words.Count == 3 && words[0] == "adventure"
            && int.TryParse(words[1], out int chapter) && int.TryParse(words[2], out int level) && chapter >= 0 && level >= 0)
            return new MatchRequest(Game.GameplayMode.ADVENTURE, chapter, level);
        error = "--match wants 'endless' or 'adventure CHAPTER LEVEL' (numbers from 0)";
        return null;
    }

    /// <summary>
    /// Null when the adventure has the asked chapter and level (endless always fits), else a message naming the
    /// valid range, so a mistyped level is refused instead of quietly playing another map.
    /// </summary>
    public string? CheckAgainst(IReadOnlyList<AdventureData> chapters)
    {
        if (Mode != Game.GameplayMode.ADVENTURE) return null;
        if (chapters.Count == 0) return "--match adventure: the adventure has no chapters";
        if (Chapter >= chapters.Count)
            return $"--match adventure: chapter {Chapter} does not exist (chapters 0-{chapters.Count - 1})";
        int levels = chapters[Chapter].connectedPrefabID.Length;
        if (levels == 0) return $"--match adventure: chapter {Chapter} has no levels";
        if (Level >= levels)
            return $"--match adventure: chapter {Chapter} has no level {Level} (levels 0-{levels - 1})";
        return null;
    }
}
