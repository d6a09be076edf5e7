/*
 * Checks how PopupStack and its popups share the screen: which one is on top, where the dimmer
 * lies, who gets touches and keys, and how transitions run. Opening puts a modal popup on top of
 * the stack and starts its showing; closing takes it off at once, while its object stays active
 * until the hiding ends. The Screens helper builds the canvas, stack and popups, and tests call
 * Settle to let transitions finish. One test builds its own setup because update order matters
 * there.
 */
using System.Numerics;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.Platform.UI;

public sealed class PopupStackTests
{
    private static readonly Vector2 Centre = new(960, 540);

    /// <summary>A canvas with a stack, and popups that are a full-screen element with one button.</summary>
    private sealed class Screens : IDisposable
    {
        public readonly UIFixture UI = new();
        public readonly PopupStack Stack;

        /// <summary>
        /// Field initialisers run before the constructor body, so the fixture's canvas already
        /// exists here.
        /// </summary>
        public Screens() => Stack = UI.Canvas.AddComponent<PopupStack>();

        public (Popup Popup, List<string> Clicks) Make(string name, Vector2 buttonAt)
        {
            var rt = RectTransform.Create(name, UI.Root);
            // The object is switched off before the Popup is added, since an active popup opens
            // itself. Popups from Make therefore start hidden and outside the stack.
            rt.GameObject.SetActive(false);
            rt.Stretch();
            var popup = rt.AddComponent<Popup>();
            var clicks = new List<string>();
            var buttonRect = UI.Element(name + " button", new Vector2(200, 100), rt);
            // Turns a screen point into an offset from the centre, with y flipped because anchored
            // positions grow upward. Screen (1460, 540) becomes (500, 0).
            buttonRect.AnchoredPosition = new Vector2(buttonAt.X - Centre.X, Centre.Y - buttonAt.Y);
            buttonRect.AddComponent<Image>();
            var button = buttonRect.AddComponent<Button>();
            button.OnClick.Add(() => clicks.Add(name));
            popup.MainButton = button;
            return (popup, clicks);
        }

        public void Press(Key key)
        {
            UI.Pointer.KeyDown(key);
            UI.Host.Step();
            // The key is let go without a frame of its own, so the release is seen in the caller's
            // next step.
            UI.Pointer.KeyUp(key);
        }

        /// <summary>
        /// Half a second must outlast both the showing and the hiding, as tests expect a final
        /// state right after it.
        /// </summary>
        public void Settle() => UI.Host.RunSeconds(0.5f);

        public void Dispose()
        {
            // A test may leave game time stopped, and the scale is static, so it is put back here
            // even when an assertion has failed.
            Time.TimeScale = 1f;
            UI.Dispose();
        }
    }

    [Fact]
    public void The_last_popup_opened_is_on_top_with_the_dimmer_just_beneath_and_back_closes_only_the_top()
    {
        using var s = new Screens();
        var (menu, _) = s.Make("menu", Centre);
        var (shop, _) = s.Make("shop", Centre);
        menu.Open();
        shop.Open();
        s.Settle();

        Assert.Equal([menu, shop], s.Stack.OpenPopups);
        // The dimmer is a sibling of the popups and moves with the top one, so it covers the menu
        // but not the shop.
        var order = s.UI.Root.Transform.Children.Select(c => c.GameObject.Name).ToList();
        Assert.Equal(["menu", "Dimmer", "shop"], order);

        s.Press(Key.Escape);
        Assert.Equal(Visibility.Hiding, shop.State);
        Assert.Equal(Visibility.Shown, menu.State);
        // The shop leaves the stack as soon as it starts hiding, so the menu is already on top
        // while the shop can still be seen.
        Assert.Same(menu, s.Stack.Top);
        s.Settle();
        Assert.False(shop.GameObject.ActiveSelf);
        Assert.Equal(Visibility.Shown, menu.State);

        // Opening the menu again while it is open only raises it; the gamepad's East button is back too.
        menu.Open();
        // A second entry for the menu would show up here, and would need two back presses to
        // clear.
        Assert.Equal([menu], s.Stack.OpenPopups);
        s.UI.Pointer.ButtonDown(GamepadButton.East);
        s.UI.Host.Step();
        s.UI.Pointer.ButtonUp(GamepadButton.East);
        s.Settle();
        Assert.Equal(Visibility.Hidden, menu.State);
        Assert.Null(s.Stack.Top);
        Assert.False(s.Stack.Dimmer.GameObject.ActiveSelf);
    }

    [Fact]
    public void Touches_reach_only_the_top_popup_and_what_lay_beneath_works_again_once_it_closes()
    {
        using var s = new Screens();
        // A button on a lower canvas (the match's controls), right under the popups' buttons.
        var lower = Canvas.Create("controls", sortOrder: -1);
        var lowerButton = RectTransform.Create("attack", lower.RectTransform);
        lowerButton.SizeDelta = new Vector2(400, 400);
        lowerButton.AddComponent<Image>();
        var lowerClicks = 0;
        lowerButton.AddComponent<Button>().OnClick.Add(() => lowerClicks++);

        var (menu, menuClicks) = s.Make("menu", Centre);
        var (shop, shopClicks) = s.Make("shop", Centre + new Vector2(500, 0));
        menu.Open();
        shop.Open();
        s.Settle();

        s.UI.Click(Centre);
        s.UI.Click(Centre + new Vector2(500, 0));
        // The first click lands where the menu, the attack button and the dimmer overlap. Neither
        // button may get it, as the shop is on top.
        Assert.Empty(menuClicks);
        Assert.Equal(["shop"], shopClicks);
        Assert.Equal(0, lowerClicks);

        // A popup that is hiding takes nothing, even where it still shows.
        shop.Close();
        s.UI.Click(Centre + new Vector2(500, 0));
        Assert.Equal(["shop"], shopClicks);
        // The menu became the top popup when the shop began to close, so its button works without
        // waiting for the transition.
        s.UI.Click(Centre);
        Assert.Equal(["menu"], menuClicks);

        menu.Close();
        s.Settle();
        // With the stack empty nothing blocks the lower canvas any more, and the same point now
        // reaches the attack button.
        s.UI.Click(Centre);
        Assert.Equal(1, lowerClicks);
    }

    [Fact]
    public void Enter_presses_the_main_button_of_the_top_popup_once_it_is_shown()
    {
        using var s = new Screens();
        var (menu, menuClicks) = s.Make("menu", Centre);
        var (exit, exitClicks) = s.Make("exit", Centre);
        menu.Open();
        s.Settle();
        exit.Open();
        s.Press(Key.Enter);   // still showing: a press meant for the screen beneath is not taken
        s.Settle();
        s.Press(Key.Enter);

        // A single entry means that only the second Enter counted. Had the first been taken, there
        // would be two, or one from the menu.
        Assert.Equal(["exit"], exitClicks);
        Assert.Empty(menuClicks);
    }

    [Fact]
    public void Transitions_run_to_the_end_while_the_game_is_paused()
    {
        using var s = new Screens();
        var (pause, _) = s.Make("pause", Centre);
        Time.TimeScale = 0f;
        pause.Open();
        // Game time stands still, so the transition has to run on real time. The extra 0.05 s
        // leaves room for durations that are not a whole number of frames.
        s.UI.Host.RunSeconds(Popup.DefaultShowSeconds + 0.05f);
        Assert.Equal(Visibility.Shown, pause.State);
        Assert.Equal(1f, pause.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(Vector3.One, pause.Transform.LocalScale);

        pause.Close();
        s.UI.Host.RunSeconds(Popup.DefaultHideSeconds + 0.05f);
        Assert.Equal(Visibility.Hidden, pause.State);
        Assert.False(pause.GameObject.ActiveSelf);
    }

    [Fact]
    public void Reopening_a_popup_that_is_hiding_turns_its_transition_round_from_where_it_was()
    {
        using var s = new Screens();
        var (menu, _) = s.Make("menu", Centre);
        var (settings, _) = s.Make("settings", Centre);
        settings.Open();
        menu.Open();
        s.Settle();

        menu.Close();
        s.UI.Host.Step(3);
        float partWay = menu.TransitionAmount;
        // Both ends are ruled out, since a transition that had finished or not begun could not
        // show a turn from the middle.
        Assert.InRange(partWay, 0.05f, 0.95f);
        Assert.Same(settings, s.Stack.Top);

        menu.Open();
        Assert.Equal(Visibility.Showing, menu.State);
        // Opening changes the direction only. The amount must be exactly the same until the next
        // frame raises it, or the popup would jump.
        Assert.Equal(partWay, menu.TransitionAmount);
        Assert.Same(menu, s.Stack.Top);
        s.UI.Host.Step();
        Assert.True(menu.TransitionAmount > partWay);
        s.Settle();
        Assert.Equal(Visibility.Shown, menu.State);
        Assert.True(menu.GameObject.ActiveSelf);
        // The menu is back above the settings and listed once, though it had left the stack while
        // hiding.
        Assert.Equal([settings, menu], s.Stack.OpenPopups);
    }

    [Fact]
    public void A_popup_switched_on_from_outside_opens_and_one_switched_off_is_hidden_and_leaves_the_stack()
    {
        using var s = new Screens();
        var (panel, _) = s.Make("panel", Centre);
        panel.GameObject.SetActive(true);
        // Activating the object is enough: no call to Open is made and no frame has passed.
        Assert.Equal(Visibility.Showing, panel.State);
        Assert.Same(panel, s.Stack.Top);

        panel.GameObject.SetActive(false);
        // Switching the object off goes straight to Hidden, with no Hiding phase, and clears the
        // stack at once.
        Assert.Equal(Visibility.Hidden, panel.State);
        Assert.Null(s.Stack.Top);

        // A layer over play (the match's HUD) opens without joining the stack: nothing is dimmed or blocked.
        var (hud, hudClicks) = s.Make("hud", Centre);
        // Modal is set before Open, because opening is what would put the popup on the stack.
        hud.Modal = false;
        hud.Open();
        s.Settle();
        Assert.Null(s.Stack.Top);
        s.UI.Click(Centre);
        Assert.Equal(["hud"], hudClicks);
    }

    /// <summary>Opens its popup when Escape is pressed, as a pause key would.</summary>
    private sealed class EscapeOpener : Component
    {
        public Popup? Target;

        protected override void Update()
        {
            // Target must be set before the first frame that sees Escape, as it is used without a
            // null check.
            if (Input.IsKeyPressed(Key.Escape)) Target!.Open();
        }
    }

    [Fact]
    public void The_press_that_opens_a_popup_does_not_close_it_in_the_same_frame()
    {
        // Screens would add its stack at once, ahead of the opener. Here the opener comes first,
        // so in one frame it opens the popup and the stack then sees the same Escape press.
        var ui = new UIFixture();
        using var dispose = ui;
        var opener = new GameObject("pause key").AddComponent<EscapeOpener>();
        var stack = ui.Canvas.AddComponent<PopupStack>();   // updates after the opener
        var rt = RectTransform.Create("pause", ui.Root);
        rt.GameObject.SetActive(false);
        opener.Target = rt.AddComponent<Popup>();

        // The key is not released, so the 31 frames also show that holding it does not count as a
        // new press that closes the popup.
        ui.Pointer.KeyDown(Key.Escape);
        ui.Host.Step();
        ui.Host.Step(30);

        Assert.Equal(Visibility.Shown, opener.Target.State);
        Assert.Same(opener.Target, stack.Top);
    }
}
