/*
 * Checks that a pooled shot can be spent, returned and fired again with nothing left over from its
 * first flight. FirePooled takes a copy from the template's pool and launches it; the host then
 * runs until walls or floor have ended the shot and its effects are over. After that the copy is
 * compared with its template, field by field, or flown beside a fresh shot. Tests create the host
 * before any game object, and WalledArena supplies the surfaces where a shot must end by
 * collision.
 */
using System.Numerics;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Lab;
using Stickfall.Gameplay.Weapons;
using Stickfall.Gameplay.Weapons.Projectiles;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Rendering;

namespace Stickfall.Tests.Gameplay.Weapons.Projectiles;

public sealed class PooledProjectileTests
{
    private static readonly Vector3 Muzzle = new(0f, 2f, 2f);

    /// <summary>The lab arena with a second wall, so a bouncing shot meets a surface at every bounce.</summary>
    private static void WalledArena()
    {
        // FarWall is one unit deep and centred half a unit inside -WallFace, so it stands in the
        // path of shots fired from Muzzle towards negative Z.
        var arena = LabArena.Build();
        LabArena.Block(arena, "FarWall", new Vector3(0f, 3f, -LabArena.WallFace + 0.5f), new Vector3(1f, 6f, 1f));
    }

    /// <summary>
    /// Take must come before Launch: the pool supplies the copy at the muzzle pose, and Launch
    /// gives it weapon, damage and layer. The shooter is null, so no fighter is needed.
    /// </summary>
    private static Bullet FirePooled(GameObject template, int layer, float damage = 20f)
    {
        var go = ProjectilePools.Take(template, Muzzle, Rotations.LookRotation(-Vector3.UnitZ))!;
        var projectile = go.GetComponent<Bullet>()!;
        projectile.Launch(new GameObject("Gun").AddComponent<Weapon>(), null, damage, layer);
        return projectile;
    }

    [Theory]
    [InlineData(ProjectileBuilder.BulletKind, 1.5f)]
    [InlineData(ProjectileBuilder.BounceKind, 1.5f)]
    [InlineData(ProjectileBuilder.GrenadeKind, 5f)]
    public void A_spent_shot_comes_back_in_its_template_state_after_its_effects_played(string kind, float seconds)
    {
        var host = new HeadlessHost();
        WalledArena();
        var template = ProjectileBuilder.Template(kind);
        // Damage 33 is passed so that the later comparison with the template's damage can reveal a
        // value left over from this launch.
        var shot = FirePooled(template, Layers.Default, damage: 33f);
        // Gravity brings the grenade down to the floor. It also changes the body from its template
        // state, which the UseGravity check below expects to be undone.
        if (shot is Grenade thrown) thrown.GetComponent<Rigidbody>()!.UseGravity = true;

        // Walls and floor end every kind within the time; the pool then holds the copy again.
        host.RunSeconds(seconds);
        var pool = ProjectilePools.PoolOf(template);
        Assert.Equal(1, pool.FreeCount());
        Assert.False(shot.GameObject.ActiveSelf);

        var original = template.GetComponent<Bullet>()!;
        Assert.Equal(original.speed, shot.speed);
        Assert.Equal(original.damage, shot.damage);
        Assert.Null(shot.shooter);
        Assert.Equal(template.Layer, shot.GameObject.Layer);
        Assert.False(shot.GetComponent<Rigidbody>()!.UseGravity);
        Assert.Equal(Vector3.Zero, shot.GetComponent<Rigidbody>()!.Velocity);
        // A plain bullet matches neither case, as it has no bounce count or explosion to compare.
        switch (shot)
        {
            case BounceBullet bounce: Assert.Equal(((BounceBullet)original).bounceCount, bounce.bounceCount); break;
            case Grenade grenade:
                Assert.Equal(((Grenade)original).bounceCount, grenade.bounceCount);
                Assert.Same(shot.Transform, grenade.explode!.Transform.Parent);
                Assert.False(grenade.explode.KeptByOwner);
                Assert.Equal(0, grenade.explode.particle!.ParticleCount);
                break;
        }
        // Kinds without an impact effect skip this. Where there is one, it must hang under the
        // shot again at the template's offset, stopped and empty, or the next hit would show it in
        // the wrong place or with old particles.
        if (shot.hitpar is { } impact)
        {
            Assert.Same(shot.Transform, impact.Transform.Parent);
            Assert.Equal(original.hitpar!.Transform.LocalPosition, impact.Transform.LocalPosition);
            Assert.False(impact.IsPlaying);
            Assert.Equal(0, impact.ParticleCount);
        }
        // The pool holds one free copy at this point, so the next take has to hand out that same
        // object instead of a new one.
        Assert.Same(shot, FirePooled(template, Layers.Default));
    }

    [Fact]
    public void A_reused_shot_flies_and_hits_as_a_fresh_clone_does()
    {
        var host = new HeadlessHost();
        WalledArena();
        var template = ProjectileBuilder.Template(ProjectileBuilder.BounceKind);
        var first = FirePooled(template, Layers.Default);
        host.RunSeconds(1.5f);

        var reused = (BounceBullet)FirePooled(template, Layers.Default);
        Assert.Same(first, reused);
        // Three units higher keeps the two shots apart, and at height 5 it still meets the wall,
        // which reaches from 0 to 6.
        var fresh = (BounceBullet)ProjectileScene.Fire(ProjectileBuilder.BounceKind, null, Muzzle + new Vector3(0f, 3f, 0f), -Vector3.UnitZ);
        host.RunSeconds(0.1f);

        // Both met the wall once and came back off it at full speed.
        Assert.Equal(fresh.bounceCount, reused.bounceCount);
        var a = reused.GetComponent<Rigidbody>()!.Velocity;
        var b = fresh.GetComponent<Rigidbody>()!.Velocity;
        Assert.Equal(b.Z, a.Z, 2);
        Assert.Equal(b.Y, a.Y, 2);
    }

    /// <summary>
    /// Both Retire calls come before the host steps. If the second were counted too, the pool would
    /// list one object twice and could hand it to two shots at once.
    /// </summary>
    [Fact]
    public void A_shot_ended_twice_in_a_frame_goes_back_once()
    {
        var host = new HeadlessHost();
        var template = ProjectileBuilder.Template(ProjectileBuilder.BulletKind);
        var shot = FirePooled(template, Layers.Default);
        shot.Retire();
        shot.Retire();
        host.Step();

        Assert.Equal(1, ProjectilePools.PoolOf(template).FreeCount());
        Assert.False(shot.GameObject.ActiveSelf);
    }
}
