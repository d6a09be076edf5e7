using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Flow;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Services;

namespace Stickfall.Gameplay.Content;

/// <summary>
/// What a map file must satisfy before it is built. Each fault is a <see cref="JsonContentException"/> naming the
/// file and the field, so a designer sees at once what to fix.
/// </summary>
public static class MapRules
{
    public const int SpawnCount = 4;

    /// <summary>Tags map geometry may carry; the fighters and weapons react to these.</summary>
    public static readonly string[] Tags =
        [PartCheckCollision.GroundTag, CharacterPart.KillOnTouchTag, CharacterStanding.IgnoreRigidbodyTag, "Untagged"];

    private const float PlaneTolerance = 1e-4f;

    public static void Validate(MapDefinition map, string source)
    {
        MapSprites.Register();
        if (map.id < 0) Fail(source, "$.id", $"must be 0 or more, not {map.id}");
        if (map.backgroundID < 0 || map.backgroundID >= Backgrounds.Count)
            Fail(source, "$.backgroundID", $"{map.backgroundID} names no background (0 to {Backgrounds.Count - 1})");
        if (!(map.slideSeconds >= 0f)) Fail(source, "$.slideSeconds", "must be 0 or more");
        CheckCamera(map.camera, source);
        CheckBounds(map.bounds, source);
        CheckSpawns(map, source);
        for (int i = 0; i < map.blocks.Count; i++) CheckBlock(map, map.blocks[i], source, $"$.blocks[{i}]");
        for (int i = 0; i < map.decor.Count; i++) CheckBlock(map, map.decor[i], source, $"$.decor[{i}]");
        for (int i = 0; i < map.crates.Count; i++) CheckCrate(map, map.crates[i], source, $"$.crates[{i}]");
        for (int i = 0; i < map.lasers.Count; i++) CheckHazard(map, map.lasers[i], source, $"$.lasers[{i}]");
        for (int i = 0; i < map.turrets.Count; i++) CheckHazard(map, map.turrets[i], source, $"$.turrets[{i}]");
    }

    /// <summary>A colour text: a palette name of the map, or "#RRGGBB" / "#RRGGBBAA".</summary>
    public static Color ResolveColor(MapDefinition map, string text, string source, string field)
    {
        if (map.palette.TryGetValue(text, out var named)) text = named;
        if (Color.TryParseHex(text, out var color)) return color;
        throw new JsonContentException(source, field, null, $"'{text}' is neither a palette name nor a #RRGGBB colour");
    }

    private static void CheckCamera(MapCamera camera, string source)
    {
        if (!(camera.fitSize.X > 0f && camera.fitSize.Y > 0f)) Fail(source, "$.camera.fitSize", "both sides must be above 0");
        if (MathF.Abs(camera.center.X) > PlaneTolerance) Fail(source, "$.camera.center", "must lie on the play plane (x = 0)");
    }

    private static void CheckBounds(MapBounds b, string source)
    {
        if (!(b.left > b.right)) Fail(source, "$.bounds", $"left ({b.left}) must be above right ({b.right}): screen left is +z");
        if (!(b.top > b.bottom)) Fail(source, "$.bounds", $"top ({b.top}) must be above bottom ({b.bottom})");
    }

    private static void CheckSpawns(MapDefinition map, string source)
    {
        if (map.spawnPosition.Length != SpawnCount)
            Fail(source, "$.spawnPosition", $"needs {SpawnCount} points, one per fighter, not {map.spawnPosition.Length}");
        for (int i = 0; i < map.spawnPosition.Length; i++)
        {
            var p = map.spawnPosition[i];
            string field = $"$.spawnPosition[{i}]";
            if (MathF.Abs(p.X) > PlaneTolerance) Fail(source, field, "must lie on the play plane (x = 0)");
            if (!Inside(map.bounds, p)) Fail(source, field, "lies outside the map's bounds");
        }
    }

    private static void CheckBlock(MapDefinition map, BlockDefinition block, string source, string field)
    {
        if (string.IsNullOrWhiteSpace(block.name)) Fail(source, field + ".name", "is empty");
        CheckBox(block.center, block.size, source, field);
        if (!Tags.Contains(block.tag)) Fail(source, field + ".tag", $"'{block.tag}' is not one of {string.Join(", ", Tags)}");
        if (!SpriteLibrary.Contains(block.sprite)) Fail(source, field + ".sprite", $"'{block.sprite}' is not a sprite");
        ResolveColor(map, block.color, source, field + ".color");
        if (block.trim is null) return;
        ResolveColor(map, block.trim, source, field + ".trim");
        if (!(block.trimHeight > 0f && block.trimHeight <= block.size.Y))
            Fail(source, field + ".trimHeight", $"must be above 0 and at most the block's height ({block.size.Y})");
    }

    private static void CheckCrate(MapDefinition map, CrateDefinition crate, string source, string field)
    {
        if (string.IsNullOrWhiteSpace(crate.name)) Fail(source, field + ".name", "is empty");
        CheckBox(crate.center, crate.size, source, field);
        if (!Tags.Contains(crate.tag)) Fail(source, field + ".tag", $"'{crate.tag}' is not one of {string.Join(", ", Tags)}");
        if (!(crate.mass > 0f)) Fail(source, field + ".mass", "must be above 0");
        if (!Inside(map.bounds, crate.center)) Fail(source, field + ".center", "lies outside the map's bounds");
        ResolveColor(map, crate.color, source, field + ".color");
        ResolveColor(map, crate.band, source, field + ".band");
    }

    private static void CheckHazard(MapDefinition map, HazardDefinition? hazard, string source, string field)
    {
        if (hazard is null)
        {
            Fail(source, field, "is null");
            return;
        }
        if (MathF.Abs(hazard.position.X) > PlaneTolerance) Fail(source, field + ".position", "must lie on the play plane (x = 0)");
        if (!Inside(map.bounds, hazard.position)) Fail(source, field + ".position", "lies outside the map's bounds");
        if (MathF.Abs(hazard.target.X) > PlaneTolerance) Fail(source, field + ".target", "must lie on the play plane (x = 0)");
        if (Vector3.DistanceSquared(hazard.target, hazard.position) < 1e-6f) Fail(source, field + ".target", "must differ from the position: it sets the beam's direction");
        if (!(hazard.maxLaserDistance > 0f)) Fail(source, field + ".maxLaserDistance", $"must be above 0, not {hazard.maxLaserDistance}");
        if (!(hazard.width > 0f)) Fail(source, field + ".width", $"must be above 0, not {hazard.width}");
        ResolveColor(map, hazard.color, source, field + ".color");
        ResolveColor(map, hazard.housing, source, field + ".housing");
    }

    private static void CheckBox(Vector3 center, Vector3 size, string source, string field)
    {
        if (MathF.Abs(center.X) > PlaneTolerance) Fail(source, field + ".center", "must lie on the play plane (x = 0)");
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f)) Fail(source, field + ".size", "every side must be above 0");
    }

    private static bool Inside(MapBounds b, Vector3 p) => p.Z < b.left && p.Z > b.right && p.Y < b.top && p.Y > b.bottom;

    private static void Fail(string source, string field, string reason) => throw new JsonContentException(source, field, null, reason);
}
