/*
 * Keeps a local player's sign-in state, best scores and achievement progress, and answers each
 * request through its callback before the call returns. Reports need a signed-in player; they
 * change the cached Contents in memory and then write the whole of it through LocalScoreFile.
 * Reading the boards needs no sign-in. The path is resolved and the file loaded once, on first
 * need, and both are then kept for the life of the object.
 */
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Sdk.Social;

/// <summary>
/// The desktop's game services: the player signed in is the machine's own user (the system user name, "Player"
/// when there is none), and the leaderboards and achievements are kept on this machine in the data folder's
/// "gameservices.json", best score per board. Every answer comes at once. The screens are drawn by the game
/// through <see cref="SdkServices.GameServicesScreen"/>; without one they are only logged.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    public const string FileName = "gameservices.json";
    public const string DefaultPlayerName = "Player";

    private readonly Func<string> _path;
    private readonly Func<string?> _userName;
    private LocalScoreFile? _fileOpened;
    /// <summary>
    /// Filled by the first use of Contents and never reloaded, so changes made to the file by
    /// others go unseen and are replaced by the next save.
    /// </summary>
    private LocalScoreFile.Contents? _contents;

    public LocalGameServices() : this(static () => Path.Combine(DataFolder.Path, FileName), static () => Environment.UserName) { }

    public LocalGameServices(Func<string> path, Func<string?> userName)
    {
        ArgumentNullException.ThrowIfNull(path);
        _path = path;
        _userName = userName;
    }

    public bool IsActivePlatform { get; private set; }
    public bool IsAuthenticated { get; private set; }
    public string PlayerName { get; private set; } = "";

    // The file is found on first use, so a data folder chosen after start-up is the one used.
    private LocalScoreFile File => _fileOpened ??= new LocalScoreFile(_path());

    /// <summary>
    /// Loading and saving must go through the same LocalScoreFile, since that object remembers
    /// whether the load failed and the old file has to be moved aside before writing.
    /// </summary>
    private LocalScoreFile.Contents Contents => _contents ??= File.Load();

    public void Activate(bool debugLog)
    {
        IsActivePlatform = true;
        // Reading File.Path fixes the path for good, so activation with debugLog settles the data
        // folder, while activation without it leaves the choice open.
        if (debugLog) LogChannel.Services.Info("GameServices Activate: local boards in " + File.Path);
    }

    public void Authenticate(Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        string? name = null;
        try
        {
            name = _userName();
        }
        catch (Exception ex) when (ex is InvalidOperationException or PlatformNotSupportedException)
        {
            LogChannel.Services.Warning("GameServices Authenticate: no user name (" + ex.Message + ")");
        }
        // A failed lookup leaves name null and so ends here too: null, empty or blank gives the
        // default, and " Ann " becomes "Ann". Sign-in therefore succeeds even without a system
        // name.
        PlayerName = string.IsNullOrWhiteSpace(name) ? DefaultPlayerName : name.Trim();
        IsAuthenticated = true;
        done(true);
    }

    public void SignOut()
    {
        // Only the player's state is cleared; the scores stay loaded and saved, and the services
        // remain the active platform.
        IsAuthenticated = false;
        PlayerName = "";
    }

    public void ReportScore(long value, string leaderboardId, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!IsAuthenticated || string.IsNullOrEmpty(leaderboardId))
        {
            done(false);
            return;
        }
        var boards = Contents.Leaderboards;
        // A score that does not beat the best counts as success without a write: with 120 stored,
        // 90 or 120 changes nothing and 150 is saved. A board's first score is stored whatever its
        // value, even 0 or below.
        if (boards.TryGetValue(leaderboardId, out long best) && best >= value)
        {
            done(true);
            return;
        }
        boards[leaderboardId] = value;
        done(File.Save(Contents));
    }

    /// <summary>
    /// Progress never goes down and stays within 0 to 100: after 40, a report of 25 leaves 40, and
    /// 130 gives 100.
    /// </summary>
    public void ReportProgress(string achievementId, double percent, Action<bool> done) =>
        UpdateAchievement(achievementId, done, record => record.Percent = Math.Max(record.Percent, Math.Clamp(percent, 0d, 100d)));

    /// <summary>
    /// Negative steps count as 0. The sum is made in long so that it cannot wrap before the clamp:
    /// int.MaxValue - 1 plus 5 ends at int.MaxValue.
    /// </summary>
    public void IncrementAchievement(string achievementId, int steps, Action<bool> done) =>
        UpdateAchievement(achievementId, done, record => record.Steps = (int)Math.Clamp((long)record.Steps + Math.Max(0, steps), 0L, int.MaxValue));

    /// <summary>The best score on <paramref name="leaderboardId"/>, or null before the first.</summary>
    public long? Best(string leaderboardId) => Contents.Leaderboards.TryGetValue(leaderboardId, out long best) ? best : null;

    /// <summary>
    /// Sorted by id, as a dictionary promises no order, and copied to a list that later reports do
    /// not alter.
    /// </summary>
    public IReadOnlyList<LeaderboardBest> Leaderboards() =>
        Contents.Leaderboards.OrderBy(static b => b.Key, StringComparer.Ordinal).Select(static b => new LeaderboardBest(b.Key, b.Value)).ToList();

    public IReadOnlyList<AchievementState> Achievements() =>
        Contents.Achievements.OrderBy(static a => a.Key, StringComparer.Ordinal).Select(static a => new AchievementState(a.Key, a.Value.Percent, a.Value.Steps)).ToList();

    public void ShowLeaderboardUI(string? leaderboardId)
    {
        if (SdkServices.GameServicesScreen is { } screen) screen.ShowLeaderboards(Leaderboards(), leaderboardId);
        else LogChannel.Services.Info("GameServices ShowLeaderboardUI: no screen to show " + (leaderboardId ?? "the leaderboards"));
    }

    public void ShowAchievementsUI()
    {
        if (SdkServices.GameServicesScreen is { } screen) screen.ShowAchievements(Achievements());
        else LogChannel.Services.Info("GameServices ShowAchievementsUI: no screen to show the achievements");
    }

    /// <summary>
    /// Shared path of both achievement reports. A new record enters the dictionary before change
    /// runs, so change must edit the record in place; the save follows even when the values stay
    /// the same.
    /// </summary>
    private void UpdateAchievement(string achievementId, Action<bool> done, Action<LocalScoreFile.AchievementRecord> change)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!IsAuthenticated || string.IsNullOrEmpty(achievementId))
        {
            done(false);
            return;
        }
        if (!Contents.Achievements.TryGetValue(achievementId, out var record)) Contents.Achievements[achievementId] = record = new();
        change(record);
        done(File.Save(Contents));
    }
}
