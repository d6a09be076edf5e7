using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Content;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Rendering;

namespace Stickfall.Gameplay.Lab;

/// <summary>
/// A window scene with one stickman on the lab arena, for tuning by eye: A/D (or arrows) walk, W/Space jumps,
/// S crouches, F freezes and thaws, I makes it immortal for five seconds. A second stickman stands beside it,
/// left alone, so a pose can be judged against one at rest.
/// </summary>
public static class SandboxScene
{
    public const string Name = "sandbox";
    public static readonly Color FighterColor = Color.ParseHex("#2D6CDF");
    public static readonly Color PartnerColor = Color.ParseHex("#E0503A");
    /// <summary>Where the steered stickman and the one at rest start along the floor.</summary>
    public const float FighterZ = 4f, PartnerZ = 5.4f;

    public static void Build(Scene scene)
    {
        Flow.Game.KeepFightersFromHittingThemselves(PhysicsWorld.Current);

        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 3f, -1f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FitSize = new Vector2(16f, 8f);
        camera.BackgroundColor = Color.ParseHex("#8CC8F0");

        LabArena.Build();
        var template = StickmanBuilder.Build(StickmanBuilder.LoadDefinition());
        var fighter = EngineObject.Instantiate(template, new Vector3(0f, 0f, FighterZ), Quaternion.Identity);
        fighter.GetComponent<CharacterInformation>()!.SetColor(FighterColor);
        fighter.AddComponent<LabDriver>();
        fighter.AddComponent<SandboxKeys>();

        // On its own layer, so the two meet like fighters of a match.
        var partner = EngineObject.Instantiate(template, new Vector3(0f, 0f, PartnerZ), Quaternion.Identity);
        Flow.Game.SetCharacterLayer(partner, Flow.Game.FirstFighterLayer + 1);
        partner.GetComponent<CharacterInformation>()!.SetColor(PartnerColor);
    }
}

/// <summary>The sandbox's keyboard: feeds the lab driver the way a controller would.</summary>
public sealed class SandboxKeys : Component
{
    public const float ImmortalSeconds = 5f;

    private LabDriver? _driver;
    private CharacterInformation? _info;

    protected override void Start()
    {
        _driver = GetComponent<LabDriver>();
        _info = GetComponent<CharacterInformation>();
    }

    protected override void Update()
    {
        if (_driver is null || _info is null) return;
        // Screen right is world -z, which a negative walk value moves toward.
        float walk = 0f;
        if (Input.IsKeyDown(Key.D) || Input.IsKeyDown(Key.Right)) walk -= 1f;
        if (Input.IsKeyDown(Key.A) || Input.IsKeyDown(Key.Left)) walk += 1f;
        _driver.Walk = walk;
        _driver.Crouch = Input.IsKeyDown(Key.S) || Input.IsKeyDown(Key.Down);
        if ((Input.IsKeyPressed(Key.W) || Input.IsKeyPressed(Key.Space) || Input.IsKeyPressed(Key.Up)) && _info.isGrounded) _driver.Jump();
        if (Input.IsKeyPressed(Key.F))
        {
            if (_info.freeze) _info.DeFreeze();
            else _info.Freeze(true);
        }
        if (Input.IsKeyPressed(Key.I)) _info.Immortal(ImmortalSeconds);
    }
}
