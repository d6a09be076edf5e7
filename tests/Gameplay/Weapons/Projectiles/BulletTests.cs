/*
 * Fires bullets into small simulated scenes and checks what they hit, what they pass through and
 * what they leave behind. Tests about fighters build a MatchFixture and read health through
 * HealthOf; the border test needs no fighter and uses a bare HeadlessHost with one block.
 * ProjectileScene.Fire creates and launches the shot, then the host is advanced until the bullet
 * is destroyed or a short time has passed. The launch test reads its results straight after Fire,
 * with no step between.
 */
using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Lab;
using Stickfall.Gameplay.Weapons;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;

namespace Stickfall.Tests.Gameplay.Weapons.Projectiles;

public sealed class BulletTests
{
    [Fact]
    public void A_bullet_from_eight_units_hits_a_standing_fighter_for_its_damage_and_credits_the_shooter()
    {
        using var f = new MatchFixture(0f, 8f);
        var health = MatchFixture.HealthOf(f.Enemy);
        float before = health.currentHealth;
        var from = f.Player.mainRig!.Position;
        // The direction is the whole gap between the two rigs, not a unit vector; launch speed
        // does not grow with it. At 100 units a second the eight units take about 0.08 s, well
        // inside the 0.5 s limit below.
        var bullet = ProjectileScene.Fire(ProjectileBuilder.BulletKind, f.Player, from, f.Enemy.mainRig!.Position - from, damage: 20f);

        Assert.True(f.Host.RunUntil(() => bullet.IsDestroyed, 0.5f), "the bullet should end on the fighter");
        Assert.Equal(before - 20f, health.currentHealth, 3);
        Assert.Same(f.Player, health.lastEnemyAttack);
        Assert.Equal(DamageKind.Shot, health.LastHitKind);
    }

    [Fact]
    public void A_bullet_passes_a_weapon_in_its_way_and_hits_the_fighter_behind_it()
    {
        using var f = new MatchFixture(0f, 8f);
        var health = MatchFixture.HealthOf(f.Enemy);
        float before = health.currentHealth;
        var from = f.Player.mainRig!.Position;
        var gun = new GameObject("Lying gun");
        // Halfway along the flight and at the height of the shot, so the bullet cannot reach the
        // enemy without crossing the box.
        gun.Transform.Position = new Vector3(0f, from.Y, 4f);
        // With gravity on, the gun would drop out of the line of fire and the test would pass
        // without proving anything.
        gun.AddComponent<Stickfall.Platform.Physics.Rigidbody>().UseGravity = false;
        gun.AddComponent<Stickfall.Platform.Physics.BoxCollider>().Size = new Vector3(0.2f, 0.4f, 1f);
        gun.AddComponent<Weapon>();
        f.Host.Step();

        var bullet = ProjectileScene.Fire(ProjectileBuilder.BulletKind, f.Player, from, f.Enemy.mainRig!.Position - from, damage: 20f);

        Assert.True(f.Host.RunUntil(() => bullet.IsDestroyed, 0.5f), "the bullet should end on the fighter");
        Assert.Equal(before - 20f, health.currentHealth, 3);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_fighters_own_shots_pass_through_it_while_a_shot_without_owner_hits(bool owned, bool hurts)
    {
        using var f = new MatchFixture(0f);
        var health = MatchFixture.HealthOf(f.Player);
        float before = health.currentHealth;
        var chest = f.Player.mainRig!.Position;
        // Fired from behind, straight through its own body.
        var bullet = ProjectileScene.Fire(ProjectileBuilder.BulletKind, owned ? f.Player : null, chest - new Vector3(0f, 0f, 3f), Vector3.UnitZ);

        // At 100 units a second this is about 15 units of flight. Starting 3 behind the chest, a
        // shot that meets nothing ends about 12 beyond it, clear of the 3 asked for below.
        f.Host.RunSeconds(0.15f);

        Assert.Equal(hurts, health.currentHealth < before);
        // IsAlive comes first so that the position is not read from a bullet that has already
        // ended on the body.
        Assert.Equal(!hurts, bullet.IsAlive() && bullet.Transform.Position.Z > chest.Z + 3f);
    }

    [Fact]
    public void Launch_puts_the_shot_on_its_shooters_layer_in_the_play_plane_at_full_speed()
    {
        using var f = new MatchFixture(0f);
        var chest = f.Player.mainRig!.Position;
        // Both the start and the direction lean off the plane X = 0, and the direction is longer
        // than one unit. Launch has to flatten the first two and still give a speed of 100.
        var bullet = ProjectileScene.Fire(ProjectileBuilder.BulletKind, f.Player, chest + new Vector3(0.7f, 0f, -1f), new Vector3(0.6f, 0.3f, -1f));

        Assert.Equal(f.Player.mainRig.GameObject.Layer, bullet.GameObject.Layer);
        Assert.Equal(0f, bullet.Transform.Position.X);
        Assert.Equal(0f, bullet.moveDirection.X, 5);
        Assert.Equal(100f, bullet.GetComponent<Stickfall.Platform.Physics.Rigidbody>()!.Velocity.Length(), 2);
    }

    [Theory]
    [InlineData(CharacterPart.KillOnTouchTag, false)]
    [InlineData(PartCheckCollision.GroundTag, true)]
    public void A_deadly_border_swallows_a_bullet_while_a_wall_leaves_its_impact_effect(string tag, bool leavesEffect)
    {
        var host = new HeadlessHost();
        ProjectileScene.Block(tag, new Vector3(0f, 1f, -5f), new Vector3(1f, 4f, 1f));
        var bullet = ProjectileScene.Fire(ProjectileBuilder.BulletKind, null, new Vector3(0f, 1f, 3f), -Vector3.UnitZ);

        Assert.True(host.RunUntil(() => bullet.IsDestroyed, 0.5f), "the bullet should end at the block");

        // The search may find no effect at all or one that is not playing; both count as no impact
        // effect.
        var effect = EngineObject.FindFirstObjectByType<ParticleSystem>();
        Assert.Equal(leavesEffect, effect is not null && effect.IsPlaying);
    }
}
