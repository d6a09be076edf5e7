/*
 * Runs the menu and the match with recording backends in place of real sound and rumble, so that
 * tests can read which tune plays, the last peak heard and the pulses sent. The manager is reached
 * through its static instance, which exists once a scene is loaded, so each test loads the menu or
 * a match before it touches Sound. The switches are checked on two sides, in the manager and in
 * the player data, because a change on one must show on the other. Backends, pause state and time
 * scale are static, so Dispose puts them back for the next test.
 */
using com.Orq.MobileThird;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Flow;
using Stickfall.Gameplay.Progress;
using Stickfall.Gameplay.Simulation;
using Stickfall.Platform.Audio;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;
using Stickfall.Tests.Support;
using Match = Stickfall.Gameplay.Flow.Game;

namespace Stickfall.Tests.Gameplay.Flow;

/// <summary>The game's audio manager in the gameplay scene: the tunes of menu and match, the one sound switch, clicks and the head-shot rumble.</summary>
public sealed class GameAudioTests : IDisposable
{
    private readonly RecordingAudioBackend _sound = new();
    private readonly RecordingRumble _pad = new();

    /// <summary>
    /// The recorders go in before a scene is loaded, so they also receive what loading plays.
    /// </summary>
    public GameAudioTests()
    {
        Audio.Backend = _sound;
        Rumble.Backend = _pad;
    }

    public void Dispose()
    {
        // Pausing a match stops game time, which outlives the world.
        Time.TimeScale = 1f;
        Audio.Paused = false;
        Audio.Backend = new SilentAudioBackend();
        Rumble.Backend = new NoRumble();
    }

    private static AudioManager Sound => AudioManager.Instance!;

    /// <summary>
    /// The fading source may still hold its clip when the fade is over, so its name counts only
    /// while it plays. A pair with null in second place therefore means that no fade is running.
    /// </summary>
    private static (string? Playing, string? FadingOut) Tunes()
    {
        var fade = Sound.MusicFadeSource!;
        return (Sound.musicSource!.Clip?.Name, fade.IsPlaying ? fade.Clip?.Name : null);
    }

    /// <summary>
    /// Returns a match in which damage counts, as the tests go on to deal hits at once.
    /// </summary>
    private static Match InPlay(HeadlessHost host)
    {
        var game = HeadlessGameplay.Load(host, 3, new MatchRequest(Match.GameplayMode.ADVENTURE, 0, 0));
        Assert.True(HeadlessGameplay.RunUntilInPlay(host, game));
        host.RunSeconds(0.6f);   // past the fighters' first half second, when hits start to count
        return game;
    }

    [Fact]
    public void The_menu_tune_fades_into_the_match_tune_when_play_starts_and_back_when_the_player_goes_home()
    {
        using var menu = new MenuFixture(() => PersistenData.ShowTutorialTip = true);
        var manager = menu.Manager;
        Assert.Equal((GameSounds.MenuMusic, null), Tunes());

        menu.Click(manager.MenuPopup!._playBtn!);
        menu.Click(MenuFixture.Find(manager.LevelPopup!, "Level1"));
        // The countdown still has the menu tune.
        Assert.False(menu.Game.inGameplay);
        Assert.Equal((GameSounds.MenuMusic, null), Tunes());
        Assert.True(HeadlessGameplay.RunUntilInPlay(menu.Host, menu.Game));

        // Read directly after play begins, while both tunes sound: the new one is already the main
        // source and the old one runs out on the fade source.
        Assert.True(Sound.IsFadingMusic);
        Assert.Equal((GameSounds.MatchMusic, GameSounds.MenuMusic), Tunes());
        // The margin of 0.1 passes the end of the fade, so the old tune must be gone and the new
        // one at its full volume.
        menu.Host.RunSeconds(GameAudio.MusicFadeSeconds + 0.1f);
        Assert.Equal((GameSounds.MatchMusic, null), Tunes());
        Assert.Equal(GameAudio.MusicVolume, Sound.GetVolumeMusic(), 3);

        menu.Game.LoadMenu(false);
        menu.Host.Step();
        Assert.Equal((GameSounds.MenuMusic, GameSounds.MatchMusic), Tunes());
        menu.Host.RunSeconds(GameAudio.MusicFadeSeconds + 0.1f);
        Assert.Equal((GameSounds.MenuMusic, null), Tunes());
        // Clip names alone would also match a muted source; the peak proves that sound comes out.
        Assert.True(_sound.LastPeak > 0.01f, "the menu tune is heard");
    }

    [Fact]
    public void With_music_off_in_the_player_data_the_menu_tune_plays_unheard()
    {
        using var menu = new MenuFixture(() => PersistenData.Music = false);
        Assert.False(Sound.IsEnableMusic);
        // The demo fight behind the menu is covered, so nothing else sounds.
        Assert.True(Sound.IsPlayMusic());
        // Playing and silent together show that the switch mutes the tune and does not stop it.
        Assert.Equal(0f, _sound.LastPeak);
    }

    [Fact]
    public void The_managers_sound_switch_governs_match_effects_and_the_player_data_follows_it_both_ways()
    {
        var host = new HeadlessHost();
        var game = InPlay(host);
        var (player, enemy) = (game.players[0]!, game.players[1]!);

        Sound.IsEnableSfx = false;
        Assert.False(PersistenData.Sound);
        Assert.False(SoundEffects.On());
        enemy.Health!.TakeDamage(5f, player, false);
        // With the switch off the effect is not even started, unlike the button click, which
        // starts and stays unheard.
        Assert.False(enemy.source!.IsPlayingOneShots);

        Sound.IsEnableSfx = true;
        Assert.True(PersistenData.Sound);
        host.RunSeconds(0.2f);
        enemy.Health.TakeDamage(5f, player, false);
        Assert.True(enemy.source.IsPlayingOneShots);

        // Music is switched off at the manager and on again at the player data, which tests one
        // direction each; the stored 1 shows that the second change was also saved.
        Sound.IsEnableMusic = false;
        Assert.False(PersistenData.Music);
        PersistenData.Music = true;
        Assert.True(Sound.IsEnableMusic);
        Assert.Equal(1, SecurePreferences.GetInt(AudioManager.KeyMusic));
    }

    /// <summary>
    /// A storedSfx of -1 leaves the manager's key unwritten, so the old sound switch decides. In
    /// the third row the old switch says 0 and the stored one 1, and the result is on. No row
    /// stores a music switch, so music follows the old value throughout.
    /// </summary>
    [Theory]
    [InlineData(0, 1, -1, false)]   // sound or music switched off before the manager kept the switches
    [InlineData(1, 0, -1, true)]
    [InlineData(0, 1, 1, true)]     // the manager's own stored switch wins, and the player data follows it
    public void A_save_from_before_the_manager_starts_it_from_the_players_switches(int sound, int music, int storedSfx, bool expectedSfx)
    {
        var host = new HeadlessHost();
        // The store is replaced before the old switches are written, and the load below is told to
        // keep it; otherwise the manager would not start from these values.
        PlayerPrefs.UseInMemoryStore();
        PlayerPrefs.SetInt(PrefsKeys.Sound, sound);
        PlayerPrefs.SetInt(PrefsKeys.Music, music);
        if (storedSfx >= 0) SecurePreferences.SetInt(AudioManager.KeySfx, storedSfx);

        HeadlessGameplay.Load(host, 3, keepStore: true);

        Assert.Equal((expectedSfx, music == 1), (Sound.IsEnableSfx, Sound.IsEnableMusic));
        Assert.Equal((expectedSfx, music == 1), (PersistenData.Sound, PersistenData.Music));
    }

    [Fact]
    public void A_head_shot_the_player_lands_gives_a_medium_rumble_unless_vibration_is_off()
    {
        var host = new HeadlessHost();
        var game = InPlay(host);
        var (player, enemy) = (game.players[0]!, game.players[1]!);

        enemy.Health!.TakeDamage(5f, player, isHeadShot: true);
        // The expected pulse comes from the haptics table, so the test follows a change of its
        // values. Comparing whole lists also proves that one pulse was sent and no more.
        var medium = QivHaptics.PulsesOf(HapticTypes.MediumImpact)[0];
        Assert.Equal([(medium.Low, medium.High, medium.Seconds)], _pad.Pulses.Select(p => (p.Low, p.High, p.Seconds)));

        host.RunSeconds(0.2f);
        player.Health!.TakeDamage(5f, enemy, isHeadShot: true);   // a head shot on the player is the enemy's
        enemy.Health.TakeDamage(5f, player, isHeadShot: false);
        // The count is still one, so neither the enemy's head shot nor the player's body hit added
        // a pulse.
        Assert.Single(_pad.Pulses);

        Sound.IsEnableVibrate = false;
        host.RunSeconds(0.2f);
        enemy.Health.TakeDamage(5f, player, isHeadShot: true);
        Assert.Single(_pad.Pulses);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_button_press_plays_the_click_on_the_effect_channel_heard_only_with_sound_on(bool soundOn)
    {
        using var menu = new MenuFixture();
        // A clip with the known level of 0.3 serves as the click, and music is switched off, so
        // the peak can be compared with a number.
        var click = AudioFixture.Level(GameSounds.Click, 0.3f, 2f);
        Sound.listSfx.Insert(0, click);
        Sound.IsEnableMusic = false;
        Sound.IsEnableSfx = soundOn;

        menu.Click(menu.Manager.MenuPopup!._playBtn!);

        // Expected in both rows: with sound off the click still runs on its channel, and only the
        // peak tells the two cases apart.
        Assert.True(Sound.sfxSource!.IsPlayingOneShots);
        if (soundOn) Assert.InRange(_sound.LastPeak, 0.3f * 0.99f, 1f);
        else Assert.Equal(0f, _sound.LastPeak);
    }

    [Fact]
    public void While_a_match_is_paused_the_music_holds_and_the_pause_screens_clicks_are_still_heard()
    {
        var host = new HeadlessHost();
        var game = InPlay(host);
        // The fade has to finish before the pause, so that only the match tune is left to be held.
        host.RunSeconds(GameAudio.MusicFadeSeconds);
        Sound.listSfx.Insert(0, AudioFixture.Level(GameSounds.Click, 0.3f, 1f));

        game.PauseGame();
        // The position is taken after pausing and compared half a second later; silence alone
        // could also mean a muted tune that runs on.
        float at = Sound.GetTimeMusicCurrent();
        host.RunSeconds(0.5f);
        Assert.Equal(0f, _sound.LastPeak);
        Assert.Equal(at, Sound.GetTimeMusicCurrent(), 3);

        Sound.PlaySfx(DontDestroyManager.SfxClick, true);
        host.Step();
        // The held music adds nothing, so the peak is the click's own 0.3.
        Assert.Equal(0.3f, _sound.LastPeak, 3);
    }
}
