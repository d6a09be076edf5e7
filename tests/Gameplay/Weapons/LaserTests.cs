/*
 * Checks where laser and turret beams end, whom they hurt, how they push limbs and when they are
 * visible. A test creates a MatchFixture, whose arguments are the fighters' z positions, then
 * places a hazard through HazardBuilder or assembles a turret by hand, steps the host and reads
 * the hazard's end marker, line and hit. The fixture must come first, because a turret takes its
 * match from Game.instance at the moment it is placed.
 */
using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Lab;
using Stickfall.Gameplay.Weapons;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;

namespace Stickfall.Tests.Gameplay.Weapons;

/// <summary>
/// Lasers and turrets in the lab arena (floor top at y = 0, a wall whose face is at z = -6), built the way a map
/// builds them, in a match in play.
/// </summary>
public sealed class LaserTests
{
    private const float Tolerance = 1e-3f;
    /// <summary>
    /// Three units above the floor and six from the wall face, so a level beam toward -z ends at
    /// (0, 3, -6).
    /// </summary>
    private static readonly Vector3 Mount = new(0f, 3f, 0f);

    /// <summary>
    /// Chooses the builder by comparing T with LaserTurret exactly; any other T gets a plain laser,
    /// and the closing cast throws if that is not a T.
    /// </summary>
    private static T Place<T>(Vector3 position, Vector3 target, float maxDistance) where T : Laser
    {
        var def = new HazardDefinition { Position = position, Target = target, MaxLaserDistance = maxDistance };
        var parent = new GameObject("Hazards").Transform;
        Laser laser = typeof(T) == typeof(LaserTurret)
            ? HazardBuilder.AddTurret(new MapDefinition(), def, parent, "test", "$.turrets[0]")
            : HazardBuilder.AddLaser(new MapDefinition(), def, parent, "test", "$.lasers[0]");
        // A turret burns only in a match in play: the one the test set up, if any.
        if (laser is LaserTurret turret) turret.Match = Stickfall.Gameplay.Flow.Game.instance;
        return (T)laser;
    }

    /// <summary>
    /// Turns the flag in the theory data into the type argument, which a data row cannot supply
    /// itself.
    /// </summary>
    private static Laser Place(bool turret, Vector3 position, Vector3 target, float maxDistance) =>
        turret ? Place<LaserTurret>(position, target, maxDistance) : Place<Laser>(position, target, maxDistance);

    /// <summary>
    /// The floor row aims at (0, 0, -2), a point on the floor itself, so aim point and end
    /// coincide. In the rows with a null end the range runs out or nothing lies ahead: 4 units from
    /// the muzzle do not reach a wall 6 units from the mount.
    /// </summary>
    public static TheoryData<string, bool, Vector3, float, Vector3?> Beams => new()
    {
        // name, turret, aim point from (0, 3, 0), range, where the beam must end (null: its full range, nothing met)
        { "a laser into the wall", false, new Vector3(0f, 3f, -1f), 20f, new Vector3(0f, 3f, -6f) },
        { "a turret into the wall", true, new Vector3(0f, 3f, -1f), 20f, new Vector3(0f, 3f, -6f) },
        { "a turret aimed down and back into the floor", true, new Vector3(0f, 0f, -2f), 20f, new Vector3(0f, 0f, -2f) },
        { "a laser short of the wall", false, new Vector3(0f, 3f, -1f), 4f, null },
        { "a laser into the open sky", false, new Vector3(0f, 5f, 1f), 6f, null },
        { "a turret away from the wall", true, new Vector3(0f, 3f, 5f), 8f, null },
    };

    [Theory]
    [MemberData(nameof(Beams))]
    public void The_beam_ends_on_the_first_thing_it_meets_or_runs_its_full_range_along_its_aim(
        string name, bool turret, Vector3 aimPoint, float range, Vector3? expectedEnd)
    {
        using var f = new MatchFixture(20f);
        var laser = Place(turret, Mount, aimPoint, range);
        var aim = Vector3.Normalize(aimPoint - Mount);
        // The beam starts at the muzzle, not at the mount, and its range is measured from there.
        // With range 4 toward -z it therefore ends at z = -(MuzzleOffset + 4).
        var muzzle = Mount + aim * HazardBuilder.MuzzleOffset;

        f.Host.Step(3);

        var end = expectedEnd ?? muzzle + aim * range;
        Assert.True(Vector3.Distance(end, laser.endLaser!.Position) < Tolerance, $"{name}: the end marker is at {laser.endLaser.Position}, not {end}");
        // A beam that runs out of range still has an end marker, so HasHit is what tells the two
        // cases apart.
        Assert.Equal(expectedEnd is not null, laser.HasHit);
        var line = laser.laserbeam!;
        Assert.True(Vector3.Distance(muzzle, line.GetPosition(0)) < Tolerance, $"{name}: the line starts at {line.GetPosition(0)}");
        Assert.True(Vector3.Distance(end, line.GetPosition(1)) < Tolerance, $"{name}: the line ends at {line.GetPosition(1)}");
        Assert.True(Vector3.Distance(aim, laser.ray.Direction) < Tolerance, $"{name}: the ray runs along {laser.ray.Direction}");
        if (expectedEnd is null) Assert.Equal(range, Vector3.Distance(line.GetPosition(0), line.GetPosition(1)), 3);
    }

    [Fact]
    public void A_beam_follows_its_mount_when_the_map_moves()
    {
        using var f = new MatchFixture(20f);
        var laser = Place<Laser>(Mount, new Vector3(0f, 3f, -1f), 20f);
        f.Host.Step();

        // The mount moves from (0, 3, 0) to (0, 4, 2) and the aim stays -z. The end must take its
        // height from the mount but keep the wall's z, giving (0, 4, -6).
        laser.Transform.Parent!.Position = new Vector3(0f, 1f, 2f);   // the map slides in between waves
        f.Host.Step();

        Assert.True(Vector3.Distance(new Vector3(0f, 4f, -6f), laser.endLaser!.Position) < Tolerance, $"end at {laser.endLaser.Position}");
    }

    /// <summary>A turret at chest height three units on the +z side of the origin, firing toward -z.</summary>
    private static LaserTurret ChestTurret() => Place<LaserTurret>(new Vector3(0f, 1.4f, 3f), new Vector3(0f, 1.4f, 0f), 20f);

    [Fact]
    public void A_stickman_held_in_a_turret_beam_for_a_second_loses_at_most_thirty_with_nobody_credited()
    {
        // The player stands at z = -2, in the path of the turret at z = 3; the enemy at z = 20 is
        // behind it.
        using var f = new MatchFixture(-2f, 20f);
        var health = MatchFixture.HealthOf(f.Player);
        // With both multipliers at 1 a hit costs exactly BeamDamage, whichever limb the beam
        // meets.
        health.damageReduceMultiplier = 1f;
        health.headshotMultiplier = 1f;
        float before = health.currentHealth;
        int hits = 0;
        health.OnStickmanTakeDamage += (attacker, damage) =>
        {
            Assert.Null(attacker);
            Assert.Equal(LaserTurret.BeamDamage, damage);
            hits++;
        };
        var turret = ChestTurret();

        f.Host.RunSeconds(1f);

        float lost = before - health.currentHealth;
        // One hit of 3 per 0.1 s at most; at 60 frames a second the interval rounds up to 7 frames: 9 hits.
        Assert.InRange(lost, 24f, 30f);
        // Ties the health lost to the number of damage events, so harm dealt without an event, or
        // an event without harm, would show.
        Assert.Equal(lost, hits * LaserTurret.BeamDamage, 3);
        Assert.Null(health.lastEnemyAttack);
        Assert.Equal(DamageKind.Laser, health.LastHitKind);
        Assert.Same(f.Player, turret.hit.Collider.GetComponentInParent<CharacterInformation>());
    }

    [Fact]
    public void A_stickman_burned_to_death_by_a_turret_dies_with_no_killer()
    {
        using var f = new MatchFixture(-2f, 20f);
        var health = MatchFixture.HealthOf(f.Player);
        // Two unscaled hits of 3 are enough: 5 - 3 leaves 2, and the next takes it below zero.
        health.currentHealth = 5f;
        (CharacterInformation Victim, CharacterInformation? Killer)? death = null;
        health.OnStickmanDie += (victim, killer) => death = (victim, killer);
        ChestTurret();

        Assert.True(f.Host.RunUntil(() => death is not null, 1f), "the fighter should burn to death within a second");
        Assert.Same(f.Player, death!.Value.Victim);
        Assert.Null(death.Value.Killer);
        Assert.Equal(DamageKind.Laser, health.LastHitKind);
    }

    [Fact]
    public void The_beam_stops_at_the_first_stickman_and_the_one_behind_it_is_not_hurt()
    {
        // The beam travels toward -z from z = 3, so it meets the player at -1 before the enemy at
        // -3.5.
        using var f = new MatchFixture(-1f, -3.5f);
        var near = MatchFixture.HealthOf(f.Player);
        var far = MatchFixture.HealthOf(f.Enemy);
        float nearBefore = near.currentHealth, farBefore = far.currentHealth;
        var turret = ChestTurret();

        f.Host.RunSeconds(0.5f);

        Assert.True(near.currentHealth < nearBefore, "the near fighter should burn");
        Assert.Equal(farBefore, far.currentHealth);
        Assert.Same(f.Player, turret.hit.Collider.GetComponentInParent<CharacterInformation>());
        // A larger z means nearer the turret, so the beam has to stop more than half a unit short
        // of the enemy's main body.
        Assert.True(turret.endLaser!.Position.Z > f.Enemy.mainRig!.Position.Z + 0.5f, $"the beam reaches z {turret.endLaser.Position.Z}, past the near fighter");
    }

    [Fact]
    public void A_limb_in_a_slanted_beam_is_pushed_along_the_beam()
    {
        using var f = new MatchFixture(20f);
        var from = new Vector3(0f, 4f, 3f);
        var aim = Vector3.Normalize(new Vector3(0f, -1f, -2f));
        // A weightless limb on its own, floating two units down the beam: only the beam moves it.
        var limb = new GameObject("Limb");
        // Sits on the beam's own axis, so the ray meets the sphere head-on and the push has no
        // reason to turn aside.
        limb.Transform.Position = from + aim * 2f;
        var body = limb.AddComponent<Stickfall.Platform.Physics.Rigidbody>();
        body.Mass = 10f;
        body.UseGravity = false;
        limb.AddComponent<Stickfall.Platform.Physics.SphereCollider>().Radius = 0.3f;
        limb.AddComponent<CharacterPart>();
        var start = limb.Transform.Position;
        Place<LaserTurret>(from, from + aim, 20f);

        f.Host.RunSeconds(0.3f);

        var moved = limb.Transform.Position - start;
        // Checked before the direction, because normalising a zero displacement would give no
        // usable vector.
        Assert.True(moved.Length() > 0.05f, $"the limb moved only {moved.Length():0.000}");
        // A dot product above 0.99 allows about 8 degrees between the movement and the beam.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), aim) > 0.99f, $"the limb moved along {Vector3.Normalize(moved)}, not the beam {aim}");
        Assert.True(Vector3.Dot(Vector3.Normalize(body.Velocity), aim) > 0.99f);
    }

    /// <summary>
    /// A turret built by hand: its glow on a child and left for the turret to find, its line either on a child (as
    /// maps build it) or on the turret's own object, where hiding the object would stop the turret for good.
    /// </summary>
    private static LaserTurret HandBuiltTurret(bool lineOnTurretObject)
    {
        var root = new GameObject("Turret");
        root.Transform.Position = Mount;
        var muzzle = new GameObject("Muzzle", root.Transform).Transform;
        muzzle.LocalPosition = new Vector3(0f, 0f, -0.3f);
        // Turns the muzzle's local X axis toward -z, so that the beam meets the wall where the
        // visibility test looks for it.
        muzzle.LocalRotation = Rotations.FromToRotation(Vector3.UnitX, -Vector3.UnitZ);
        var end = new GameObject("End", muzzle).Transform;
        new GameObject("Glow", root.Transform).AddComponent<ParticleSystem>().Looping = true;
        var line = lineOnTurretObject ? root.AddComponent<LineRenderer>() : new GameObject("Beam", root.Transform).AddComponent<LineRenderer>();
        var turret = root.AddComponent<LaserTurret>();
        // Taken from the running match, so a fixture has to exist before this helper is called.
        turret.Match = Stickfall.Gameplay.Flow.Game.instance;
        turret.startRaycastPoint = muzzle;
        turret.endLaser = end;
        turret.laserbeam = line;
        turret.maxLaserDistance = 20f;
        return turret;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Beam_and_glow_show_only_while_the_match_is_in_play(bool lineOnTurretObject)
    {
        using var f = new MatchFixture(20f);
        var turret = HandBuiltTurret(lineOnTurretObject);

        // Line and glow must agree with the phase while the turret stays enabled. When the line
        // sits on the turret's own object, this can hold only if the line component is switched
        // off and not the object.
        void Expect(bool shown, string phase)
        {
            Assert.Equal(shown, turret.laserbeam!.IsActiveAndEnabled);
            Assert.Equal(shown, turret._effect!.GameObject.ActiveInHierarchy);
            Assert.Equal(shown, turret._effect.IsPlaying);
            Assert.True(turret.IsActiveAndEnabled, $"{phase}: the turret itself must stay on");
        }

        f.Game.inGameplay = false;
        f.Host.Step(2);
        // The helper never assigns the glow, so a value here shows that the turret found its child
        // particle system by itself, even before play starts.
        Assert.NotNull(turret._effect);
        Expect(false, "countdown");

        f.Game.inGameplay = true;
        f.Host.Step(2);
        Expect(true, "play");
        Assert.True(Vector3.Distance(new Vector3(0f, 3f, -6f), turret.endLaser!.Position) < Tolerance, $"in play the beam reaches the wall, not {turret.endLaser.Position}");

        f.Game.inGameplay = false;
        f.Host.Step(2);
        Expect(false, "end screen");

        // Puts the beam back on first, so that the last check sees it go out because the match
        // object is destroyed, with inGameplay never set back to false.
        f.Game.inGameplay = true;
        f.Host.Step();
        EngineObject.Destroy(f.Game.GameObject);
        f.Host.Step(2);
        Expect(false, "no match at all");
    }
}
