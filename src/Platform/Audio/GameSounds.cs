/*
 * Maps each sound name to a recipe that computes raw samples, and turns the result into a mono
 * clip on demand. Get is the way in: it answers from the clips already made, and otherwise runs
 * the recipe, wraps the samples and keeps the clip. The effect recipes share one pattern: take a
 * buffer, add tone and noise layers, filter some of them, then set the level and declick. The two
 * tunes are composed by their own theme classes and go through the same cache.
 */
using Stickfall.Platform.Timing;
using static Stickfall.Platform.Audio.Synth;

namespace Stickfall.Platform.Audio;

/// <summary>
/// The game's sound effects and music, made in code with the <see cref="Synth"/>. Each clip is built on first use and
/// kept; the same clip comes back every time.
/// </summary>
public static class GameSounds
{
    public const string Click = "sfx-click";
    public const string Swing = "sfx-swing";
    public const string Hit = "sfx-hit";
    public const string Jump = "sfx-jump";
    public const string Pickup = "sfx-pickup";
    public const string ShotPistol = "sfx-shot-pistol";
    public const string ShotShotgun = "sfx-shot-shotgun";
    public const string ShotRifle = "sfx-shot-rifle";
    public const string ShotLaser = "sfx-shot-laser";
    public const string Explosion = "sfx-explosion";
    public const string Death = "sfx-death";
    public const string Coin = "sfx-coin";
    public const string MenuMusic = "music-menu";
    public const string MatchMusic = "music-match";

    /// <summary>
    /// Holds delegates, so nothing is synthesised until Get asks for it. Keys match by exact case.
    /// A new tune must also be entered in Tunes, or EffectNames will list it as an effect.
    /// </summary>
    private static readonly Dictionary<string, Func<float[]>> Recipes = new(StringComparer.Ordinal)
    {
        [Click] = MakeClick,
        [Swing] = MakeSwing,
        [Hit] = MakeHit,
        [Jump] = MakeJump,
        [Pickup] = MakePickup,
        [ShotPistol] = () => MakeShot(0.26f, 5200f, 130f, 0.55f, seed: 11),
        [ShotShotgun] = () => MakeShot(0.5f, 2800f, 90f, 0.8f, seed: 12),
        [ShotRifle] = () => MakeShot(0.16f, 7000f, 170f, 0.4f, seed: 13),
        [ShotLaser] = MakeLaser,
        [Explosion] = MakeExplosion,
        [Death] = MakeDeath,
        [Coin] = MakeCoin,
        [MenuMusic] = MenuTheme.Compose,
        [MatchMusic] = MatchTheme.Compose,
    };

    /// <summary>
    /// Clips stay here once made. Sharing one instance works because a clip is immutable and play
    /// positions live in the mixer's voices.
    /// </summary>
    private static readonly Dictionary<string, AudioClip> Made = new(StringComparer.Ordinal);

    private static readonly string[] Tunes = [MenuMusic, MatchMusic];

    /// <summary>Every sound: the effects and the music.</summary>
    public static IEnumerable<string> Names => Recipes.Keys;

    /// <summary>The music, one looping tune for the menus and one for matches.</summary>
    public static IReadOnlyList<string> MusicNames => Tunes;

    /// <summary>The sound effects: every sound but the music.</summary>
    public static IEnumerable<string> EffectNames => Recipes.Keys.Where(name => Array.IndexOf(Tunes, name) < 0);

    /// <summary>The clip of that name, or null when there is no such sound.</summary>
    public static AudioClip? Get(string name)
    {
        // An unknown name ends in null, which AudioSource.PlayOneShot ignores; a null name throws
        // here.
        if (Made.TryGetValue(name, out var clip)) return clip;
        if (!Recipes.TryGetValue(name, out var recipe)) return null;
        // The recipe runs on the calling thread, so the first request bears the whole cost:
        // MatchMusic composes 8 bars of 4 half-second beats, 16 seconds of sound. If a recipe
        // throws, nothing is stored and the next call tries again.
        clip = new AudioClip(name, recipe(), SampleRate);
        Made[name] = clip;
        return clip;
    }

    private static float[] MakeClick()
    {
        var b = Buffer(0.045f);
        AddTone(b, Wave.Sine, 0f, 0.045f, 2100f, 1300f, 0.8f, Pluck(0.02f, 0.12f));
        AddTone(b, Wave.Triangle, 0f, 0.03f, 4200f, 3000f, 0.25f, Pluck(0.01f, 0.08f));
        return Declick(Normalize(b, 0.7f), 1f);
    }

    private static float[] MakeSwing()
    {
        var b = Buffer(0.24f);
        AddNoise(b, new Rng(3), 0f, 0.24f, 1f, Swell(0.45f, 0.55f), 700f, 3200f);
        AddTone(b, Wave.Sine, 0f, 0.24f, 260f, 180f, 0.15f, Swell(0.4f, 0.6f));
        return Declick(Normalize(b, 0.75f));
    }

    private static float[] MakeHit()
    {
        var b = Buffer(0.2f);
        AddTone(b, Wave.Sine, 0f, 0.2f, 150f, 48f, 1f, Pluck(0.01f, 0.22f));
        AddNoise(b, new Rng(4), 0f, 0.08f, 0.7f, Pluck(0.005f, 0.2f), 3500f, 900f);
        return Declick(Normalize(b));
    }

    private static float[] MakeJump()
    {
        var b = Buffer(0.2f);
        AddTone(b, Wave.Square, 0f, 0.2f, 280f, 720f, 0.5f, Pluck(0.03f, 0.45f));
        // Filtering comes before Normalize because it changes the peak; the other way round the
        // clip would miss its 0.6 level.
        LowPass(b, 2600f);
        return Declick(Normalize(b, 0.6f));
    }

    private static float[] MakePickup()
    {
        var b = Buffer(0.26f);
        AddTone(b, Wave.Triangle, 0f, 0.1f, 659f, 659f, 0.7f, Pluck(0.02f, 0.5f));
        // The second note, a fifth higher, enters 0.02 s before the first ends and finishes at
        // 0.08 + 0.18 = 0.26 s, exactly the buffer's length.
        AddTone(b, Wave.Triangle, 0.08f, 0.18f, 988f, 988f, 0.8f, Pluck(0.02f, 0.35f));
        return Declick(Normalize(b, 0.75f));
    }

    /// <summary>
    /// One noise burst over a falling thump, with both end pitches derived from the arguments. The
    /// pistol's noise goes from 5200 to 780 and its thump from 130 to 45.5 Hz over 0.208 s.
    /// </summary>
    private static float[] MakeShot(float length, float brightness, float thumpHz, float thumpLevel, int seed)
    {
        var b = Buffer(length);
        AddNoise(b, new Rng(seed), 0f, length, 1f, Pluck(0.004f, 0.16f), brightness, brightness * 0.15f);
        AddTone(b, Wave.Sine, 0f, length * 0.8f, thumpHz, thumpHz * 0.35f, thumpLevel, Pluck(0.005f, 0.25f));
        return Declick(Normalize(b), 1f);
    }

    private static float[] MakeLaser()
    {
        var b = Buffer(0.3f);
        AddTone(b, Wave.Saw, 0f, 0.3f, 1700f, 220f, 0.6f, Pluck(0.01f, 0.4f), vibratoHz: 38f, vibratoDepth: 0.04f);
        // Half the saw's pitch at both ends (850 to 110 against 1700 to 220), so it stays an
        // octave below.
        AddTone(b, Wave.Square, 0f, 0.3f, 850f, 110f, 0.25f, Pluck(0.01f, 0.3f));
        LowPass(b, 6000f);
        return Declick(Normalize(b, 0.7f));
    }

    private static float[] MakeExplosion()
    {
        var b = Buffer(1.4f);
        AddNoise(b, new Rng(5), 0f, 1.4f, 1f, Pluck(0.005f, 0.28f), 2400f, 180f);
        // A short, brighter crack on top of the long blast; its own seed keeps it from repeating
        // the first layer's noise.
        AddNoise(b, new Rng(6), 0f, 0.12f, 0.5f, Pluck(0.002f, 0.25f), 9000f, 3000f);
        AddTone(b, Wave.Sine, 0f, 1.1f, 70f, 28f, 0.9f, Pluck(0.01f, 0.35f));
        return Declick(Normalize(b));
    }

    private static float[] MakeDeath()
    {
        var b = Buffer(0.75f);
        // The sine factor swings between 0.5 and 1, so the falling note trembles without dropping
        // out.
        AddTone(b, Wave.Triangle, 0f, 0.75f, 440f, 98f, 0.8f, t => Pluck(0.02f, 0.6f)(t) * (0.75f + 0.25f * MathF.Sin(t * 60f)));
        AddTone(b, Wave.Square, 0f, 0.6f, 220f, 55f, 0.2f, Pluck(0.02f, 0.5f));
        LowPass(b, 3000f);
        return Declick(Normalize(b, 0.8f));
    }

    private static float[] MakeCoin()
    {
        var b = Buffer(0.38f);
        AddTone(b, Wave.Square, 0f, 0.08f, 988f, 988f, 0.45f, Swell(0.05f, 0.1f));
        // Starts 5 ms before the first note ends, so no gap is heard, and stops at 0.375 s, inside
        // the 0.38 s buffer.
        AddTone(b, Wave.Square, 0.075f, 0.3f, 1319f, 1319f, 0.45f, Pluck(0.01f, 0.4f));
        LowPass(b, 5000f);
        return Declick(Normalize(b, 0.7f));
    }
}
