using Raylib_cs;
using Stickfall.Platform.Audio;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Timing;

namespace Stickfall.Desktop;

/// <summary>
/// Feeds the mixer's output to the sound device through one raylib audio stream (32-bit float stereo). The
/// stream is refilled from the main thread whenever the device has played a buffer, so the mixer needs no locks.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Frames per stream buffer: about 46 ms, enough for frames down to ~22 per second.</summary>
    public const int BufferFrames = 2048;

    private readonly float[] _buffer = new float[BufferFrames * 2];
    private readonly AudioStream _stream;

    private RaylibAudioBackend(AudioStream stream) => _stream = stream;

    public bool IsAudible => true;
    public int SampleRate => AudioMixer.DefaultSampleRate;

    /// <summary>Opens the sound device, or answers a silent backend (after one log line) when there is none.</summary>
    public static IAudioBackend Create()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            LogChannel.Desktop.Warning("Audio: no sound device could be opened; the game runs silently");
            return new SilentAudioBackend();
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib.LoadAudioStream((uint)AudioMixer.DefaultSampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            LogChannel.Desktop.Warning("Audio: the sound device refused a stream; the game runs silently");
            return new SilentAudioBackend();
        }
        Raylib.PlayAudioStream(stream);
        return new RaylibAudioBackend(stream);
    }

    public void Update(AudioMixer mixer, float unscaledDeltaTime)
    {
        // Two buffers at most: the device holds two, and each refill covers one.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            mixer.Mix(_buffer);
            fixed (float* samples = _buffer) Raylib.UpdateAudioStream(_stream, samples, BufferFrames);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
