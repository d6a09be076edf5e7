using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;

namespace Stickfall.Game.Flow;

/// <summary>
/// Builds the scene "gameplay": the persistent manager, the camera and, until the match controller moves in,
/// a placeholder backdrop of a floor under the game's name.
/// </summary>
public static class GameplayScene
{
    public const string Name = DontDestroyManager.GamePlayScene;
    public const string TitleText = "Stickfall";

    public static readonly Vector3 CameraPosition = new(0f, 2.4f, 0f);
    public static readonly Vector2 CameraFitSize = new(16f, 9f);
    public static readonly Color SkyColor = Color.ParseHex("#8CC8F0");

    public static void Build(Scene scene)
    {
        // A copy made when this scene loads again destroys itself; the first one lives on.
        new GameObject("DontDestroyManager").AddComponent<DontDestroyManager>();

        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.Position = CameraPosition;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FitSize = CameraFitSize;
        camera.BackgroundColor = SkyColor;

        Block("Floor", new Vector3(0f, -5f, 0f), new Vector2(40f, 10f), Color.ParseHex("#6B4F3A")).GameObject.Tag = "Ground";
        Block("Grass", new Vector3(0f, -0.12f, 0f), new Vector2(40f, 0.3f), Color.ParseHex("#5DAE4B"));

        var title = new GameObject("Title");
        title.Transform.Position = new Vector3(0f, 3.6f, 0f);
        var label = title.AddComponent<WorldText>();
        label.Text = TitleText;
        label.Size = 1.4f;
        label.OutlineColor = Color.ParseHex("#1E2533").WithAlpha(0.55f);
    }

    private static SpriteRenderer Block(string name, Vector3 position, Vector2 size, Color color)
    {
        var block = new GameObject(name);
        block.Transform.Position = position;
        var sprite = block.AddComponent<SpriteRenderer>();
        sprite.SpriteName = VectorSprites.Square;
        sprite.Size = size;
        sprite.Color = color;
        return sprite;
    }
}
