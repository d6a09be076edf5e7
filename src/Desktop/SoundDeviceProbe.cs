using Stickfall.Platform.Backends;
using Stickfall.Platform.Timing;

namespace Stickfall.Desktop;

/// <summary>
/// Tells beforehand when a Linux machine plainly has no sound output (no ALSA devices and no sound server
/// socket), so the game can skip the device search and its pages of driver messages, and say so in one line.
/// </summary>
internal static class SoundDeviceProbe
{
    public static bool LooksAbsent() => OperatingSystem.IsLinux() && LooksAbsent(Directory.Exists, File.Exists, Environment.GetEnvironmentVariable);

    public static bool LooksAbsent(Func<string, bool> directoryExists, Func<string, bool> fileExists, Func<string, string?> environment)
    {
        if (directoryExists("/dev/snd")) return false;
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER"))) return false;
        var runtime = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) &&
            (fileExists(Path.Combine(runtime, "pulse", "native")) || fileExists(Path.Combine(runtime, "pipewire-0"))))
            return false;
        return true;
    }

    public static IAudioBackend Silent()
    {
        LogChannel.Desktop.Warning("Audio: no sound device on this machine; the game runs silently");
        return new SilentAudioBackend();
    }
}
