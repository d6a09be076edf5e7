using System.Diagnostics;
using System.Globalization;
using com.Orq.MobileThird;
using Stickfall.Gameplay.Flow;
using Stickfall.Platform.Audio;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace Stickfall.Bench;

/// <summary>
/// The game's audio manager as a match uses it, every frame mixed for real: the music tune playing and, every
/// ten seconds, fading into the other one; an effect every sixth frame, cycling through all of them; a click
/// every half second and a medium rumble every second on a pad that is there. Bytes allocated per warm frame
/// (the goal is none) and time per frame, mixing included.
/// </summary>
public static class AudioManagerBench
{
    private const int WarmFrames = 1200;
    private const int MeasuredFrames = 6000;

    private sealed class StillPad : IRumbleBackend
    {
        public int Requests;
        public bool IsAvailable => true;
        public void Rumble(float lowMotor, float highMotor, float seconds) => Requests++;
    }

    public static string Run()
    {
        Log.ClearSinks();
        Audio.Backend = new RecordingAudioBackend();
        var pad = new StillPad();
        Rumble.Backend = pad;
        var host = new HeadlessHost();
        PlayerPrefs.UseInMemoryStore();
        var audio = GameAudio.Start();
        string[] effects = GameSounds.EffectNames.ToArray();
        string[] tunes = GameSounds.MusicNames.ToArray();
        audio.FadeToMusic(tunes[0], GameAudio.MusicFadeSeconds);

        var frameBytes = new long[MeasuredFrames];
        long start = 0, before = 0;
        int fades = 0, nextEffect = 0;
        for (int frame = 0; frame < WarmFrames + MeasuredFrames; frame++)
        {
            if (frame == WarmFrames)
            {
                start = Stopwatch.GetTimestamp();
                before = GC.GetAllocatedBytesForCurrentThread();
            }
            long frameStart = GC.GetAllocatedBytesForCurrentThread();
            if (frame % 600 == 599) audio.FadeToMusic(tunes[++fades % tunes.Length], GameAudio.MusicFadeSeconds);
            if (frame % 6 == 0) audio.PlaySfx(effects[nextEffect++ % effects.Length], true);
            if (frame % 30 == 0) audio.PlaySfx(DontDestroyManager.SfxClick, true);
            if (frame % 60 == 0) audio.PlayVibrate(HapticTypes.MediumImpact);
            host.Step();
            if (frame >= WarmFrames) frameBytes[frame - WarmFrames] = GC.GetAllocatedBytesForCurrentThread() - frameStart;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var elapsed = Stopwatch.GetElapsedTime(start);
        int voices = Stickfall.Platform.Core.Engine.GetModule<AudioModule>().Mixer.ActiveVoiceCount;
        Audio.Backend = new SilentAudioBackend();
        Rumble.Backend = new NoRumble();

        Array.Sort(frameBytes);
        long median = frameBytes[MeasuredFrames / 2];
        int framesWithBytes = frameBytes.Count(b => b > 0);
        double bytesPerFrame = (double)bytes / MeasuredFrames;
        double microsPerFrame = elapsed.TotalMilliseconds * 1000.0 / MeasuredFrames;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"audio-manager: {MeasuredFrames} frames in {elapsed.TotalMilliseconds:F0} ms ({microsPerFrame:0.#} µs a frame, mixing included), {fades} tune changes, {pad.Requests} rumbles, {voices} voices at the end, {bytes} bytes allocated in {framesWithBytes} frames"));
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\": \"audio-manager\", \"bytesPerFrameMedian\": {median}, \"bytesPerFrameMean\": {bytesPerFrame:0.###}, \"framesWithBytes\": {framesWithBytes}, \"microsecondsPerFrame\": {microsPerFrame:0.#}, \"tuneChanges\": {fades}, \"rumbles\": {pad.Requests}}}");
    }
}
