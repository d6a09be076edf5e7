namespace Stickfall.Platform.Backends;

/// <summary>Shakes the player's controller: the two motors of the first gamepad, for a while.</summary>
public interface IRumbleBackend
{
    /// <summary>False when nothing can shake (no pad connected, or the device offers no motors).</summary>
    bool IsAvailable { get; }

    /// <summary>Runs the heavy (low-frequency) and light (high-frequency) motors at 0 to 1 for <paramref name="seconds"/>; a new call replaces the running one.</summary>
    void Rumble(float lowMotor, float highMotor, float seconds);
}

/// <summary>No motors anywhere: headless runs, tests, and hosts without a pad.</summary>
public sealed class NoRumble : IRumbleBackend
{
    public bool IsAvailable => false;
    public void Rumble(float lowMotor, float highMotor, float seconds) { }
}

/// <summary>The rumble of this run, from whichever backend the host installed (none by default).</summary>
public static class Rumble
{
    public static IRumbleBackend Backend { get; set; } = new NoRumble();

    public static bool IsAvailable => Backend.IsAvailable;

    /// <summary>Shakes the pad when one can shake; levels are clamped to 0..1 and a non-positive length does nothing.</summary>
    public static void Play(float lowMotor, float highMotor, float seconds)
    {
        if (!(seconds > 0f) || !Backend.IsAvailable) return;
        Backend.Rumble(Clamp01(lowMotor), Clamp01(highMotor), seconds);
    }

    private static float Clamp01(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
}
