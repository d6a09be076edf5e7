/*
 * Covers the small inputs of the desktop program: window sizes as text and as a remembered file,
 * the options of the command line, and the probe for sound. Files are written to a fresh temporary
 * folder, options are caught by a callback instead of starting the game, and the sound probe gets
 * fakes in place of the real machine. Wherever a value is bad, the rule is the same: the parser
 * says no, or the default is used and a warning logged.
 */
using Stickfall.Desktop;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Desktop;

public sealed class DesktopSettingsTests
{
    /// <summary>
    /// A capital X and outer spaces are accepted. "100x100" has the right form and fails on its
    /// size alone; the width and height of refused rows are not read.
    /// </summary>
    [Theory]
    [InlineData("1280x720", true, 1280, 720)]
    [InlineData("800X600", true, 800, 600)]
    [InlineData(" 1920x1080 ", true, 1920, 1080)]
    [InlineData("100x100", false, 0, 0)]
    [InlineData("1280", false, 0, 0)]
    [InlineData("-1280x720", false, 0, 0)]
    [InlineData("widexhigh", false, 0, 0)]
    [InlineData("", false, 0, 0)]
    public void Window_sizes_parse_from_width_x_height_within_sensible_bounds(string text, bool ok, int width, int height)
    {
        Assert.Equal(ok, WindowSize.TryParse(text, out var size));
        if (ok) Assert.Equal(new WindowSize(width, height), size);
    }

    [Fact]
    public void The_window_size_is_remembered_and_a_missing_or_broken_file_gives_the_default()
    {
        var folder = Directory.CreateTempSubdirectory("stickfall-window-").FullName;
        // A missing file is the ordinary first start. This load happens before the log sink is
        // added, so it plays no part in the warning count below.
        Assert.Equal(WindowSize.Default, WindowSettings.Load(folder));

        WindowSettings.Save(folder, new WindowSize(1600, 900));
        Assert.Equal(new WindowSize(1600, 900), WindowSettings.Load(folder));
        // No temporary file may be left beside the settings once Save has returned.
        Assert.False(File.Exists(Path.Combine(folder, WindowSettings.FileName + ".tmp")));

        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            // The text breaks off in the middle, as after an interrupted write. The second text is
            // valid JSON whose 5x5 size is too small, so a file can fail in its form or in its
            // values.
            File.WriteAllText(Path.Combine(folder, WindowSettings.FileName), "{ \"width\": 12");
            Assert.Equal(WindowSize.Default, WindowSettings.Load(folder));
            File.WriteAllText(Path.Combine(folder, WindowSettings.FileName), "{ \"width\": 5, \"height\": 5 }");
            Assert.Equal(WindowSize.Default, WindowSettings.Load(folder));
            // Two bad files were loaded, so exactly two warnings must name the file.
            Assert.Equal(2, sink.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains(WindowSettings.FileName)));
        }
        finally
        {
            // Log sinks are shared by the whole process, so this one is removed even when an
            // assertion fails.
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void The_command_line_gives_its_options_and_rejects_bad_values()
    {
        DesktopOptions? seen = null;
        var command = DesktopOptions.CreateCommand(o => { seen = o; return 0; });

        int code = command.Parse(["--screenshot", "out.png", "--frames", "12", "--window", "1024x768", "--scene", "sprites", "--data-dir", "/tmp/x"]).Invoke();

        Assert.Equal(0, code);
        // The comparison is by value and covers the whole options object, so an option that landed
        // in the wrong place would show.
        Assert.Equal(new DesktopOptions("/tmp/x", "out.png", 12, new WindowSize(1024, 768), "sprites"), seen);
        Assert.True(seen!.Capturing);

        seen = null;
        Assert.NotEmpty(command.Parse(["--window", "huge"]).Errors);
        Assert.NotEmpty(command.Parse(["--frames", "0"]).Errors);
        // An empty command line still runs the callback, with options equal to the defaults.
        Assert.Equal(new DesktopOptions(), OptionsFrom([]));
    }

    [Theory]
    // /dev/snd, PULSE_SERVER, runtime pulse socket -> absent
    [InlineData(true, null, false, false)]
    [InlineData(false, "tcp:server", false, false)]
    [InlineData(false, null, true, false)]
    [InlineData(false, null, false, true)]
    public void A_machine_without_sound_devices_or_a_sound_server_is_told_apart(bool devSnd, string? pulseServer, bool socket, bool absent)
    {
        // Any one sign of sound is enough; only the last row, with none of the three, counts as
        // absent. The socket is recognised only below the runtime folder that the fake environment
        // gives, so the probe has to build its path from XDG_RUNTIME_DIR.
        bool result = SoundDeviceProbe.LooksAbsent(
            dir => devSnd && dir == "/dev/snd",
            file => socket && file == "/run/user/1/pulse/native",
            name => name switch { "PULSE_SERVER" => pulseServer, "XDG_RUNTIME_DIR" => "/run/user/1", _ => null });
        Assert.Equal(absent, result);
    }

    /// <summary>
    /// Returns the options the callback received, or null if parsing failed and the callback was
    /// not run.
    /// </summary>
    private static DesktopOptions? OptionsFrom(string[] args)
    {
        DesktopOptions? seen = null;
        DesktopOptions.CreateCommand(o => { seen = o; return 0; }).Parse(args).Invoke();
        return seen;
    }
}
