using System.Numerics;
using Raylib_cs;
using Stickfall.Platform.Backends;
using PlatformGamepadButton = Stickfall.Platform.Backends.GamepadButton;

namespace Stickfall.Desktop;

/// <summary>
/// Mouse, keyboard and the first gamepad through raylib, read once per frame into a snapshot so every reader
/// in the frame sees the same state. The left mouse button is the finger.
/// </summary>
internal sealed class RaylibInputBackend : IInputBackend
{
    /// <summary>Stick travel below this counts as centred (worn sticks drift).</summary>
    public const float StickDeadZone = 0.15f;

    private const int Gamepad = 0;
    private static readonly PlatformGamepadButton[] Buttons = Enum.GetValues<PlatformGamepadButton>();

    private readonly bool[] _keyDown = new bool[RaylibConversion.Keys.Length];
    private readonly bool[] _keyPressed = new bool[RaylibConversion.Keys.Length];
    private readonly bool[] _buttonDown = new bool[Buttons.Length];
    private readonly bool[] _buttonPressed = new bool[Buttons.Length];

    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public float WheelDelta { get; private set; }
    public bool GamepadAvailable { get; private set; }

    /// <summary>Left stick, x to the right and y up, zero inside the dead zone.</summary>
    public Vector2 GamepadLeftStick { get; private set; }

    public void Poll()
    {
        PointerPosition = Raylib.GetMousePosition();
        PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        PointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        WheelDelta = Raylib.GetMouseWheelMove();

        var keys = RaylibConversion.Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            bool bound = keys[i] != KeyboardKey.Null;
            _keyDown[i] = bound && Raylib.IsKeyDown(keys[i]);
            _keyPressed[i] = bound && Raylib.IsKeyPressed(keys[i]);
        }

        GamepadAvailable = Raylib.IsGamepadAvailable(Gamepad);
        for (int i = 0; i < Buttons.Length; i++)
        {
            var button = Buttons[i].ToRaylib();
            _buttonDown[i] = GamepadAvailable && Raylib.IsGamepadButtonDown(Gamepad, button);
            _buttonPressed[i] = GamepadAvailable && Raylib.IsGamepadButtonPressed(Gamepad, button);
        }
        GamepadLeftStick = GamepadAvailable ? ApplyDeadZone(new Vector2(
            Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX),
            -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY))) : Vector2.Zero;
    }

    public bool IsKeyDown(Key key) => (uint)key < (uint)_keyDown.Length && _keyDown[(int)key];
    public bool IsKeyPressed(Key key) => (uint)key < (uint)_keyPressed.Length && _keyPressed[(int)key];
    public bool IsGamepadButtonDown(PlatformGamepadButton button) => (uint)button < (uint)_buttonDown.Length && _buttonDown[(int)button];
    public bool IsGamepadButtonPressed(PlatformGamepadButton button) => (uint)button < (uint)_buttonPressed.Length && _buttonPressed[(int)button];

    /// <summary>Radial dead zone, rescaled so the stick still reaches full travel.</summary>
    internal static Vector2 ApplyDeadZone(Vector2 stick)
    {
        float length = stick.Length();
        if (length <= StickDeadZone) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick / length * scaled;
    }
}
