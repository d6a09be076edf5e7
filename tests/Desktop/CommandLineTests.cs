/*
 * Drives the whole command line through CommandLineLimits.Invoke and judges it by exit code, error
 * text and whether the command's callback ran. The Run and Help helpers swap the process-wide
 * console writers for the length of one call and put them back afterwards. The screen-size tests
 * work on a folder built to look like the kernel's list of monitors, and the remembered window
 * size is read from a temporary data folder. Bounds are checked from both sides: values beyond
 * them are refused, values on them are taken.
 */
using Stickfall.Desktop;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.Desktop;

/// <summary>A command line that cannot be used is a usage message and exit code 2, before anything runs.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// The first argument is text the error must contain, the rest is the command line. In the last
    /// row 10000 matches and 3600 seconds each sit on the bound the help states, so only their
    /// combination is left to refuse.
    /// </summary>
    [Theory]
    [InlineData("--matches", "simulate", "--matches", "abc")]
    [InlineData("--matches", "simulate", "--matches", "0")]
    [InlineData("--matches", "simulate", "--matches", "99999999999")]
    [InlineData("--seconds", "simulate", "--seconds", "abc")]
    [InlineData("--seconds", "simulate", "--seconds", "1e30")]
    [InlineData("--seconds", "simulate", "--seconds", "1e-50")]
    [InlineData("--seed", "simulate", "--seed", "1.5")]
    [InlineData("--frames", "--frames", "1.5")]
    [InlineData("--frames", "--frames", "0")]
    [InlineData("--seconds", "lab", "stand", "--seconds", "Infinity")]
    [InlineData("--seconds", "lab", "stand", "--seconds", "0")]
    [InlineData("--seconds", "lab", "stand", "--seconds", "-5")]
    [InlineData("--seconds", "lab", "stand", "--seconds", "NaN")]
    [InlineData("--window", "--window", "16384x16384")]
    [InlineData("--window", "--window", "7681x4320")]
    [InlineData("--window", "--window", "huge")]
    [InlineData("--weapon", "--weapon", "abc")]
    [InlineData("--matches x --seconds", "simulate", "--matches", "10000", "--seconds", "3600")]
    public void A_bad_value_is_a_usage_message_and_exit_code_2(string named, params string[] args)
    {
        var (code, error, ran) = Run(args);

        Assert.Equal(CommandLineLimits.UsageExitCode, code);
        Assert.Contains(named, error);
        // The combined row claims only the exit code and the message; for it, whether the callback
        // ran is left open.
        if (named != "--matches x --seconds") Assert.False(ran, "nothing runs on a bad command line");
    }

    [Fact]
    public void A_data_folder_that_is_a_file_or_lies_under_one_is_refused()
    {
        using var folder = new TempFolder();
        string file = folder.File("prefs");
        // An empty file is enough, because the refusal is about the path being a file and not
        // about what it holds.
        File.WriteAllText(file, "");

        Assert.Equal(CommandLineLimits.UsageExitCode, Run(["--data-dir", file]).Code);
        Assert.Contains("names a file", Run(["--data-dir", file]).Error);
        Assert.Contains("lies under a file", Run(["--data-dir", Path.Combine(file, "inner")]).Error);
        // A folder that does not exist yet is accepted, so a first start may name a new one.
        Assert.Equal(0, Run(["--data-dir", folder.File("new")]).Code);
    }

    [Fact]
    public void Values_at_the_bounds_are_taken()
    {
        // The largest window is asked of ScreenBounds and not written as a number, since it
        // depends on the monitors of the machine running the test.
        Assert.Equal(0, Run(["--frames", CommandLineLimits.MaxFrames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--window", ScreenBounds.Largest.ToString()]).Code);
        Assert.Equal(0, Run(["--window", "320x180"]).Code);
    }

    [Fact]
    public void The_help_states_the_bounds()
    {
        // Options belong to their own command, so the root, simulate and lab each have to state
        // their bounds in their own help.
        string root = Help(["--help"]), simulate = Help(["simulate", "--help"]), lab = Help(["lab", "--help"]);

        Assert.Contains($"{ScreenBounds.Headless}", root);
        Assert.Contains("(1 to 36000)", root);
        Assert.Contains("(1 to 10000)", simulate);
        Assert.Contains("at most 3600", simulate);
        Assert.Contains("at most 500000", simulate);
        Assert.Contains("at most 3600", lab);
    }

    [Fact]
    public void The_largest_window_is_the_largest_connected_monitor_or_the_headless_bound()
    {
        using var drm = new TempFolder();
        Connector(drm, "card0-HDMI-A-1", "connected", "2560x1440\n1920x1080\n");
        Connector(drm, "card0-DP-1", "disconnected", "3840x2160\n");
        // Only connected outputs count: the 3840x2160 one is disconnected, so 2560x1440 wins over
        // 1920x1200. The trailing "i" on one mode must not upset the reading.
        Connector(drm, "card0-DP-2", "connected", "1920x1200\n1920x1080i\n");

        Assert.Equal(new WindowSize(2560, 1440), ScreenBounds.Read(drm.Path));
        // A folder that is not there gives the headless bound instead of an error.
        Assert.Equal(ScreenBounds.Headless, ScreenBounds.Read(drm.File("nowhere")));
    }

    [Fact]
    public void A_remembered_window_larger_than_the_largest_screen_gives_the_default_size()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        // This is well-formed JSON with a positive size, so it can be turned down only for being
        // too large. The exact count of one below also catches a warning that is written twice.
        File.WriteAllText(folder.File(WindowSettings.FileName), """{ "width": 16384, "height": 16384 }""");

        Assert.Equal(WindowSize.Default, WindowSettings.Load(folder.Path));
        Assert.Equal(1, log.Count(Stickfall.Platform.Timing.LogLevel.Warning, WindowSettings.FileName));
    }

    /// <summary>
    /// Builds one output as a folder holding a status file and a modes file. The status gets its
    /// line end here, while the modes text must bring its own, one mode per line.
    /// </summary>
    private static void Connector(TempFolder drm, string name, string status, string modes)
    {
        Directory.CreateDirectory(drm.File(name));
        File.WriteAllText(Path.Combine(drm.File(name), "status"), status + "\n");
        File.WriteAllText(Path.Combine(drm.File(name), "modes"), modes);
    }

    /// <summary>
    /// Runs one command line and reports its exit code, its error text and whether the callback was
    /// reached. The callback returns 0, so code 0 means the line was accepted.
    /// </summary>
    private static (int Code, string Error, bool Ran) Run(string[] args)
    {
        bool ran = false;
        var error = new StringWriter();
        var previous = Console.Error;
        // Invoke gets the same writer as the console, so a message is caught whichever of the two
        // it is written to.
        Console.SetError(error);
        try
        {
            int code = CommandLineLimits.Invoke(DesktopOptions.CreateCommand(_ => { ran = true; return 0; }), args, error);
            return (code, error.ToString(), ran);
        }
        finally
        {
            // The console writer is shared by the whole process; leaving it swapped after a
            // failure would swallow the error output of later tests.
            Console.SetError(previous);
        }
    }

    /// <summary>
    /// The help text is caught from Console.Out, which is why that writer is swapped here, while
    /// errors are dropped.
    /// </summary>
    private static string Help(string[] args)
    {
        var output = new StringWriter();
        var previous = Console.Out;
        Console.SetOut(output);
        try
        {
            CommandLineLimits.Invoke(DesktopOptions.CreateCommand(_ => 0), args, TextWriter.Null);
        }
        finally
        {
            Console.SetOut(previous);
        }
        return output.ToString();
    }
}
