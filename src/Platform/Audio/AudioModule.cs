using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Audio;

/// <summary>
/// Owns the world's mixer and hands it to the audio backend once a frame, after everything that frame
/// started to play. A reset of the engine silences every voice.
/// </summary>
public sealed class AudioModule : IEngineModule
{
    public int Order => Graphics.OverlayOrder + 100;

    public AudioMixer Mixer { get; } = new(Audio.Backend.SampleRate);

    public void EndFrame() => Audio.Backend.Update(Mixer, Time.UnscaledDeltaTime);

    public void OnEngineReset() => Mixer.StopAll();
}
