/*
 * Puts each shipped map through the demands of a real match: solid and separate start points,
 * deadly borders, a clear drop lane, fighters that stay on their feet and beams that spare them.
 * Most tests take one map file per case and have MapScene build it, then query the static Physics
 * world or step the scene's host. The fight lies in the plane x = 0, with y upwards and z
 * sideways, and left is the larger z. SegmentDistance and Extents supply the geometry for the beam
 * and border checks.
 */
using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Flow;
using Stickfall.Gameplay.Weapons;
using Stickfall.Gameplay.Weapons.Projectiles;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;

namespace Stickfall.Tests.Gameplay.Content;

/// <summary>The maps that ship in data/maps: each loads, frames its fight with deadly borders and holds four fighters.</summary>
public sealed class ShippedMapTests
{
    public static TheoryData<string> Files => MapScene.Files();

    [Fact]
    public void Every_map_file_loads_with_its_own_id_and_every_adventure_level_names_a_map()
    {
        var files = Directory.GetFiles(MapScene.Folder, "*.json");
        // Load throws on a malformed map, so reaching the next line shows that every file is
        // valid.
        var ids = files.Select(f => MapBuilder.Load(f).id).ToList();

        Assert.True(ids.Count >= 8, $"only {ids.Count} maps ship");
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // LoadAll leaves out maps it cannot use, so equal id lists show that none was dropped and
        // that they come sorted.
        Assert.Equal(ids.Order(), MapBuilder.LoadAll().Select(m => m.id));
        var settings = GameSettingScriptable.Load(ContentPaths.Combine(GameSettingScriptable.AssetName + ".json"));
        Assert.NotEmpty(settings.DataAdventures);
        foreach (var chapter in settings.DataAdventures)
        {
            Assert.NotEmpty(chapter.connectedPrefabID);
            Assert.All(chapter.connectedPrefabID, id => Assert.Contains(id, ids));
        }
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Each_spawn_point_stands_over_solid_ground_with_headroom_at_least_three_units_from_the_others(string file)
    {
        var scene = MapScene.ForFile(file);
        var spawns = scene.Map.spawnPosition;

        Assert.Equal(4, spawns.Length);
        foreach (var spawn in spawns)
        {
            // The cast must find ground, and the standing test further down relies on that when it
            // reads the hit point.
            Assert.True(MapScene.GroundBelow(spawn) is not null, $"{file}: no ground within 3 units below {spawn}");
            // A fighter placed there by its root reaches 2.4 up; nothing may be in its head's way.
            Assert.False(Physics.Raycast(spawn, Vector3.UnitY, MapScene.FighterHeight), $"{file}: something hangs over the head of a fighter at {spawn}");
        }
        // Each pair is measured once: four points make six distances.
        for (int i = 0; i < spawns.Length; i++)
            for (int j = i + 1; j < spawns.Length; j++)
                Assert.True(Vector3.Distance(spawns[i], spawns[j]) >= 3f, $"{file}: spawn points {i} and {j} are {Vector3.Distance(spawns[i], spawns[j]):0.00} apart");
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Deadly_borders_named_for_their_side_frame_every_block_and_spawn_point(string file)
    {
        var scene = MapScene.ForFile(file);
        var borders = scene.Map.Transform.Find(MapBuilder.BordersName)!.Children.Select(t => t.GameObject).ToList();

        // The order matters as well as the names, because the positions below are read by index.
        Assert.Equal(["Left", "Right", "Top", "Bottom"], borders.Select(b => b.Name));
        Assert.All(borders, b => Assert.Equal(CharacterPart.KillOnTouchTag, b.Tag));
        Assert.All(borders, b => Assert.NotNull(b.GetComponent<BoxCollider>()));
        float left = borders[0].Transform.Position.Z, right = borders[1].Transform.Position.Z;
        float top = borders[2].Transform.Position.Y, bottom = borders[3].Transform.Position.Y;
        // Children without a BoxCollider are skipped; they cannot block anyone, and Extents needs
        // the collider.
        foreach (var block in scene.Map.Transform.Find(MapBuilder.BlocksName)!.Children.Where(b => b.GameObject.GetComponent<BoxCollider>() is not null))
        {
            var (min, max) = Extents(block);
            // Blocks must keep half a unit clear of the borders' centres: with the left border at
            // z = 10, a block has to end before z = 9.5.
            Assert.True(min.Z > right + 0.5f && max.Z < left - 0.5f && min.Y > bottom + 0.5f && max.Y < top - 0.5f,
                $"{file}: block {block.Name} reaches into a deadly border");
        }
        foreach (var spawn in scene.Map.spawnPosition)
            Assert.True(spawn.Z < left && spawn.Z > right && spawn.Y < top && spawn.Y > bottom);
    }

    /// <summary>Exploding boxes drop at (0, 6, z) for every whole z from -10 to 9; none may start inside a block.</summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void The_lane_where_exploding_boxes_drop_in_is_clear_of_blocks(string file)
    {
        // The scene is built for its colliders, which the static Physics queries below then find.
        _ = MapScene.ForFile(file);
        var hits = new List<Collider>();
        for (int z = -10; z <= 9; z++)
        {
            Physics.OverlapSphereNonAlloc(new Vector3(0f, 6f, z), 0.6f, hits);
            hits.RemoveAll(h => h.AttachedRigidbody is not null);   // loose crates get knocked about anyway
            Assert.True(hits.Count == 0, $"{file}: a box dropped at z = {z} would start inside {string.Join(", ", hits.Select(h => h.Name))}");
        }
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_stickman_dropped_at_each_spawn_point_is_still_standing_there_three_seconds_later(string file)
    {
        var scene = MapScene.ForFile(file);
        var template = StickmanBuilder.Build(StickmanBuilder.LoadDefinition());
        var spawns = scene.Map.spawnPosition;
        // Floor heights are taken before the fighters exist, so the ground found cannot be part of
        // a fighter. A start point without ground throws here.
        var floors = spawns.Select(s => MapScene.GroundBelow(s)!.Value.Point.Y).ToArray();
        var fighters = spawns.Select(s => MapScene.Fighter(template, s)).ToArray();
        // Starting at infinity lets the first measured frame set the value.
        var lowestHead = Enumerable.Repeat(float.PositiveInfinity, 4).ToArray();

        // The first second is for landing and settling and is not measured; the 120 steps after it
        // are.
        scene.Host.RunSeconds(1f);
        for (int frame = 0; frame < 120; frame++)
        {
            scene.Host.Step();
            // The lowest point over the whole run is kept, so a fighter that falls and gets up
            // again still fails.
            for (int i = 0; i < 4; i++) lowestHead[i] = MathF.Min(lowestHead[i], fighters[i].headTransform!.Position.Y - floors[i]);
        }

        for (int i = 0; i < 4; i++)
        {
            var hip = fighters[i].mainRig!.Position;
            // Standing, the head rides 1.5 to 2.1 over the floor (a dropped figure bobs on its legs for a while);
            // a figure that fell over has it below 1.
            Assert.True(lowestHead[i] > 1.2f, $"{file}: fighter {i} sank to a head height of {lowestHead[i]:0.00} over its floor");
            Assert.True(fighters[i].headTransform!.Position.Y > hip.Y + 0.3f, $"{file}: fighter {i} is not upright");
            // Only sideways drift is limited; height is covered by the two checks above.
            Assert.True(MathF.Abs(hip.Z - spawns[i].Z) < 1f, $"{file}: fighter {i} drifted from z {spawns[i].Z} to {hip.Z:0.00}");
        }
    }

    /// <summary>
    /// In play, every beam of a map starts in open air, runs a while and no turret beam reaches a fighter standing at
    /// a start point: a round never opens with someone already burning.
    /// </summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void Each_beam_leaves_into_the_open_and_no_turret_burns_a_start_point(string file)
    {
        var scene = MapScene.ForFile(file);
        var game = new GameObject("Game").AddComponent<Stickfall.Gameplay.Flow.Game>();
        scene.Host.Step();
        game.inGameplay = true;
        // The turrets need a match that is in play before the next two steps, so that the beam
        // ends read below are those of a running round.
        foreach (var turret in scene.Map.GetComponentsInChildren<LaserTurret>()) turret.Match = game;
        scene.Host.Step(2);

        // Turrets are included, since LaserTurret derives from Laser.
        foreach (var laser in scene.Map.GetComponentsInChildren<Laser>())
        {
            var line = laser.laserbeam!;
            Assert.True(line.IsActiveAndEnabled, $"{file}: the beam of {laser.Name} is hidden in play");
            Vector3 from = line.GetPosition(0), to = line.GetPosition(1);
            // A tiny sphere around the beam's start must touch no collider at all, which also
            // rules out one on the laser's own housing.
            var around = Physics.OverlapSphere(from, 0.05f);
            Assert.True(around.Length == 0, $"{file}: the beam of {laser.Name} starts inside {string.Join(", ", around.Select(c => c.Name))}");
            Assert.True(Vector3.Distance(from, to) >= 1f, $"{file}: the beam of {laser.Name} is stopped after {Vector3.Distance(from, to):0.00} by {laser.hit.Collider?.Name}");
            // Fixed lasers are done here; only turret beams are measured against the start points.
            if (laser is not LaserTurret) continue;
            foreach (var spawn in scene.Map.spawnPosition)
            {
                // A standing fighter fills a column from its feet (about 1.2 under the start point) to its head.
                var feet = spawn - new Vector3(0f, 1.3f, 0f);
                // With a start point at y = 1.6, the column runs from 0.3 to 2.7.
                var head = spawn + new Vector3(0f, 1.1f, 0f);
                float gap = SegmentDistance(from, to, feet, head);
                // The column has no thickness, so the 0.6 has to cover the fighter's width as well
                // as a margin.
                Assert.True(gap > 0.6f, $"{file}: {laser.Name} passes {gap:0.00} from the fighter starting at {spawn}");
            }
        }
    }

    /// <summary>Shortest distance between segments ab and cd.</summary>
    private static float SegmentDistance(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        // Walks 201 evenly spaced points along ab and takes the exact distance from each to cd.
        // The result can be too large by at most half the spacing: 0.05 for a beam 20 units long.
        float best = float.PositiveInfinity;
        // Sampling is plenty for a check with more than half a unit to spare.
        for (int i = 0; i <= 200; i++)
        {
            var p = Vector3.Lerp(a, b, i / 200f);
            var cd = d - c;
            // Projects p onto cd and clamps to its ends: for a column from y = 0.3 to 2.7 and p at
            // y = 1.5, t is 1.2 * 2.4 / 5.76 = 0.5. The segment cd must have some length, or this
            // divides by zero.
            float t = Math.Clamp(Vector3.Dot(p - c, cd) / cd.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(p, c + cd * t));
        }
        return best;
    }

    /// <summary>World-space box around a block, turned blocks included.</summary>
    private static (Vector3 Min, Vector3 Max) Extents(Transform block)
    {
        // Half the size gives the corner offsets from the centre. The four corners all have x = 0,
        // so the box is measured in the plane of the fight and its depth is ignored.
        var half = block.GameObject.GetComponent<BoxCollider>()!.Size * 0.5f;
        // Opposite infinities let the first corner set both bounds.
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var corner in new[] { new Vector3(0, half.Y, half.Z), new Vector3(0, -half.Y, half.Z), new Vector3(0, half.Y, -half.Z), new Vector3(0, -half.Y, -half.Z) })
        {
            // Corners are turned into world space one by one, so a tilted block gets the upright
            // box around its turned shape, larger than the block itself.
            var p = block.TransformPoint(corner);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}
