using Stickfall.Platform.Timing;
using static Stickfall.Platform.Audio.Synth;

namespace Stickfall.Platform.Audio;

/// <summary>
/// The menu music: eight calm bars at 84 beats a minute over C, A minor, F and G sevenths, with a soft pad,
/// slow bass, a music-box arpeggio and a pentatonic tune with its echo. Tails past the end continue at the
/// start, so the clip loops without a seam.
/// </summary>
public static class MenuTheme
{
    public const int BeatsPerMinute = 84;
    public const int Bars = 8;
    public const float BeatSeconds = 60f / BeatsPerMinute;
    public const float Seconds = Bars * 4 * BeatSeconds;

    // Bass root (MIDI note) and the four chord notes above it, one per bar.
    private static readonly (int Bass, int[] Chord)[] Progression =
    {
        (36, new[] { 60, 64, 67, 71 }), (45, new[] { 57, 60, 64, 67 }), (41, new[] { 57, 60, 64, 65 }), (43, new[] { 55, 59, 62, 64 }),
        (36, new[] { 60, 64, 67, 71 }), (40, new[] { 55, 59, 62, 64 }), (41, new[] { 57, 60, 64, 65 }), (43, new[] { 55, 59, 62, 65 }),
    };

    // The tune: bar, beat within the bar, MIDI note and length in beats.
    private static readonly (int Bar, float Beat, int Note, float Beats)[] Tune =
    {
        (0, 0f, 76, 2f), (0, 2f, 79, 1f), (0, 3f, 81, 1f),
        (1, 0f, 79, 2f), (1, 2f, 76, 2f),
        (2, 0f, 81, 1f), (2, 1f, 79, 1f), (2, 2f, 76, 1f), (2, 3f, 74, 1f),
        (3, 0f, 74, 3f),
        (4, 0f, 76, 1f), (4, 1f, 79, 1f), (4, 2f, 84, 2f),
        (5, 0f, 83, 2f), (5, 2f, 79, 2f),
        (6, 0f, 81, 2f), (6, 2f, 79, 1f), (6, 3f, 76, 1f),
        (7, 0f, 74, 2f),
    };

    public static float[] Compose()
    {
        var b = Buffer(Seconds);
        var rng = new Rng(91);
        float eighth = BeatSeconds / 2f;
        float bar = 4 * BeatSeconds;
        for (int i = 0; i < Bars; i++)
        {
            float barStart = i * bar;
            var (bass, chord) = Progression[i];

            foreach (int note in chord)
            {
                AddTone(b, Wave.Sine, barStart, bar * 1.1f, Hz(note), Hz(note), 0.06f, Swell(0.3f, 0.35f), wrap: true);
                AddTone(b, Wave.Triangle, barStart, bar * 1.1f, Hz(note) * 1.003f, Hz(note) * 1.003f, 0.025f, Swell(0.35f, 0.35f), wrap: true);
            }

            AddTone(b, Wave.Sine, barStart, 2.2f * BeatSeconds, Hz(bass), Hz(bass), 0.3f, Pluck(0.03f, 0.6f), wrap: true);
            AddTone(b, Wave.Sine, barStart + 2 * BeatSeconds, 2.2f * BeatSeconds, Hz(bass + 7), Hz(bass + 7), 0.22f, Pluck(0.03f, 0.6f), wrap: true);

            // Up and down the chord an octave higher, like a music box.
            for (int e = 0; e < 8; e++)
            {
                int step = e < 4 ? e : 7 - e;
                int note = chord[step] + 12;
                AddTone(b, Wave.Sine, barStart + e * eighth, eighth * 2.5f, Hz(note), Hz(note), 0.07f, Pluck(0.005f, 0.3f), wrap: true);
            }

            for (int beat = 1; beat < 4; beat += 2)
                AddNoise(b, rng, barStart + beat * BeatSeconds, 0.12f, 0.035f, Swell(0.3f, 0.7f), 9000f, 5000f, wrap: true);
        }

        foreach (var (tuneBar, beat, note, beats) in Tune)
        {
            float at = tuneBar * bar + beat * BeatSeconds;
            float length = beats * BeatSeconds * 1.2f;
            AddTone(b, Wave.Sine, at, length, Hz(note), Hz(note), 0.17f, Pluck(0.04f, 0.55f), wrap: true, vibratoHz: 5f, vibratoDepth: 0.003f);
            // The echo, three quarters of a beat behind and softer.
            AddTone(b, Wave.Sine, at + 0.75f * BeatSeconds, length, Hz(note), Hz(note), 0.06f, Pluck(0.04f, 0.55f), wrap: true);
        }

        // A warm top: the music-box notes and the brushes stay soft.
        LowPassLoop(b, 4500f);
        return Normalize(b, 0.5f);
    }
}
