/*
 * Changes the display settings through an object whose three hooks only write a line to a list,
 * then loads them again from the same folder. The list shows which changes reached the host and in
 * what order; the reload shows what was saved. Both tests share a temporary folder and a log
 * capture, which are made anew for each test and disposed after it.
 */
using Stickfall.Desktop;
using Stickfall.Platform.Timing;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.Desktop;

/// <summary>The display settings of the settings screen: applied through the host's hooks and remembered in display.json.</summary>
public sealed class DisplaySettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();
    private readonly List<string> _applied = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Each call loads the preferences from the file again, so a second call acts as a restart.
    /// Opening applies nothing by itself: the list checked below starts with the first change.
    /// </summary>
    private DesktopDisplaySettings Open() => new(_folder.Path, DisplayPreferences.Load(_folder.Path),
        on => _applied.Add("fullscreen " + on), on => _applied.Add("vsync " + on), scale => _applied.Add("scale " + scale));

    [Fact]
    public void Each_change_is_applied_once_and_comes_back_after_a_restart()
    {
        var display = Open();
        Assert.Equal(new DisplayPreferences(), display.Current);
        display.Fullscreen = true;
        // Setting the value it already has must not reach the hook, so the list holds one
        // fullscreen line.
        display.Fullscreen = true;
        display.VSync = false;
        display.ResolutionScale = 1;
        display.ResolutionScale = 9;   // out of range: the largest there is
        Assert.Equal(["fullscreen True", "vsync False", "scale 1", "scale 2"], _applied);

        // Here the window reports a change that has already happened. It has to be saved like one
        // made in the settings, or the next start would return to fullscreen.
        display.FullscreenChanged(false);   // the F11 key left fullscreen
        Assert.Equal(new DisplayPreferences(Fullscreen: false, VSync: false, ResolutionScale: 2), Open().Current);
        Assert.False(File.Exists(_folder.File(DisplayPreferences.FileName + ".tmp")));
    }

    /// <summary>
    /// One text is cut off, the other is valid JSON with a scale out of range. A scale of 7 in the
    /// file brings back the defaults with a warning, whereas the setter above turns 9 into 2.
    /// </summary>
    [Theory]
    [InlineData("{ \"fullscreen\": tru")]
    [InlineData("{ \"resolutionScale\": 7 }")]
    public void A_broken_file_gives_the_defaults_with_a_warning(string text)
    {
        File.WriteAllText(_folder.File(DisplayPreferences.FileName), text);
        Assert.Equal(new DisplayPreferences(), DisplayPreferences.Load(_folder.Path));
        Assert.Equal(1, _log.Count(LogLevel.Warning, DisplayPreferences.FileName));
    }
}
