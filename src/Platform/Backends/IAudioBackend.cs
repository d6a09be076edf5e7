using Stickfall.Platform.Audio;

namespace Stickfall.Platform.Backends;

/// <summary>Where mixed sound goes: a sound device, or nowhere (the mix still advances, so play state stays true to time).</summary>
public interface IAudioBackend
{
    /// <summary>False when sound is not heard (no device, headless runs).</summary>
    bool IsAudible { get; }

    /// <summary>Output frames per second the mixer renders at.</summary>
    int SampleRate { get; }

    /// <summary>Called once per frame with the real time the frame took; pulls as much sound from the mixer as the output needs.</summary>
    void Update(AudioMixer mixer, float unscaledDeltaTime);
}

/// <summary>Hears nothing but moves every voice on with real time, so clips end when they would have.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private double _carry;

    public bool IsAudible => false;
    public int SampleRate => AudioMixer.DefaultSampleRate;

    public void Update(AudioMixer mixer, float unscaledDeltaTime)
    {
        double frames = unscaledDeltaTime * (double)mixer.SampleRate + _carry;
        int whole = (int)frames;
        _carry = frames - whole;
        if (whole > 0) mixer.Advance(whole);
    }
}
