/*
 * Measures the generated sounds through their raw samples: length, loudness, peak, quiet edges of
 * the effects, the loop seam of the tunes and how often the loudness jumps. Clips are fetched by
 * name from GameSounds.Get, and the two theories take their rows from Clips and Tunes. Attacks
 * turns a clip into onsets per second, which the comparison of the two tunes rests on.
 */
using Stickfall.Platform.Audio;

namespace Stickfall.Tests.Platform.Audio;

public sealed class SynthesisedClipTests
{
    /// <summary>
    /// Both bounds are inclusive. The tunes derive theirs from their own Seconds, with 10 ms of
    /// slack either way, so a longer theme needs no edit here.
    /// </summary>
    public static TheoryData<string, float, float> Clips => new()
    {
        // name, shortest and longest acceptable length in seconds
        { GameSounds.Click, 0.02f, 0.1f },
        { GameSounds.Swing, 0.1f, 0.4f },
        { GameSounds.Hit, 0.1f, 0.4f },
        { GameSounds.Jump, 0.1f, 0.4f },
        { GameSounds.Pickup, 0.15f, 0.5f },
        { GameSounds.ShotPistol, 0.1f, 0.5f },
        { GameSounds.ShotShotgun, 0.2f, 0.8f },
        { GameSounds.ShotRifle, 0.08f, 0.3f },
        { GameSounds.ShotLaser, 0.15f, 0.5f },
        { GameSounds.Explosion, 0.8f, 2.5f },
        { GameSounds.Death, 0.4f, 1.2f },
        { GameSounds.Coin, 0.2f, 0.6f },
        { GameSounds.MenuMusic, MenuTheme.Seconds - 0.01f, MenuTheme.Seconds + 0.01f },
        { GameSounds.MatchMusic, MatchTheme.Seconds - 0.01f, MatchTheme.Seconds + 0.01f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_has_its_length_is_audible_and_never_clips(string name, float shortest, float longest)
    {
        var clip = GameSounds.Get(name)!;

        Assert.InRange(clip.Length, shortest, longest);
        var samples = clip.Samples;
        double energy = 0;
        float peak = 0f;
        foreach (float s in samples)
        {
            // Checked before the sums, because one NaN would spread into the energy and the peak,
            // and the failure would then blame the loudness.
            Assert.True(float.IsFinite(s), $"{name} holds a non-number");
            energy += s * s;
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        // Root of the mean square, so length does not count: samples that are all 0.5 or -0.5 give
        // 0.5, however many there are.
        float rms = (float)Math.Sqrt(energy / samples.Length);
        Assert.True(rms > 0.03f, $"{name} is too quiet (rms {rms})");
        // The lower bound catches a clip that is even but faint; the upper one leaves 0.0001 above
        // Synth.Peak for float rounding.
        Assert.InRange(peak, 0.3f, Synth.Peak + 1e-4f);
    }

    [Fact]
    public void Effects_start_and_end_at_silence_so_they_do_not_click()
    {
        foreach (var name in GameSounds.EffectNames)
        {
            var s = GameSounds.Get(name)!.Samples;
            // A first or last sample far from zero is a step out of or into silence, which the ear
            // hears as a click.
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{name} starts at {s[0]} and ends at {s[^1]}");
        }
    }

    /// <summary>
    /// Four beats to a bar and 60 / BeatsPerMinute seconds to a beat: 8 bars at 120 would be 8 * 4
    /// * 60 / 120 = 16 s. The float 60 keeps the division from dropping fractions.
    /// </summary>
    public static TheoryData<string, float> Tunes => new()
    {
        // name, length of its bars in seconds
        { GameSounds.MenuMusic, MenuTheme.Bars * 4 * 60f / MenuTheme.BeatsPerMinute },
        { GameSounds.MatchMusic, MatchTheme.Bars * 4 * 60f / MatchTheme.BeatsPerMinute },
    };

    [Theory]
    [MemberData(nameof(Tunes))]
    public void Each_tune_joins_its_end_to_its_start_without_a_jump_and_lasts_its_bars(string name, float barsSeconds)
    {
        var s = GameSounds.Get(name)!.Samples;

        // The step across the seam is no bigger than the steps the music takes anyway.
        float seam = MathF.Abs(s[0] - s[^1]);
        // Holds the largest step between neighbouring samples, not an average. The seam may be at
        // most half of it: with a largest step of 0.2, a seam of 0.1 passes and 0.12 fails.
        float typical = 0f;
        for (int i = 1; i < s.Length; i++) typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= typical * 0.5f, $"{name}: seam step {seam}, largest step inside {typical}");
        Assert.Equal(barsSeconds, GameSounds.Get(name)!.Length, 2);
    }

    [Fact]
    public void The_menu_tune_is_calmer_than_the_match_tune()
    {
        // Calm: fewer beats a minute and fewer sudden rises (drum hits) per second.
        Assert.True(MenuTheme.BeatsPerMinute < MatchTheme.BeatsPerMinute);
        Assert.True(Attacks(GameSounds.MenuMusic) < Attacks(GameSounds.MatchMusic) / 2f);
    }

    /// <summary>Onsets per second: 10 ms windows whose loudness jumps to over twice the window before.</summary>
    private static float Attacks(string name)
    {
        var clip = GameSounds.Get(name)!;
        var s = clip.Samples;
        int window = clip.SampleRate / 100, onsets = 0;
        double previous = 0;
        // Only whole windows count. At 44100 Hz a window is 441 samples, so the last 118 of 1000
        // samples would be left out.
        for (int start = 0; start + window <= s.Length; start += window)
        {
            double energy = 0;
            for (int i = start; i < start + window; i++) energy += s[i] * s[i];
            // The floor on the window before keeps noise rising out of near silence from counting,
            // and the first window never counts. Energies 1, 2.5, 3, 7 give two onsets: 1 to 2.5
            // and 3 to 7.
            if (previous > 1e-6 && energy > previous * 2.0) onsets++;
            previous = energy;
        }
        return onsets / clip.Length;
    }

    [Fact]
    public void A_clip_is_made_once_and_unknown_names_give_nothing()
    {
        // Same compares references, so a second request must return the cached clip and not an
        // equal one.
        Assert.Same(GameSounds.Get(GameSounds.Coin), GameSounds.Get(GameSounds.Coin));
        Assert.Null(GameSounds.Get("sfx-unknown"));
    }
}
