using Stickfall.Platform.Audio;
using Stickfall.Platform.Core;

namespace com.Orq.MobileThird;

// Music: the single channel, the mix players, the cross-fade between tunes and the hold while the window is away.
public sealed partial class AudioManager
{
    /// <summary>Where the outgoing tune fades out while the next one fades in on <see cref="musicSource"/>; without it tunes change at once.</summary>
    public AudioSource? MusicFadeSource;

    private float _musicVolume = 1f;
    private bool _fading;
    private float _fadeSeconds;
    private float _fadeElapsed;
    private float _fadeOutFrom;
    private bool _musicHeld;
    private bool _heldWhilePlaying;

    /// <summary>Whether a cross-fade is under way.</summary>
    public bool IsFadingMusic => _fading;

    /// <summary>
    /// Mix mode: <paramref name="mixAudio"/> becomes the current mix, clip i going to loop player i (nothing when
    /// it is absent, or already current and <paramref name="isContinue"/>). Single mode: the tune named
    /// <paramref name="musicName"/> plays on the music channel, unless the channel already holds it and
    /// <paramref name="isContinue"/> asks to let it go on.
    /// </summary>
    public void PlayMusic(string? musicName, bool isLoop = true, bool isContinue = true, QivMixAudioClipModel? mixAudio = null)
    {
        if (_typeAudio == ETypeAudio.Mix)
        {
            PlayMix(mixAudio, isContinue);
            return;
        }
        if (!musicSource.IsAlive()) return;
        if (isContinue && musicSource.Clip is { } held && string.Equals(held.Name, musicName, StringComparison.Ordinal)) return;
        musicSource.Stop();
        EndFade();
        if (GetAudioMusic(musicName) is not { } clip) return;
        musicSource.Clip = clip;
        musicSource.Loop = isLoop;
        musicSource.Volume = _musicVolume;
        musicSource.Play();
        if (_musicHeld) HoldNewMusic();
    }

    /// <summary>
    /// Single mode: changes to the tune named <paramref name="musicName"/> over <paramref name="seconds"/> of real
    /// time, the playing tune fading out on <see cref="MusicFadeSource"/> as the new one fades in from its start.
    /// Nothing when that tune already plays or no tune has the name.
    /// </summary>
    public void FadeToMusic(string? musicName, float seconds, bool isLoop = true)
    {
        if (_typeAudio != ETypeAudio.Single || !musicSource.IsAlive() || GetAudioMusic(musicName) is not { } clip) return;
        if (ReferenceEquals(musicSource.Clip, clip) && (musicSource.IsPlaying || _musicHeld)) return;

        bool crossFade = seconds > 0f && MusicFadeSource.IsAlive();
        if (crossFade && musicSource.Clip is { } outgoing && musicSource.IsPlaying) HandOver(outgoing);
        else if (MusicFadeSource.IsAlive()) MusicFadeSource.Stop();

        musicSource.Clip = clip;
        musicSource.Loop = isLoop;
        _fading = crossFade;
        _fadeSeconds = seconds;
        _fadeElapsed = 0f;
        musicSource.Volume = crossFade ? 0f : _musicVolume;
        musicSource.Play();
        if (_musicHeld) HoldNewMusic();
    }

    /// <summary>The first tune of <see cref="listMusic"/> named exactly <paramref name="musicName"/>.</summary>
    public AudioClip? GetAudioMusic(string? musicName)
    {
        if (musicName is null) return null;
        foreach (var clip in listMusic)
            if (clip is not null && string.Equals(clip.Name, musicName, StringComparison.Ordinal)) return clip;
        return null;
    }

    public bool IsReadyMusic(string? musicName) => GetAudioMusic(musicName) is not null;

    /// <summary>The tune's length in seconds, -1 when there is no such tune.</summary>
    public float GetLenghtMusic(string? musicName) => GetAudioMusic(musicName) is { } clip ? clip.Length : -1f;

    public void PauseMusic()
    {
        if (musicSource.IsAlive()) musicSource.Pause();
    }

    public void StopMusic()
    {
        EndFade();
        if (musicSource.IsAlive()) musicSource.Stop();
    }

    public void SetPitchMusic(float pitch)
    {
        if (musicSource.IsAlive()) musicSource.Pitch = pitch;
    }

    /// <summary>Sets the music's volume (0 to 1); a cross-fade under way ends on it.</summary>
    public void SetVolumeMusic(float volume)
    {
        _musicVolume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;
        if (musicSource.IsAlive() && !_fading) musicSource.Volume = _musicVolume;
    }

    public float GetVolumeMusic() => musicSource.IsAlive() ? musicSource.Volume : 0f;

    public bool IsPlayMusic() => musicSource.IsAlive() && musicSource.IsPlaying;

    public float GetTimeMusicCurrent() => musicSource.IsAlive() ? musicSource.Time : 0f;

    /// <summary>Adds a tune and answers its index in <see cref="listMusic"/>.</summary>
    public int AddAudioClipMusic(AudioClip clip)
    {
        listMusic.Add(clip);
        return listMusic.Count - 1;
    }

    private void PlayMix(QivMixAudioClipModel? mixAudio, bool isContinue)
    {
        if (mixAudio is null || (isContinue && ReferenceEquals(mixAudio, _mixAudioCurrent))) return;
        _mixAudioCurrent = mixAudio;
        // Players beyond the mix's clips keep what they play; clips beyond the players are not heard.
        int count = Math.Min(mixAudio.ListAudioClip.Count, _listMixMusicSource.Count);
        for (int i = 0; i < count; i++) _listMixMusicSource[i].Setup(mixAudio.ListAudioClip[i]);
    }

    /// <summary>The playing tune moves to the fade channel at the point it has reached, to fade out there.</summary>
    private void HandOver(AudioClip outgoing)
    {
        var fade = MusicFadeSource!;
        fade.Clip = outgoing;
        fade.Loop = musicSource!.Loop;
        fade.Mute = musicSource.Mute;
        fade.Pitch = musicSource.Pitch;
        fade.Volume = musicSource.Volume;
        _fadeOutFrom = musicSource.Volume;
        float at = musicSource.Time;
        fade.Play();
        fade.Time = at;
    }

    /// <summary>Equal-power cross-fade, so the loudness holds steady through the change.</summary>
    private void StepMusicFade(float realSeconds)
    {
        if (!_fading) return;
        _fadeElapsed += realSeconds;
        float t = _fadeSeconds > 0f ? Math.Clamp(_fadeElapsed / _fadeSeconds, 0f, 1f) : 1f;
        float angle = t * MathF.PI * 0.5f;
        if (musicSource.IsAlive()) musicSource.Volume = _musicVolume * MathF.Sin(angle);
        if (MusicFadeSource.IsAlive()) MusicFadeSource.Volume = _fadeOutFrom * MathF.Cos(angle);
        if (t >= 1f) EndFade();
    }

    private void EndFade()
    {
        if (MusicFadeSource.IsAlive()) MusicFadeSource.Stop();
        if (_fading && musicSource.IsAlive()) musicSource.Volume = _musicVolume;
        _fading = false;
    }

    /// <summary>The music waits while the window is away and goes on where it stopped when it comes back.</summary>
    private void HoldMusicWhileUnfocused(bool focused)
    {
        if (focused == !_musicHeld) return;
        if (!focused) _heldWhilePlaying = IsPlayMusic() || _fading;
        _musicHeld = !focused;
        if (!focused || _heldWhilePlaying) HoldChannels(!focused);
        foreach (var player in _listMixMusicSource) player.Pause = !focused;
    }

    // Music started while the window is away waits with the rest and starts when the window comes back.
    private void HoldNewMusic()
    {
        _heldWhilePlaying = true;
        HoldChannels(true);
    }

    private void HoldChannels(bool hold)
    {
        Hold(musicSource, hold);
        Hold(MusicFadeSource, hold);
    }

    private static void Hold(AudioSource? channel, bool hold)
    {
        if (!channel.IsAlive()) return;
        if (hold) channel.Pause();
        else channel.UnPause();
    }
}
