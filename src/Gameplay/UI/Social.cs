using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.UI;

/// <summary>The platform's game services as the game uses them: leaderboard scores and a shared screenshot.</summary>
public interface ISocialService
{
    void SetLeaderBoard(string leaderboardId, long value);
    void ShareNative(string text, bool withScreenshot);
}

/// <summary>
/// The game's entry to leaderboards and sharing. Until the game services are wired, <see cref="Service"/> only
/// logs what it is asked. The leaderboard ids are the build's: one for the whole game, one per chapter 0 to 3.
/// </summary>
public static class Social
{
    public const string GameLeaderboard = "leaderboard_best_score";
    public static readonly string[] ChapterLeaderboards =
        ["leaderboard_chapter_1", "leaderboard_chapter_2", "leaderboard_chapter_3", "leaderboard_chapter_4"];

    public static ISocialService Service { get; set; } = new LoggedSocial();

    /// <summary>The leaderboard of a chapter, or null for chapters without one.</summary>
    public static string? ChapterLeaderboard(int chapter) =>
        (uint)chapter < (uint)ChapterLeaderboards.Length ? ChapterLeaderboards[chapter] : null;

    private sealed class LoggedSocial : ISocialService
    {
        public void SetLeaderBoard(string leaderboardId, long value) => Log.Info($"Social SetLeaderBoard {leaderboardId}: {value}");

        public void ShareNative(string text, bool withScreenshot) => Log.Info($"Social ShareNative text:'{text}', screenshot:{withScreenshot}");
    }
}
