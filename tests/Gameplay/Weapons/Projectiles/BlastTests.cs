/*
 * Checks projectiles and explosives: bouncing bullets, grenades, crates and the blast they share.
 * Most tests set up a HeadlessHost or a MatchFixture, spawn objects through ProjectileScene or
 * ProjectileBuilder, advance time and then read velocities, health or whether an object is
 * destroyed. Contacts use up a projectile's bounceCount, and an Explosion handles the push and the
 * harm by distance. Arrangements are chosen so that distances and flight times single out one
 * contact or one blast.
 */
using System.Numerics;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Lab;
using Stickfall.Gameplay.Weapons;
using Stickfall.Gameplay.Weapons.Projectiles;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;

namespace Stickfall.Tests.Gameplay.Weapons.Projectiles;

public sealed class BlastTests
{
    [Theory]
    [InlineData(3, true)]
    [InlineData(1, false)]
    public void A_bouncing_bullet_comes_back_off_a_wall_at_full_speed_until_its_last_contact(int bounces, bool survives)
    {
        var host = new HeadlessHost();
        LabArena.Build();
        // From z = 2 to the wall face at z = -6 is 8 units, or 0.08 s at 100 units/s, so the 0.1 s
        // run below holds exactly one contact.
        var bullet = (BounceBullet)ProjectileScene.Fire(ProjectileBuilder.BounceKind, null, new Vector3(0f, 2f, 2f), -Vector3.UnitZ);
        bullet.bounceCount = bounces;
        var body = bullet.GetComponent<Rigidbody>()!;

        host.RunSeconds(0.1f);

        // That contact takes a count of 3 to 2 and the bullet flies on; a count of 1 is used up
        // and the bullet ends.
        Assert.Equal(survives, bullet.IsAlive());
        if (!survives) return;
        Assert.Equal(bounces - 1, bullet.bounceCount);
        Assert.True(body.Velocity.Z > 90f, $"it should fly back from the wall, velocity {body.Velocity}");
        Assert.Equal(100f, body.Velocity.Length(), 1);
    }

    [Fact]
    public void A_bouncing_bullet_between_two_walls_dies_on_its_third_contact()
    {
        var host = new HeadlessHost();
        var arena = LabArena.Build();
        // The block is one unit thick and centred half a unit beyond the face, so its near side is
        // at z = 6, mirroring the arena's wall.
        LabArena.Block(arena, "FarWall", new Vector3(0f, 3f, -LabArena.WallFace + 0.5f), new Vector3(1f, 6f, 1f));
        var bullet = (BounceBullet)ProjectileScene.Fire(ProjectileBuilder.BounceKind, null, new Vector3(0f, 2f, 2f), -Vector3.UnitZ);
        bullet.bounceCount = 3;

        // At 100 units/s it meets the near wall after 0.08 s, the far one after 0.2 s and the near one again after 0.32 s.
        host.RunSeconds(0.26f);
        Assert.True(bullet.IsAlive());
        // Two contacts are over by 0.26 s, so 3 - 2 = 1 remains; the third falls within the next
        // 0.14 s.
        Assert.Equal(1, bullet.bounceCount);
        host.RunSeconds(0.14f);
        Assert.False(bullet.IsAlive());
    }

    [Fact]
    public void An_explosion_pushes_bodies_less_the_farther_they_are_and_not_at_its_rim()
    {
        var host = new HeadlessHost();
        var centre = new Vector3(0f, 20f, 0f);
        var explosion = ProjectileBuilder.AddExplosion(new GameObject("Holder"), new ExplosionDefinition { Radius = 4f, Force = 1500f });
        explosion.Transform.Position = centre;
        var atCentre = ProjectileScene.Ball(centre);
        var half = ProjectileScene.Ball(centre + new Vector3(0f, 0f, 2f));
        var rim = ProjectileScene.Ball(centre + new Vector3(0f, 0f, -4f));
        host.Step();

        explosion.Explode();
        host.Step();

        // Mass 10: strength 0.02 x 1500 = 30 units of impulse, a speed of 3 at the centre, falling off linearly.
        Assert.Equal(3f, atCentre.Velocity.Length(), 2);
        Assert.True(atCentre.Velocity.Y > 2.99f, "the centre is pushed straight up, from below");
        // Halfway out, 3 x (1 - 2/4) = 1.5; at distance 4, equal to the radius, the factor is
        // zero.
        Assert.Equal(1.5f, half.Velocity.Length(), 2);
        Assert.Equal(0f, rim.Velocity.Length(), 3);
    }

    [Theory]
    [InlineData(5.9f, true)]
    [InlineData(6.05f, false)]
    public void A_blast_hurts_a_fighter_only_while_a_limb_centre_is_inside_its_radius(float nearestLimb, bool hurts)
    {
        using var f = new MatchFixture(0f);
        var health = MatchFixture.HealthOf(f.Player);
        float before = health.currentHealth;
        var parts = f.Player.GetComponentsInChildren<Stickfall.Gameplay.Characters.CharacterPart>();
        // Beside the fighter at chest height, so the nearest limb centre is exactly nearestLimb away.
        var chest = f.Player.mainRig!.Position;
        float front = parts.Max(p => p.Transform.Position.Z);
        var centre = new Vector3(0f, chest.Y, front);
        // Measures the nearest limb from a trial point 6 units in front, then shifts the centre by
        // the difference. If the trial gives 6.02 and 5.9 is wanted, the centre goes 6 + 5.9 -
        // 6.02 = 5.88 in front.
        float nearest = parts.Min(p => Vector3.Distance(p.Transform.Position, centre + Vector3.UnitZ * 6f));
        centre += Vector3.UnitZ * (6f + nearestLimb - nearest);
        // Zero force leaves only the damage to observe.
        var explosion = ProjectileBuilder.AddExplosion(new GameObject("Holder"), new ExplosionDefinition { Radius = 6f, Force = 0f });
        explosion.Transform.Position = centre;
        explosion.SetDamager(null, 75f);

        explosion.Explode();

        Assert.Equal(hurts, health.currentHealth < before);
        // A blast that misses must leave the kind of the last hit at Other, so it is not recorded
        // as a hit of no damage.
        Assert.Equal(hurts ? Stickfall.Gameplay.Characters.DamageKind.Explosion : Stickfall.Gameplay.Characters.DamageKind.Other, health.LastHitKind);
        // At 5.9 of 6 the harm is 75 x 0.1 / 6 = 1.25, scaled by the headshot multiplier in case
        // the nearest limb is the head.
        if (hurts) Assert.True(before - health.currentHealth <= 75f * 0.1f / 6f * health.headshotMultiplier + 1e-3f, "the rim deals next to nothing");
    }

    [Fact]
    public void A_grenade_bounces_off_the_ground_until_its_count_runs_out_then_explodes()
    {
        var host = new HeadlessHost();
        LabArena.Build();
        var grenade = (Grenade)ProjectileScene.Fire(ProjectileBuilder.GrenadeKind, null, new Vector3(0f, 3f, 0f), new Vector3(0f, -1f, 0.2f));
        grenade.bounceCount = 2;
        grenade.GetComponent<Rigidbody>()!.UseGravity = true;
        // Kept now, because the grenade is destroyed before its explosion is examined.
        var explosion = grenade.explode!;
        var nearby = ProjectileScene.Ball(new Vector3(0f, 1.5f, 2f));

        Assert.True(host.RunUntil(() => grenade.bounceCount == 1, 1f), "the first bounce");
        Assert.True(grenade.IsAlive());
        Assert.Equal(Vector3.Zero, nearby.Velocity);

        Assert.True(host.RunUntil(() => grenade.IsDestroyed, 3f), "the second contact sets it off");
        host.Step();
        // The explosion has to leave the grenade's hierarchy, or it would be destroyed along with
        // it.
        Assert.Null(explosion.Transform.Parent);
        Assert.True(nearby.Velocity.Length() > 0.1f, "the blast should push the ball nearby");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_grenade_explodes_at_once_on_a_fighter_but_vanishes_quietly_in_a_deadly_border(bool border)
    {
        using var f = new MatchFixture(0f, 6f);
        var health = MatchFixture.HealthOf(f.Enemy);
        float before = health.currentHealth;
        var target = f.Enemy.mainRig!.Position;
        // The deadly block stands halfway along the 4-unit flight, so the grenade meets it before
        // the fighter.
        if (border) ProjectileScene.Block(Stickfall.Gameplay.Characters.CharacterPart.KillOnTouchTag, target - new Vector3(0f, 0f, 2f), new Vector3(1f, 6f, 0.5f));
        var grenade = (Grenade)ProjectileScene.Fire(ProjectileBuilder.GrenadeKind, f.Player, target - new Vector3(0f, 0f, 4f), Vector3.UnitZ, damage: 50f);
        // Bounces to spare, so an end at the first touch comes from what was hit and not from the
        // count running out.
        grenade.bounceCount = 5;
        var explosion = grenade.explode!;

        Assert.True(f.Host.RunUntil(() => grenade.IsDestroyed, 1f), "the grenade should end");
        f.Host.Step();

        Assert.Equal(!border, health.currentHealth < before);
        // In the border the explosion goes down with the grenade; on a fighter it outlives it.
        Assert.Equal(border, explosion.IsDestroyed);
        if (!border) Assert.Same(f.Player, health.lastEnemyAttack);
    }

    [Fact]
    public void A_shot_crate_explodes_chains_to_its_neighbour_and_credits_the_shooter_with_the_harm()
    {
        using var f = new MatchFixture(10f, -3f);
        var health = MatchFixture.HealthOf(f.Enemy);
        float before = health.currentHealth;
        var hit = ProjectileScene.Crate(new Vector3(0f, 0.5f, 3f));
        // Four units from the first crate and two from the enemy at z = -3. The enemy is about six
        // from the first crate, where a blast deals nothing, so real harm has to come through the
        // chain.
        var neighbour = ProjectileScene.Crate(new Vector3(0f, 0.5f, -1f));
        f.Host.RunSeconds(0.2f);

        // Aims at the crate's height after the 0.2 s run, not at the height it was placed at.
        var from = new Vector3(0f, hit.Transform.Position.Y, 8f);
        var bullet = ProjectileScene.Fire(ProjectileBuilder.BulletKind, f.Player, from, -Vector3.UnitZ);
        Assert.True(f.Host.RunUntil(() => hit.IsDestroyed, 0.5f), "the shot crate should blow");

        Assert.True(bullet.IsDestroyed);
        Assert.True(neighbour.IsDestroyed, "the crate four units away blows in the same step");
        Assert.True(health.currentHealth < before, "the fighter two units from the second crate is hurt");
        Assert.Same(f.Player, health.lastEnemyAttack);
    }

    [Fact]
    public void A_chain_of_crates_still_pushes_everything_the_first_blast_reached()
    {
        // The crates go off inside the first blast's walk; the bodies it meets after them must still be pushed.
        var host = new HeadlessHost();
        var crates = new[] { 0f, 4f, 8f }.Select(z => ProjectileScene.Crate(new Vector3(0f, 20f, z))).ToArray();
        // The farthest ball, 4.5 along and 3 up, is about 5.4 from the first crate and within its
        // radius of 6; the second crate is at least 8.5 from them all.
        var balls = Enumerable.Range(0, 6).Select(i => ProjectileScene.Ball(new Vector3(0f, 18f + i, -4.5f))).ToArray();
        host.Step();

        crates[0].Blow(null);
        host.Step();

        Assert.All(crates, c => Assert.True(c.IsDestroyed));
        Assert.All(balls, b => Assert.True(b.Velocity.Length() > 0.1f, "a ball only the first crate reaches is pushed"));
    }

    [Fact]
    public void A_crate_on_a_timer_blows_by_itself()
    {
        var host = new HeadlessHost();
        LabArena.Build();
        var crate = EngineObject.Instantiate(ProjectileBuilder.BuildCrate(auto: true, explodeAfter: 0.5f), new Vector3(0f, 0.5f, 0f), Quaternion.Identity).GetComponent<BombCrate>()!;

        // 0.4 s is short of the 0.5 s fuse; the further 0.2 s makes 0.6 s and passes it.
        host.RunSeconds(0.4f);
        Assert.True(crate.IsAlive());
        host.RunSeconds(0.2f);
        Assert.True(crate.IsDestroyed);
    }

    /// <summary>
    /// Linear falloff: at half the radius 75 x (1 - 3/6) = 37.5, and at the radius itself nothing
    /// is left.
    /// </summary>
    [Theory]
    [InlineData(0f, 75f)]
    [InlineData(3f, 37.5f)]
    [InlineData(6f, 0f)]
    public void A_crate_blast_hurts_by_distance_from_full_at_the_centre_to_none_at_six(float distance, float expected) =>
        Assert.Equal(expected, Explosion.DamageAt(75f, 6f, distance), 3);
}
