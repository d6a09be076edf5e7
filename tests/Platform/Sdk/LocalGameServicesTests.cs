/*
 * Checks sign-in, scores, achievements and shares against a temporary folder. A second
 * LocalGameServices built on the same file plays the part of a restarted game, so what it reports
 * must have come from disk. The screen and clipboard are swapped through the static SdkServices,
 * and WallClock is pinned for file names, so Dispose restores the desktop services and releases
 * the clock.
 */
using Stickfall.Platform.Sdk;
using Stickfall.Platform.Sdk.Social;
using Stickfall.Platform.Timing;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.Platform.Sdk;

/// <summary>The desktop's game services: the local player, best scores kept in the data folder, and shares saved as files.</summary>
public sealed class LocalGameServicesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        SdkServices.UseDesktop();
        WallClock.Release();
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Builds a new object on every call; the score file is all that two of them share.
    /// </summary>
    private LocalGameServices Services(string? user = "ana") => new(() => _folder.File(LocalGameServices.FileName), () => user);

    /// <summary>
    /// Relies on the callback running before ReportScore returns. If it came later, answer would
    /// still be null and reading Value would throw.
    /// </summary>
    private static bool Report(LocalGameServices services, string board, long value)
    {
        bool? answer = null;
        services.ReportScore(value, board, ok => answer = ok);
        return answer!.Value;
    }

    /// <summary>
    /// Spaces around the name are trimmed, and an empty or null name falls back to the default
    /// player name.
    /// </summary>
    [Theory]
    [InlineData("ana", "ana")]
    [InlineData("  bo  ", "bo")]
    [InlineData("", LocalGameServices.DefaultPlayerName)]
    [InlineData(null, LocalGameServices.DefaultPlayerName)]
    public void Signing_in_names_the_player_after_the_system_user_or_Player(string? user, string expected)
    {
        var services = Services(user);
        bool? signedIn = null;
        services.Authenticate(ok => signedIn = ok);
        Assert.True(signedIn);
        Assert.True(services.IsAuthenticated);
        Assert.Equal(expected, services.PlayerName);
    }

    [Fact]
    public void Each_board_keeps_its_best_score_across_a_restart_and_nothing_is_kept_while_signed_out()
    {
        var services = Services();
        // Sent before signing in, so it must be refused. Had the 500 been kept, the best score
        // after the restart would be 500 instead of 450.
        Assert.False(Report(services, "board_a", 500));
        services.Authenticate(static _ => { });
        Assert.True(Report(services, "board_a", 300));
        // A score below the best is still answered with true; it just leaves the 300 in place
        // until 450 beats it.
        Assert.True(Report(services, "board_a", 200));
        Assert.True(Report(services, "board_a", 450));
        Assert.True(Report(services, "board_b", 90));
        // A finished write may not leave its temporary file behind.
        Assert.False(File.Exists(_folder.File(LocalGameServices.FileName + ".tmp")));

        var restarted = Services();
        Assert.Equal(450, restarted.Best("board_a"));
        Assert.Equal(90, restarted.Best("board_b"));
        // Null tells a board without a score apart from one whose best is 0.
        Assert.Null(restarted.Best("board_c"));
        Assert.Equal([new LeaderboardBest("board_a", 450), new LeaderboardBest("board_b", 90)], restarted.Leaderboards());
    }

    [Fact]
    public void An_unreadable_file_gives_empty_boards_with_a_warning_and_is_kept_aside_before_the_next_write()
    {
        // JSON cut off in the middle of a number, as an interrupted write would leave it.
        File.WriteAllText(_folder.File(LocalGameServices.FileName), "{ \"Leaderboards\": { \"board_a\": 12");
        var services = Services();
        services.Authenticate(static _ => { });
        Assert.Null(services.Best("board_a"));
        Assert.Equal(1, _log.Count(LogLevel.Warning, "cannot be read"));

        Assert.True(Report(services, "board_a", 7));
        // The damaged text must be moved aside before the new score is written, or that write
        // would destroy the only copy.
        Assert.Equal("{ \"Leaderboards\": { \"board_a\": 12", File.ReadAllText(_folder.File(LocalGameServices.FileName + ".bad")));
        Assert.Equal(7, Services().Best("board_a"));
    }

    [Fact]
    public void Achievements_keep_their_highest_progress_and_count_their_steps()
    {
        var services = Services();
        services.Authenticate(static _ => { });
        services.ReportProgress("ach", 40, static _ => { });
        services.ReportProgress("ach", 20, static _ => { });
        services.IncrementAchievement("ach", 3, static _ => { });
        services.IncrementAchievement("ach", -5, static _ => { });
        // 20 after 40 does not lower the progress, and -5 steps after 3 are ignored rather than
        // giving -2. A new instance reads the result, so both values were saved.
        Assert.Equal([new AchievementState("ach", 40, 3)], Services().Achievements());
    }

    [Fact]
    public void The_screens_go_to_the_game_drawn_screen_when_there_is_one()
    {
        var services = Services();
        services.Authenticate(static _ => { });
        Report(services, "board_a", 10);
        var screen = new RecordingGameServicesScreen();
        SdkServices.GameServicesScreen = screen;
        services.ShowLeaderboardUI("board_a");
        Assert.Equal([("board_a", 10L)], screen.Shown.Single().Boards.Select(b => (b.Id, b.Best!.Value)));
        // The screen receives the boards together with the id that was asked for, here as Only.
        Assert.Equal("board_a", screen.Shown.Single().Only);
    }

    [Fact]
    public void A_share_is_saved_as_time_stamped_files_copied_to_the_clipboard_and_never_overwrites_one_made_the_same_second()
    {
        // With the clock pinned, both shares get the stamp 20260307-090503, which forces the name
        // clash this test is about.
        WallClock.Set(new DateTime(2026, 3, 7, 9, 5, 3));
        var clipboard = new RecordingClipboard();
        SdkServices.Clipboard = clipboard;
        var shares = Path.Combine(_folder.Path, FolderShareSheet.FolderName);
        // The test does not create this folder, so the sheet has to do it on the first share.
        var sheet = new FolderShareSheet(() => shares);
        string picture = _folder.File("shot.png");
        File.WriteAllBytes(picture, [1, 2, 3]);

        sheet.Open(new ShareRequest(null, picture, "Stickfall", "Come and play"));
        sheet.Open(new ShareRequest(null, null, "Stickfall", "Again"));

        // The second share has no picture and finds its .txt name taken, so it gets "-2". In
        // ordinal order '-' comes before '.', which puts that file first.
        Assert.Equal(["share-20260307-090503-2.txt", "share-20260307-090503.png", "share-20260307-090503.txt"],
            Directory.GetFiles(shares).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Contains("Come and play", File.ReadAllText(Path.Combine(shares, "share-20260307-090503.txt")), StringComparison.Ordinal);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(shares, "share-20260307-090503.png")));
        // The clipboard gets the message alone, without "Stickfall".
        Assert.Equal(["Come and play", "Again"], clipboard.Texts);
    }


    private sealed class RecordingClipboard : IClipboard
    {
        public List<string> Texts { get; } = new();
        public void SetText(string text) => Texts.Add(text);
    }
}
