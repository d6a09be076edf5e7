/*
 * Starts the built program as a separate process, lets it draw a fixed number of frames and judges
 * the saved screenshot by counting pixels. Capture does the shared work: Launcher decides how a
 * window can be opened, Run starts the process and collects its output, and the image comes back
 * with the data folder used. The image checks use colour tolerances and minimum counts instead of
 * a stored picture, so small differences in drawing do not fail them. One test goes the other way
 * and removes the display to see the program refuse.
 */
using System.Diagnostics;
using System.Globalization;
using Stickfall.Desktop;
using Stickfall.Desktop.Scenes;
using Stickfall.Gameplay.Flow;
using Stickfall.Platform.Rendering;
using Xunit.Abstractions;
using Camera = Stickfall.Platform.Rendering.Camera;

namespace Stickfall.Tests.Desktop;

/// <summary>
/// Runs the real executable in a window (on the machine's display, or a virtual one started with xvfb-run),
/// renders the smoke scene and checks the screenshot it saves.
/// </summary>
public sealed class WindowSmokeTests(ITestOutputHelper output)
{
    /// <summary>
    /// This size is used for the window and for the virtual screen alike, and the pixel counts in
    /// the tests are tuned to it.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;

    [Fact]
    public void The_smoke_scene_renders_a_screenshot_with_a_figure_sparks_and_readable_text()
    {
        var capture = Capture("smoke", 30, "--scene", "smoke");
        // Null means no window can be opened here; the test ends without checking anything, and
        // the reason is in its output.
        if (capture is null) return;
        var image = capture.Value.Image;
        Assert.Equal((Width, Height), (image.Width, image.Height));
        AssertNotBlankNorUniform(image);
        AssertTextRegionHoldsText(image);
        AssertStickFigureDrawn(image);
        AssertSparksAroundTheHit(image);
    }

    [Fact]
    public void Without_a_scene_the_game_opens_its_data_folder_and_shows_the_splash_with_a_filling_bar()
    {
        // 120 frames at 1/60 s: half of the default four loading seconds.
        var capture = Capture("splash", 120);
        if (capture is null) return;
        var (image, data) = capture.Value;

        // The log shows that the splash was loaded by the game's own start, since no scene was
        // asked for.
        Assert.Contains("SceneManager LoadScene splash", File.ReadAllText(Path.Combine(data, DesktopSession.LogFileName)));
        // Along the bar's middle row, the filled part has the fill colour and ends near half its length.
        var (fr, fg, fb, _) = SplashScene.BarFillColor.ToBytes();
        int filled = 0;
        for (int x = 0; x < image.Width; x++)
        {
            // Row 504 of 720 runs through the bar. Matching pixels are counted across the full
            // width, so the fill colour must not appear elsewhere in this row.
            var (r, g, b) = image[x, (int)(image.Height * 0.7f)];
            if (Near(r, g, b, fr, fg, fb, 30)) filled++;
        }
        // Two of four seconds fill 316 of the 632 px; the range leaves about 25 px on each side
        // for timing and blended edges.
        Assert.InRange(filled, 290, 340);   // half of the 632 px inside the bar of a 1280 x 720 window
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_with_code_2_before_any_window_library_runs()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The program is started directly and not through Launcher, because xvfb-run would supply
        // the very display this test has to do without.
        var exe = Path.Combine(AppContext.BaseDirectory, "Stickfall.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { exe, "--match", "endless", "--data-dir", Directory.CreateTempSubdirectory("stickfall-nodisplay-").FullName })
            start.ArgumentList.Add(a);
        // Both variables must go, as either one could lead to a display. Only the child's
        // environment is changed.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        string stderr = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(60_000));

        Assert.Equal(DesktopHost.NoDisplayExitCode, process.ExitCode);
        // The message has to be the first thing on the error stream, so output from a window
        // library ahead of it would fail the test.
        Assert.StartsWith("no display: ", stderr.Trim());
    }

    /// <summary>
    /// Runs the executable for <paramref name="frames"/> frames with a fresh data folder and returns the
    /// screenshot and that folder; null (the test is skipped) where no window can be opened.
    /// </summary>
    private (ScreenshotImage Image, string DataFolder)? Capture(string name, int frames, params string[] options)
    {
        // Asked first, so that a machine without a display leaves no folders behind.
        var launcher = Launcher();
        if (launcher is null)
        {
            output.WriteLine("SKIPPED: no X display and no xvfb-run, so no window can be opened (apt-get install xvfb xauth)");
            return null;
        }
        // Each run gets its own folder, so no saved settings or old screenshot from another run
        // can affect the result.
        var folder = Directory.CreateTempSubdirectory($"stickfall-{name}-");
        var shot = Path.Combine(folder.FullName, name + ".png");
        var data = Path.Combine(folder.FullName, "data");
        var exe = Path.Combine(AppContext.BaseDirectory, "Stickfall.dll");
        Assert.True(File.Exists(exe), $"the executable is not beside the tests: {exe}");

        // The program's path comes first because dotnet expects it before the program's own
        // arguments. The frame limit makes the run end by itself.
        string[] args = [exe, .. options, "--screenshot", shot, "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--window", $"{Width}x{Height}", "--data-dir", data];
        var (code, log) = Run(launcher.Value, args);
        // Written before the exit code is checked, so a failed run still shows what the program
        // printed.
        output.WriteLine(log);

        Assert.Equal(0, code);
        var image = ScreenshotImage.Load(shot);
        Assert.NotNull(image);
        return (image, data);
    }

    private static void AssertSparksAroundTheHit(ScreenshotImage image)
    {
        // Project the sparks' origin as the scene's camera does.
        float halfHeight = Camera.HalfHeightToFit(SmokeScene.CameraFitSize, (float)image.Width / image.Height);
        // The position is worked out from the scene's own constants, so moving the camera or the
        // sparks there moves the searched area along.
        var view = new CameraView(SmokeScene.CameraPosition, 0f, halfHeight, image.Width, image.Height);
        var at = view.WorldToScreen(SmokeScene.SparksPosition);
        int sparks = 0;
        // Searches a square of 320 px around that point. It is not clipped to the image, so the
        // point must stay at least 160 px away from the edges.
        for (int y = (int)at.Y - 160; y < (int)at.Y + 160; y++)
            for (int x = (int)at.X - 160; x < (int)at.X + 160; x++)
            {
                var (r, g, b) = image[x, y];
                // An orange such as (255, 180, 40) counts; white fails on both green and blue.
                if (r > 200 && g is > 110 and < 240 && b < 150) sparks++;   // yellow to orange, not the sky or the fighters
            }
        Assert.True(sparks > 150, $"{sparks} spark-coloured pixels around {at}");
    }

    private static void AssertNotBlankNorUniform(ScreenshotImage image)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        // A third of the rows and columns is enough to judge variety and keeps the set quick to
        // fill. A window showing only its clear colour would give a single entry.
        for (int y = 0; y < image.Height; y += 3)
            for (int x = 0; x < image.Width; x += 3)
                colours.Add(image[x, y]);
        Assert.True(colours.Count > 200, $"only {colours.Count} distinct colours");
        Assert.False(colours.All(c => c == (0, 0, 0)), "the screenshot is black");
    }

    private static void AssertTextRegionHoldsText(ScreenshotImage image)
    {
        // The scene itself says where its title is and which colours it uses, so the test follows
        // a change of layout.
        var region = SmokeScene.TitleRegion(image.Width, image.Height);
        var (tr, tg, tb, _) = SmokeScene.TitleColor.ToBytes();
        var (pr, pg, pb, _) = SmokeScene.PanelColor.ToBytes();
        int letters = 0, panel = 0, between = 0;
        for (int y = (int)region.Y; y < (int)region.YMax; y++)
            for (int x = (int)region.X; x < (int)region.XMax; x++)
            {
                var (r, g, b) = image[x, y];
                // Every pixel falls into exactly one group, and the text colour is tried first.
                // What matches neither colour is taken as a blended glyph edge.
                if (Near(r, g, b, tr, tg, tb, 40)) letters++;
                else if (Near(r, g, b, pr, pg, pb, 40)) panel++;
                else between++;
            }
        int total = letters + panel + between;
        // In a region of 10000 pixels, more than 1000 must be text and more than 2000 panel.
        // Requiring both rules out a region that is one solid colour.
        Assert.True(letters > total / 10, $"{letters} of {total} pixels have the text colour");
        Assert.True(panel > total / 5, $"{panel} of {total} pixels show the panel between the letters");
        // Letters drawn with hard edges would leave no blended pixels at all.
        Assert.True(between > 0, "glyph edges are smoothed");
    }

    private static void AssertStickFigureDrawn(ScreenshotImage image)
    {
        var (r0, g0, b0) = (0x2D, 0x6C, 0xDF);   // the player's colour
        int count = 0;
        // Every second pixel in both directions means a quarter of the image, so 300 hits stand
        // for roughly 1200 pixels of the figure.
        for (int y = 0; y < image.Height; y += 2)
            for (int x = 0; x < image.Width; x += 2)
            {
                var (r, g, b) = image[x, y];
                if (Near(r, g, b, (byte)r0, (byte)g0, (byte)b0, 30)) count++;
            }
        Assert.True(count > 300, $"{count} sampled pixels of the player's colour");
    }

    /// <summary>
    /// Each channel is compared on its own and the tolerance is included: with 30, a red of 45
    /// matches 15 to 75. Bytes are widened to int before subtracting, so the difference cannot
    /// wrap.
    /// </summary>
    private static bool Near(byte r, byte g, byte b, byte r2, byte g2, byte b2, int tolerance) =>
        Math.Abs(r - r2) <= tolerance && Math.Abs(g - g2) <= tolerance && Math.Abs(b - b2) <= tolerance;

    /// <summary>How to start a windowed process here: straight on the display, under xvfb-run, or not at all.</summary>
    private static (string File, string[] Prefix)? Launcher()
    {
        // Other systems are taken to have a display; only Linux is searched for one.
        if (!OperatingSystem.IsLinux()) return ("dotnet", []);
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return ("dotnet", []);
        var xvfb = new[] { "/usr/bin/xvfb-run", "/usr/local/bin/xvfb-run" }.FirstOrDefault(File.Exists);
        // The option -a picks a free display number and -s passes the screen size and 24-bit depth
        // to the virtual server. "dotnet" closes the prefix, so the program's path can follow it
        // directly.
        return xvfb is null ? null : (xvfb, ["-a", "-s", $"-screen 0 {Width}x{Height}x24", "dotnet"]);
    }

    /// <summary>
    /// Runs the process to its end, or for at most 120 seconds, and returns its exit code with its
    /// standard output followed by its error output.
    /// </summary>
    private static (int Code, string Log) Run((string File, string[] Prefix) launcher, params string[] args)
    {
        var start = new ProcessStartInfo(launcher.File)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in launcher.Prefix.Concat(args)) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs; otherwise a full pipe would block it and
        // the wait below would end in the timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            // Under xvfb-run the game is a child of the launched process, so the whole tree has to
            // be stopped. The code -1 then fails the check for 0 in Capture.
            process.Kill(entireProcessTree: true);
            return (-1, "timed out after 120 s\n" + stderr.Result);
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
