/*
 * Checks how ObjectPool hands out, takes back, prewarms and finds copies of template objects. Most
 * steps compare object identity, active state and FreeCount after a Take or Return. Each test
 * starts with a new HeadlessHost, which gives it a fresh world, so pools left by another test are
 * not found by name.
 */
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Platform.Services;

public sealed class ObjectPoolTests
{
    /// <summary>
    /// Awakened is static and adds up over all copies, while Enables belongs to one copy. Together
    /// they show whether waiting copies have run any of their start-up code.
    /// </summary>
    private sealed class Coin : Component
    {
        public static int Awakened;
        public int Enables;
        protected override void Awake() => Awakened++;
        protected override void OnEnable() => Enables++;
    }

    private static GameObject Template(string name)
    {
        var template = GameObject.CreateTemplate(name);
        template.AddComponent<Coin>();
        return template;
    }

    [Fact]
    public void Taken_copies_are_active_returned_ones_inactive_and_reused()
    {
        new HeadlessHost();
        var pool = ObjectPool.Create("Coins", Template("coin"), Template("headshot"));
        var layer = new GameObject("effects").Transform;

        var first = pool.Take(parent: layer)!;
        Assert.True(first.ActiveInHierarchy);
        Assert.Same(layer, first.Transform.Parent);

        pool.Return(first);
        Assert.False(first.ActiveSelf);
        Assert.Same(pool.Transform, first.Transform.Parent);
        Assert.Equal(1, pool.FreeCount());

        // The one free copy is reused here, which leaves the pool empty, so the next Take has to
        // make a new object.
        Assert.Same(first, pool.Take());
        var second = pool.Take()!;
        Assert.NotSame(first, second);
        var headshot = pool.Take(templateIndex: 1)!;
        Assert.Equal("headshot", headshot.Name);

        // Returning twice keeps one free copy, not two handles on the same object.
        pool.Return(second);
        pool.Return(second);
        Assert.Equal(1, pool.FreeCount());
        Assert.Equal(0, pool.FreeCount(1));
    }

    [Fact]
    public void Prewarmed_copies_wait_asleep_until_taken()
    {
        new HeadlessHost();
        // The counter outlives each test, so it is reset before the template is built. The zero
        // checked below then covers the template as well as the five copies.
        Coin.Awakened = 0;
        var go = new GameObject("pool");
        // The pool is configured while its object is off, because prewarming happens on activation
        // and needs the template and the count by then.
        go.SetActive(false);
        var pool = go.AddComponent<ObjectPool>();
        pool.PoolName = "DamageShow";
        pool.Templates.Add(Template("number"));
        pool.PrewarmCount = 5;
        go.SetActive(true);

        Assert.Equal(5, pool.FreeCount());
        Assert.Equal(0, Coin.Awakened);

        var coin = pool.Take<Coin>()!;
        // Of the five prewarmed copies just the taken one has woken, once, and been enabled once.
        Assert.Equal((1, 1), (Coin.Awakened, coin.Enables));
        // Prewarm fills up to a number of free copies and does not add that many: four are left
        // after the Take, and the call brings them to 5, not 9.
        pool.Prewarm(5);
        Assert.Equal(5, pool.FreeCount());
    }

    [Fact]
    public void Pools_are_found_by_name_while_they_live_in_the_running_world()
    {
        new HeadlessHost();
        var coins = ObjectPool.Create("Coins", Template("coin"));
        Assert.Same(coins, ObjectPool.Find("Coins"));
        Assert.Null(ObjectPool.Find("coins"));

        EngineObject.DestroyImmediate(coins.GameObject);
        Assert.Null(ObjectPool.Find("Coins"));

        ObjectPool.Create("Coins", Template("coin"));
        // The pool itself was not destroyed here; replacing the world is enough to make the name
        // lookup miss it.
        new HeadlessHost();
        Assert.Null(ObjectPool.Find("Coins"));
    }

    [Fact]
    public void Faulty_requests_are_logged_and_skipped()
    {
        new HeadlessHost();
        using var log = new LogCapture();
        var pool = ObjectPool.Create("Coins", Template("coin"));
        var stranger = new GameObject("stranger");

        Assert.Null(pool.Take(templateIndex: 3));
        pool.Return(stranger);
        pool.Return(null);

        // A foreign object is still switched off, but it does not join the free copies. The null
        // return adds no warning to the one counted for the stranger.
        Assert.False(stranger.ActiveSelf);
        Assert.Equal(0, pool.FreeCount());
        Assert.Equal(1, log.Count(LogLevel.Warning, "has no template 3"));
        Assert.Equal(1, log.Count(LogLevel.Warning, "'stranger', which no pool made"));
    }

    [Fact]
    public void A_free_copy_destroyed_while_waiting_is_replaced_and_a_copy_goes_back_to_its_own_pool()
    {
        new HeadlessHost();
        var coins = ObjectPool.Create("Coins", Template("coin"));
        var numbers = ObjectPool.Create("Numbers", Template("number"));
        var copy = coins.Take()!;
        coins.Return(copy);
        // The pool still holds a reference to this dead copy, so the next Take must notice that
        // and supply a living one.
        EngineObject.DestroyImmediate(copy);

        var fresh = coins.Take()!;
        Assert.True(fresh.IsAlive() && fresh.ActiveInHierarchy);

        // Returning through the wrong pool sends the copy home: coins has 1 free and numbers 0.
        numbers.Return(fresh);
        Assert.Equal((1, 0), (coins.FreeCount(), numbers.FreeCount()));
    }
}
