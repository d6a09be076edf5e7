/*
 * Tests the audio manager's three switches, its effects, music, layered mixes, fades and vibration
 * against a fixture that measures sound and records pad pulses. Start creates a manager,
 * optionally set up by a callback, and Restart followed by Start stands for a new run of the game
 * over the same stored settings. Heard gives the output level, so a sound that plays muted can be
 * told from one that is not playing. The static change events are recorded in _raised, in the
 * order they arrive.
 */
using com.Orq.MobileThird;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.MobileThird;

public sealed class AudioManagerTests : IDisposable
{
    private readonly AudioFixture _f = new();
    private readonly List<string> _raised = new();

    /// <summary>
    /// Subscribes before any manager exists, so the events raised during its start are recorded
    /// too.
    /// </summary>
    public AudioManagerTests()
    {
        AudioManager.OnChangeSfxValue += OnSfx;
        AudioManager.OnChangeMusicValue += OnMusic;
        AudioManager.OnChangeVibrate += OnVibrate;
    }

    /// <summary>
    /// The events are static and outlive this object; without the removal, handlers of finished
    /// tests would pile up and keep their objects alive.
    /// </summary>
    public void Dispose()
    {
        AudioManager.OnChangeSfxValue -= OnSfx;
        AudioManager.OnChangeMusicValue -= OnMusic;
        AudioManager.OnChangeVibrate -= OnVibrate;
        _f.Dispose();
    }

    private void OnSfx(AudioReachedEventArgs _) => _raised.Add(AudioManager.KeySfx);
    private void OnMusic(AudioReachedEventArgs _) => _raised.Add(AudioManager.KeyMusic);
    private void OnVibrate(AudioReachedEventArgs _) => _raised.Add(AudioManager.KeyVibrate);

    [Fact]
    public void A_first_start_has_every_switch_on_stores_them_and_raises_each_change_event_once()
    {
        var audio = _f.Start();

        Assert.True(audio.IsEnableSfx && audio.IsEnableMusic && audio.IsEnableVibrate);
        Assert.Equal([AudioManager.KeySfx, AudioManager.KeyMusic, AudioManager.KeyVibrate], _raised);
        foreach (string key in new[] { AudioManager.KeySfx, AudioManager.KeyMusic, AudioManager.KeyVibrate })
        {
            // The fallback of -1 tells a missing entry from a switch stored as 0.
            Assert.Equal(1, SecurePreferences.GetInt(key, -1));
            // Kept sealed: the plain store holds no readable entry under the switch's name.
            Assert.False(PlayerPrefs.HasKey(key));
        }
    }

    public static TheoryData<string> Switches => new() { AudioManager.KeySfx, AudioManager.KeyMusic, AudioManager.KeyVibrate };

    private static void Set(AudioManager audio, string key, bool value)
    {
        if (key == AudioManager.KeySfx) audio.IsEnableSfx = value;
        else if (key == AudioManager.KeyMusic) audio.IsEnableMusic = value;
        else audio.IsEnableVibrate = value;
    }

    private static bool[] Read(AudioManager audio) => [audio.IsEnableSfx, audio.IsEnableMusic, audio.IsEnableVibrate];

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_turned_off_stays_off_after_a_restart_and_the_others_stay_on(string key)
    {
        Set(_f.Start(), key, false);

        _f.Restart();
        var again = _f.Start();

        // For the music key this gives true, false, true: the switch under test is off and its
        // neighbours are untouched.
        bool[] expected = [key != AudioManager.KeySfx, key != AudioManager.KeyMusic, key != AudioManager.KeyVibrate];
        Assert.Equal(expected, Read(again));

        Set(again, key, true);
        _f.Restart();
        Assert.Equal([true, true, true], Read(_f.Start()));
    }

    [Fact]
    public void With_sound_off_an_effect_plays_unheard_and_switching_it_on_is_heard_at_once()
    {
        var audio = _f.Start();
        audio.IsEnableSfx = false;

        audio.PlaySfx("sfx-a", true);
        Assert.Equal(0f, _f.Heard());
        // Switching off mutes the channel but does not keep the effect from starting, which is why
        // it can be heard the moment the switch goes on.
        Assert.True(audio.sfxSource!.IsPlayingOneShots);

        audio.IsEnableSfx = true;
        Assert.Equal(AudioFixture.SfxLevel, _f.Heard(), 4);
    }

    [Fact]
    public void With_music_off_the_tune_plays_unheard_and_switching_it_on_is_heard_at_once()
    {
        var audio = _f.Start();
        audio.IsEnableMusic = false;

        audio.PlayMusic("music-a");
        Assert.Equal(0f, _f.Heard());
        // The tune runs on silently, so turning the switch on needs no second PlayMusic call.
        Assert.True(audio.IsPlayMusic());

        audio.IsEnableMusic = true;
        Assert.Equal(AudioFixture.MusicALevel, _f.Heard(), 4);
    }

    [Fact]
    public void With_one_sound_button_switching_effects_off_turns_music_off_too_and_stores_both()
    {
        var audio = _f.Start(a => a.isOneButtonSelect = true);
        // Drops the events raised by the start, leaving those caused by the switch.
        _raised.Clear();

        audio.IsEnableSfx = false;

        Assert.False(audio.IsEnableMusic);
        // Music comes first: the effects setter turns music off, with its own event and stored
        // value, before it raises its own event.
        Assert.Equal([AudioManager.KeyMusic, AudioManager.KeySfx], _raised);
        Assert.Equal(0, SecurePreferences.GetInt(AudioManager.KeySfx, -1));
        Assert.Equal(0, SecurePreferences.GetInt(AudioManager.KeyMusic, -1));
    }

    [Fact]
    public void Without_a_music_channel_the_music_switch_lives_in_memory_only_and_music_calls_answer_nothing()
    {
        var audio = _f.Start(a => a.musicSource = null);
        _raised.Clear();

        audio.IsEnableMusic = false;
        audio.PlayMusic("music-a");

        Assert.False(audio.IsEnableMusic);
        Assert.Empty(_raised);
        // Not even the start stored a music value, as there is no channel for the switch to act
        // on.
        Assert.False(SecurePreferences.HasKey(AudioManager.KeyMusic));
        Assert.Equal((false, 0f, 0f), (audio.IsPlayMusic(), audio.GetVolumeMusic(), audio.GetTimeMusicCurrent()));
    }

    [Fact]
    public void Two_clicks_in_a_row_overlap_and_a_looped_effect_repeats_until_the_channel_gets_another_clip()
    {
        var audio = _f.Start();

        // With true the effect plays as a one-shot, so a second click adds to the first and the
        // level doubles.
        audio.PlaySfx("sfx-click", true);
        audio.PlaySfx("sfx-click", true);
        Assert.Equal(2 * AudioFixture.ClickLevel, _f.Heard(), 4);

        // Silences both clicks, so the next measurement holds the looped effect alone.
        audio.sfxSource!.Stop();
        // With false the clip is put on the channel itself and loops: after 2.5 s the 1 s effect
        // is in its third round.
        audio.PlaySfx("sfx-a", false);
        _f.Host.RunSeconds(2.5f);   // the 1 s effect, looping
        Assert.Equal(AudioFixture.SfxLevel, _f.Heard(), 4);

        // The new clip replaces the looping one, so only half the click level is heard, with
        // nothing left of the old effect.
        audio.PlaySfx("sfx-click", 0.5f, false);
        Assert.Equal(0.5f * AudioFixture.ClickLevel, _f.Heard(), 4);
    }

    [Fact]
    public void Effects_are_found_in_the_managers_list_first_then_in_each_further_list_by_exact_name()
    {
        // Has the same name as a clip in the manager's own list, which must win. The two
        // \"sfx-extra\" clips check in the same way that list \"one\" is searched before \"two\".
        var shadowed = AudioFixture.Level("sfx-a", 0.3f, 1f);
        var first = AudioFixture.Level("sfx-extra", 0.3f, 1f);
        var second = AudioFixture.Level("sfx-extra", 0.6f, 1f);
        var audio = _f.Start(a =>
        {
            a._listAudioSoundInfo.Add(new QivListAudioClipInfo { NameListAudio = "one", ListAudioClip = { shadowed, first } });
            a._listAudioSoundInfo.Add(new QivListAudioClipInfo { NameListAudio = "two", ListAudioClip = { second } });
        });

        Assert.NotSame(shadowed, audio.GetAudioSfx("sfx-a"));
        Assert.Same(first, audio.GetAudioSfx("sfx-extra"));
        Assert.Null(audio.GetAudioSfx("SFX-A"));

        // An unknown effect is passed over in silence and does not throw.
        audio.PlaySfx("sfx-missing", true);
        Assert.Equal(0f, _f.Heard());
    }

    [Fact]
    public void A_tune_asked_for_again_goes_on_unless_told_to_restart_and_an_unknown_tune_stops_the_music()
    {
        var audio = _f.Start();
        audio.PlayMusic("music-a");
        _f.Host.RunSeconds(2f);

        // With isContinue the position stays near 2 s; without it, the same request sends the tune
        // back to the beginning.
        audio.PlayMusic("music-a", isLoop: true, isContinue: true);
        Assert.InRange(audio.GetTimeMusicCurrent(), 1.9f, 2.1f);

        audio.PlayMusic("music-a", isLoop: true, isContinue: false);
        Assert.InRange(audio.GetTimeMusicCurrent(), 0f, 0.05f);

        audio.PlayMusic("music-b");
        Assert.Equal(AudioFixture.MusicBLevel, _f.Heard(), 4);

        // An unknown name is not ignored: it stops the tune that was playing. Asking for the
        // length of an unknown tune gives -1.
        audio.PlayMusic("music-none");
        Assert.False(audio.IsPlayMusic());
        Assert.Equal(0f, _f.Heard());
        Assert.Equal(30f, audio.GetLenghtMusic("music-a"), 2);
        Assert.Equal(-1f, audio.GetLenghtMusic("music-none"));
    }

    /// <summary>Mix mode with <paramref name="players"/> loop players of two channels each and one mix of the given clips.</summary>
    private (AudioManager Audio, QivMixAudioClipModel Mix) StartMix(int players, params QivAudioClipModel[] clips)
    {
        // The mix is added after another one called \"first\", so its index is 1, which shows up
        // in the volume keys. Two channels per player let a clip overlap with its own next round.
        var mix = new QivMixAudioClipModel { NameMixAudio = "rain" };
        mix.ListAudioClip.AddRange(clips);
        var audio = _f.Start(a =>
        {
            a._typeAudio = ETypeAudio.Mix;
            a._listMixAudioClip.Add(new QivMixAudioClipModel { NameMixAudio = "first" });
            a._listMixAudioClip.Add(mix);
            for (int p = 0; p < players; p++)
            {
                var player = new QivMixAudioSourceModel();
                for (int c = 0; c < 2; c++) player._listAudioSources.Add(AudioFixture.Channel(a.GameObject, $"Mix {p}.{c}"));
                a._listMixMusicSource.Add(player);
            }
        });
        return (audio, mix);
    }

    [Fact]
    public void A_mix_clip_of_30_s_starts_again_on_the_other_channel_2_s_before_its_end()
    {
        // A 30 s clip with RunTimeBefore of 2 starts its next round at 28 s, so the checks at 27.9
        // s and 28.1 s stand on either side of it.
        var clip = new QivAudioClipModel { _audioClip = AudioFixture.Level("waves", 0.1f, 30f), RunTimeBefore = 2f };
        var (audio, mix) = StartMix(1, clip);
        var channels = audio._listMixMusicSource[0]._listAudioSources;

        audio.PlayMusic(null, mixAudio: mix);
        _f.Host.RunSeconds(27.9f);
        Assert.Equal((true, false), (channels[0].IsPlaying, channels[1].IsPlaying));

        _f.Host.RunSeconds(0.2f);
        Assert.Equal((true, true), (channels[0].IsPlaying, channels[1].IsPlaying));
        Assert.Equal(0.2f, _f.Heard(), 3);   // the two copies overlap for the last 2 s
        _f.Host.RunSeconds(2f);
        Assert.Equal((false, true), (channels[0].IsPlaying, channels[1].IsPlaying));

        // The second copy began at 28 s and hands over 28 s later, at 56 s, so the first channel
        // is playing again at 56.1 s.
        _f.Host.RunSeconds(26f);   // 56 s in: back on the first channel
        Assert.True(channels[0].IsPlaying);
        Assert.Same(audio._listMixMusicSource[0], clip.MixAudioSource);
    }

    [Fact]
    public void Mix_volumes_are_kept_per_mix_and_clip_and_a_mix_with_more_clips_than_players_plays_only_as_many()
    {
        var clips = Enumerable.Range(0, 3).Select(i => new QivAudioClipModel { _audioClip = AudioFixture.Level($"layer{i}", 0.1f, 10f) }).ToArray();
        var (audio, mix) = StartMix(2, clips);

        // A key is made of the mix index and the clip index, so the same clip position in another
        // mix has its own stored volume.
        Assert.Equal(["Volume_1_0", "Volume_1_1", "Volume_1_2"], clips.Select(c => c.KeyVolumeAudio));
        audio.PlayMusic(null, mixAudio: mix);
        // Two players take the first two clips and the third gets none, which leaves two layers of
        // 0.1 to be heard.
        Assert.Null(clips[2].MixAudioSource);
        Assert.Equal(0.2f, _f.Heard(), 3);

        // Takes effect on the playing clip at once: 0.1 + 0.5 * 0.1 = 0.15. The value is also
        // saved under the clip's key.
        clips[1].VolumeAudio = 0.5f;
        Assert.Equal(0.15f, _f.Heard(), 3);
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("Volume_1_1"));

        // The current mix asked for again goes on; music off mutes every player.
        audio.PlayMusic(null, isContinue: true, mixAudio: mix);
        // Between the two PlayMusic calls the sound has moved on a little. A position of at least
        // 0.03 s shows that the mix went on, since a restart would put it back near zero.
        Assert.InRange(audio._listMixMusicSource[0]._listAudioSources[0].Time, 0.03f, 0.1f);
        audio.IsEnableMusic = false;
        Assert.Equal(0f, _f.Heard());
    }

    [Fact]
    public void Changing_tunes_with_a_fade_crosses_over_at_steady_loudness_and_leaves_only_the_new_tune()
    {
        var audio = _f.Start();
        audio.PlayMusic("music-a");
        _f.Host.RunSeconds(3f);

        audio.FadeToMusic("music-b", 1f);
        Assert.True(audio.IsFadingMusic);
        // At the start mostly the old tune; halfway both at about 0.7 of their level; then only the new one.
        Assert.InRange(_f.Heard(), AudioFixture.MusicALevel * 0.9f, AudioFixture.MusicALevel * 1.2f);
        _f.Host.RunSeconds(0.45f);
        // Halfway, both tunes stand at the square root of one half, about 0.71. The squares of the
        // two gains add up to 1, which keeps the loudness steady where plain halves would dip. The
        // 10 percent margin allows for not measuring exactly at the middle.
        float half = MathF.Sqrt(0.5f);
        Assert.InRange(_f.Heard(), (AudioFixture.MusicALevel + AudioFixture.MusicBLevel) * half * 0.9f, (AudioFixture.MusicALevel + AudioFixture.MusicBLevel) * half * 1.1f);
        _f.Host.RunSeconds(0.6f);

        // After 1.05 s the 1 s fade is over: the extra source is silent and the new tune sits on
        // the main music source, where later calls expect it.
        Assert.False(audio.IsFadingMusic);
        Assert.False(audio.MusicFadeSource!.IsPlaying);
        Assert.Equal("music-b", audio.musicSource!.Clip!.Name);
        Assert.Equal(AudioFixture.MusicBLevel, _f.Heard(), 4);

        // Asking for the tune that plays changes nothing.
        audio.FadeToMusic("music-b", 1f);
        Assert.False(audio.IsFadingMusic);
    }

    [Fact]
    public void The_music_waits_while_the_window_is_away_and_goes_on_where_it_stopped()
    {
        var audio = _f.Start();
        audio.PlayMusic("music-a");
        _f.Host.RunSeconds(1f);
        float at = audio.GetTimeMusicCurrent();

        Stickfall.Platform.Core.Application.ReportFocus(false);
        _f.Host.RunSeconds(2f);
        Assert.Equal(0f, _f.Heard());
        // The position must not move during the 2 s away, so the tune is held and not merely
        // muted.
        Assert.Equal(at, audio.GetTimeMusicCurrent(), 3);

        Stickfall.Platform.Core.Application.ReportFocus(true);
        Assert.Equal(AudioFixture.MusicALevel, _f.Heard(), 4);
        Assert.InRange(audio.GetTimeMusicCurrent(), at, at + 0.05f);

        // A tune asked for while the window is away (nothing playing when it left) waits, and plays when it comes back.
        audio.StopMusic();
        // Nothing is playing when the focus goes, so a manager that resumed only the tunes it had
        // paused would stay silent on return.
        Stickfall.Platform.Core.Application.ReportFocus(false);
        audio.PlayMusic("music-b");
        _f.Host.RunSeconds(1f);
        Assert.Equal(0f, _f.Heard());
        Stickfall.Platform.Core.Application.ReportFocus(true);
        Assert.Equal(AudioFixture.MusicBLevel, _f.Heard(), 4);
    }

    [Fact]
    public void A_vibration_with_the_switch_off_does_nothing_and_the_triggers_ignore_the_switch()
    {
        var audio = _f.Start();
        audio.PlayVibrate(HapticTypes.MediumImpact);
        Assert.Single(_f.Pad.Pulses);
        Assert.Equal(1, _f.Log.Count(LogLevel.Info, "AudioManager PlayVibrate type:MediumImpact"));

        audio.IsEnableVibrate = false;
        audio.PlayVibrate(HapticTypes.HeavyImpact);
        audio.PlayVibrate(HapticTypes.None);
        // Neither call adds a pulse while the switch is off, not even None, which otherwise gives
        // a plain vibration.
        Assert.Single(_f.Pad.Pulses);

        // These two go straight to the pad and bring the count from 1 to 3 with the switch still
        // off.
        audio.TriggerHeavyImpact();
        audio.TriggerVibrate();
        Assert.Equal(3, _f.Pad.Pulses.Count);
    }

    [Fact]
    public void Patterns_become_pad_pulses_in_real_time_and_an_unplugged_pad_gets_nothing()
    {
        var audio = _f.Start();

        audio.PlayVibrate(HapticTypes.Success);
        // The pulses of a pattern are sent one after another as time passes, so the whole pattern
        // needs time to run before it is counted.
        _f.Host.RunSeconds(0.5f);
        // This is the pad's own list and not a copy, so clearing it below resets the record for
        // the next check.
        var pulses = _f.Pad.Pulses;
        Assert.Equal(QivHaptics.PulsesOf(HapticTypes.Success).Length, pulses.Count);
        Assert.InRange(pulses[1].At - pulses[0].At, 0.1f, 0.15f);

        // A plain vibration is stronger and longer than a light tap.
        pulses.Clear();
        audio.PlayVibrate(HapticTypes.None);
        audio.PlayVibrate(HapticTypes.LightImpact);
        Assert.True(pulses[0].Low > pulses[1].Low && pulses[0].Seconds > pulses[1].Seconds);

        pulses.Clear();
        _f.Pad.IsAvailable = false;
        audio.PlayVibrate(HapticTypes.Failure);
        // Waits as long as for the successful pattern, so a pulse sent late to the missing pad
        // would be noticed as well.
        _f.Host.RunSeconds(0.5f);
        Assert.Empty(pulses);
    }
}
