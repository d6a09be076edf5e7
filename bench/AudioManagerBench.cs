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

        int fades = 0, nextEffect = 0;
        var cost = FrameMeter.Measure(WarmFrames, MeasuredFrames, frame =>
        {
            if (frame % 600 == 599) audio.FadeToMusic(tunes[++fades % tunes.Length], GameAudio.MusicFadeSeconds);
            if (frame % 6 == 0) audio.PlaySfx(effects[nextEffect++ % effects.Length], true);
            if (frame % 30 == 0) audio.PlaySfx(DontDestroyManager.SfxClick, true);
            if (frame % 60 == 0) audio.PlayVibrate(HapticTypes.MediumImpact);
            host.Step();
        });
        int voices = Stickfall.Platform.Core.Engine.GetModule<AudioModule>().Mixer.ActiveVoiceCount;
        Audio.Backend = new SilentAudioBackend();
        Rumble.Backend = new NoRumble();

        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"audio-manager: {MeasuredFrames} frames in {cost.Elapsed.TotalMilliseconds:F0} ms ({cost.MicrosecondsPerFrame:0.#} µs a frame, mixing included), {fades} tune changes, {pad.Requests} rumbles, {voices} voices at the end, {cost.TotalBytes} bytes allocated in {cost.FramesWithBytes} frames"));
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\": \"audio-manager\", \"bytesPerFrameMedian\": {cost.MedianBytes}, \"bytesPerFrameMean\": {cost.BytesPerFrame:0.###}, \"framesWithBytes\": {cost.FramesWithBytes}, \"microsecondsPerFrame\": {cost.MicrosecondsPerFrame:0.#}, \"tuneChanges\": {fades}, \"rumbles\": {pad.Requests}}}");
    }
}
