using Stickfall.Platform.Core;

namespace Stickfall.Platform.Audio;

/// <summary>
/// Plays clips from its object: one main clip (<see cref="Play"/>, optionally looped) and any number of
/// overlapping one-shots. Volume, pitch and mute apply to everything it plays, at once. <see cref="IsPlaying"/>
/// and <see cref="Time"/> follow the main clip; one-shots run until they end or <see cref="Stop"/>.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private VoiceHandle _main = VoiceHandle.None;
    private AudioModule? _module;

    /// <summary>The main clip; changing it stops the main clip that plays.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            StopMain();
            _clip = value;
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Playback speed and pitch together (1 = as recorded).</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>A muted source goes on playing, unheard.</summary>
    public bool Mute { get; set; }

    /// <summary>Goes on playing while the world's sound is paused (the buttons of a pause screen must still click).</summary>
    public bool IgnorePause { get; set; }

    /// <summary>Plays <see cref="Clip"/> when the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The main clip is playing and not paused.</summary>
    public bool IsPlaying => _main.IsNone is false && Mixer.IsPlaying(_main);

    /// <summary>Play position of the main clip in seconds.</summary>
    public float Time
    {
        get => _main.IsNone ? 0f : Mixer.GetTime(_main);
        set { if (!_main.IsNone) Mixer.SetTime(_main, value); }
    }

    /// <summary>Any one-shot of this source is still sounding.</summary>
    public bool IsPlayingOneShots => Mixer.HasOneShots(this);

    /// <summary>Plays <see cref="Clip"/> from the start, replacing the main clip that plays.</summary>
    public void Play()
    {
        StopMain();
        if (_clip is null || IsDestroyed) return;
        _main = Mixer.Play(_clip, this, 1f, oneShot: false);
    }

    /// <summary>Plays a clip once over whatever this source plays; any number may overlap.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || IsDestroyed) return;
        Mixer.Play(clip, this, Math.Max(0f, volumeScale), oneShot: true);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        _main = VoiceHandle.None;
        Mixer.StopAll(this);
    }

    public void Pause() => Mixer.SetPaused(_main, true);
    public void UnPause() => Mixer.SetPaused(_main, false);

    protected override void OnEnable()
    {
        if (PlayOnAwake && _clip is not null) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    protected override void OnCloned()
    {
        _main = VoiceHandle.None;
        _module = null;
    }

    private AudioMixer Mixer => (_module ??= Engine.GetModule<AudioModule>()).Mixer;

    private void StopMain()
    {
        if (_main.IsNone) return;
        Mixer.Stop(_main);
        _main = VoiceHandle.None;
    }
}
