/*
 * Builds a listening scene from a camera and one object that carries both the looping music and
 * the SoundBoard. Awake collects the source and the effect names, Update plays one effect for each
 * press and steps to the next, and DrawScreen shows the state that Update left behind. Music and
 * effects share a single AudioSource.
 */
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
        music.Clip = GameSounds.Get(GameSounds.MatchMusic);
        music.Loop = true;
        music.Volume = 0.6f;
        // Added after the AudioSource because the board's Awake looks for that component on its
        // own object.
        player.AddComponent<SoundBoard>();
    }

    private sealed class SoundBoard : ScreenSketch
    {
        private static readonly Color TimeColor = Color.ParseHex("#C9D1E0");
        private static readonly Color LastColor = Color.ParseHex("#FFD75E");

        private string[] _effects = Array.Empty<string>();
        private AudioSource _source = null!;
        private int _next;
        private string _last = "Last: press Space or click";
        private string _timeText = "";
        /// <summary>
        /// No playing position gives -1, so the first draw builds the time text.
        /// </summary>
        private int _shownTenths = -1;

        protected override void Awake()
        {
            _source = GetComponent<AudioSource>()!;
            _effects = GameSounds.EffectNames.ToArray();
        }

        protected override void Update()
        {
            if (!Input.IsKeyPressed(Key.Space) && !Input.PointerPressed) return;
            _last = "Last: " + _effects[_next];
            // PlayOneShot leaves the source's Clip alone, so the music goes on under the effect
            // and DrawScreen still reads the music's length.
            _source.PlayOneShot(GameSounds.Get(_effects[_next]));
            // Wraps to the first effect after the last one: with 5 effects, index 4 is followed by
            // 0.
            _next = (_next + 1) % _effects.Length;
        }

        public override void DrawScreen(IRenderBackend backend, float s)
        {
            backend.DrawText(Audio.Backend.IsAudible ? "Sound on" : "No sound device: silent", new Vector2(40f, 40f) * s, 32f * s, Color.White);
            // The time line is rebuilt only when its tenth of a second changes.
            int tenths = (int)(_source.Time * 10f);
            // Compares for any difference, not just an increase, so the text also follows when the
            // position jumps back. At 12.34 s the tenths are 123 and the line shows 12.3.
            if (tenths != _shownTenths)
            {
                _shownTenths = tenths;
                _timeText = $"Music {tenths / 10f:0.0} s / {_source.Clip?.Length:0.0} s";
            }
            backend.DrawText(_timeText, new Vector2(40f, 90f) * s, 24f * s, TimeColor);
            backend.DrawText(_last, new Vector2(40f, 130f) * s, 24f * s, LastColor);
        }
    }
}
