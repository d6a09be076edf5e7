using System.Numerics;
using Stickfall.Platform.Audio;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;

namespace Stickfall.Desktop.Scenes;

/// <summary>Plays the music loop and, on Space or a click, the next synthesised effect, for ears.</summary>
internal static class SoundScene
{
    public const string Name = "sounds";

    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.AddComponent<Camera>().BackgroundColor = Color.ParseHex("#243047");
        var player = new GameObject("Sound Player");
        var music = player.AddComponent<AudioSource>();
        music.Clip = GameSounds.Get(GameSounds.Music);
        music.Loop = true;
        music.Volume = 0.6f;
        player.AddComponent<SoundBoard>();
    }

    private sealed class SoundBoard : ScreenSketch
    {
        private string[] _effects = Array.Empty<string>();
        private AudioSource _source = null!;
        private int _next;
        private string _last = "press Space or click";

        protected override void Awake()
        {
            _source = GetComponent<AudioSource>()!;
            _effects = GameSounds.Names.Where(n => n != GameSounds.Music).ToArray();
        }

        protected override void Update()
        {
            if (!Input.IsKeyPressed(Key.Space) && !Input.PointerPressed) return;
            _last = _effects[_next];
            _source.PlayOneShot(GameSounds.Get(_last));
            _next = (_next + 1) % _effects.Length;
        }

        public override void DrawScreen(IRenderBackend backend, float s)
        {
            backend.DrawText(Audio.Backend.IsAudible ? "Sound on" : "No sound device: silent", new Vector2(40f, 40f) * s, 32f * s, Color.White);
            backend.DrawText($"Music {_source.Time:0.0} s / {_source.Clip?.Length:0.0} s", new Vector2(40f, 90f) * s, 24f * s, Color.ParseHex("#C9D1E0"));
            backend.DrawText("Last: " + _last, new Vector2(40f, 130f) * s, 24f * s, Color.ParseHex("#FFD75E"));
        }
    }
}
