/*
 * Checks a map definition in one pass and stops at the first fault, because Fail and ResolveColor
 * both throw instead of collecting errors. Validate takes the map-wide values first, then walks
 * blocks, decor, crates, lasers and turrets, passing each helper a JSON path such as $.crates[2]
 * that the helper extends with the field name. Bounds are proved before spawns, crates and
 * hazards, since those are tested against them through Inside. Nothing in the map is changed.
 */
using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Maps;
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

    /// <summary>
    /// Slack for x, so a point at x = 0.00005 still counts as on the plane and one at 0.001 does
    /// not.
    /// </summary>
    private const float PlaneTolerance = 1e-4f;

    public static void Validate(MapDefinition map, string source)
    {
        // Runs ahead of the block checks, which look each sprite name up in SpriteLibrary.
        MapSprites.Register();
        if (map.Id < 0) Fail(source, "$.id", $"must be 0 or more, not {map.Id}");
        ContentCheck.Numbers(map, source);
        if (map.BackgroundID < 0 || map.BackgroundID >= Backgrounds.Count)
            Fail(source, "$.backgroundID", $"{map.BackgroundID} names no background (0 to {Backgrounds.Count - 1})");
        // The negated comparison also rejects NaN, which SlideSeconds < 0 would let through; the
        // other !(...) range tests here work the same way. Zero is allowed.
        if (!(map.SlideSeconds >= 0f)) Fail(source, "$.slideSeconds", "must be 0 or more");
        CheckCamera(map.Camera, source);
        // Must come before the spawn check: with left and right swapped, Inside is false for every
        // point and the error would blame a spawn instead of the bounds.
        CheckBounds(map.Bounds, source);
        CheckSpawns(map, source);
        for (int i = 0; i < map.Blocks.Count; i++) CheckBlock(map, map.Blocks[i], source, $"$.blocks[{i}]");
        for (int i = 0; i < map.Decor.Count; i++) CheckBlock(map, map.Decor[i], source, $"$.decor[{i}]");
        for (int i = 0; i < map.Crates.Count; i++) CheckCrate(map, map.Crates[i], source, $"$.crates[{i}]");
        for (int i = 0; i < map.Lasers.Count; i++) CheckHazard(map, map.Lasers[i], source, $"$.lasers[{i}]");
        for (int i = 0; i < map.Turrets.Count; i++) CheckHazard(map, map.Turrets[i], source, $"$.turrets[{i}]");
    }

    /// <summary>A colour text: a palette name of the map, or "#RRGGBB" / "#RRGGBBAA".</summary>
    public static Color ResolveColor(MapDefinition map, string text, string source, string field)
    {
        // One lookup only: a palette entry that names another entry is not followed. The palette
        // is tried first, so an entry whose key looks like a hex colour wins over that colour. The
        // error below quotes the text after this replacement.
        if (map.Palette.TryGetValue(text, out var named)) text = named;
        if (Color.TryParseHex(text, out var color)) return color;
        throw new JsonContentException(source, field, null, $"'{text}' is neither a palette name nor a #RRGGBB colour");
    }

    private static void CheckCamera(MapCamera camera, string source)
    {
        if (!(camera.FitSize.X > 0f && camera.FitSize.Y > 0f)) Fail(source, "$.camera.fitSize", "both sides must be above 0");
        if (MathF.Abs(camera.Center.X) > PlaneTolerance) Fail(source, "$.camera.center", "must lie on the play plane (x = 0)");
    }

    private static void CheckBounds(MapBounds b, string source)
    {
        if (!(b.Left > b.Right)) Fail(source, "$.bounds", $"left ({b.Left}) must be above right ({b.Right}): screen left is +z");
        if (!(b.Top > b.Bottom)) Fail(source, "$.bounds", $"top ({b.Top}) must be above bottom ({b.Bottom})");
    }

    private static void CheckSpawns(MapDefinition map, string source)
    {
        // An exact count, so both a missing and an extra point are refused.
        if (map.SpawnPosition.Length != SpawnCount)
            Fail(source, "$.spawnPosition", $"needs {SpawnCount} points, one per fighter, not {map.SpawnPosition.Length}");
        for (int i = 0; i < map.SpawnPosition.Length; i++)
        {
            var p = map.SpawnPosition[i];
            string field = $"$.spawnPosition[{i}]";
            if (MathF.Abs(p.X) > PlaneTolerance) Fail(source, field, "must lie on the play plane (x = 0)");
            if (!Inside(map.Bounds, p)) Fail(source, field, "lies outside the map's bounds");
        }
    }

    /// <summary>
    /// Shared by blocks and decor. Unlike crates, these are not tested against the bounds, so a
    /// floor or wall may reach past the edges.
    /// </summary>
    private static void CheckBlock(MapDefinition map, BlockDefinition block, string source, string field)
    {
        if (string.IsNullOrWhiteSpace(block.Name)) Fail(source, field + ".name", "is empty");
        CheckBox(block.Center, block.Size, source, field);
        if (!Tags.Contains(block.Tag)) Fail(source, field + ".tag", $"'{block.Tag}' is not one of {string.Join(", ", Tags)}");
        if (!SpriteLibrary.Contains(block.Sprite)) Fail(source, field + ".sprite", $"'{block.Sprite}' is not a sprite");
        // The returned colour is dropped; the call is made for the exception it throws on bad
        // text.
        ResolveColor(map, block.Color, source, field + ".color");
        // Trim rules apply only when a trim is given, so any check meant for every block belongs
        // above this return.
        if (block.Trim is null) return;
        ResolveColor(map, block.Trim, source, field + ".trim");
        if (!(block.TrimHeight > 0f && block.TrimHeight <= block.Size.Y))
            Fail(source, field + ".trimHeight", $"must be above 0 and at most the block's height ({block.Size.Y})");
    }

    private static void CheckCrate(MapDefinition map, CrateDefinition crate, string source, string field)
    {
        if (string.IsNullOrWhiteSpace(crate.Name)) Fail(source, field + ".name", "is empty");
        CheckBox(crate.Center, crate.Size, source, field);
        if (!Tags.Contains(crate.Tag)) Fail(source, field + ".tag", $"'{crate.Tag}' is not one of {string.Join(", ", Tags)}");
        if (!(crate.Mass > 0f)) Fail(source, field + ".mass", "must be above 0");
        // Only the centre is tested, so a crate's sides may stick out over an edge.
        if (!Inside(map.Bounds, crate.Center)) Fail(source, field + ".center", "lies outside the map's bounds");
        ResolveColor(map, crate.Color, source, field + ".color");
        ResolveColor(map, crate.Band, source, field + ".band");
    }

    private static void CheckHazard(MapDefinition map, HazardDefinition? hazard, string source, string field)
    {
        if (hazard is null)
        {
            Fail(source, field, "is null");
            // Not reached at run time because Fail throws, but it tells null analysis that hazard
            // is set from here on.
            return;
        }
        if (MathF.Abs(hazard.Position.X) > PlaneTolerance) Fail(source, field + ".position", "must lie on the play plane (x = 0)");
        if (!Inside(map.Bounds, hazard.Position)) Fail(source, field + ".position", "lies outside the map's bounds");
        // The target has no bounds test because it only gives a direction, so it may lie outside
        // the playable area.
        if (MathF.Abs(hazard.Target.X) > PlaneTolerance) Fail(source, field + ".target", "must lie on the play plane (x = 0)");
        // Compares squared distance, so the limit is 0.001 units: a target 0.0005 away gives
        // 2.5e-7 and is refused, one 0.002 away gives 4e-6 and passes.
        if (Vector3.DistanceSquared(hazard.Target, hazard.Position) < 1e-6f) Fail(source, field + ".target", "must differ from the position: it sets the beam's direction");
        if (!(hazard.MaxLaserDistance > 0f)) Fail(source, field + ".maxLaserDistance", $"must be above 0, not {hazard.MaxLaserDistance}");
        if (!(hazard.Width > 0f)) Fail(source, field + ".width", $"must be above 0, not {hazard.Width}");
        ResolveColor(map, hazard.Color, source, field + ".color");
        ResolveColor(map, hazard.Housing, source, field + ".housing");
    }

    private static void CheckBox(Vector3 center, Vector3 size, string source, string field)
    {
        if (MathF.Abs(center.X) > PlaneTolerance) Fail(source, field + ".center", "must lie on the play plane (x = 0)");
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f)) Fail(source, field + ".size", "every side must be above 0");
    }

    /// <summary>
    /// Strict on all four sides: with the default bounds z = 15.9 is inside and z = 16 is not. X is
    /// ignored, as callers check the plane themselves.
    /// </summary>
    private static bool Inside(MapBounds b, Vector3 p) => p.Z < b.Left && p.Z > b.Right && p.Y < b.Top && p.Y > b.Bottom;

    private static void Fail(string source, string field, string reason) => throw new JsonContentException(source, field, null, reason);
}
