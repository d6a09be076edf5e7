/*
 * Checks playback through AudioSource and, in the last tests, the AudioMixer underneath it. Clips
 * have a constant level, so one mixed sample shows how many voices sound and how loud they are.
 * Tests on a source need a HeadlessHost first, because it provides the audio module whose mixer is
 * read; running the host for some seconds moves playback on. Tests of voice limits and clipping
 * create their own mixer and need no host.
 */
using Stickfall.Platform.Audio;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;

namespace Stickfall.Tests.Platform.Audio;

public sealed class AudioSourceTests
{
    /// <summary>A clip of constant level, so mixed output shows how many voices sound and how loud.</summary>
    private static AudioClip Level(float seconds, float level = 0.25f, int rate = AudioMixer.DefaultSampleRate) =>
        new("level", Enumerable.Repeat(level, (int)(seconds * rate)).ToArray(), rate);

    /// <summary>
    /// The source is set up while its object is inactive, so the clip and the flags are in place
    /// before it wakes. PlayOnAwake is switched off first, but setup runs afterwards and may switch
    /// it on again.
    /// </summary>
    private static AudioSource Source(Action<AudioSource>? setup = null)
    {
        var go = new GameObject("speaker");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        setup?.Invoke(source);
        go.SetActive(true);
        return source;
    }

    /// <summary>
    /// Mixes two samples and returns the first, which is enough for a clip of constant level. It
    /// reads the module of the current host, so a host must exist.
    /// </summary>
    private static float MixOneFrame()
    {
        var output = new float[2];
        Engine.GetModule<AudioModule>().Mixer.Mix(output);
        return output[0];
    }

    [Fact]
    public void A_played_clip_runs_for_its_length_with_time_advancing_and_then_stops()
    {
        var host = new HeadlessHost();
        var source = Source(s => s.Clip = Level(0.5f));

        source.Play();
        host.RunSeconds(0.25f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.2f, 0.3f);

        // 0.55 s in total, just past the end of the half-second clip.
        host.RunSeconds(0.3f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_goes_on_past_its_end_and_a_pitch_of_two_plays_twice_as_fast()
    {
        var host = new HeadlessHost();
        var looping = Source(s => { s.Clip = Level(0.5f); s.Loop = true; });
        var fast = Source(s => { s.Clip = Level(0.5f); s.Pitch = 2f; });
        looping.Play();
        fast.Play();

        host.RunSeconds(0.3f);
        // At double pitch the half-second clip lasts 0.25 s, so it is over after 0.3 s.
        Assert.False(fast.IsPlaying);
        host.RunSeconds(1.0f);
        Assert.True(looping.IsPlaying);
        Assert.InRange(looping.Time, 0.25f, 0.35f);   // 1.3 s into a 0.5 s loop
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip()
    {
        new HeadlessHost();
        var clip = Level(1f, 0.25f);
        var source = Source(s => s.Clip = clip);

        source.Play();
        source.PlayOneShot(clip);
        source.PlayOneShot(clip);

        // Three voices of 0.25 each. The sum stays below full scale, where clipping would hide a
        // further voice.
        Assert.Equal(0.75f, MixOneFrame(), 3);
        Assert.True(source.IsPlayingOneShots);
    }

    [Fact]
    public void Volume_and_mute_apply_at_once_to_everything_the_source_plays_and_muted_sound_keeps_playing()
    {
        var host = new HeadlessHost();
        var clip = Level(1f, 0.4f);
        var source = Source(s => s.Clip = clip);
        source.Play();
        source.PlayOneShot(clip, 0.5f);

        source.Volume = 0.5f;
        // The main clip gives 0.4 and the one-shot 0.4 × 0.5 = 0.2; the source volume then halves
        // the sum to 0.3. The volume was changed after both had started, so it must be applied
        // while mixing and not fixed at the start.
        Assert.Equal(0.5f * (0.4f + 0.2f), MixOneFrame(), 3);

        source.Mute = true;
        Assert.Equal(0f, MixOneFrame());
        host.RunSeconds(0.5f);
        Assert.True(source.IsPlaying);
        // Time moved on during the muted half second, so unmuting would continue from there and
        // not from the beginning.
        Assert.InRange(source.Time, 0.45f, 0.55f);
    }

    [Fact]
    public void Stop_silences_the_main_clip_and_every_one_shot()
    {
        new HeadlessHost();
        var clip = Level(1f);
        var source = Source(s => s.Clip = clip);
        source.Play();
        source.PlayOneShot(clip);

        source.Stop();

        Assert.False(source.IsPlaying || source.IsPlayingOneShots);
        Assert.Equal(0f, MixOneFrame());
    }

    [Fact]
    public void Disabling_or_destroying_the_object_stops_its_sound_and_play_on_awake_starts_it()
    {
        var host = new HeadlessHost();
        var clip = Level(2f);
        // Setup switches PlayOnAwake on before Source activates the object, so the clip plays
        // without a call to Play.
        var source = Source(s => { s.Clip = clip; s.PlayOnAwake = true; });
        Assert.True(source.IsPlaying);

        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        source.GameObject.SetActive(true);
        // Activating the object again starts the sound again, not only the first time.
        Assert.True(source.IsPlaying);

        EngineObject.Destroy(source.GameObject);
        host.Step();
        // Counted in the mixer rather than on the source, to show that destroying the object
        // leaves no voice behind.
        Assert.Equal(0, Engine.GetModule<AudioModule>().Mixer.ActiveVoiceCount);
    }

    [Fact]
    public void A_clip_at_another_sample_rate_keeps_its_length_in_seconds()
    {
        var host = new HeadlessHost();
        // Half a second at this rate is 11025 samples. The clip still plays at 0.4 s and is over
        // at 0.6 s, so its length follows its own rate and not the mixer's.
        var source = Source(s => s.Clip = Level(0.5f, rate: 22050));
        source.Play();

        host.RunSeconds(0.4f);
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.2f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void When_every_voice_is_busy_the_oldest_one_shot_gives_way()
    {
        var mixer = new AudioMixer(voiceCount: 4);
        var clip = Level(1f);
        var first = mixer.Play(clip, null, 1f, oneShot: true);
        for (int i = 0; i < 3; i++) mixer.Play(clip, null, 1f, oneShot: true);

        // All four voices are taken, so this fifth one-shot takes the place of the first, and the
        // number of active voices stays at 4.
        var latest = mixer.Play(clip, null, 1f, oneShot: true);

        Assert.False(mixer.IsActive(first));
        Assert.True(mixer.IsActive(latest));
        Assert.Equal(4, mixer.ActiveVoiceCount);
    }

    [Fact]
    public void Mixed_output_is_held_within_full_scale()
    {
        var mixer = new AudioMixer();
        var loud = Level(1f, 0.9f);
        // Five voices of 0.9 add up to 4.5, which must come out as exactly 1 in every sample.
        for (int i = 0; i < 5; i++) mixer.Play(loud, null, 1f, oneShot: true);
        var output = new float[64];

        mixer.Mix(output);

        Assert.All(output, s => Assert.Equal(1f, s));
    }
}
