namespace Stickfall.Platform.Core;

/// <summary>Runs the lifecycle transitions of components as their objects activate, deactivate and die.</summary>
internal static class Lifecycle
{
    /// <summary>A component was added to an object already active in the hierarchy.</summary>
    public static void Activate(Component component)
    {
        Wake(component);
        if (component.Enabled && component.GameObject.ActiveInHierarchy && !component.IsDestroyed) Enable(component);
    }

    /// <summary>Recomputes the active flags of an object and its descendants, waking, enabling and disabling as needed.</summary>
    public static void RefreshActivation(GameObject root)
    {
        bool now = root.ComputeActiveInHierarchy();
        if (now == root.ActiveInHierarchy)
        {
            // Children may still differ when the object just moved under another parent or scene.
            foreach (var child in root.Transform.Children) RefreshActivation(child.GameObject);
            return;
        }
        root.SetActiveInHierarchyFlag(now);
        var components = root.ComponentList;
        if (now)
        {
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsDestroyed) continue;
                Wake(c);
                if (c.Enabled && root.ActiveInHierarchy && !c.IsDestroyed) Enable(c);
            }
        }
        else
        {
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.Live) Disable(c);
                c.StopAllRoutines();
            }
        }
        // A lifecycle call may have destroyed or re-parented things; walk the children as they are now.
        var children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++) RefreshActivation(children[i].GameObject);
    }

    /// <summary>The component's enabled flag changed.</summary>
    public static void RefreshComponent(Component c)
    {
        bool shouldBeLive = c.Enabled && c.GameObject.ActiveInHierarchy && !c.IsDestroyed;
        if (shouldBeLive && !c.Live) { Wake(c); if (!c.Live && c.Enabled) Enable(c); }
        else if (!shouldBeLive && c.Live) Disable(c);
    }

    private static void Wake(Component c)
    {
        if (c.Awoken) return;
        c.Awoken = true;
        Engine.Guard(c, static x => x.InvokeAwake(), "Awake");
    }

    private static void Enable(Component c)
    {
        var state = Engine.State;
        c.Live = true;
        if (c.Info.HasUpdate) state.Updates.Add(c);
        if (c.Info.HasFixedUpdate) state.FixedUpdates.Add(c);
        if (c.Info.HasLateUpdate) state.LateUpdates.Add(c);
        Engine.Guard(c, static x => x.InvokeOnEnable(), "OnEnable");
        if (!c.Started && !c.StartQueued && c.Live)
        {
            c.StartQueued = true;
            state.StartQueue.Add(c);
        }
    }

    public static void Disable(Component c)
    {
        var state = Engine.State;
        c.Live = false;
        state.Updates.Remove(c);
        state.FixedUpdates.Remove(c);
        state.LateUpdates.Remove(c);
        Engine.Guard(c, static x => x.InvokeOnDisable(), "OnDisable");
    }

    /// <summary>Calls Start on every queued component that is still live; Start may queue more.</summary>
    public static void RunStarts()
    {
        var queue = Engine.State.StartQueue;
        for (int i = 0; i < queue.Count; i++)
        {
            var c = queue[i];
            c.StartQueued = false;
            if (c.Started || !c.Live || c.IsDestroyed) continue;
            c.Started = true;
            Engine.Guard(c, static x => x.InvokeStart(), "Start");
        }
        queue.Clear();
    }
}
