using System.Numerics;

namespace Stickfall.Platform.Backends;

/// <summary>Keys the game binds (walk, jump, crouch, attack, menus, developer keys).</summary>
public enum Key
{
    None,
    A, D, W, S, J, H, O, P, F, I, R, K,
    Left, Right, Up, Down,
    Space, Enter, Escape, Backspace, F11,
}

/// <summary>Gamepad buttons, named by position on a common layout.</summary>
public enum GamepadButton { South, East, West, North, Start, Back, DPadUp, DPadDown, DPadLeft, DPadRight }

/// <summary>One device snapshot per frame: pointer (mouse or finger), keyboard and first gamepad.</summary>
public interface IInputBackend
{
    /// <summary>Reads the devices; called once at the start of each frame.</summary>
    void Poll();

    Vector2 PointerPosition { get; }
    bool PointerDown { get; }
    bool PointerPressed { get; }
    bool PointerReleased { get; }
    float WheelDelta { get; }

    bool IsKeyDown(Key key);
    bool IsKeyPressed(Key key);

    bool GamepadAvailable { get; }
    Vector2 GamepadLeftStick { get; }
    bool IsGamepadButtonDown(GamepadButton button);
    bool IsGamepadButtonPressed(GamepadButton button);
}

/// <summary>Input that tests and headless runs set by hand; "pressed" and "released" last one frame.</summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _pressedNext = new();
    private readonly HashSet<GamepadButton> _buttons = new();
    private readonly HashSet<GamepadButton> _buttonsPressed = new();
    private readonly HashSet<GamepadButton> _buttonsPressedNext = new();
    private bool _pointerDownNext;
    private Vector2 _pointerNext;
    private float _wheelNext;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public float WheelDelta { get; private set; }
    public bool GamepadAvailable { get; set; }
    public Vector2 GamepadLeftStick { get; set; }

    public void MovePointer(Vector2 position) => _pointerNext = position;
    public void PressPointer(Vector2 position) { _pointerNext = position; _pointerDownNext = true; }
    public void ReleasePointer() => _pointerDownNext = false;
    public void Scroll(float amount) => _wheelNext += amount;

    public void KeyDown(Key key) { if (_down.Add(key)) _pressedNext.Add(key); }
    public void KeyUp(Key key) => _down.Remove(key);

    public void ButtonDown(GamepadButton button) { if (_buttons.Add(button)) _buttonsPressedNext.Add(button); }
    public void ButtonUp(GamepadButton button) => _buttons.Remove(button);

    public void Poll()
    {
        PointerPressed = _pointerDownNext && !PointerDown;
        PointerReleased = !_pointerDownNext && PointerDown;
        PointerDown = _pointerDownNext;
        PointerPosition = _pointerNext;
        WheelDelta = _wheelNext;
        _wheelNext = 0f;
        _pressed.Clear();
        _pressed.UnionWith(_pressedNext);
        _pressedNext.Clear();
        _buttonsPressed.Clear();
        _buttonsPressed.UnionWith(_buttonsPressedNext);
        _buttonsPressedNext.Clear();
    }

    public bool IsKeyDown(Key key) => _down.Contains(key);
    public bool IsKeyPressed(Key key) => _pressed.Contains(key);
    public bool IsGamepadButtonDown(GamepadButton button) => _buttons.Contains(button);
    public bool IsGamepadButtonPressed(GamepadButton button) => _buttonsPressed.Contains(button);
}

/// <summary>The input of this frame, from whichever backend the host installed (scripted by default).</summary>
public static class Input
{
    public static IInputBackend Backend { get; set; } = new ScriptedInput();

    public static Vector2 PointerPosition => Backend.PointerPosition;
    public static bool PointerDown => Backend.PointerDown;
    public static bool PointerPressed => Backend.PointerPressed;
    public static bool PointerReleased => Backend.PointerReleased;
    public static float WheelDelta => Backend.WheelDelta;
    public static bool IsKeyDown(Key key) => Backend.IsKeyDown(key);
    public static bool IsKeyPressed(Key key) => Backend.IsKeyPressed(key);
}

/// <summary>Polls the input backend at the start of every frame, before anything reads it.</summary>
public sealed class InputModule : Core.IEngineModule
{
    public int Order => -100;
    public void BeginFrame() => Input.Backend.Poll();
}
