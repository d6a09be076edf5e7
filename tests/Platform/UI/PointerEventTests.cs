/*
 * Follows pointer input from the fixture's simulated pointer through host frames to the handlers,
 * buttons and toggles that receive it. A press, move or release is set on ui.Pointer and takes
 * effect when the host steps, so the tests put a step after each; ui.Click does the whole sequence
 * itself. Results are gathered in lists and counters filled by listeners and read afterwards.
 * Elements lie at the window centre unless moved, which is why most presses aim at Centre.
 */
using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.UI;
using static Stickfall.Tests.Support.UIFixture;

namespace Stickfall.Tests.Platform.UI;

public sealed class PointerEventTests
{
    private static readonly Vector2 Centre = new(960, 540);

    /// <summary>A touch pad like the joystick's: records what reaches it, in its own local space.</summary>
    private sealed class TouchPad : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
    {
        public readonly List<string> Events = new();
        public readonly List<Vector2> LocalPoints = new();

        public void OnPointerDown(PointerEventData e) => Record("down", e);
        public void OnDrag(PointerEventData e) => Record($"drag {e.Delta.X:0},{e.Delta.Y:0}", e);
        public void OnPointerUp(PointerEventData e) => Record("up", e);

        private void Record(string what, PointerEventData e)
        {
            Events.Add(what);
            // A point is stored only when the conversion succeeds, so LocalPoints matches Events
            // by index only as long as no conversion fails.
            if (GetComponent<RectTransform>()!.ScreenPointToLocalPoint(e.Position, out var local)) LocalPoints.Add(local);
        }
    }

    /// <summary>
    /// The returned list is the one the listener writes to, so callers see later clicks in it
    /// without asking again.
    /// </summary>
    private static (Button Button, Image Image, List<string> Clicks) MakeButton(UIFixture ui, RectTransform? parent = null)
    {
        var image = ui.ImageElement("button", new Vector2(200, 80), parent);
        var button = image.AddComponent<Button>();
        var clicks = new List<string>();
        button.OnClick.Add(() => clicks.Add("click"));
        return (button, image, clicks);
    }

    [Fact]
    public void A_press_and_release_on_a_button_clicks_it_once_and_tints_it_while_held()
    {
        using var ui = new UIFixture();
        var (button, image, clicks) = MakeButton(ui);
        button.PressedScale = 0.9f;

        ui.Pointer.PressPointer(Centre);
        ui.Host.Step();
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedColor, image.Tint);
        // The width 200 times the pressed scale 0.9 is 180.
        Assert.Equal(180f, button.GetComponent<RectTransform>()!.ScreenRect.Width, 3);
        button.Transform.LocalScale = new System.Numerics.Vector3(2f, 2f, 1f); // a scale tween meanwhile
        // The pressed scale multiplies with LocalScale instead of replacing it: 200 * 2 * 0.9 =
        // 360.
        Assert.Equal(360f, button.GetComponent<RectTransform>()!.ScreenRect.Width, 3);
        Assert.Empty(clicks);

        ui.Pointer.ReleasePointer();
        ui.Host.Step();
        Assert.Equal(["click"], clicks);
        Assert.False(button.IsPressed);
        Assert.Equal(Color.White, image.Tint);
        Assert.Equal(2f, button.Transform.LocalScale.X, 4); // the tween's value is left alone
        // With the press over, only the scale set meanwhile is left: 200 * 2 = 400. Had the button
        // saved and restored LocalScale itself, this would be back at 200.
        Assert.Equal(400f, button.GetComponent<RectTransform>()!.ScreenRect.Width, 3);

        // Idle frames after the release must not repeat the click.
        ui.Host.Step(3);
        Assert.Single(clicks);
    }

    [Fact]
    public void Releasing_away_from_the_button_does_not_click_but_lets_it_go()
    {
        using var ui = new UIFixture();
        var (button, _, clicks) = MakeButton(ui);

        ui.Pointer.PressPointer(Centre);
        ui.Host.Step();
        // There was no release in between, so this carries the held pointer away from the button.
        // The press still belongs to the button, which must be let go without a click.
        ui.Pointer.PressPointer(new Vector2(100, 100));
        ui.Host.Step();
        ui.Pointer.ReleasePointer();
        ui.Host.Step();

        Assert.Empty(clicks);
        Assert.False(button.IsPressed);
    }

    public enum Blocker { NotInteractable, GroupNotInteractable, Covered, Disabled }

    [Theory]
    [InlineData(Blocker.NotInteractable)]
    [InlineData(Blocker.GroupNotInteractable)]
    [InlineData(Blocker.Covered)]
    [InlineData(Blocker.Disabled)]
    public void A_button_that_cannot_take_the_press_is_not_clicked(Blocker blocker)
    {
        using var ui = new UIFixture();
        var panel = ui.Element("panel", new Vector2(600, 600));
        var (button, image, clicks) = MakeButton(ui, panel);
        switch (blocker)
        {
            case Blocker.NotInteractable: button.Interactable = false; break;
            // The group is on the panel around the button, so this case also needs the setting to
            // reach children.
            case Blocker.GroupNotInteractable: panel.AddComponent<CanvasGroup>().Interactable = false; break;
            // The cover goes in after the panel at the same level, so it lies on top and takes the
            // press itself.
            case Blocker.Covered: ui.ImageElement("cover", new Vector2(300, 300)); break;
            case Blocker.Disabled: button.Enabled = false; break;
        }

        ui.Click(Centre);

        Assert.Empty(clicks);
        if (blocker == Blocker.NotInteractable) Assert.Equal(button.DisabledColor, image.Tint);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_run()
    {
        using var ui = new UIFixture();
        // The listener's error has to be logged here; if it were thrown on, it would end the test
        // instead of reaching the count.
        Engine.ThrowOnComponentErrors = false;
        var (button, _, clicks) = MakeButton(ui);
        // It goes in front of the recording listener. Placed after it, the click would be recorded
        // before the failure and prove nothing.
        button.OnClick.Insert(0, () => throw new InvalidOperationException("broken listener"));
        int errors = Stickfall.Platform.Timing.Log.ErrorCount;

        ui.Click(Centre);

        Assert.Equal(["click"], clicks);
        Assert.Equal(errors + 1, Stickfall.Platform.Timing.Log.ErrorCount);
    }

    [Fact]
    public void Press_drag_and_release_reach_the_pressed_target_with_positions_and_deltas()
    {
        using var ui = new UIFixture();
        var pad = ui.ImageElement("pad", new Vector2(400, 400)).AddComponent<TouchPad>();
        var knob = ui.ImageElement("knob", new Vector2(50, 50), pad.GetComponent<RectTransform>());
        knob.RaycastTarget = false; // touches fall through the knob to the pad

        ui.Pointer.PressPointer(Centre);
        ui.Host.Step();
        ui.Pointer.MovePointer(Centre + new Vector2(4, 0)); // under the drag threshold: no drag yet
        ui.Host.Step();
        ui.Pointer.MovePointer(Centre + new Vector2(30, -20));
        ui.Host.Step();
        ui.Pointer.MovePointer(Centre + new Vector2(500, -20)); // off the pad: the drag stays with it
        ui.Host.Step();
        ui.Pointer.ReleasePointer();
        ui.Host.Step();

        // Deltas run from the previous frame's position, not from the press: 30 - 4 = 26, then 500
        // - 30 = 470. The first 4 pixels are not made up for later, so three moves give two drags.
        Assert.Equal(["down", "drag 26,-20", "drag 470,0", "up"], pad.Events);
        Near(new Vector2(0, 0), pad.LocalPoints[0]);
        Near(new Vector2(30, 20), pad.LocalPoints[1]); // y up in local space
        Near(new Vector2(500, 20), pad.LocalPoints[2]);
        var data = EventSystem.Current!.Pointer;
        // The press position outlives both the drag and the release.
        Assert.Equal(Centre, data.PressPosition);
    }

    [Fact]
    public void A_toggle_flips_on_click_shows_its_mark_and_reports_the_value()
    {
        using var ui = new UIFixture();
        var toggle = ui.ImageElement("toggle", new Vector2(100, 100)).AddComponent<Toggle>();
        var mark = ui.ImageElement("mark", new Vector2(60, 60), toggle.GetComponent<RectTransform>());
        mark.RaycastTarget = false;
        toggle.Graphic = mark;
        var values = new List<bool>();
        toggle.OnValueChanged.Add(values.Add);

        ui.Click(Centre);
        // The first click turns the toggle off, so a new toggle starts out on.
        Assert.False(toggle.IsOn);
        Assert.False(mark.Enabled);
        ui.Click(Centre);
        Assert.True(mark.Enabled);
        // This hides the mark as a click would but adds nothing to values, which therefore holds
        // just the two clicks.
        toggle.SetIsOnWithoutNotify(false);

        Assert.Equal([false, true], values);
        Assert.False(mark.Enabled);
    }

    [Fact]
    public void A_cloned_button_calls_its_own_copy_of_the_listener_target()
    {
        using var ui = new UIFixture();
        var template = GameObject.CreateTemplate("item");
        template.AddComponent<RectTransform>().SizeDelta = new Vector2(100, 100);
        template.AddComponent<Image>();
        var counter = template.AddComponent<ClickCounter>();
        // The listener is bound to the template's counter. A clone that kept this delegate as it
        // is would count on the template, so cloning has to point it at the clone's own component.
        template.AddComponent<Button>().OnClick.Add(counter.Count);

        var first = EngineObject.Instantiate(template, ui.Root.Transform);
        var second = EngineObject.Instantiate(template, ui.Root.Transform);
        // Both clones start at the centre and reach 50 from it. Moving one by 300 lets the click
        // hit that one alone.
        second.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(300, 0);

        ui.Click(Centre + new Vector2(300, 0));

        Assert.Equal(0, first.GetComponent<ClickCounter>()!.Clicks);
        Assert.Equal(1, second.GetComponent<ClickCounter>()!.Clicks);
        Assert.Equal(0, counter.Clicks);
    }

    /// <summary>
    /// Count is passed as a method group, which makes the component itself the delegate's target,
    /// the thing cloning has to swap.
    /// </summary>
    private sealed class ClickCounter : Component
    {
        public int Clicks;
        public void Count() => Clicks++;
    }
}
