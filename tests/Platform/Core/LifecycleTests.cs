/*
 * Pins down when components get their lifecycle calls as objects are created, switched off and on,
 * and destroyed. A Recorder notes each call in its journal, HeadlessHost.Step advances the frames,
 * and the tests compare the journal or its counts with what those frames should give. Plain and
 * Thrower stand for a component without callbacks and one that fails in every update. Each test
 * makes a new host before its objects.
 */
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;

namespace Stickfall.Tests.Platform.Core;

public sealed class LifecycleTests
{
    /// <summary>Writes each lifecycle call into a shared journal.</summary>
    private sealed class Recorder : Component
    {
        public List<string> Journal = new();
        public string Label = "";
        private void Note(string what) => Journal.Add($"{Label}{what}");
        protected override void Awake() => Note("Awake");
        protected override void OnEnable() => Note("OnEnable");
        protected override void Start() => Note("Start");
        protected override void Update() => Note("Update");
        protected override void OnDisable() => Note("OnDisable");
        protected override void OnDestroy() => Note("OnDestroy");
    }

    /// <summary>
    /// Overrides nothing, so it gives the frame loop no work, yet it can still be searched for by
    /// type.
    /// </summary>
    private sealed class Plain : Component { }

    [Fact]
    public void Awake_enable_and_start_come_before_the_first_update()
    {
        var host = new HeadlessHost();
        var rec = new GameObject("a").AddComponent<Recorder>();
        // Both calls run inside AddComponent, before any frame. A field set on the returned
        // component is therefore too late for Awake but in time for Start.
        Assert.Equal(["Awake", "OnEnable"], rec.Journal);

        host.Step(2);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "Update"], rec.Journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_runs_disable_then_destroy()
    {
        var host = new HeadlessHost();
        var go = new GameObject("a");
        var rec = go.AddComponent<Recorder>();
        host.Step();
        // Drops the calls of the first frame, so the journal below shows only the frame that
        // carries out the destroy.
        rec.Journal.Clear();

        EngineObject.Destroy(go);
        // Destroy only marks the object; until the frame ends it counts as alive and can still be
        // used.
        Assert.False(go.IsDestroyed);
        Assert.True(go.IsAlive());

        host.Step();
        Assert.True(go.IsDestroyed);
        // The marked object still gets its Update in that last frame, and only then the two
        // closing calls.
        Assert.Equal(["Update", "OnDisable", "OnDestroy"], rec.Journal);
        Assert.DoesNotContain(go, SceneManager.ActiveScene.RootObjects);
    }

    [Fact]
    public void Delayed_destroy_waits_for_game_time()
    {
        var host = new HeadlessHost();
        var go = new GameObject("a");
        EngineObject.Destroy(go, 0.5f);
        // The counts lie on either side of the delay: with frames of 1/60 s, for example, 20 of
        // them are 0.33 s and 35 are 0.58 s, around the 0.5 s asked for.
        host.Step(20);
        Assert.True(go.IsAlive());
        host.Step(15);
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_skips_awake_and_start()
    {
        var host = new HeadlessHost();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        var rec = child.AddComponent<Recorder>();
        host.Step();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the object's own switch, which the parent does not touch;
        // ActiveInHierarchy also needs the parents to be active.
        Assert.True(child.ActiveSelf);
        host.Step(3);
        parent.SetActive(true);
        host.Step();

        // The three frames spent inactive leave no entry, and coming back adds OnEnable and Update
        // but no second Awake or Start.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "OnDisable", "OnEnable", "Update"], rec.Journal);
    }

    [Fact]
    public void Inactive_objects_wake_only_when_first_activated()
    {
        var host = new HeadlessHost();
        var go = new GameObject("a");
        // Switched off before the component is added; on an active object AddComponent would have
        // run Awake at once.
        go.SetActive(false);
        var rec = go.AddComponent<Recorder>();
        host.Step();
        Assert.Empty(rec.Journal);

        go.SetActive(true);
        // Activation runs both calls straight away, without waiting for a frame.
        Assert.Equal(["Awake", "OnEnable"], rec.Journal);
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_only()
    {
        var host = new HeadlessHost();
        var go = new GameObject("a");
        var first = go.AddComponent<Recorder>();
        var second = go.AddComponent<Recorder>();
        host.Step();
        first.Enabled = false;
        host.Step(2);

        // The first component updates only in the frame before it was disabled (1); its neighbour
        // on the same object goes on for the other two (1 + 2 = 3).
        Assert.Equal(1, first.Journal.Count(x => x == "Update"));
        Assert.Equal(3, second.Journal.Count(x => x == "Update"));
        Assert.Contains("OnDisable", first.Journal);
    }

    [Fact]
    public void Components_without_per_frame_methods_are_not_visited()
    {
        var host = new HeadlessHost();
        new GameObject("a").AddComponent<Plain>();
        new GameObject("b").AddComponent<Recorder>();
        host.Step();
        // Only the Recorder is listed. The exact 1 also relies on a new host starting without the
        // updates of earlier tests, since Engine.State is static.
        Assert.Equal(1, Engine.State.Updates.Count);
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_and_the_others_still_run()
    {
        var host = new HeadlessHost();
        var thrower = new GameObject("bad").AddComponent<Thrower>();
        var rec = new GameObject("good").AddComponent<Recorder>();
        host.Step(2);
        // One error per frame, so a component that threw is called again in the next frame and not
        // switched off.
        Assert.Equal(2, Engine.ComponentErrorCount);
        Assert.Equal(2, rec.Journal.Count(x => x == "Update"));
        Assert.True(thrower.IsAlive());
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Find_first_object_skips_inactive_and_destroyed()
    {
        var host = new HeadlessHost();
        var hidden = new GameObject("hidden");
        hidden.AddComponent<Plain>();
        hidden.SetActive(false);
        var dead = new GameObject("dead");
        dead.AddComponent<Plain>();
        // Takes effect at once, unlike Destroy, so the search below already meets a destroyed
        // object. Both decoys are made before the live one, so a search in order of creation
        // without a filter would return the wrong component.
        EngineObject.DestroyImmediate(dead);
        var live = new GameObject("live").AddComponent<Plain>();

        Assert.Same(live, EngineObject.FindFirstObjectByType<Plain>());
        host.Step();
    }
}
