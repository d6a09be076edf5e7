/*
 * Checks the stock of ready-made projectile copies that a weapon draws on before it clones. Stock
 * fills up to Ready sleeping copies of a template, Take wakes one at a given pose, and host steps
 * refill the stock one copy at a time. When Take has nothing to give it returns null, and the
 * caller makes a clone instead. Several tests rely on takes made without a step between them,
 * because a step would refill the stock and change the counts.
 */
using System.Numerics;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Weapons;
using Stickfall.Gameplay.Weapons.Projectiles;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.Gameplay.Weapons;

public sealed class ShotStockTests
{
    private static ShotStock NewStock() => new GameObject("Shots").AddComponent<ShotStock>();

    [Fact]
    public void Stocked_copies_sleep_until_taken_then_wake_at_the_pose_as_a_root_and_the_stock_tops_up_one_a_frame()
    {
        var host = new HeadlessHost();
        var template = ProjectileBuilder.Template(ProjectileBuilder.BulletKind);
        var stock = NewStock();
        stock.Stock(template);

        Assert.Equal(ShotStock.Ready, stock.WaitingFor(template));
        // Sleeping copies must stay out of the physics world, or a full stock would cost
        // simulation time and could be hit.
        Assert.Equal(0, PhysicsWorld.Current.BodyCount);

        var at = new Vector3(0f, 3f, 2f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        // ToArray runs the three takes once, here. Left as a lazy query, each later pass over
        // shots would take further copies and spoil the counts.
        var shots = Enumerable.Range(0, 3).Select(_ => stock.Take(template, at, turn)!).ToArray();

        Assert.All(shots, shot =>
        {
            Assert.True(shot.ActiveInHierarchy);
            Assert.Null(shot.Transform.Parent);
            Assert.Equal(at, shot.Transform.Position);
            Assert.NotNull(shot.GetComponent<Rigidbody>()!.Body);
        });
        // Three different objects must come out; the same copy given twice would pass the pose
        // checks above.
        Assert.Equal(3, shots.Distinct().Count());
        Assert.Equal(3, PhysicsWorld.Current.BodyCount);
        Assert.Equal(ShotStock.Ready - 3, stock.WaitingFor(template));

        // Three copies are missing. One step brings the gap to two, two more close it, and a
        // fourth step must not push the stock past Ready.
        host.Step();
        Assert.Equal(ShotStock.Ready - 2, stock.WaitingFor(template));
        host.Step(2);
        Assert.Equal(ShotStock.Ready, stock.WaitingFor(template));
        host.Step();
        Assert.Equal(ShotStock.Ready, stock.WaitingFor(template));
    }

    [Fact]
    public void Only_active_templates_are_stocked_and_an_unknown_or_empty_one_gives_nothing()
    {
        // The host is needed for the world it sets up and is not stepped, so no refill happens
        // while the loop below empties the stock.
        _ = new HeadlessHost();
        var stock = NewStock();
        var live = new GameObject("Not a template");
        // A template that has been switched off is refused just like an ordinary object, and null
        // is accepted without an exception.
        var off = GameObject.CreateTemplate("Switched off");
        off.SetActive(false);
        stock.Stock(live);
        stock.Stock(off);
        stock.Stock(null);

        Assert.Equal(0, stock.WaitingFor(live));
        Assert.Equal(0, stock.WaitingFor(off));
        Assert.Null(stock.Take(live, Vector3.Zero, Quaternion.Identity));

        var template = ProjectileBuilder.Template(ProjectileBuilder.BounceKind);
        stock.Stock(template);
        // Exactly Ready takes succeed, and the next one gives null because no frame has passed to
        // refill.
        for (int i = 0; i < ShotStock.Ready; i++) Assert.NotNull(stock.Take(template, Vector3.Zero, Quaternion.Identity));
        Assert.Null(stock.Take(template, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void A_stocked_shot_flies_exactly_as_a_new_clone_does()
    {
        // Runs the same shot in a world of its own and returns where it ends and how fast. Apart
        // from the stock, both runs build the same objects in the same order, so a difference in
        // the result comes from the copy's origin.
        static (Vector3 Position, Vector3 Velocity) Fly(bool stocked)
        {
            var host = new HeadlessHost();
            // The results are compared for exact equality, with no tolerance, so the simulation
            // has to repeat itself to the last bit.
            PhysicsWorld.Current.Deterministic = true;
            var template = ProjectileBuilder.Template(ProjectileBuilder.BounceKind);
            ShotStock? stock = null;
            if (stocked)
            {
                stock = NewStock();
                stock.Stock(template);
            }
            var gun = new GameObject("Gun").AddComponent<Weapon>();
            var wall = ProjectileScene.Block("Wall", new Vector3(0f, 3f, 4f), new Vector3(1f, 6f, 1f));
            var at = new Vector3(0f, 2f, 0f);
            var turn = Rotations.LookRotation(new Vector3(0f, 0.3f, 1f));
            // Without a stock the left side is null and the template is cloned at the same pose.
            var shot = stock?.Take(template, at, turn) ?? EngineObject.Instantiate(template, at, turn);
            shot.GetComponent<BounceBullet>()!.Launch(gun, null, 10f, Layers.Default);
            host.Step(45);
            Assert.True(wall.IsAlive());
            var body = shot.GetComponent<Rigidbody>()!;
            return (body.Position, body.Velocity);
        }

        var cloned = Fly(stocked: false);
        var stocked = Fly(stocked: true);

        Assert.Equal(cloned.Position, stocked.Position);
        Assert.Equal(cloned.Velocity, stocked.Velocity);
    }

    [Fact]
    public void A_weapon_fires_copies_from_the_stock_and_clones_when_it_runs_dry()
    {
        using var f = new WeaponFixture(0f);
        var stock = NewStock();
        stock.Stock(f.Projectile);
        var w = f.Armed(WeaponFixture.Pistol() with { AttackType = Weapon_Attack_Type.Multiple, MultipleShotCount = 5, ShootCooldown = 0f });
        // Remembers the sleeping copies, which are children of the stock, so that launched
        // projectiles can later be told apart from clones.
        var waiting = stock.Transform.Children.Select(c => c.GameObject).ToHashSet();
        f.Match.Host.RunSeconds(0.35f);
        // Taken again after the wait and merged with the first set, so copies that joined the
        // stock in between are known too. It must happen before Shoot, since taken copies leave
        // the stock's children.
        waiting = stock.Transform.Children.Select(c => c.GameObject).Concat(waiting).ToHashSet();

        Assert.True(w.Shoot(Vector3.Zero));

        Assert.Equal(5, TestProjectile.Launched.Count);
        Assert.All(TestProjectile.Launched, p => Assert.Contains(p.GameObject, waiting));
        Assert.Equal(ShotStock.Ready - 5, stock.WaitingFor(f.Projectile));

        // No cooldown and no step, so nothing is refilled between volleys. Three volleys launch 15
        // projectiles; 3 of them are clones, so 12 came from the stock, which is then empty.
        Assert.True(w.Shoot(Vector3.Zero));
        Assert.True(w.Shoot(Vector3.Zero));
        Assert.Equal(15, TestProjectile.Launched.Count);
        Assert.Equal(0, stock.WaitingFor(f.Projectile));
        Assert.Equal(3, TestProjectile.Launched.Count(p => !waiting.Contains(p.GameObject)));
    }
}
