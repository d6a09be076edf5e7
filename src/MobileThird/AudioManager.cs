using System.Globalization;
using Stickfall.Platform.Audio;
using Stickfall.Platform.Core;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;
using PlatformApplication = Stickfall.Platform.Core.Application;

namespace com.Orq.MobileThird;

/// <summary>
/// The kit's persistent sound service: effects by name on one effect channel, music on one music channel or as
/// a mix of loop players, vibration and haptic patterns, and the player's three switches (effects, music,
/// vibration). The switches live in the tamper-resistant store, are read once when the manager starts and are
/// written through on every change; a switched-off channel goes on playing, muted, so switching it back on is
/// heard at once. Its channels and clips are set by whoever creates it, before its object becomes active.
/// </summary>
public sealed partial class AudioManager : SingletonMonoDontDestroy<AudioManager>
{
    public const string KeySfx = "KeySfx";
    public const string KeyMusic = "KeyMusic";
    public const string KeyVibrate = "KeyVibrate";

    /// <summary>Plain-store key of a mix clip's volume: the mix's place in the list, then the clip's place in the mix.</summary>
    public const string KeyVolumeMixFormat = "Volume_{0}_{1}";

    public static event Action<AudioReachedEventArgs> OnChangeSfxValue = static _ => { };
    public static event Action<AudioReachedEventArgs> OnChangeMusicValue = static _ => { };
    public static event Action<AudioReachedEventArgs> OnChangeVibrate = static _ => { };

    /// <summary>Effect clips, searched first by name.</summary>
    public List<AudioClip> listSfx = new();

    /// <summary>Further named clip lists, searched in order after <see cref="listSfx"/>.</summary>
    public List<QivListAudioClipInfo> _listAudioSoundInfo = new();

    public List<AudioClip> listMusic = new();
    public List<QivMixAudioClipModel> _listMixAudioClip = new();
    public AudioSource? sfxSource;
    public AudioSource? musicSource;

    /// <summary>One loop player per clip of a mix.</summary>
    public List<QivMixAudioSourceModel> _listMixMusicSource = new();

    public ETypeAudio _typeAudio = ETypeAudio.Single;

    /// <summary>The effects switch also drives the music switch (one sound button).</summary>
    public bool isOneButtonSelect;

    public AudioReachedEventArgs sfxReachedEventArgs = new();
    public AudioReachedEventArgs musicReachedEventArgs = new();
    public AudioReachedEventArgs vibrateReachedEventArgs = new();

    private bool isEnableSfx = true;
    private bool isEnableMusic = true;
    private bool _isEnableVibrate = true;
    private QivMixAudioClipModel? _mixAudioCurrent;
    private readonly QivHaptics _haptics = new();
    private Action<bool>? _onFocus;

    public bool IsEnableSfx
    {
        get => isEnableSfx;
        set
        {
            isEnableSfx = value;
            if (sfxSource.IsAlive()) sfxSource.Mute = !value;
            if (isOneButtonSelect) IsEnableMusic = value;
            SecurePreferences.SetInt(KeySfx, value ? 1 : 0);
            OnChangeSfxValue(sfxReachedEventArgs);
        }
    }

    /// <summary>Without a music channel the switch is kept in memory only: not stored, and nobody is told.</summary>
    public bool IsEnableMusic
    {
        get => isEnableMusic;
        set
        {
            isEnableMusic = value;
            if (!musicSource.IsAlive()) return;
            musicSource.Mute = !value;
            if (MusicFadeSource.IsAlive()) MusicFadeSource.Mute = !value;
            foreach (var player in _listMixMusicSource) player.Mute = !value;
            SecurePreferences.SetInt(KeyMusic, value ? 1 : 0);
            OnChangeMusicValue(musicReachedEventArgs);
        }
    }

    public bool IsEnableVibrate
    {
        get => _isEnableVibrate;
        set
        {
            _isEnableVibrate = value;
            SecurePreferences.SetInt(KeyVibrate, value ? 1 : 0);
            OnChangeVibrate(vibrateReachedEventArgs);
        }
    }

    /// <summary>The mix playing (Mix mode), or none.</summary>
    public QivMixAudioClipModel? MixAudioCurrent => _mixAudioCurrent;

    public override void Initialization()
    {
        LogChannel.Kit.Info("Orq AudioManager Initialization");
        if (musicSource.IsAlive()) _musicVolume = musicSource.Volume;
        RefreshAudio();
        for (int i = 0; i < _listMixAudioClip.Count; i++)
        {
            var clips = _listMixAudioClip[i].ListAudioClip;
            for (int j = 0; j < clips.Count; j++)
                clips[j].KeyVolumeAudio = string.Format(CultureInfo.InvariantCulture, KeyVolumeMixFormat, i, j);
        }
        PlatformApplication.FocusChanged += _onFocus ??= HoldMusicWhileUnfocused;
    }

    /// <summary>Reads the three switches from the store (on when absent) and readies the channels of the music mode.</summary>
    public void RefreshAudio()
    {
        IsEnableSfx = ReadSwitch(KeySfx);
        IsEnableMusic = ReadSwitch(KeyMusic);
        if (musicSource.IsAlive() && !ReferenceEquals(musicSource.GameObject, GameObject))
            musicSource.GameObject.SetActive(_typeAudio == ETypeAudio.Single);
        foreach (var player in _listMixMusicSource) player.SetActive(_typeAudio == ETypeAudio.Mix);
        IsEnableVibrate = ReadSwitch(KeyVibrate);
    }

    public void SwitchSfxVolume() => IsEnableSfx = !IsEnableSfx;
    public void SwitchMusicVolume() => IsEnableMusic = !IsEnableMusic;
    public void SwitchVibrate() => IsEnableVibrate = !IsEnableVibrate;

    /// <summary>Flips the effects switch and shows its new state on every image.</summary>
    public void SwitchSfxVolume(IEnumerable<Image?> images)
    {
        SwitchSfxVolume();
        ShowSwitch(images, IsEnableSfx, sfxReachedEventArgs);
    }

    /// <summary>Flips the music switch and shows its new state on every image.</summary>
    public void SwitchMusicVolume(IEnumerable<Image?> images)
    {
        SwitchMusicVolume();
        ShowSwitch(images, IsEnableMusic, musicReachedEventArgs);
    }

    protected override void Update()
    {
        float realSeconds = Time.UnscaledDeltaTime;
        _haptics.Tick(realSeconds);
        if (_musicHeld) return;
        foreach (var player in _listMixMusicSource) player.Tick(realSeconds);
        StepMusicFade(realSeconds);
    }

    protected override void OnDestroy()
    {
        if (_onFocus is not null) PlatformApplication.FocusChanged -= _onFocus;
    }

    private static bool ReadSwitch(string key) => SecurePreferences.GetInt(key, 1) == 1;

    private static void ShowSwitch(IEnumerable<Image?> images, bool on, AudioReachedEventArgs icons)
    {
        foreach (var image in images)
            if (image.IsAlive()) image.SpriteName = on ? icons.spriteOn : icons.spriteOff;
    }
}
