using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Core;

/// <summary>Holds the destroy requests of the frame and carries them out at its end.</summary>
internal sealed class Destroyer
{
    // Room for a busy match: a chain of forty crates schedules over a hundred delayed destroys in one frame,
    // and growing these lists there cost 6 KB.
    private readonly List<(EngineObject Target, float DueTime)> _pending = new(512);
    private readonly List<EngineObject> _due = new(256);

    public void Schedule(EngineObject target, float delay)
    {
        float due = delay > 0f ? Time.GameTime + delay : float.NegativeInfinity;
        _pending.Add((target, due));
    }

    /// <summary>Destroys every request whose time has come.</summary>
    public void Flush()
    {
        if (_pending.Count == 0) return;
        float now = Time.GameTime;
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var (target, due) = _pending[i];
            if (target.IsDestroyed) { _pending.RemoveAt(i); continue; }
            if (due > now) continue;
            _due.Add(target);
            _pending.RemoveAt(i);
        }
        // Oldest request first, as they were made.
        for (int i = _due.Count - 1; i >= 0; i--)
            if (!_due[i].IsDestroyed) DestroyNow(_due[i]);
        _due.Clear();
    }

    public static void DestroyNow(EngineObject target)
    {
        switch (target)
        {
            case GameObject go: DestroyGameObject(go); break;
            case Transform t: DestroyGameObject(t.GameObject); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    private static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.Live) Lifecycle.Disable(c);
        c.StopAllRoutines();
        if (c.Awoken) Engine.Guard(c, static x => x.InvokeOnDestroy(), "OnDestroy");
        c.IsDestroyed = true;
        c.GameObject.RemoveComponent(c);
    }

    private static void DestroyGameObject(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Disable the whole subtree first (OnDisable everywhere), then tear it down (OnDestroy everywhere).
        go.SetActiveSelfSilently(false);
        Lifecycle.RefreshActivation(go);
        TearDown(go);
        go.Transform.DetachFromParentUnchecked();
        go.Scene?.RemoveRoot(go);
    }

    private static void TearDown(GameObject go)
    {
        var components = go.ComponentList;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (c.Awoken) Engine.Guard(c, static x => x.InvokeOnDestroy(), "OnDestroy");
            c.StopAllRoutines();
            c.IsDestroyed = true;
        }
        var children = go.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) TearDown(children[i].GameObject);
        go.IsDestroyed = true;
    }
}
