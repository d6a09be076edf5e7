using com.Orq.MobileThird;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Audio;
using Stickfall.Platform.Core;
using Stickfall.Platform.Storage;

namespace Stickfall.Gameplay.Flow;

/// <summary>
/// The game's sound service: one persistent "AudioManager" with an effect channel (which the pause screen's
/// clicks reach), a music channel and a channel for the tune fading out, every synthesised effect, and the
/// menu and match tunes, made once here. The manager's switches are the truth: effect sounds in matches ask it,
/// and the player data's "Sound" and "Music" keys follow it. The menu tune plays in the menus and the match
/// tune in play, each fading into the other; a head shot the player lands gives a medium vibration.
/// </summary>
public static class GameAudio
{
    /// <summary>How long one tune takes to give way to the other, in real seconds.</summary>
    public const float MusicFadeSeconds = 1.5f;

    /// <summary>The music sits under the effects.</summary>
    public const float MusicVolume = 0.55f;

    private static bool _listening;

    /// <summary>The running manager, or a new one set up for the game.</summary>
    public static AudioManager Start()
    {
        Listen();
        SoundEffects.On = SfxOn;
        if (AudioManager.Instance is { } running) return running;
        AdoptPlayerDataSwitches();

        var root = new GameObject("AudioManager");
        root.SetActive(false);
        var manager = root.AddComponent<AudioManager>();
        manager.sfxSource = Channel(root, "Sfx");
        manager.sfxSource.IgnorePause = true;
        manager.musicSource = Channel(root, "Music");
        manager.musicSource.Volume = MusicVolume;
        manager.MusicFadeSource = Channel(root, "MusicFade");
        foreach (string name in GameSounds.EffectNames)
            if (GameSounds.Get(name) is { } clip) manager.listSfx.Add(clip);
        foreach (string name in GameSounds.MusicNames)
            if (GameSounds.Get(name) is { } clip) manager.AddAudioClipMusic(clip);
        root.SetActive(true);
        FollowManager(manager);
        return manager;
    }

    /// <summary>Whether effect sounds play: the manager's switch, or the player data's while there is no manager.</summary>
    private static bool SfxOn() => AudioManager.Instance is { } audio ? audio.IsEnableSfx : PersistenData.Sound;

    // Once per process: the listeners reach whichever manager is running when they are called.
    private static void Listen()
    {
        if (_listening) return;
        _listening = true;
        AudioManager.OnChangeSfxValue += OnSfxChanged;
        AudioManager.OnChangeMusicValue += OnMusicChanged;
        PersistenData.OnMusicChange += OnPlayerDataMusicChanged;
        MatchEvents.OnMenuEntered += OnMenuEntered;
        MatchEvents.OnMatchStarted += OnMatchStarted;
        MatchEvents.OnHeadShot += OnHeadShot;
    }

    /// <summary>
    /// A store that has the player data's switches but none of the manager's (a save from before the manager kept
    /// them, or one whose sealed values were tampered with) starts the manager from the player's own choice.
    /// </summary>
    private static void AdoptPlayerDataSwitches()
    {
        if (!SecurePreferences.HasKey(AudioManager.KeySfx) && PlayerPrefs.HasKey(PrefsKeys.Sound))
            SecurePreferences.SetInt(AudioManager.KeySfx, PersistenData.Sound ? 1 : 0);
        if (!SecurePreferences.HasKey(AudioManager.KeyMusic) && PlayerPrefs.HasKey(PrefsKeys.Music))
            SecurePreferences.SetInt(AudioManager.KeyMusic, PersistenData.Music ? 1 : 0);
    }

    private static AudioSource Channel(GameObject root, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(root.Transform, false);
        var source = child.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }

    // The manager raised its start-up events before anyone could listen: the player data catches up here.
    private static void FollowManager(AudioManager manager)
    {
        if (PersistenData.Sound != manager.IsEnableSfx) PersistenData.Sound = manager.IsEnableSfx;
        if (PersistenData.Music != manager.IsEnableMusic) PersistenData.Music = manager.IsEnableMusic;
    }

    private static void OnSfxChanged(AudioReachedEventArgs _)
    {
        if (AudioManager.Instance is { } audio && PersistenData.Sound != audio.IsEnableSfx) PersistenData.Sound = audio.IsEnableSfx;
    }

    private static void OnMusicChanged(AudioReachedEventArgs _)
    {
        if (AudioManager.Instance is { } audio && PersistenData.Music != audio.IsEnableMusic) PersistenData.Music = audio.IsEnableMusic;
    }

    private static void OnPlayerDataMusicChanged(bool on)
    {
        if (AudioManager.Instance is { } audio && audio.IsEnableMusic != on) audio.IsEnableMusic = on;
    }

    private static void OnMenuEntered() => AudioManager.Instance?.FadeToMusic(GameSounds.MenuMusic, MusicFadeSeconds);

    // Every endless wave starts play again; the match tune simply goes on.
    private static void OnMatchStarted(MatchStarted _) => AudioManager.Instance?.FadeToMusic(GameSounds.MatchMusic, MusicFadeSeconds);

    private static void OnHeadShot(DamageDealt e)
    {
        if (e.Attacker is { IsPlayer: true }) AudioManager.Instance?.PlayVibrate(HapticTypes.MediumImpact);
    }
}
