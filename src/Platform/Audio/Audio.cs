using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;

namespace Stickfall.Platform.Audio;

/// <summary>The sound output of this run: the window host installs the device backend, everything else stays silent.</summary>
public static class Audio
{
    public static IAudioBackend Backend { get; set; } = new SilentAudioBackend();

    /// <summary>Holds every voice of the running world where it is (a paused match); they play on when it is cleared.</summary>
    public static bool Paused
    {
        get => Engine.FindModule<AudioModule>()?.Mixer.Paused ?? false;
        set => Engine.GetModule<AudioModule>().Mixer.Paused = value;
    }
}
