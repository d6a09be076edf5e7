/*
 * Checks which log lines reach which sinks, when their text is built, and that a sink that throws
 * does not stop its callers or the other sinks. The tests write through Log or a LogChannel and
 * read the result from the captured sink, often with a second sink beside it that filters or
 * fails. Levels, sinks, counters and delays are static, so whatever a test changes must be put
 * back, in Dispose or in a finally block. The last test checks that time and physics settings
 * refuse values out of range.
 */
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Platform.Timing;

public sealed class LogTests : IDisposable
{
    private readonly LogCapture _log = new();
    /// <summary>
    /// Field initialisers run before the test body, so this and the delay below hold the values
    /// from before the test changed them.
    /// </summary>
    private readonly LogLevel _minimum = Log.MinimumLevel;
    private readonly TimeSpan _retry = Log.SinkRetryDelay;

    public void Dispose()
    {
        Log.MinimumLevel = _minimum;
        Log.SinkRetryDelay = _retry;
        // Null takes away the channel's own level, which the settings text "Physics=debug" gives
        // it, so the channel does not stay at Debug for later tests.
        LogChannel.Physics.MinimumLevel = null;
        _log.Dispose();
    }

    /// <summary>A sink that fails in the way it is told until it is told to work again.</summary>
    private sealed class FailingSink(Func<Exception> failure) : ILogSink
    {
        public bool Failing { get; set; } = true;
        public List<string> Written { get; } = new();

        public void Write(LogLevel level, string channel, string message)
        {
            // Throws before recording, so Written holds only lines that got through. The factory
            // is called on each failing write and can supply a new exception every time.
            if (Failing) throw failure();
            Written.Add(message);
        }
    }

    /// <summary>
    /// Both ways of describing the exception throw, so code that logs it has only the type name to
    /// fall back on.
    /// </summary>
    private sealed class UnprintableException : Exception
    {
        public override string Message => throw new InvalidOperationException("no message");
        public override string ToString() => throw new InvalidOperationException("no text");
    }

    /// <summary>
    /// Shows whether a log call built its text: a count of 0 means no formatting took place, and
    /// the number in the text tells which formatting produced a line.
    /// </summary>
    private sealed class CountsFormatting
    {
        public int Count { get; private set; }
        public override string ToString() => $"formatted {++Count}";
    }

    [Fact]
    public void Debug_lines_are_off_by_default_and_cost_no_formatting_until_asked_for()
    {
        var expensive = new CountsFormatting();
        Log.MinimumLevel = LogLevel.Info;
        // The count can stay at 0 only because the call takes the interpolated string unformatted;
        // a plain string argument would be built before the call.
        Log.Debug($"trace {expensive}");
        LogChannel.Physics.Debug($"trace {expensive}");
        Assert.Equal(0, expensive.Count);
        Assert.DoesNotContain(_log.Sink.Lines, l => l.Level == LogLevel.Debug);

        // STICKFALL_LOG=info,Physics=debug turns Debug on for one channel only.
        Assert.Empty(LogSettings.Apply("info,Physics=debug"));
        Log.Debug($"game trace {expensive}");
        LogChannel.Physics.Debug($"physics trace {expensive}");
        // Of the two calls only the Physics one is enabled, so the text is built once.
        Assert.Equal(1, expensive.Count);
        Assert.Contains(_log.Sink.Lines, l => l is { Level: LogLevel.Debug, Channel: "Physics", Message: "physics trace formatted 1" });
        Assert.DoesNotContain(_log.Sink.Lines, l => l.Message.StartsWith("game trace", StringComparison.Ordinal));

        // Level names are accepted in any case, and a bare level applies to lines without a
        // channel of their own, which go to "Game".
        Assert.Empty(LogSettings.Apply("DEBUG"));
        Log.Debug("game trace again");
        Assert.Contains(_log.Sink.Lines, l => l is { Level: LogLevel.Debug, Channel: "Game", Message: "game trace again" });
        // Apply returns the parts it could not use, in their order: an unknown level, a level with
        // no channel name, and a channel with an unknown level. An empty result, as above, means
        // that the whole text was accepted.
        Assert.Equal(["loud", "=debug", "Physics=chatty"], LogSettings.Apply("loud,=debug,Physics=chatty"));
    }

    [Fact]
    public void Lines_carry_their_channel_and_a_sink_takes_only_its_levels()
    {
        var warningsOnly = new MemoryLogSink();
        Log.AddSink(warningsOnly, LogLevel.Warning);
        try
        {
            LogChannel.Storage.Info("PlayerPrefs loaded");
            LogChannel.Named("Kit").Warning("Orq AdsManager ShowBanner ex: no network");
            Log.Error("Game StartNewGame: no map");

            Assert.Contains(_log.Sink.Lines, l => l is { Level: LogLevel.Info, Channel: "Storage", Message: "PlayerPrefs loaded" });
            // Compares the whole list, so the Info line written first must be absent as well as
            // the other two present and in order.
            Assert.Equal([(LogLevel.Warning, "Kit", "Orq AdsManager ShowBanner ex: no network"), (LogLevel.Error, "Game", "Game StartNewGame: no map")],
                warningsOnly.Lines);
        }
        finally
        {
            Log.RemoveSink(warningsOnly);
        }
    }

    [Fact]
    public void A_line_no_sink_would_take_is_not_built_but_its_warnings_and_errors_are_still_counted()
    {
        var expensive = new CountsFormatting();
        var errorsOnly = new MemoryLogSink();
        // The captured sink takes Info lines and would cause the texts to be built, so it has to
        // go for this test; the finally block adds it back.
        Log.ClearSinks();
        Log.AddSink(errorsOnly, LogLevel.Error);
        try
        {
            // The counters are static and keep what earlier tests added, so only differences from
            // these values are checked.
            int warnings = Log.WarningCount, errors = Log.ErrorCount;
            Assert.False(LogChannel.Kit.IsEnabled(LogLevel.Warning));
            LogChannel.Kit.Write(LogLevel.Info, $"retry {expensive}");
            LogChannel.Kit.Write(LogLevel.Warning, $"slow {expensive}");
            Assert.Equal(0, expensive.Count);
            // The warning was not formatted for want of a sink, yet it still counts; the Info line
            // before it does not.
            Assert.Equal(warnings + 1, Log.WarningCount);

            LogChannel.Kit.Write(LogLevel.Error, $"no fill {expensive}");
            Assert.Equal(errors + 1, Log.ErrorCount);
            Assert.Equal([(LogLevel.Error, "Kit", "no fill formatted 1")], errorsOnly.Lines);

            Log.ClearSinks();
            Assert.False(LogChannel.Kit.IsEnabled(LogLevel.Error));
            LogChannel.Kit.Write(LogLevel.Error, $"unheard {expensive}");
            // With no sink at all even an error is not formatted, so the count stays at the 1 from
            // "no fill", while the error counter goes up to 2 more than at the start.
            Assert.Equal(1, expensive.Count);
            Assert.Equal(errors + 2, Log.ErrorCount);
        }
        finally
        {
            Log.ClearSinks();
            Log.AddSink(_log.Sink);
        }
        // Shows that the captured sink is in place again and makes the channel take Info lines.
        Assert.True(LogChannel.Kit.IsEnabled(LogLevel.Info));
    }

    /// <summary>
    /// Holds factories, not exceptions, so a fresh one is thrown at each failed write. The last row
    /// checks that reporting a sink's failure does not itself fail on an exception that cannot be
    /// described.
    /// </summary>
    public static TheoryData<string, Func<Exception>> SinkFailures => new()
    {
        { "full disk", () => new IOException("No space left on device") },
        { "folder removed", () => new DirectoryNotFoundException("Could not find a part of the path") },
        { "no permission", () => new UnauthorizedAccessException("Access denied") },
        { "closed stream", () => new ObjectDisposedException("StreamWriter") },
        { "anything else", () => new InvalidOperationException("broken sink") },
        { "an exception without a message", () => new UnprintableException() },
    };

    [Theory]
    [MemberData(nameof(SinkFailures))]
    public void A_failing_sink_is_switched_off_with_one_line_and_tried_again_later(string what, Func<Exception> failure)
    {
        var sink = new FailingSink(failure);
        // An hour keeps the sink switched off through the loop below, so only its first line is
        // tried on it.
        Log.SinkRetryDelay = TimeSpan.FromHours(1);
        Log.AddSink(sink);
        try
        {
            for (int i = 0; i < 5; i++) Log.Error($"line {i}");

            Assert.Equal(1, _log.Count(LogLevel.Warning, "log sink FailingSink failed"));
            // The other sink still receives the last line, so one failing sink does not hold up
            // the rest.
            Assert.True(_log.Sink.Contains("line 4"), what);

            // Once the delay has passed, the next line tries it again and says what it missed.
            Log.SinkRetryDelay = TimeSpan.Zero;
            // With no delay left the sink is tried and fails again. That makes 5 + 1 = 6 missed
            // lines, the number given in the message below.
            Log.Info("still failing");
            sink.Failing = false;
            Log.Info("works");
            Assert.Equal(["log sink FailingSink works again; 6 line(s) did not reach it", "works"], sink.Written);
            // The failed retry brings no second warning, so a sink that stays broken does not fill
            // the log.
            Assert.Equal(1, _log.Count(LogLevel.Warning, "log sink FailingSink failed"));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void The_frame_loop_survives_a_component_whose_exception_cannot_describe_itself_with_every_sink_failing()
    {
        var host = new HeadlessHost();
        var broken = new FailingSink(() => new IOException("No space left on device"));
        Log.AddSink(broken);
        try
        {
            var thrower = new GameObject("thrower").AddComponent<ThrowsUnprintable>();
            var counter = new GameObject("counter").AddComponent<CountsUpdates>();

            // Three frames must give three updates of the counter and three error lines: the
            // exception stops neither the loop nor the thrower's own later updates.
            host.Step(3);

            Assert.Equal(3, counter.Updates);
            Assert.Equal(3, _log.Count(LogLevel.Error, $"ThrowsUnprintable.Update on 'thrower' ex: {typeof(UnprintableException).FullName}: (its message could not be read)"));
        }
        finally
        {
            Log.RemoveSink(broken);
        }
    }

    private sealed class ThrowsUnprintable : Component
    {
        protected override void Update() => throw new UnprintableException();
    }

    private sealed class CountsUpdates : Component
    {
        public int Updates { get; private set; }
        protected override void Update() => Updates++;
    }

    [Fact]
    public void The_log_file_on_a_full_disk_is_switched_off_and_the_game_goes_on()
    {
        if (!File.Exists("/dev/full")) return; // Only Linux has a device that is always full.
        using var file = new FileLogSink("/dev/full");
        Log.SinkRetryDelay = TimeSpan.Zero;
        Log.AddSink(file);
        try
        {
            // Called directly, the sink lets the exception out; it is Log that keeps it from the
            // caller in the lines below.
            Assert.Throws<IOException>(() => file.Write(LogLevel.Info, "Game", "direct"));
            Log.Info("Game StartNewGame");
            Log.Info("Game EndGame");
            // The zero delay allows the second line to try the sink again, but the failure is
            // still reported once.
            Assert.Equal(1, _log.Count(LogLevel.Warning, "log sink FileLogSink failed (IOException"));
        }
        finally
        {
            Log.RemoveSink(file);
        }
    }

    [Fact]
    public void The_log_file_comes_back_after_its_folder_is_removed()
    {
        using var folder = new TempFolder();
        // The "logs" folder does not exist yet, so the sink has to create it as well as the file.
        string path = Path.Combine(folder.Path, "logs", "stickfall.log");
        var before = FileLogSink.ReopenCheckSeconds;
        // At 0 the sink need not wait before checking that its file is still there, so the write
        // right after the deletion already finds it gone.
        FileLogSink.ReopenCheckSeconds = 0;
        using var file = new FileLogSink(path);
        try
        {
            file.Write(LogLevel.Info, "Game", "first");
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
            file.Write(LogLevel.Warning, "Storage", "after the folder went");

            string text = File.ReadAllText(path);
            Assert.Contains("Warning Storage   after the folder went", text);
            // The first line went with the deleted folder, so its absence shows that the text
            // comes from a new file.
            Assert.DoesNotContain("first", text);
        }
        finally
        {
            FileLogSink.ReopenCheckSeconds = before;
        }
    }

    /// <summary>
    /// The settings are made inside lambdas, so PhysicsWorld.Current is looked up when the test
    /// calls them, after its host is built. NaN has its own row because a check such as "value
    /// &lt;= 0" is false for it and would let it through.
    /// </summary>
    public static TheoryData<string, Action> Misconfigurations => new()
    {
        { "fixed step 0", () => Time.FixedDeltaTime = 0f },
        { "fixed step NaN", () => Time.FixedDeltaTime = float.NaN },
        { "maximum frame time negative", () => Time.MaximumDeltaTime = -1f },
        { "maximum frame time infinite", () => Time.MaximumDeltaTime = float.PositiveInfinity },
        { "no substeps", () => PhysicsWorld.Current.Substeps = 0 },
        { "a thousand substeps", () => PhysicsWorld.Current.Substeps = 1000 },
        { "no solver iterations", () => PhysicsWorld.Current.SolverIterations = 0 },
        { "negative relaxation", () => PhysicsWorld.Current.RelaxationIterations = -1 },
    };

    [Theory]
    [MemberData(nameof(Misconfigurations))]
    public void A_setting_out_of_range_throws_where_it_is_made_and_changes_nothing(string what, Action set)
    {
        new HeadlessHost();
        var world = PhysicsWorld.Current;
        (float step, float longest, int substeps, int solver, int relax) = (Time.FixedDeltaTime, Time.MaximumDeltaTime, world.Substeps, world.SolverIterations, world.RelaxationIterations);

        Assert.Throws<ArgumentOutOfRangeException>(set);

        // Compares the five settings together, so a setter that assigns before it checks, or that
        // disturbs another setting, fails here. The case name is passed as the failure message.
        Assert.True((step, longest, substeps, solver, relax) == (Time.FixedDeltaTime, Time.MaximumDeltaTime, world.Substeps, world.SolverIterations, world.RelaxationIterations), what);
    }
}
