namespace Stickfall.Platform.Audio;

/// <summary>
/// Sound as PCM samples in [-1, 1]: mono, or stereo interleaved left-right. Immutable once made, so any number
/// of voices can play it at once.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "clips are mono or stereo");
        if (samples.Length % channels != 0) throw new ArgumentException("stereo samples come in left-right pairs", nameof(samples));
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames => _samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    public ReadOnlySpan<float> Samples => _samples;

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
