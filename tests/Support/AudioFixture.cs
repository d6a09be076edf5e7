using com.Orq.MobileThird;
using Stickfall.Platform.Audio;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using PlatformApplication = Stickfall.Platform.Core.Application;

namespace Stickfall.Tests.Support;

/// <summary>A pad whose motor requests are written down; it can be unplugged.</summary>
public sealed class RecordingRumble : IRumbleBackend
{
    public List<(float Low, float High, float Seconds, float At)> Pulses { get; } = new();
    public bool IsAvailable { get; set; } = true;

    public void Rumble(float lowMotor, float highMotor, float seconds) => Pulses.Add((lowMotor, highMotor, seconds, Time()));

    private static float Time() => Stickfall.Platform.Timing.Time.RealtimeSinceStartup;
}

/// <summary>
/// An audio manager over a store kept in a temporary folder, a recording sound backend and a recording pad.
/// Its clips hold a constant level each, so the loudest sample of a frame tells what plays: effects "sfx-a"
/// (0.1) and "sfx-click" (0.05), tunes "music-a" (0.2) and "music-b" (0.4). <see cref="Restart"/> closes the
/// world and the store and opens both again over the same files, as the next run of the game would.
/// </summary>
public sealed class AudioFixture : IDisposable
{
    public const float SfxLevel = 0.1f;
    public const float ClickLevel = 0.05f;
    public const float MusicALevel = 0.2f;
    public const float MusicBLevel = 0.4f;

    private readonly PlayerDataFixture _store;

    public AudioFixture()
    {
        Audio.Backend = Sound;
        Rumble.Backend = Pad;
        _store = new PlayerDataFixture();
    }

    public RecordingAudioBackend Sound { get; } = new();
    public RecordingRumble Pad { get; } = new();
    public HeadlessHost Host => _store.Host;
    public LogCapture Log => _store.Log;

    public static AudioClip Level(string name, float level, float seconds) =>
        new(name, Enumerable.Repeat(level, (int)(seconds * AudioMixer.DefaultSampleRate)).ToArray(), AudioMixer.DefaultSampleRate);

    /// <summary>A manager in Single mode with its three channels and the fixture's clips, awake.</summary>
    public AudioManager Start(Action<AudioManager>? setup = null)
    {
        var root = new GameObject("AudioManager");
        root.SetActive(false);
        var manager = root.AddComponent<AudioManager>();
        manager.sfxSource = Channel(root, "Sfx");
        manager.musicSource = Channel(root, "Music");
        manager.MusicFadeSource = Channel(root, "MusicFade");
        manager.listSfx.Add(Level("sfx-a", SfxLevel, 1f));
        manager.listSfx.Add(Level("sfx-click", ClickLevel, 0.5f));
        manager.listMusic.Add(Level("music-a", MusicALevel, 30f));
        manager.listMusic.Add(Level("music-b", MusicBLevel, 30f));
        setup?.Invoke(manager);
        root.SetActive(true);
        return manager;
    }

    public static AudioSource Channel(GameObject root, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(root.Transform, false);
        var source = child.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }

    /// <summary>Runs one frame and answers the loudest sample it sounded.</summary>
    public float Heard()
    {
        Host.Step();
        return Sound.LastPeak;
    }

    /// <summary>Ends this run of the game (its world and its store) and opens the same files again.</summary>
    public void Restart()
    {
        Engine.Reset(Host.Clock);
        _store.Restart();
    }

    public void Dispose()
    {
        PlatformApplication.ReportFocus(true);
        Engine.Reset();
        Audio.Backend = new SilentAudioBackend();
        Rumble.Backend = new NoRumble();
        _store.Dispose();
    }
}
