/*
 * Covers when the on-screen controls appear and where they sit. The first tests step a bare
 * ControlsVisibility by hand with mouse and device flags and a frame time, then read Shown and
 * Alpha. The later ones build the real control layer, either to check its state after one host
 * step or to compare its screen rectangles with the fighters' start points on every map file.
 * Those need a fake render backend, since the window size comes from it.
 */
using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Content;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Rendering;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.Gameplay.Characters;

/// <summary>The on-screen controls: shown only while the mouse steers, and never over a fighter's start point.</summary>
public sealed class ControlsVisibilityTests
{
    private const float Frame = 1f / 60f;

    // Each step is (mouse pressed, keyboard or gamepad in use, seconds); then whether the controls are wanted.
    public static TheoryData<string, (bool Mouse, bool Device, float Seconds)[], bool> Scripts => new()
    {
        { "nothing pressed yet", [(false, false, 5f)], false },
        { "keyboard only", [(false, true, 10f)], false },
        { "a press in the joystick area", [(true, false, Frame)], true },
        { "mouse, then the keyboard for less than the wait", [(true, false, 1f), (false, true, ControlsVisibility.HideAfterDeviceSeconds - 0.5f)], true },
        { "mouse, then the keyboard past the wait", [(true, false, 1f), (false, true, ControlsVisibility.HideAfterDeviceSeconds + 0.5f)], false },
        { "mouse, then idle for a long time", [(true, false, 1f), (false, false, 30f)], true },
        { "keyboard time is not kept over a press", [(true, false, 1f), (false, true, 2f), (true, false, Frame), (false, true, 2f)], true },
        { "hidden by the keyboard, back on a press", [(true, false, 1f), (false, true, 5f), (true, false, Frame)], true },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_controls_show_while_the_mouse_steers_and_fade_after_keyboard_or_gamepad_play(string name, (bool Mouse, bool Device, float Seconds)[] steps, bool shown)
    {
        // The scripts expect the device time to be counted from the latest press: two spells of 2
        // s with a press between them leave the controls shown, while 5 s without a press hide
        // them.
        var rule = new ControlsVisibility();
        // The small margin keeps rounding from adding a step. A script entry lasting one frame
        // runs at t = 0 and stops there, as 1/60 is no longer below 1/60 - 0.0001.
        foreach (var (mouse, device, seconds) in steps)
            for (float t = 0f; t < seconds - 1e-4f; t += Frame) rule.Step(mouse, device, Frame);
        Assert.True(shown == rule.Shown, name);
    }

    [Fact]
    public void The_fade_takes_its_time_both_ways_and_stays_within_zero_and_one()
    {
        var rule = new ControlsVisibility();
        // Half the fade time gives half the alpha. The 10 s step that follows would overshoot by
        // far, so reading exactly 1 shows that the value is clamped.
        rule.Step(mousePressed: true, deviceInput: false, ControlsVisibility.FadeSeconds / 2f);
        Assert.Equal(0.5f, rule.Alpha, 3);
        rule.Step(true, false, 10f);
        Assert.Equal(1f, rule.Alpha);
        // One step as long as the wait is enough both to hide the controls and to finish the fade,
        // taking alpha from 1 to 0 in a single call.
        rule.Step(false, true, ControlsVisibility.HideAfterDeviceSeconds);
        Assert.Equal(0f, rule.Alpha);
    }

    [Fact]
    public void A_fresh_control_layer_hides_its_controls_and_lets_clicks_through_the_hidden_attack_button()
    {
        var host = new HeadlessHost();
        var controller = ControlLayerBuilder.Build();
        // The groups get their alpha when the component updates, so one step has to pass before
        // they are read.
        host.Step();
        var visibility = controller.ControlsPanel!.GetComponent<ControlsVisibility>()!;
        Assert.Equal(0f, visibility.JoystickGroup!.Alpha);
        Assert.Equal(0f, visibility.AttackGroup!.Alpha);
        Assert.False(visibility.AttackGroup.BlocksRaycasts);
        // The two groups differ on purpose: a press in the joystick area is what brings the
        // controls back, so it must catch the pointer even while invisible, whereas the hidden
        // attack button must not swallow clicks.
        Assert.True(visibility.JoystickGroup.BlocksRaycasts);
    }

    /// <summary>
    /// Gives one row per map file and window size, so a new map is covered without touching the
    /// test. The ordinal sort keeps the row order the same whatever order the file system returns.
    /// The sizes span ratios from 4:3 (1024x768) to about 2.37 (2560x1080).
    /// </summary>
    public static TheoryData<string, int, int> MapsAndWindows()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var path in Directory.GetFiles(MapScene.Folder, "*.json").Order(StringComparer.Ordinal))
            foreach (var (w, h) in new[] { (1920, 1080), (1280, 720), (1024, 768), (2560, 1080) })
                data.Add(Path.GetFileName(path), w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(MapsAndWindows))]
    public void Neither_control_covers_a_fighter_at_any_start_point(string file, int width, int height)
    {
        var map = MapBuilder.Load(Path.Combine(MapScene.Folder, file));
        var backend = new FakeRenderBackend { ScreenWidth = width, ScreenHeight = height };
        // Set before the host and the layer are built, so that the layout works with this window
        // size. It is static, hence the reset in the finally block.
        Graphics.Backend = backend;
        try
        {
            _ = new HeadlessHost();
            var controller = ControlLayerBuilder.Build();
            var ring = controller.moveJoystick!.joyBase!.RectTransform.ScreenRect;
            // The icon is only the picture on the button, so the rectangle is taken from its
            // parent, which is the larger area to keep clear.
            var attack = controller.punchIcon!.Transform.Parent!.GameObject.GetComponent<Stickfall.Platform.UI.RectTransform>()!.ScreenRect;

            float aspect = (float)width / height;
            // The view is rebuilt the way the map asks for it: its camera centre, and a height
            // fitted to the window's ratio, so start points land on different pixels at each size.
            var view = new CameraView(map.Camera.Center, 0f, Camera.HalfHeightToFit(map.Camera.FitSize, aspect), width, height);
            foreach (var start in map.spawnPosition)
            {
                // The standing figure around its main body: head top above, soles below, half a unit to each side.
                var a = view.WorldToScreen(start + new Vector3(0f, FigureAbove, FigureHalfWidth));
                var b = view.WorldToScreen(start + new Vector3(0f, -FigureBelow, -FigureHalfWidth));
                // Projection can swap left with right and top with bottom, so the two corners are
                // sorted before they form a rectangle.
                var figure = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
                Assert.False(ring.Overlaps(figure), $"{file} at {width}x{height}: the joystick {ring} covers the fighter at {start} ({figure})");
                Assert.False(attack.Overlaps(figure), $"{file} at {width}x{height}: the attack button {attack} covers the fighter at {start} ({figure})");
            }
        }
        finally
        {
            Graphics.Backend = null;
        }
    }

    /// <summary>
    /// In world units around the main body: the figure is 2.55 high and 1 wide.
    /// </summary>
    private const float FigureAbove = 0.8f, FigureBelow = 1.75f, FigureHalfWidth = 0.5f;
}
