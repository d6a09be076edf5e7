using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.UI;
using Match = Stickfall.Gameplay.Flow.Game;

namespace Stickfall.Tests.Gameplay.Characters;

/// <summary>The control layer alone (no stickman): a match in play, the scripted pointer as the finger.</summary>
public sealed class JoystickTests : IDisposable
{
    // The canvas is 1920 x 1080 without a window; the touch area is the left half with its origin at
    // (0.125, 0.125) of it, which is screen (120, 945) since screen y runs down.
    private static readonly Vector2 AreaOrigin = new(120f, 945f);
    private static readonly Vector2 TouchDown = new(400f, 700f);
    private static readonly Vector2 TouchDownLocal = new(280f, 245f);

    private readonly HeadlessHost _host = new();
    private readonly ScriptedInput _input = new();
    private readonly Match _game;
    private readonly Controller _controller;
    private readonly GameJoystick _joystick;

    public JoystickTests()
    {
        Input.Backend = _input;
        Engine.ThrowOnComponentErrors = true;
        _game = new GameObject("Game").AddComponent<Match>();
        _controller = ControlLayerBuilder.Build();
        _joystick = _controller.moveJoystick!;
        _joystick.Match = _game;
        // The controller starts in the menu state; the tests play a match.
        _host.Step();
        _game.inGameplay = true;
    }

    public void Dispose()
    {
        Input.Backend = new ScriptedInput();
        Engine.ThrowOnComponentErrors = false;
    }

    private Vector2 Ring => _joystick.joyBase!.RectTransform.AnchoredPosition;
    private Vector2 Knob => _joystick.joyButton!.RectTransform.AnchoredPosition;

    [Fact]
    public void A_freshly_built_joystick_shows_idle()
    {
        Assert.Equal(GameJoystick.AlphaHide, _joystick.joyBase!.Color.ToBytes().A);
        Assert.Equal(GameJoystick.AlphaHide, _joystick.joyButton!.Color.ToBytes().A);
    }

    private void Press(Vector2 at)
    {
        _input.PressPointer(at);
        _host.Step();
    }

    private void DragTo(Vector2 at)
    {
        _input.MovePointer(at);
        _host.Step();
    }

    private void Release()
    {
        _input.ReleasePointer();
        _host.Step();
    }

    [Fact]
    public void The_joystick_appears_where_the_finger_first_presses_the_left_half()
    {
        Assert.Equal(Vector2.Zero, Ring);
        Press(TouchDown);

        Assert.True(_joystick.isButtonDown);
        Assert.Equal(TouchDownLocal, Ring);
        Assert.Equal(TouchDownLocal, Knob);
        Assert.Equal(Vector2.Zero, _joystick.Value);
        Assert.Equal(GameJoystick.AlphaShow / 255f, _joystick.joyButton!.Color.A, 4);
        Assert.Equal(60f / 255f, _joystick.joyBase!.Color.A, 4);
    }

    [Theory]
    [InlineData(300f, 0f, 1f, 0f)]      // far right: pinned on the rim
    [InlineData(-400f, -400f, -0.7071f, 0.7071f)] // up-left past the rim (screen y runs down)
    [InlineData(35f, 0f, 0.5f, 0f)]     // inside the ring: proportional
    public void Dragging_moves_the_knob_up_to_the_rim(float dx, float dy, float valueX, float valueY)
    {
        Press(TouchDown);
        DragTo(TouchDown + new Vector2(dx, dy));

        var value = _joystick.Value;
        Assert.Equal(valueX, value.X, 3);
        Assert.Equal(valueY, value.Y, 3);
        Assert.True(value.Length() <= 1f + 1e-5f);
        Assert.Equal(TouchDownLocal, Ring);
    }

    [Fact]
    public void Releasing_zeroes_the_value_at_once_and_leaves_the_ring_until_the_next_touch()
    {
        Press(TouchDown);
        DragTo(TouchDown + new Vector2(300f, 0f));
        Assert.Equal(1f, _joystick.Value.Length(), 4);

        Release();
        Assert.False(_joystick.isButtonDown);
        Assert.Equal(Vector2.Zero, _joystick.Value);
        Assert.Equal(Vector2.Zero, Knob);
        Assert.Equal(TouchDownLocal, Ring);
        Assert.Equal(GameJoystick.AlphaHide / 255f, _joystick.joyBase!.Color.A, 4);

        var elsewhere = new Vector2(200f, 900f);
        Press(elsewhere);
        Assert.Equal(new Vector2(elsewhere.X - AreaOrigin.X, AreaOrigin.Y - elsewhere.Y), Ring);
    }

    [Fact]
    public void Touches_are_ignored_while_the_match_is_not_in_play_but_a_release_always_lets_go()
    {
        _game.inGameplay = false;
        Press(TouchDown);
        Assert.False(_joystick.isButtonDown);
        Assert.Equal(Vector2.Zero, Ring);
        Release();

        // A finger down when play stops (the player's death) must not keep steering after a revive.
        _game.inGameplay = true;
        Press(TouchDown);
        DragTo(TouchDown + new Vector2(300f, 0f));
        _game.inGameplay = false;
        Release();
        _game.inGameplay = true;
        Assert.False(_joystick.isButtonDown);
        Assert.Equal(Vector2.Zero, _joystick.Value);
    }

    [Fact]
    public void Hiding_the_controls_returns_knob_and_ring_and_drops_the_touch()
    {
        Press(TouchDown);
        DragTo(TouchDown + new Vector2(300f, 0f));

        _controller.HideController(true);
        Assert.False(_controller.ControlsPanel!.ActiveSelf);
        Assert.False(_joystick.isButtonDown);
        Assert.Equal(Vector2.Zero, Ring);
        Assert.Equal(Vector2.Zero, Knob);

        Release();
        _controller.ShowController();
        Press(TouchDown);
        Assert.Equal(TouchDownLocal, Ring);
    }

    [Theory]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.D, Key.W }, 0.7071f, 0.7071f)]
    [InlineData(new[] { Key.Space }, 0f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    public void Keys_stand_in_for_the_finger_within_the_unit_circle(Key[] keys, float x, float y)
    {
        foreach (var key in keys) _input.KeyDown(key);
        _host.Step();
        Assert.Equal(x, _joystick.Value.X, 3);
        Assert.Equal(y, _joystick.Value.Y, 3);

        // A touch takes over from the keys while it lasts.
        Press(TouchDown);
        Assert.Equal(Vector2.Zero, _joystick.Value);
    }

    [Fact]
    public void The_gamepad_stick_and_jump_button_feed_the_same_value()
    {
        _input.GamepadAvailable = true;
        _input.GamepadLeftStick = new Vector2(0.11f, 0f);
        Assert.Equal(new Vector2(0.11f, 0f), _joystick.Value);

        _input.ButtonDown(GamepadButton.South);
        _host.Step();
        var value = _joystick.Value;
        Assert.True(value.Y > Controller.JumpThreshold && value.Length() <= 1f + 1e-5f, $"value {value}");
    }

    [Fact]
    public void The_attack_button_holds_while_pressed_and_the_joystick_ignores_it()
    {
        // The attack button sits 150 px in from the right edge and 110 px up from the bottom. It takes clicks once
        // the mouse has steered (a press on the joystick shows the controls).
        Press(TouchDown);
        Release();
        var button = new Vector2(1920f - 150f, 1080f - 110f);
        Press(button);
        Assert.True(_controller.holdAttack);
        Assert.False(_joystick.isButtonDown);

        DragTo(button + new Vector2(-600f, 0f)); // sliding off keeps it held until the finger lifts
        Assert.True(_controller.holdAttack);
        Release();
        Assert.False(_controller.holdAttack);
    }
}
