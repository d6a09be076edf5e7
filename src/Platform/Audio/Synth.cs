using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Audio;

/// <summary>
/// Building blocks for sound made in code: oscillators, noise, envelopes, simple filters and a final
/// normalisation, all on mono float buffers at <see cref="SampleRate"/>.
/// </summary>
public static class Synth
{
    public const int SampleRate = AudioMixer.DefaultSampleRate;

    /// <summary>Loudest sample a finished clip reaches, leaving headroom for overlapping sounds.</summary>
    public const float Peak = 0.89f;

    public enum Wave { Sine, Square, Saw, Triangle }

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * SampleRate))];

    /// <summary>One cycle of a waveform at phase in turns (0..1).</summary>
    public static float Oscillator(Wave wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => (float)Math.Sin(p * Math.Tau),
            Wave.Square => p < 0.5 ? 1f : -1f,
            Wave.Saw => (float)(2.0 * p - 1.0),
            _ => (float)(p < 0.5 ? 4.0 * p - 1.0 : 3.0 - 4.0 * p),
        };
    }

    /// <summary>
    /// Adds a tone gliding exponentially from <paramref name="startHz"/> to <paramref name="endHz"/> between
    /// <paramref name="start"/> and <paramref name="start"/> + <paramref name="length"/> seconds, shaped by
    /// <paramref name="envelope"/> (0..1 over the tone). Writes wrap around the buffer when <paramref name="wrap"/>,
    /// so tails at the end of a loop continue at its start.
    /// </summary>
    public static void AddTone(float[] buffer, Wave wave, float start, float length, float startHz, float endHz,
        float amplitude, Func<float, float> envelope, bool wrap = false, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        double phase = 0;
        double ratio = endHz / (double)startHz;
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (at >= buffer.Length) { if (!wrap) break; at %= buffer.Length; }
            float t = (float)i / count;
            double hz = ratio == 1.0 ? startHz : startHz * Math.Pow(ratio, t);
            if (vibratoDepth > 0f) hz *= 1.0 + vibratoDepth * Math.Sin(Math.Tau * vibratoHz * i / SampleRate);
            phase += hz / SampleRate;
            buffer[at] += Oscillator(wave, phase) * amplitude * envelope(t);
        }
    }

    /// <summary>Adds noise, low-passed at a cutoff that moves from <paramref name="startCutoffHz"/> to <paramref name="endCutoffHz"/>.</summary>
    public static void AddNoise(float[] buffer, Rng rng, float start, float length, float amplitude, Func<float, float> envelope,
        float startCutoffHz = 20000f, float endCutoffHz = 20000f, bool wrap = false)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        float low = 0f;
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (at >= buffer.Length) { if (!wrap) break; at %= buffer.Length; }
            float t = (float)i / count;
            float alpha = OnePoleAlpha(startCutoffHz + (endCutoffHz - startCutoffHz) * t);
            low += alpha * (rng.Range(-1f, 1f) - low);
            buffer[at] += low * amplitude * envelope(t);
        }
    }

    /// <summary>Percussive envelope: a quick rise, then an exponential fall with time constant <paramref name="decay"/> (fraction of the length).</summary>
    public static Func<float, float> Pluck(float attack = 0.01f, float decay = 0.25f) =>
        t => (t < attack ? t / attack : MathF.Exp(-(t - attack) / decay)) * EndFade(t);

    /// <summary>Rise, hold and fall in fractions of the length (pads, whooshes).</summary>
    public static Func<float, float> Swell(float attack, float release) =>
        t => t < attack ? t / attack : t > 1f - release ? MathF.Max(0f, (1f - t) / release) : 1f;

    /// <summary>Low-pass filter in place (one pole).</summary>
    public static void LowPass(float[] buffer, float cutoffHz)
    {
        float alpha = OnePoleAlpha(cutoffHz), y = 0f;
        for (int i = 0; i < buffer.Length; i++) buffer[i] = y += alpha * (buffer[i] - y);
    }

    /// <summary>
    /// Low-pass filter in place for a clip that loops: the filter is first warmed on the loop's last tenth of a
    /// second, so it enters the start in step with the end and the seam is filtered too.
    /// </summary>
    public static void LowPassLoop(float[] buffer, float cutoffHz)
    {
        float alpha = OnePoleAlpha(cutoffHz), y = 0f;
        for (int i = Math.Max(0, buffer.Length - SampleRate / 10); i < buffer.Length; i++) y += alpha * (buffer[i] - y);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = y += alpha * (buffer[i] - y);
    }

    /// <summary>Frequency of a MIDI note number (69 is the A at 440 Hz).</summary>
    public static float Hz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>Scales the clip so its loudest sample is <see cref="Peak"/> (times <paramref name="loudness"/>).</summary>
    public static float[] Normalize(float[] buffer, float loudness = 1f)
    {
        float max = 0f;
        foreach (float s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max < 1e-6f) return buffer;
        float scale = Peak * Math.Clamp(loudness, 0f, 1f) / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= scale;
        return buffer;
    }

    /// <summary>Ramps the first and last few milliseconds so a clip starts and stops without a click.</summary>
    public static float[] Declick(float[] buffer, float milliseconds = 3f)
    {
        int ramp = Math.Min(buffer.Length / 2, (int)(milliseconds * 0.001f * SampleRate));
        for (int i = 0; i < ramp; i++)
        {
            float g = (float)i / ramp;
            buffer[i] *= g;
            buffer[^(i + 1)] *= g;
        }
        return buffer;
    }

    private static float EndFade(float t) => t > 0.97f ? (1f - t) / 0.03f : 1f;

    private static float OnePoleAlpha(float cutoffHz)
    {
        float x = MathF.Tau * Math.Clamp(cutoffHz, 10f, SampleRate * 0.45f) / SampleRate;
        return x / (x + 1f);
    }
}
