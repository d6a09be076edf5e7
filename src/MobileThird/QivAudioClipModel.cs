using Stickfall.Platform.Audio;
using Stickfall.Platform.Storage;

namespace com.Orq.MobileThird;

/// <summary>
/// One clip of a music mix with its own volume, kept in the plain preferences under <see cref="KeyVolumeAudio"/>
/// (the audio manager names the key after the mix and the clip when it starts).
/// </summary>
public sealed class QivAudioClipModel
{
    public const string DefaultKeyVolume = "Volume_";

    /// <summary>The volume (0 to 1) a clip has before the player ever set one.</summary>
    public float _volumeDefault = 1f;

    public string KeyVolumeAudio = DefaultKeyVolume;
    public float _volumeAudio = 1f;
    public QivMixAudioSourceModel? _mixAudioSource;
    public AudioClip? _audioClip;

    /// <summary>How long before the clip's end the next copy starts, in seconds.</summary>
    public float RunTimeBefore = 2f;

    /// <summary>The clip's icon (a sprite name).</summary>
    public string? _icon;

    /// <summary>Raised with the new volume when <see cref="VolumeAudio"/> is written.</summary>
    public event Action<float> OnChangeVolume = static _ => { };

    /// <summary>The loop player that plays this clip (none until a mix hands it out).</summary>
    public QivMixAudioSourceModel? MixAudioSource
    {
        get => _mixAudioSource;
        set => _mixAudioSource = value;
    }

    /// <summary>The stored volume; writing it sets the loop player's volume at once and stores the value.</summary>
    public float VolumeAudio
    {
        get => _volumeAudio = PlayerPrefs.GetFloat(KeyVolumeAudio, _volumeDefault);
        set
        {
            _volumeAudio = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volumeDefault;
            if (_mixAudioSource is not null) _mixAudioSource.Volume = _volumeAudio;
            PlayerPrefs.SetFloat(KeyVolumeAudio, _volumeAudio);
            OnChangeVolume(_volumeAudio);
        }
    }

    /// <summary>The clip's length in seconds (0 without a clip).</summary>
    public float Lenght => _audioClip?.Length ?? 0f;
}
