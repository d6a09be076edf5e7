/*
 * Checks the slide of a map and what happens to the physics bodies on it. Template builds a small
 * map with a floor and three crates, and MapScene puts a copy of it into a world with a host to
 * step. A slide goes in a fixed order: PrepareToTween freezes the bodies, SlideIn moves the map,
 * and DoneTween, called at its completion, frees them again.
 */
using System.Numerics;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Flow;
using Stickfall.Gameplay.Maps;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Gameplay.Maps;

/// <summary>The slide that brings a map in between endless waves, and the bodies that ride it.</summary>
public sealed class MapSlideTests
{
    /// <summary>
    /// The three crates stand four units apart on a floor whose top is at 0, so they do not touch
    /// and the two kinds of bomb can be compared with a plain crate.
    /// </summary>
    private static Map Template(float slideSeconds = 0.5f) => MapBuilder.Build(new MapDefinition
    {
        Id = 7,
        SpawnPosition = [new(0, 1.6f, 6), new(0, 1.6f, -6), new(0, 1.6f, 2), new(0, 1.6f, -2)],
        Bounds = new MapBounds { Left = 10, Right = -10, Top = 10, Bottom = -4 },
        Blocks = [new BlockDefinition { Name = "Floor", Center = new(0, -1, 0), Size = new(1, 2, 16) }],
        Crates =
        [
            new CrateDefinition { Name = "Crate", Center = new(0, 0.45f, 4) },
            new CrateDefinition { Name = "BombCrate", Center = new(0, 0.45f, -4) },
            new CrateDefinition { Name = "RedBombBarrel", Center = new(0, 0.45f, 0) },
        ],
        SlideSeconds = slideSeconds,
    }, "slide-test");

    private static Rigidbody Body(Map map, string name) => map.Transform.FindDeep(name)!.GameObject.GetComponent<Rigidbody>()!;

    [Fact]
    public void Preparing_the_slide_freezes_every_body_but_the_bombs_and_the_end_of_it_frees_them_again()
    {
        var scene = new MapScene(Template());
        var map = scene.Map;
        var crate = Body(map, "Crate");
        var bombs = new[] { Body(map, "BombCrate"), Body(map, "RedBombBarrel") };

        map.PrepareToTween();
        Assert.True(crate.IsKinematic);
        // The bombs stay dynamic during the slide, so a kinematic check over all bodies would be
        // wrong here.
        Assert.All(bombs, b => Assert.False(b.IsKinematic));

        map.DoneTween();
        Assert.False(crate.IsKinematic);
        Assert.All(bombs, b => Assert.False(b.IsKinematic));
    }

    [Fact]
    public void A_sliding_map_carries_its_frozen_crate_along_and_lands_it_where_it_stood()
    {
        var scene = new MapScene(Template(slideSeconds: 0.5f));
        var map = scene.Map;
        var crate = Body(map, "Crate");
        // The crate first comes to rest, so that the final comparison measures the slide and not
        // the settling after the spawn.
        scene.Host.RunSeconds(1f);
        var settled = crate.Position;

        map.PrepareToTween();
        map.SlideIn(new Vector3(0, 0, -100), Vector3.Zero).OnComplete(map.DoneTween);
        scene.Host.RunSeconds(0.25f);
        // Half of the 0.5 seconds has passed, so the map must be clearly between its start at -100
        // and its end at 0.
        Assert.InRange(map.Transform.Position.Z, -99f, -1f);
        // The crate keeps its offset from the map: with the map at -50 and the crate settled at 4,
        // it has to be at -46. The comparison is to two decimals.
        Assert.Equal(map.Transform.Position.Z + settled.Z, crate.Transform.Position.Z, 2);

        // This makes 0.75 seconds in all, past the end of the slide, so DoneTween has run through
        // OnComplete without a direct call.
        scene.Host.RunSeconds(0.5f);
        Assert.Equal(Vector3.Zero, map.Transform.Position);
        Assert.False(crate.IsKinematic);
        // The crate is dynamic again, and this time lets any push or drop caused by the release
        // show up in its position.
        scene.Host.RunSeconds(0.5f);
        Assert.True(Vector3.Distance(settled, crate.Position) < 0.05f, $"the crate moved from {settled} to {crate.Position}");
    }

    [Fact]
    public void Each_map_copy_slides_with_its_own_settings()
    {
        var template = Template(slideSeconds: 0.5f);
        var scene = new MapScene(template);

        // The copy is changed and the template is read afterwards. A shared tweener would carry
        // the 2 seconds over to every later copy.
        scene.Map.tweener.duration = 2f;

        Assert.NotSame(template.tweener, scene.Map.tweener);
        Assert.Equal(0.5f, template.tweener.duration);
        Assert.NotSame(template.spawnPosition, scene.Map.spawnPosition);
    }
}
