namespace Stickfall.Platform.Audio;

/// <summary>
/// Mixes the playing voices into interleaved stereo at <see cref="SampleRate"/>. Each voice reads its source's
/// volume, pitch, mute and loop live, so a change is heard at once. A fixed voice table means playing
/// allocates nothing; when every voice is busy the oldest one-shot gives way.
/// </summary>
public sealed class AudioMixer
{
    public const int DefaultSampleRate = 44100;
    public const int DefaultVoiceCount = 64;
    public const float MinPitch = 0.05f;
    public const float MaxPitch = 4f;

    private struct Voice
    {
        public AudioClip? Clip;
        public AudioSource? Owner;
        public float VolumeScale;
        public bool OneShot;
        public bool Paused;
        public double Position;   // in clip frames
        public int Generation;
        public long StartOrder;
    }

    private readonly Voice[] _voices;
    private long _startCounter;

    public AudioMixer(int sampleRate = DefaultSampleRate, int voiceCount = DefaultVoiceCount)
    {
        SampleRate = sampleRate;
        _voices = new Voice[voiceCount];
    }

    public int SampleRate { get; }
    public float MasterVolume { get; set; } = 1f;

    /// <summary>While set, no voice moves on or sounds but those of sources that ignore the pause (the menus' clicks).</summary>
    public bool Paused { get; set; }

    public int ActiveVoiceCount
    {
        get
        {
            int n = 0;
            foreach (ref readonly var v in _voices.AsSpan()) if (v.Clip is not null) n++;
            return n;
        }
    }

    /// <summary>Starts a voice; a one-shot never loops, any other voice loops while its owner's Loop is set.</summary>
    public VoiceHandle Play(AudioClip clip, AudioSource? owner, float volumeScale, bool oneShot)
    {
        int index = FreeVoice();
        ref var v = ref _voices[index];
        v.Clip = clip;
        v.Owner = owner;
        v.VolumeScale = volumeScale;
        v.OneShot = oneShot;
        v.Paused = false;
        v.Position = 0;
        v.Generation++;
        v.StartOrder = _startCounter++;
        return new VoiceHandle(index, v.Generation);
    }

    public bool IsActive(VoiceHandle handle) => Lookup(handle) >= 0;

    public bool IsPlaying(VoiceHandle handle)
    {
        int i = Lookup(handle);
        return i >= 0 && !_voices[i].Paused;
    }

    public void Stop(VoiceHandle handle)
    {
        int i = Lookup(handle);
        if (i >= 0) Release(i);
    }

    public void SetPaused(VoiceHandle handle, bool paused)
    {
        int i = Lookup(handle);
        if (i >= 0) _voices[i].Paused = paused;
    }

    /// <summary>Play position in seconds of the clip.</summary>
    public float GetTime(VoiceHandle handle)
    {
        int i = Lookup(handle);
        return i < 0 ? 0f : (float)(_voices[i].Position / _voices[i].Clip!.SampleRate);
    }

    public void SetTime(VoiceHandle handle, float seconds)
    {
        int i = Lookup(handle);
        if (i < 0) return;
        var clip = _voices[i].Clip!;
        _voices[i].Position = Math.Clamp(seconds * (double)clip.SampleRate, 0, clip.Frames - 1);
    }

    /// <summary>Stops every voice of <paramref name="owner"/> (null: every voice).</summary>
    public void StopAll(AudioSource? owner = null)
    {
        for (int i = 0; i < _voices.Length; i++)
            if (_voices[i].Clip is not null && (owner is null || ReferenceEquals(_voices[i].Owner, owner))) Release(i);
    }

    /// <summary>True while any one-shot of <paramref name="owner"/> still sounds.</summary>
    public bool HasOneShots(AudioSource owner)
    {
        foreach (ref readonly var v in _voices.AsSpan())
            if (v.Clip is not null && v.OneShot && ReferenceEquals(v.Owner, owner)) return true;
        return false;
    }

    /// <summary>Writes the next <c>output.Length / 2</c> stereo frames and moves every voice on.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        Run(output, output.Length / 2);
        for (int i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    /// <summary>Moves every voice on by <paramref name="frames"/> output frames without producing sound.</summary>
    public void Advance(int frames) => Run(Span<float>.Empty, frames);

    private void Run(Span<float> output, int frames)
    {
        bool audible = !output.IsEmpty;
        for (int vi = 0; vi < _voices.Length; vi++)
        {
            ref var v = ref _voices[vi];
            if (v.Clip is null || v.Paused) continue;
            var owner = v.Owner;
            if (Paused && owner is not { IgnorePause: true }) continue;
            var clip = v.Clip;
            float pitch = Math.Clamp(owner?.Pitch ?? 1f, MinPitch, MaxPitch);
            double step = (double)clip.SampleRate / SampleRate * pitch;
            bool loop = !v.OneShot && (owner?.Loop ?? false);
            int clipFrames = clip.Frames;
            if (!audible)
            {
                v.Position += step * frames;
                if (v.Position >= clipFrames)
                {
                    if (loop && clipFrames > 0) v.Position %= clipFrames;
                    else Release(vi);
                }
                continue;
            }

            float gain = MasterVolume * v.VolumeScale * (owner is null ? 1f : owner.Mute ? 0f : owner.Volume);
            var samples = clip.Samples;
            bool stereo = clip.Channels == 2;
            double pos = v.Position;
            for (int f = 0; f < frames; f++)
            {
                int at = (int)pos;
                float frac = (float)(pos - at);
                int next = at + 1 < clipFrames ? at + 1 : loop ? 0 : at;
                float left, right;
                if (stereo)
                {
                    left = samples[at * 2] + (samples[next * 2] - samples[at * 2]) * frac;
                    right = samples[at * 2 + 1] + (samples[next * 2 + 1] - samples[at * 2 + 1]) * frac;
                }
                else
                {
                    left = right = samples[at] + (samples[next] - samples[at]) * frac;
                }
                output[f * 2] += left * gain;
                output[f * 2 + 1] += right * gain;
                pos += step;
                if (pos >= clipFrames)
                {
                    if (!loop || clipFrames == 0) { Release(vi); break; }
                    pos -= clipFrames;
                }
            }
            if (v.Clip is not null) v.Position = pos;
        }
    }

    private int Lookup(VoiceHandle handle)
    {
        if ((uint)handle.Index >= (uint)_voices.Length) return -1;
        ref readonly var v = ref _voices[handle.Index];
        return v.Clip is not null && v.Generation == handle.Generation ? handle.Index : -1;
    }

    private void Release(int index)
    {
        ref var v = ref _voices[index];
        v.Clip = null;
        v.Owner = null;
    }

    private int FreeVoice()
    {
        int oldestOneShot = -1, oldest = 0;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref readonly var v = ref _voices[i];
            if (v.Clip is null) return i;
            if (v.OneShot && (oldestOneShot < 0 || v.StartOrder < _voices[oldestOneShot].StartOrder)) oldestOneShot = i;
            if (v.StartOrder < _voices[oldest].StartOrder) oldest = i;
        }
        int victim = oldestOneShot >= 0 ? oldestOneShot : oldest;
        Release(victim);
        return victim;
    }
}
