using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Flow;
using Stickfall.Gameplay.Maps;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Support;

/// <summary>A fresh world holding one map copy at the origin, the way a match places it.</summary>
internal sealed class MapScene
{
    /// <summary>From a stickman's root to the top of its head, with a little room to spare.</summary>
    public const float FighterHeight = 2.6f;

    public static readonly string Folder = ContentPaths.Combine(MapBuilder.FolderName);

    /// <summary>Every shipped map file, for theories.</summary>
    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        foreach (var path in Directory.GetFiles(Folder, "*.json").Order(StringComparer.Ordinal)) data.Add(Path.GetFileName(path));
        return data;
    }

    public MapScene(Map template)
    {
        Host = new HeadlessHost();
        Rng.SeedShared(1);
        var world = PhysicsWorld.Current;
        world.Deterministic = true;
        world.Matrix.IgnoreLayerCollision(9, 9);
        Map = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Host.Step();
    }

    public static MapScene ForFile(string file) => new(MapBuilder.Load(Path.Combine(Folder, file)));

    public HeadlessHost Host { get; }
    public Map Map { get; }

    /// <summary>The static ground a ray straight down from <paramref name="from"/> meets within <paramref name="reach"/>.</summary>
    public static RaycastHit? GroundBelow(Vector3 from, float reach = 3f) =>
        Physics.Raycast(from, -Vector3.UnitY, out var hit, reach) && hit.Collider.GameObject.CompareTag(PartCheckCollision.GroundTag) && hit.Rigidbody is null
            ? hit : null;

    /// <summary>A stickman of the shipped template with its root at <paramref name="position"/>.</summary>
    public static CharacterInformation Fighter(GameObject template, Vector3 position) =>
        EngineObject.Instantiate(template, position, Quaternion.Identity).GetComponent<CharacterInformation>()!;
}
