/*
 * Shows toasts through EngineToast and steps a headless host whose frames go to a recording render
 * backend, so a toast's lifetime can be read from the texts drawn. Graphics.Backend is static, so
 * the constructor installs the recorder and Dispose removes it.
 */
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Sdk;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Platform.Sdk;

public sealed class ToastTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingRenderBackend _screen = new(1280, 720);
    private readonly LogCapture _log = new();

    public ToastTests() => Graphics.Backend = _screen;

    public void Dispose()
    {
        Graphics.Backend = null;
        _log.Dispose();
        Engine.Reset();
    }

    /// <summary>
    /// BeginFrame starts a new recording, so the count covers the single frame stepped here and not
    /// those run earlier.
    /// </summary>
    private int DrawnTexts(string text)
    {
        _screen.BeginFrame(Stickfall.Platform.Rendering.Color.Black);
        _host.Step();
        return _screen.Calls.Count(c => c.Kind == DrawKind.Text && c.Text == text);
    }

    [Fact]
    public void A_toast_is_logged_drawn_over_the_game_for_its_time_and_replaced_by_the_next()
    {
        new EngineToast().Show("Saved", shortDuration: true);

        Assert.Equal(1, DrawnTexts("Saved"));
        Assert.Equal(1, _log.Count(LogLevel.Info, "Orq Toast: Saved"));
        _host.RunSeconds(ToastOverlay.ShortSeconds - 0.1f);
        Assert.Equal(1, DrawnTexts("Saved"));
        // Passes the end of the short time, from 0.1 s before it to about 0.1 s after.
        _host.RunSeconds(0.2f);
        Assert.Equal(0, DrawnTexts("Saved"));

        new EngineToast().Show("First", shortDuration: false);
        new EngineToast().Show("Second", shortDuration: false);
        Assert.Equal((0, 1), (DrawnTexts("First"), DrawnTexts("Second")));
        // A long toast must outlast the short time.
        _host.RunSeconds(ToastOverlay.ShortSeconds + 0.5f);
        Assert.Equal(1, DrawnTexts("Second"));
    }
}
