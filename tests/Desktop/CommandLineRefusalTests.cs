/*
 * Checks two gates a launch must pass: that a requested match exists, and that a display can be
 * reached. The match rule is tried on a small hand-made adventure through
 * MatchRequest.CheckAgainst, then through the real command from DesktopOptions.CreateCommand,
 * whose callback only records or ignores the options. The display rule gets its environment values
 * and its socket test as arguments, so the rows give the same answer on any machine.
 */
using Stickfall.Desktop;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Flow;

namespace Stickfall.Tests.Desktop;

/// <summary>What the command line refuses before any window opens: levels that do not exist, a missing display.</summary>
public sealed class CommandLineRefusalTests
{
    // Two chapters of three and one levels.
    private static readonly AdventureData[] Chapters =
    [
        new() { connectedPrefabID = [1, 2, 3] },
        new() { connectedPrefabID = [4] },
    ];

    /// <summary>
    /// Both numbers count from zero, so two chapters give the range 0-1 and three levels give 0-2.
    /// The chapter is judged first: 5 and 9 are both out of range, yet the message speaks of the
    /// chapter alone.
    /// </summary>
    [Theory]
    [InlineData(0, 0, null)]
    [InlineData(0, 2, null)]
    [InlineData(1, 0, null)]
    [InlineData(2, 0, "chapter 2 does not exist (chapters 0-1)")]
    [InlineData(5, 9, "chapter 5 does not exist (chapters 0-1)")]
    [InlineData(0, 3, "chapter 0 has no level 3 (levels 0-2)")]
    [InlineData(1, 1, "chapter 1 has no level 1 (levels 0-0)")]
    public void An_adventure_level_outside_the_adventure_is_refused_naming_the_range(int chapter, int level, string? refusal)
    {
        string? error = new MatchRequest(Game.GameplayMode.ADVENTURE, chapter, level).CheckAgainst(Chapters);
        if (refusal is null) Assert.Null(error);
        else Assert.EndsWith(refusal, error);
    }

    [Fact]
    public void The_shipped_adventure_refuses_a_missing_chapter_and_takes_endless_and_a_real_level()
    {
        var command = DesktopOptions.CreateCommand(_ => 0);
        // Parse without Invoke is enough here, since the refusal appears among the parse errors.
        // The expected text stops at "0-" so the number of shipped chapters can change without
        // breaking the test.
        var missing = command.Parse(["--match", "adventure", "5", "9"]).Errors;
        Assert.Contains(missing, e => e.Message.Contains("chapter 5 does not exist (chapters 0-", StringComparison.Ordinal));
        Assert.Empty(command.Parse(["--match", "adventure", "0", "0"]).Errors);
        Assert.Empty(command.Parse(["--match", "endless"]).Errors);
        // Endless play ignores the adventure: neither the negative numbers nor the empty chapter
        // list is refused. Assert.Empty rejects null, hence the fallback.
        Assert.Empty(new MatchRequest(Game.GameplayMode.ENDLESS, -1, -1).CheckAgainst([]) ?? "");
    }

    [Fact]
    public void Developer_keys_are_off_unless_asked_for()
    {
        DesktopOptions? seen = null;
        // Invoke runs the callback before it returns, so each assertion reads the options of the
        // command line just above it.
        var command = DesktopOptions.CreateCommand(o => { seen = o; return 0; });
        command.Parse(["--match", "endless"]).Invoke();
        Assert.False(seen!.Developer);
        command.Parse(["--match", "endless", "--dev"]).Invoke();
        Assert.True(seen!.Developer);
    }

    [Theory]
    [InlineData(false, null, null, false, null)]
    [InlineData(true, null, "wayland-0", false, null)]
    [InlineData(true, ":0", null, true, null)]
    [InlineData(true, ":1.0", null, true, null)]
    [InlineData(true, "remote:0", null, false, null)]
    [InlineData(true, null, null, false, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData(true, "", "", false, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData(true, ":0", null, false, "no X server answers on DISPLAY ':0'")]
    [InlineData(true, ":x", null, true, "DISPLAY ':x' is not a display name")]
    public void A_missing_display_is_found_before_the_window_library_starts(bool x11, string? display, string? wayland, bool socketExists, string? reason)
    {
        // The fake socket test accepts only paths under /tmp/.X11-unix/X. The ":x" row answers
        // true to it, so its refusal must come from the name itself, while "remote:0" passes with
        // no local socket.
        string? why = DisplayProbe.WhyAbsent(x11, display, wayland, path => socketExists && path.StartsWith("/tmp/.X11-unix/X", StringComparison.Ordinal));
        if (reason is null) Assert.Null(why);
        else Assert.StartsWith(reason, why);
    }
}
