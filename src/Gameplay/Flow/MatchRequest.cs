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
}
