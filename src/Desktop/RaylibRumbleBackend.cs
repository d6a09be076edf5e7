using Raylib_cs;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Timing;

namespace Stickfall.Desktop;

/// <summary>
/// The first gamepad's motors through raylib. Window layers without motor support (the GLFW build that ships
/// with the raylib package is one) ignore the request and warn on every call, so the call runs with raylib's
/// warnings held back and the game says once, at debug level, what it asked for.
/// </summary>
internal sealed class RaylibRumbleBackend : IRumbleBackend
{
    private const int Gamepad = 0;
    private bool _reported;

    public bool IsAvailable => Raylib.IsGamepadAvailable(Gamepad);

    public void Rumble(float lowMotor, float highMotor, float seconds)
    {
        if (!_reported)
        {
            _reported = true;
            LogChannel.Desktop.Debug("Rumble: the pad's motors are asked through raylib; a window layer without motor support leaves them still");
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetGamepadVibration(Gamepad, lowMotor, highMotor, seconds);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }
}
