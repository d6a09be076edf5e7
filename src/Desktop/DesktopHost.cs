using Raylib_cs;
using Stickfall.Desktop.Scenes;
using Stickfall.Gameplay.Flow;
using Stickfall.Gameplay.UI;
using Stickfall.Platform.Audio;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Sdk;
using Stickfall.Platform.Sdk.Ads;
using Stickfall.Platform.Sdk.Social;
using Stickfall.Platform.Timing;
using PlatformColor = Stickfall.Platform.Rendering.Color;

namespace Stickfall.Desktop;

/// <summary>
/// The window and its loop: opens the session (data folder, log file, preferences, languages; a folder held by
/// another running copy ends the run with its message), opens a resizable window, installs the raylib backends, runs the engine's frame
/// loop once per shown frame, toggles fullscreen on F11, and on close stops cleanly and remembers the
/// window size. With --screenshot it renders a fixed number of frames at a fixed frame time, saves the last
/// one and exits.
/// </summary>
internal sealed class DesktopHost
{
    public const string Title = "Stickfall";
    private const float CaptureFrameTime = 1f / 60f;

    /// <summary>Exit code when another running copy holds the data folder, or the folder cannot be made.</summary>
    public const int DataFolderInUseExitCode = 2;
    /// <summary>Exit code when there is no display to open the window on.</summary>
    public const int NoDisplayExitCode = 2;

    private readonly DesktopOptions _options;
    private WindowSize _windowedSize;
    private DesktopDisplaySettings? _display;

    public DesktopHost(DesktopOptions options) => _options = options;

    public int Run()
    {
        if (DisplayProbe.WhyAbsent() is { } why)
        {
            Console.Error.WriteLine("no display: " + why);
            return NoDisplayExitCode;
        }
        using var session = DesktopSession.Open(_options.DataDir);
        if (session is null) return DataFolderInUseExitCode;
        string dataFolder = session.DataFolderPath;
        if (_options.Language is { } language) StartLanguage.Choose(language);
        // Screenshots replay the same frames; a played run draws new tips and drops each time.
        if (!_options.Capturing) Rng.SeedShared(Random.Shared.Next());
        var remembered = WindowSettings.Load(dataFolder);
        var startSize = _options.Window ?? remembered;
        // A screenshot draws as the defaults do, whatever this player chose.
        var display = _options.Capturing ? new DisplayPreferences() : DisplayPreferences.Load(dataFolder);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (display.VSync ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(startSize.Width, startSize.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            LogChannel.Desktop.Error("DesktopHost Run: the window could not be opened (is there a display?)");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);   // Escape belongs to the game's menus
        Raylib.SetWindowMinSize(WindowSize.MinWidth, WindowSize.MinHeight);
        Rlgl.DisableBackfaceCulling();          // 2-D triangles come in either winding
        _windowedSize = startSize;

        var render = new RaylibRenderBackend(FontSet.Load(SystemFontLocator.Find())) { ResolutionScale = display.ResolutionScale };
        if (display.Fullscreen) ToggleFullscreen();
        _display = new DesktopDisplaySettings(dataFolder, display, SetFullscreen, SetVSync, scale => render.ResolutionScale = scale);
        var capture = new RaylibScreenCapture(render);
        var audio = SoundDeviceProbe.LooksAbsent() ? SoundDeviceProbe.Silent() : RaylibAudioBackend.Create();
        int exitCode;
        try
        {
            Graphics.Backend = render;
            Input.Backend = new RaylibInputBackend();
            Rumble.Backend = new RaylibRumbleBackend();
            Audio.Backend = audio;
            DisplaySettings.Current = _display;
            SdkServices.Clipboard = new RaylibClipboard();
            SdkServices.ScreenCapture = capture;
            exitCode = RunLoop(render, capture);
        }
        finally
        {
            Engine.Reset();
            SdkServices.Clipboard = new NoClipboard();
            SdkServices.ScreenCapture = new NoScreenCapture();
            DisplaySettings.Current = new HeadlessDisplaySettings();
            Graphics.Backend = null;
            Input.Backend = new ScriptedInput();
            Rumble.Backend = new NoRumble();
            Audio.Backend = new SilentAudioBackend();
            (audio as IDisposable)?.Dispose();
            render.Dispose();   // fonts live on the GPU: free them while the window still exists
        }

        if (!_options.Capturing && _windowedSize != startSize) WindowSettings.Save(dataFolder, _windowedSize);
        Raylib.CloseWindow();
        return exitCode;
    }

    private int RunLoop(RaylibRenderBackend render, RaylibScreenCapture capture)
    {
        var captureClock = _options.Capturing ? new ManualClock() : null;
        Engine.Reset(captureClock ?? (IClock)new SystemClock());
        Engine.GetModule<InputModule>();
        SpriteIconLoader.LoadDirectory(Path.Combine(AppContext.BaseDirectory, "data", "sprites"));
        GameScenes.RegisterAll();
        TestScenes.RegisterAll();
        if (_options.Match is { } match) MatchRequest.Ask(match);
        if (_options.Popup is { } popup) PopupRequest.Ask(popup);
        Game.DeveloperKeysEnabled = _options.Developer;
        // The live house ads: the same loads on every screenshot, new ones on every played run.
        SdkServices.UseHouseAds(new HouseAdNetwork(new HouseAdSettings { Seed = captureClock is null ? Environment.TickCount : 1 }));
        SceneManager.LoadScene(TestScenes.Resolve(_options.Scene));

        var loop = new FrameLoop();
        int appliedFrameRate = -1;
        bool focused = true;
        for (int frame = 1; !Application.QuitRequested; frame++)
        {
            // The close button asks the game first (the exit question); a scripted capture just ends.
            if (Raylib.WindowShouldClose())
            {
                if (captureClock is not null) break;
                Application.RequestClose();
                if (Application.QuitRequested) break;
            }
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                ToggleFullscreen();
                _display?.FullscreenChanged(IsFullscreen);
            }
            // Leaving the window and coming back is the desktop's leaving and resuming the app (pause, the resume
            // ad); a scripted capture plays on whatever the window manager does with the window.
            if (captureClock is null)
            {
                bool nowFocused = Raylib.IsWindowFocused();
                if (nowFocused != focused)
                {
                    focused = nowFocused;
                    com.Orq.MobileThird.AdsManager.Current?.OnApplicationPause(!focused);
                }
                Application.ReportFocus(nowFocused);
            }
            TrackWindowedSize();
            if (Time.TargetFrameRate != appliedFrameRate)
            {
                appliedFrameRate = Time.TargetFrameRate;
                Raylib.SetTargetFPS(appliedFrameRate);
            }

            render.BeginFrame(Camera.Main?.BackgroundColor ?? PlatformColor.Black);
            if (captureClock is null)
            {
                loop.RunFrame();
            }
            else
            {
                captureClock.Advance(CaptureFrameTime);
                loop.RunFrame(CaptureFrameTime);
            }

            bool last = captureClock is not null && frame >= _options.Frames;
            if (last) render.CaptureAtEndOfFrame(_options.Screenshot!);
            render.EndFrame();
            capture.FrameEnded();
            if (!last) continue;

            if (render.LastCaptureSucceeded == true)
            {
                LogChannel.Desktop.Info($"DesktopHost screenshot saved to {Path.GetFullPath(_options.Screenshot!)} after {frame} frames");
                return 0;
            }
            LogChannel.Desktop.Error($"DesktopHost screenshot could not be written to {_options.Screenshot}");
            return 1;
        }
        return 0;
    }

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    private void SetFullscreen(bool fullscreen)
    {
        if (fullscreen != IsFullscreen) ToggleFullscreen();
    }

    private static void SetVSync(bool vsync)
    {
        if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    private void ToggleFullscreen()
    {
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) TrackWindowedSize();
        Raylib.ToggleBorderlessWindowed();
    }

    // Only the windowed size is remembered: a fullscreen run must not come back as a screen-sized window.
    private void TrackWindowedSize()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen()) return;
        var size = new WindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (size.IsSensible) _windowedSize = size;
    }
}
