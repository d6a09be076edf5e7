using Stickfall.Platform.Audio;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

/// <summary>
/// A loop player of a music mix: it plays its clip on one channel and, <see cref="QivAudioClipModel.RunTimeBefore"/>
/// seconds before the clip ends, starts it again on the next channel, so with two channels the music loops
/// without a gap. Its timer runs in real time, moved on by the audio manager each frame.
/// </summary>
public sealed class QivMixAudioSourceModel
{
    private const float NoTimer = -1f;

    public List<AudioSource> _listAudioSources = new();
    public QivAudioClipModel? _audioClipModel;
    public int _indexAudioSourceCurrent;

    /// <summary>Seconds until the next copy starts; negative while no timer runs.</summary>
    public float _tweenTimeLoop = NoTimer;

    public bool _pause;

    /// <summary>Takes <paramref name="clipModel"/> as this player's clip and plays it from the first channel.</summary>
    public void Setup(QivAudioClipModel clipModel)
    {
        _audioClipModel = clipModel;
        clipModel.MixAudioSource = this;
        _indexAudioSourceCurrent = 0;
        PlayAudioSourceCurrent();
    }

    /// <summary>Plays the clip on the current channel and sets the timer for the next copy.</summary>
    public void PlayAudioSourceCurrent()
    {
        _tweenTimeLoop = NoTimer;
        if (_audioClipModel is not { _audioClip: { } clip } model || Current() is not { } source) return;
        LogChannel.Kit.Debug($"QivMixAudioSourceModel PlayAudioSourceCurrent {clip.Name}");
        source.Clip = clip;
        source.Loop = false;
        source.Volume = model.VolumeAudio;
        source.Play();
        // A clip no longer than its lead would restart every frame: it then simply follows itself.
        float lead = model.RunTimeBefore < clip.Length ? model.RunTimeBefore : 0f;
        _tweenTimeLoop = clip.Length - lead;
    }

    /// <summary>Moves the timer on by <paramref name="realSeconds"/>; held while paused.</summary>
    public void Tick(float realSeconds)
    {
        if (_pause || _tweenTimeLoop < 0f) return;
        _tweenTimeLoop -= realSeconds;
        if (_tweenTimeLoop > 0f) return;
        float late = -_tweenTimeLoop;
        _indexAudioSourceCurrent = _listAudioSources.Count == 0 ? 0 : (_indexAudioSourceCurrent + 1) % _listAudioSources.Count;
        PlayAudioSourceCurrent();
        // The next copy keeps to the beat even when this frame came late.
        if (_tweenTimeLoop > 0f) _tweenTimeLoop = Math.Max(0f, _tweenTimeLoop - late);
    }

    public float Volume
    {
        set
        {
            foreach (var source in _listAudioSources)
                if (source.IsAlive()) source.Volume = value;
        }
    }

    public bool Mute
    {
        set
        {
            foreach (var source in _listAudioSources)
                if (source.IsAlive()) source.Mute = value;
        }
    }

    /// <summary>Holds every channel (and the timer) where it is, or lets them play on.</summary>
    public bool Pause
    {
        get => _pause;
        set
        {
            _pause = value;
            foreach (var source in _listAudioSources)
            {
                if (!source.IsAlive()) continue;
                if (value) source.Pause();
                else source.UnPause();
            }
        }
    }

    public void SetActive(bool value)
    {
        foreach (var source in _listAudioSources)
            if (source.IsAlive()) source.GameObject.SetActive(value);
    }

    private AudioSource? Current()
    {
        if (_indexAudioSourceCurrent < 0 || _indexAudioSourceCurrent >= _listAudioSources.Count) return null;
        var source = _listAudioSources[_indexAudioSourceCurrent];
        return source.IsAlive() ? source : null;
    }
}
