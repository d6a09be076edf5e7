/*
 * Times a mixer kept at 32 voices, one looping tune plus one-shot effects, and reports
 * microseconds and bytes for each buffer. Run tops the voices up before every mix, first for 50
 * unmeasured buffers and then for 2000 measured ones, so the figures include starting the
 * replacement effects. A readable line goes to the error stream and the JSON result is returned.
 */
using System.Diagnostics;
using System.Globalization;
using Stickfall.Platform.Audio;

namespace Stickfall.Bench;

/// <summary>Cost of mixing: 32 voices (one looping music clip, 31 effects at assorted pitches) into 2048-frame stereo buffers.</summary>
public static class AudioBench
{
    private const int Buffers = 2000;

    public static string Run()
    {
        var mixer = new AudioMixer();
        var music = GameSounds.Get(GameSounds.MatchMusic)!;
        var effects = GameSounds.EffectNames.Select(n => GameSounds.Get(n)!).ToArray();
        var output = new float[2048 * 2];
        mixer.Play(music, null, 1f, oneShot: false);

        // The current voice count picks the effect: with only the music playing it is 1, so
        // effects[1] starts first. The loop ends only because each Play raises the count.
        void Refill()
        {
            while (mixer.ActiveVoiceCount < 32) mixer.Play(effects[mixer.ActiveVoiceCount % effects.Length], null, 0.5f, oneShot: true);
        }

        for (int i = 0; i < 50; i++) { Refill(); mixer.Mix(output); }
        var watch = Stopwatch.StartNew();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Buffers; i++) { Refill(); mixer.Mix(output); }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        watch.Stop();

        double usPerBuffer = watch.Elapsed.TotalMilliseconds * 1000 / Buffers;
        // A buffer's playing time over its mixing time: at 48000 samples a second it lasts about
        // 42667 µs, so 100 µs of mixing gives about 427x.
        double realTime = 2048.0 / mixer.SampleRate * 1e6 / usPerBuffer;
        Console.Error.WriteLine($"audio: 32 voices, {usPerBuffer:0.0} µs per 2048-frame buffer ({realTime:0}x real time), {bytes / (double)Buffers:0.##} bytes allocated per buffer");
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\": \"audio\", \"voices\": 32, \"microsecondsPerBuffer\": {usPerBuffer:0.0}, \"timesRealTime\": {realTime:0}, \"bytesPerBuffer\": {bytes / (double)Buffers:0.##}}}");
    }
}
