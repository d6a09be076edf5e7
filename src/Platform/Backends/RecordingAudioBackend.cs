using Stickfall.Platform.Audio;

namespace Stickfall.Platform.Backends;

/// <summary>
/// Hears what the mixer plays, for tests and benchmarks: each frame it mixes that frame's share of sound for real
/// and keeps the loudest sample, so a test can tell silence from sound (and, with clips of constant level, how loud).
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly float[] _buffer = new float[1024 * 2];
    private double _carry;

    public bool IsAudible => true;
    public int SampleRate => AudioMixer.DefaultSampleRate;

    /// <summary>The loudest sample (either side) of the last frame's sound.</summary>
    public float LastPeak { get; private set; }

    public void Update(AudioMixer mixer, float unscaledDeltaTime)
    {
        double wanted = unscaledDeltaTime * (double)mixer.SampleRate + _carry;
        int frames = (int)wanted;
        _carry = wanted - frames;
        float peak = 0f;
        while (frames > 0)
        {
            int chunk = Math.Min(frames, _buffer.Length / 2);
            var span = _buffer.AsSpan(0, chunk * 2);
            mixer.Mix(span);
            foreach (float s in span) peak = MathF.Max(peak, MathF.Abs(s));
            frames -= chunk;
        }
        LastPeak = peak;
    }
}
