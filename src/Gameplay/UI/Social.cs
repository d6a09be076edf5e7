using com.Orq.MobileThird;

namespace Stickfall.Gameplay.UI;

/// <summary>The platform's game services as the game uses them: leaderboard scores and shares.</summary>
public interface ISocialService
{
    void SetLeaderBoard(string leaderboardId, long value);

    /// <summary>Shares the game's invitation, to the app <paramref name="idAppShare"/> when installed, with a screenshot when asked.</summary>
    void ShareNative(string idAppShare, bool isShareScreen);
}

/// <summary>
/// The game's entry to leaderboards and sharing, served by the services kit's social manager. The leaderboard ids
/// are the build's: one for the whole game, one per chapter 0 to 3.
/// </summary>
public static class Social
{
    public const string GameLeaderboard = "leaderboard_best_score";
    public static readonly string[] ChapterLeaderboards =
        ["leaderboard_chapter_1", "leaderboard_chapter_2", "leaderboard_chapter_3", "leaderboard_chapter_4"];

    /// <summary>Every leaderboard, the whole game's first.</summary>
    public static IReadOnlyList<string> AllLeaderboards { get; } = [GameLeaderboard, .. ChapterLeaderboards];

    public static ISocialService Service { get; set; } = new KitSocial();

    /// <summary>The leaderboard of a chapter, or null for chapters without one.</summary>
    public static string? ChapterLeaderboard(int chapter) =>
        (uint)chapter < (uint)ChapterLeaderboards.Length ? ChapterLeaderboards[chapter] : null;

    private sealed class KitSocial : ISocialService
    {
        public void SetLeaderBoard(string leaderboardId, long value) => SocialManager.Instance.SetLeaderBoard(leaderboardId, value);

        public void ShareNative(string idAppShare, bool isShareScreen) => SocialManager.Instance.ShareNative(idAppShare, isShareScreen);
    }
}
