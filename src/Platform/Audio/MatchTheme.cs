using Stickfall.Platform.Timing;
using static Stickfall.Platform.Audio.Synth;

namespace Stickfall.Platform.Audio;

/// <summary>
/// The match music: eight driving bars at 120 beats a minute over A minor, F, C and G, with eighth-note bass,
/// pad, arpeggio and drums. Every note that rings past the end continues at the start, so the clip loops
/// without a seam.
/// </summary>
public static class MatchTheme
{
    public const int BeatsPerMinute = 120;
    public const int Bars = 8;
    public const float BeatSeconds = 60f / BeatsPerMinute;
    public const float Seconds = Bars * 4 * BeatSeconds;

    // Root of the bass (MIDI note) and the chord above it, one per bar.
    private static readonly (int Bass, int[] Chord)[] Progression =
    {
        (45, new[] { 57, 60, 64 }), (41, new[] { 57, 60, 65 }), (48, new[] { 55, 60, 64 }), (43, new[] { 55, 59, 62 }),
        (45, new[] { 57, 60, 64 }), (41, new[] { 57, 60, 65 }), (48, new[] { 55, 60, 64 }), (43, new[] { 55, 59, 62 }),
    };

    public static float[] Compose()
    {
        var b = Buffer(Seconds);
        var rng = new Rng(77);
        float eighth = BeatSeconds / 2f;
        for (int bar = 0; bar < Bars; bar++)
        {
            float barStart = bar * 4 * BeatSeconds;
            var (bass, chord) = Progression[bar];

            foreach (int note in chord)
                AddTone(b, Wave.Saw, barStart, 4 * BeatSeconds, Hz(note), Hz(note), 0.05f, Swell(0.25f, 0.3f), wrap: true);

            for (int e = 0; e < 8; e++)
            {
                float at = barStart + e * eighth;
                int note = e % 4 == 3 ? bass + 12 : bass;
                AddTone(b, Wave.Triangle, at, eighth * 0.9f, Hz(note), Hz(note), 0.32f, Pluck(0.02f, 0.5f), wrap: true);

                int arp = chord[(e + bar) % chord.Length] + 12;
                AddTone(b, Wave.Square, at, eighth * 1.6f, Hz(arp), Hz(arp), 0.05f, Pluck(0.01f, 0.2f), wrap: true);

                AddNoise(b, rng, at, 0.05f, e % 2 == 0 ? 0.12f : 0.07f, Pluck(0.01f, 0.2f), 12000f, 9000f, wrap: true);
            }

            for (int beat = 0; beat < 4; beat++)
            {
                float at = barStart + beat * BeatSeconds;
                if (beat % 2 == 0) AddTone(b, Wave.Sine, at, 0.3f, 120f, 42f, 0.6f, Pluck(0.005f, 0.3f), wrap: true);
                else AddNoise(b, rng, at, 0.18f, 0.3f, Pluck(0.005f, 0.22f), 6000f, 1500f, wrap: true);
            }
        }
        // Gentle high cut keeps the saws from buzzing.
        LowPassLoop(b, 7000f);
        return Normalize(b, 0.55f);
    }
}
