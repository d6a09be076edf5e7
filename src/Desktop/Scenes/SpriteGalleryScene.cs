/*
 * Lays out the sprite library as a grid for checking by eye. The Gallery reads and sorts the names
 * once in Start, Update advances a shared turn angle, and DrawScreen repaints the whole grid from
 * those two fields. A sprite added to the library's names appears without a change here.
 */
using System.Numerics;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;

namespace Stickfall.Desktop.Scenes;

/// <summary>Every sprite of the library in a grid with its name, at two sizes and turned, for eyes.</summary>
internal static class SpriteGalleryScene
{
    public const string Name = "sprites";

    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.AddComponent<Camera>().BackgroundColor = Color.ParseHex("#2A3142");
        new GameObject("Gallery").AddComponent<Gallery>();
    }

    private sealed class Gallery : ScreenSketch
    {
        private static readonly Color LabelColor = Color.ParseHex("#DCE3F0");
        private string[] _names = Array.Empty<string>();
        private float _turn;

        /// <summary>
        /// Ordinal order does not depend on the machine's culture, so a sprite keeps its cell from
        /// one machine to another.
        /// </summary>
        protected override void Start() => _names = SpriteLibrary.Names.Order(StringComparer.Ordinal).ToArray();

        protected override void Update() => _turn += Platform.Timing.Time.DeltaTime * 45f;

        public override void DrawScreen(IRenderBackend backend, float s)
        {
            const int columns = 6;
            for (int i = 0; i < _names.Length; i++)
            {
                // The remainder gives the column and the whole division the row: sprite 8 lands in
                // column 2, row 1, at (450, 190) before scaling. The cell is already multiplied by
                // s, so offsets added to it below must be scaled themselves.
                var cell = new Vector2(40f + (i % columns) * 205f, 30f + (i / columns) * 160f) * s;
                SpriteLibrary.Draw(backend, _names[i], new Rect(cell.X, cell.Y, 96f * s, 96f * s), Color.White);
                SpriteLibrary.Draw(backend, _names[i], new Rect(cell.X + 108f * s, cell.Y + 20f * s, 40f * s, 40f * s), Color.White, _turn);
                SpriteLibrary.Draw(backend, _names[i], new Rect(cell.X + 160f * s, cell.Y + 34f * s, 24f * s, 24f * s), Color.White);
                backend.DrawText(_names[i], cell + new Vector2(0f, 104f * s), 18f * s, LabelColor);
            }
        }
    }
}
