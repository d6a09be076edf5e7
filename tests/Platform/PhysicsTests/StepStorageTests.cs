using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Stickfall.Platform.Physics;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.Platform.PhysicsTests;

public class StepStorageTests
{
    [Fact]
    public void Every_step_list_of_this_jitter_version_is_found_and_given_room()
    {
        // A Jitter2 upgrade that renames these lists would quietly put their growth back into play.
        var world = new World();
        Assert.Equal(16, JitterStorage.Reserve(world, 300));
        foreach (string list in new[] { "sortedContacts", "sortedConstraints", "sortedSmallConstraints", "islandRanges", "dispatchArbiters" })
            Assert.True(JitterStorage.CapacityOf(world, list) >= 300, list);
        foreach (string list in new[] { "ccdBodies", "ccdShapes", "ccdQueries", "ccdContacts" })
            Assert.True(JitterStorage.CapacityOf(world, list) >= JitterStorage.CcdRoom, list);
        Assert.Equal(-1, JitterStorage.CapacityOf(world, "noSuchList"));
    }

    [Fact]
    public void A_body_of_our_world_starts_with_room_for_its_contacts()
    {
        // Jitter2 makes the set empty; a renamed field would quietly put its growth back into the steps.
        var bare = new World().CreateRigidBody();
        Assert.True(JitterStorage.ContactCapacityOf(bare) < PhysicsWorld.ReservedBodyContacts);
        Assert.True(JitterStorage.ReserveContacts(bare, PhysicsWorld.ReservedBodyContacts));
        Assert.True(JitterStorage.ContactCapacityOf(bare) >= PhysicsWorld.ReservedBodyContacts);

        PhysicsScene.NewHost();
        var body = PhysicsScene.Sphere(Vector3.Zero);
        Assert.True(JitterStorage.ContactCapacityOf(body.Body!) >= PhysicsWorld.ReservedBodyContacts);
        Assert.True(body.Body!.Connections.Count == 0 && JitterStorage.ConnectionCapacityOf(body.Body) >= PhysicsWorld.ReservedBodyConnections);
    }

    [Fact]
    public void A_world_starts_with_islands_and_arbiters_made_ahead()
    {
        // Jitter2 makes both on the step two bodies first meet; a renamed pool would quietly put that back.
        var bare = new World();
        Assert.Equal(0, JitterStorage.PooledIslandsWithRoom(bare, 16));
        Assert.Equal(0, JitterStorage.PooledArbiters(bare));
        Assert.Equal(5, JitterStorage.ReserveIslands(bare, 5, 16));
        Assert.Equal(5, JitterStorage.PooledIslandsWithRoom(bare, 16));
        Assert.Equal(7, JitterStorage.ReserveArbiters(bare, 7));
        Assert.Equal(7, JitterStorage.PooledArbiters(bare));

        // A body takes one of the roomy islands; two touching bodies merge theirs and hand one back.
        var world = new PhysicsWorld();
        var raw = world.Jitter;
        int roomy = JitterStorage.PooledIslandsWithRoom(raw, PhysicsWorld.ReservedIslandBodies);
        Assert.Equal(PhysicsWorld.ReservedIslands, roomy);
        var a = raw.CreateRigidBody();
        var b = raw.CreateRigidBody();
        Assert.Equal(roomy - 2, JitterStorage.PooledIslandsWithRoom(raw, PhysicsWorld.ReservedIslandBodies));
        a.AddShape(new SphereShape(0.5f));
        b.AddShape(new SphereShape(0.5f));
        b.Position = new JVector(0.8f, 0f, 0f);
        raw.Step(1f / 60f, multiThread: false);
        Assert.Same(a.Island, b.Island);
        Assert.Equal(roomy - 1, JitterStorage.PooledIslandsWithRoom(raw, PhysicsWorld.ReservedIslandBodies));
        Assert.True(JitterStorage.PooledArbiters(raw) < PhysicsWorld.ReservedStepEntries);
    }

    [Fact]
    public void The_arbiter_table_of_this_jitter_version_is_found_and_given_room()
    {
        // Its parts grew on the step a pile-up first pushed them past their busiest moment; a rename would hide that.
        var bare = new World();
        Assert.True(JitterStorage.ReserveArbiterTable(new World(), 64) > 0);
        Assert.True(JitterStorage.ArbiterTableRoom(new PhysicsWorld().Jitter) > JitterStorage.ArbiterTableRoom(bare));
    }

    [Fact]
    public void The_sweeps_of_fast_shots_and_the_island_search_of_this_jitter_version_are_found_and_given_room()
    {
        // Renamed, they would quietly put a shotgun's first sweeps and the first split of a melee back into play.
        var world = new World();
        Assert.Equal(5, JitterStorage.ReserveCcdQueries(world, 5, 8));
        Assert.Equal(5, JitterStorage.ReserveCcdQueries(world, 3, 8));
        Assert.Equal(PhysicsWorld.ReservedCcdQueries, JitterStorage.ReserveCcdQueries(new PhysicsWorld().Jitter, 1, 1));
        Assert.Equal(4, JitterStorage.ReserveIslandSearch(32));
    }

    [Fact]
    public void A_static_floor_holds_a_pile_in_its_first_set_and_hands_the_set_to_the_next_map_empty()
    {
        var host = PhysicsScene.NewHost();
        var floor = PhysicsScene.Floor();
        var set = JitterStorage.ContactsOf(floor.StaticBody!)!;
        int room = set.EnsureCapacity(0);
        Assert.True(room >= PhysicsWorld.ReservedStaticContacts);

        // Forty boxes in a row come to rest on it: Jitter2's own set would have grown four times on the way.
        for (int i = 0; i < 40; i++) PhysicsScene.Box(new Vector3(0f, 0.6f, i * 0.95f - 19f), new Vector3(0.8f, 0.8f, 0.8f));
        host.Step(30);
        Assert.Same(set, JitterStorage.ContactsOf(floor.StaticBody!));
        Assert.True(set.Count >= 30, $"{set.Count} boxes touch the floor");
        Assert.Equal(room, set.EnsureCapacity(0));

        // The map goes to sleep and the next one's floor takes the same set, with nothing of the last pile in it.
        floor.GameObject.SetActive(false);
        var next = PhysicsScene.Floor();
        Assert.Same(set, JitterStorage.ContactsOf(next.StaticBody!));
        Assert.Empty(set);
        host.Step(30);
        Assert.True(set.Count >= 30, $"{set.Count} boxes touch the next floor");
    }

    [Fact]
    public void A_new_world_prepares_the_deep_contact_solver_of_its_thread()
    {
        // Each measure runs on a thread of its own: the solver's storage is kept per thread, and this one's is warm.
        static long FirstDeepContactBytes(bool makeWorld)
        {
            long bytes = -1;
            var thread = new Thread(() =>
            {
                if (makeWorld) _ = new PhysicsWorld();
                var box = new BoxShape(1f);
                var sphere = new SphereShape(0.4f);
                var turn = JQuaternion.Identity;
                long before = GC.GetAllocatedBytesForCurrentThread();
                NarrowPhase.Collision(box, sphere, turn, turn, JVector.Zero, new JVector(0.1f, 0f, 0f), out _, out _, out _, out _);
                bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            });
            thread.Start();
            thread.Join();
            return bytes;
        }

        Assert.True(FirstDeepContactBytes(makeWorld: false) > 10_000);
        Assert.Equal(0, FirstDeepContactBytes(makeWorld: true));
    }
}
