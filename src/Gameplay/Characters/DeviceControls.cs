using System.Numerics;
using Stickfall.Platform.Backends;

namespace Stickfall.Gameplay.Characters;

/// <summary>
/// The keyboard and the first gamepad read as the on-screen controls: a stick value (x right, y up, length at
/// most 1) and an attack hold. A/D or the arrows walk, W, Up or Space push up (jump), S or Down push down
/// (crouch), J attacks; on a gamepad the left stick steers, South jumps and West attacks.
/// </summary>
public static class DeviceControls
{
    /// <summary>The keys and the gamepad combined into one stick value of length at most 1.</summary>
    public static Vector2 Stick(IInputBackend input)
    {
        float x = 0f, y = 0f;
        if (input.IsKeyDown(Key.A) || input.IsKeyDown(Key.Left)) x -= 1f;
        if (input.IsKeyDown(Key.D) || input.IsKeyDown(Key.Right)) x += 1f;
        if (input.IsKeyDown(Key.W) || input.IsKeyDown(Key.Up) || input.IsKeyDown(Key.Space)) y += 1f;
        if (input.IsKeyDown(Key.S) || input.IsKeyDown(Key.Down)) y -= 1f;
        var value = new Vector2(x, y);
        if (input.GamepadAvailable)
        {
            value += input.GamepadLeftStick;
            if (input.IsGamepadButtonDown(GamepadButton.South)) value.Y += 1f;
        }
        // Like the on-screen knob, the value never leaves the unit circle.
        float length = value.Length();
        return length > 1f ? value / length : value;
    }

    /// <summary>The attack key or the gamepad's attack button is held.</summary>
    public static bool AttackHeld(IInputBackend input) =>
        input.IsKeyDown(Key.J) || (input.GamepadAvailable && input.IsGamepadButtonDown(GamepadButton.West));
}
