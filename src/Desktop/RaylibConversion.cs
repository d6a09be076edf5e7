/*
 * Translates the engine's colours, rectangles, gamepad buttons and keys into raylib's types. The
 * first three convert on each call through extension methods, while keys go through a table filled
 * once, when the class is initialised. The input backend walks that table on each poll and sizes
 * its key state arrays from it; the render backend converts colours and rectangles as it draws.
 */
using Raylib_cs;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Rendering;
using PlatformColor = Stickfall.Platform.Rendering.Color;
using PlatformGamepadButton = Stickfall.Platform.Backends.GamepadButton;
using RaylibColor = Raylib_cs.Color;
using RaylibGamepadButton = Raylib_cs.GamepadButton;

namespace Stickfall.Desktop;

/// <summary>The one place where the engine's types become raylib's and back.</summary>
internal static class RaylibConversion
{
    public static RaylibColor ToRaylib(this PlatformColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RaylibColor(r, g, b, a);
    }

    public static Rectangle ToRaylib(this Rect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>Every engine key with its raylib key, indexed by the engine key's value.</summary>
    public static readonly KeyboardKey[] Keys = BuildKeys();

    /// <summary>
    /// Face buttons are matched by position, not by letter: South is the lower button of the
    /// right-hand group. A value without a case becomes Unknown instead of throwing.
    /// </summary>
    public static RaylibGamepadButton ToRaylib(this PlatformGamepadButton button) => button switch
    {
        PlatformGamepadButton.South => RaylibGamepadButton.RightFaceDown,
        PlatformGamepadButton.East => RaylibGamepadButton.RightFaceRight,
        PlatformGamepadButton.West => RaylibGamepadButton.RightFaceLeft,
        PlatformGamepadButton.North => RaylibGamepadButton.RightFaceUp,
        PlatformGamepadButton.Start => RaylibGamepadButton.MiddleRight,
        PlatformGamepadButton.Back => RaylibGamepadButton.MiddleLeft,
        PlatformGamepadButton.DPadUp => RaylibGamepadButton.LeftFaceUp,
        PlatformGamepadButton.DPadDown => RaylibGamepadButton.LeftFaceDown,
        PlatformGamepadButton.DPadLeft => RaylibGamepadButton.LeftFaceLeft,
        PlatformGamepadButton.DPadRight => RaylibGamepadButton.LeftFaceRight,
        _ => RaylibGamepadButton.Unknown,
    };

    private static KeyboardKey[] BuildKeys()
    {
        // The length is the number of enum values while the index is the value itself, so Key must
        // run from 0 without gaps. With 21 keys, a key of value 21 would be out of range and make
        // the class fail to initialise.
        var keys = new KeyboardKey[Enum.GetValues<Key>().Length];
        foreach (var key in Enum.GetValues<Key>())
        {
            // A key without a case gets Null, which the input backend takes as unbound and reports
            // as not pressed. A new Key therefore needs a case here before it responds.
            keys[(int)key] = key switch
            {
                Key.A => KeyboardKey.A,
                Key.D => KeyboardKey.D,
                Key.W => KeyboardKey.W,
                Key.S => KeyboardKey.S,
                Key.J => KeyboardKey.J,
                Key.H => KeyboardKey.H,
                Key.O => KeyboardKey.O,
                Key.P => KeyboardKey.P,
                Key.F => KeyboardKey.F,
                Key.I => KeyboardKey.I,
                Key.R => KeyboardKey.R,
                Key.K => KeyboardKey.K,
                Key.Left => KeyboardKey.Left,
                Key.Right => KeyboardKey.Right,
                Key.Up => KeyboardKey.Up,
                Key.Down => KeyboardKey.Down,
                Key.Space => KeyboardKey.Space,
                Key.Enter => KeyboardKey.Enter,
                Key.Escape => KeyboardKey.Escape,
                Key.Backspace => KeyboardKey.Backspace,
                Key.F11 => KeyboardKey.F11,
                _ => KeyboardKey.Null,
            };
        }
        return keys;
    }
}
