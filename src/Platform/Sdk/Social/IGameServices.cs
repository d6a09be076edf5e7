namespace Stickfall.Platform.Sdk.Social;

/// <summary>
/// The platform's game services as the kit uses them: a signed-in player, leaderboards with a best score each,
/// and achievements. Answers come through the callbacks, on the main thread.
/// </summary>
public interface IGameServices
{
    /// <summary>Whether <see cref="Activate"/> made these services the active social platform.</summary>
    bool IsActivePlatform { get; }

    /// <summary>Whether the local player is signed in.</summary>
    bool IsAuthenticated { get; }

    /// <summary>The signed-in player's name ("" while signed out).</summary>
    string PlayerName { get; }

    /// <summary>Starts the services with their default client settings and makes them the active social platform.</summary>
    void Activate(bool debugLog);

    void Authenticate(Action<bool> done);

    void SignOut();

    /// <summary>Reports a score; the board keeps the player's best.</summary>
    void ReportScore(long value, string leaderboardId, Action<bool> done);

    void ReportProgress(string achievementId, double percent, Action<bool> done);

    void IncrementAchievement(string achievementId, int steps, Action<bool> done);

    /// <summary>Opens the leaderboards screen: every board, or only <paramref name="leaderboardId"/>.</summary>
    void ShowLeaderboardUI(string? leaderboardId);

    void ShowAchievementsUI();
}

/// <summary>Draws the game services' screens inside the game (the desktop has no system screen for them).</summary>
public interface IGameServicesScreen
{
    /// <summary>Lists <paramref name="boards"/> with the player's best scores, only <paramref name="onlyId"/> when it is given.</summary>
    void ShowLeaderboards(IReadOnlyList<LeaderboardBest> boards, string? onlyId);

    void ShowAchievements(IReadOnlyList<AchievementState> achievements);
}

/// <summary>A leaderboard and the local player's best score on it (null before the first score).</summary>
public readonly record struct LeaderboardBest(string Id, long? Best);

/// <summary>An achievement's progress: percent reached and steps counted.</summary>
public readonly record struct AchievementState(string Id, double Percent, int Steps);
