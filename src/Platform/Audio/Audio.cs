using Stickfall.Platform.Backends;

namespace Stickfall.Platform.Audio;

/// <summary>The sound output of this run: the window host installs the device backend, everything else stays silent.</summary>
public static class Audio
{
    public static IAudioBackend Backend { get; set; } = new SilentAudioBackend();
}
