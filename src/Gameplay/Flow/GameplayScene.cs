using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Maps;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Rendering;

namespace Stickfall.Gameplay.Flow;

/// <summary>
/// Builds the scene "gameplay": the persistent manager, the camera with the full-screen background, the player's
/// controls and the match controller with its stickman and map templates.
/// </summary>
public static class GameplayScene
{
    public const string Name = DontDestroyManager.GamePlayScene;

    public static readonly Vector3 CameraPosition = new(0f, 3f, 0f);
    public static readonly Vector2 CameraFitSize = new(28f, 15f);
    public static readonly Color SkyColor = Color.ParseHex("#8CC8F0");

    /// <summary>The fighters' colours by slot: the player blue, then red, green and orange.</summary>
    public static readonly Color[] PlayerColors =
    [
        Color.ParseHex("#2D6CDF"),
        Color.ParseHex("#E0463C"),
        Color.ParseHex("#3FAE55"),
        Color.ParseHex("#F39C1F"),
    ];

    /// <summary>Where weapons fall from: high over the middle of every map, spread along it.</summary>
    public static readonly Vector3[] WeaponDropPoints =
    [
        new(0f, 9f, -7f),
        new(0f, 9f, 0f),
        new(0f, 9f, 7f),
    ];

    /// <summary>The camera is a light body with no colliders and no gravity, kept in the plane; the shake controller drives it.</summary>
    private static CameraShakeController AddCameraBody(GameObject cameraObject)
    {
        var body = cameraObject.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.KeepInPlane;
        body.Drag = 0f;
        body.AngularDrag = 0f;
        return cameraObject.AddComponent<CameraShakeController>();
    }

    public static void Build(Scene scene)
    {
        // A copy made when this scene loads again destroys itself; the first one lives on.
        new GameObject("DontDestroyManager").AddComponent<DontDestroyManager>();

        Game.KeepFightersFromHittingThemselves(PhysicsWorld.Current);
        // The settings asset and the weapon templates load now, not at the first drop in the middle of play.
        _ = GameSettingScriptable.Instance;

        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.Position = CameraPosition;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FitSize = CameraFitSize;
        camera.BackgroundColor = SkyColor;
        var background = cameraObject.AddComponent<MapBackground>();
        var shake = AddCameraBody(cameraObject);

        var controllerObject = new GameObject("Game");
        controllerObject.SetActive(false);
        var game = controllerObject.AddComponent<Game>();
        controllerObject.AddComponent<NameLabelStack>().Match = game;
        game.playerPrefab = StickmanBuilder.Build(StickmanBuilder.LoadDefinition());
        ProjectileBuilder.RegisterWithWeapons();
        game.mapPrefabs = MapBuilder.LoadAll();
        game.playerColors = PlayerColors;
        game.weaponSpawns = WeaponDropPoints;
        game.explodingBox = ProjectileBuilder.BuildCrate();
        game.mapBackground = background;
        game.playerController = ControlLayerBuilder.Build();
        // The controls stay off until a match turns them on.
        game.playerController.GameObject.SetActive(false);
        game.visualEffect = MenuBackdropBuilder.Build(game, PlayerColors);
        shake.menuVisualEffect = game.visualEffect;
        controllerObject.SetActive(true);
    }
}
