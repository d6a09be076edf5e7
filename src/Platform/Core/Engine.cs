using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Core;

/// <summary>
/// The process-wide engine: the loaded scenes, the update lists, routines and tweens, the modules that plug
/// into the frame loop (physics, input, drawing). <see cref="Reset"/> gives a fresh world; tests call it first.
/// Everything runs on one thread.
/// </summary>
public static class Engine
{
    internal static EngineState State { get; private set; } = new(new ManualClock());

    /// <summary>When set, an exception thrown by a component is rethrown instead of logged (tests want to see it).</summary>
    public static bool ThrowOnComponentErrors { get; set; }

    /// <summary>Number of component errors caught and logged since the last reset.</summary>
    public static int ComponentErrorCount => State.ErrorCount;

    /// <summary>The clock that drives real time (wall seconds); the frame loop measures frames with it.</summary>
    public static IClock Clock => State.Clock;

    /// <summary>Drops every scene object, routine, tween and module and starts a new world on <paramref name="clock"/>.</summary>
    public static void Reset(IClock? clock = null)
    {
        var old = State;
        // Tear the old world down properly, so references kept in static fields see their objects as destroyed.
        foreach (var scene in new[] { old.Scenes.Active, old.Scenes.Persistent })
            for (int i = scene.RootObjects.Count - 1; i >= 0; i--)
                Guard(() => Destroyer.DestroyNow(scene.RootObjects[i]), "Engine.Reset");
        foreach (var module in old.Modules) module.OnEngineReset();
        State = new EngineState(clock ?? new ManualClock());
        Time.ResetFor(State.Clock);
    }

    /// <summary>The module of type <typeparamref name="T"/>, created and plugged into the loop on first use.</summary>
    public static T GetModule<T>() where T : class, IEngineModule, new()
    {
        foreach (var m in State.Modules)
            if (m is T found) return found;
        var module = new T();
        AddModule(module);
        return module;
    }

    public static T? FindModule<T>() where T : class, IEngineModule
    {
        foreach (var m in State.Modules)
            if (m is T found) return found;
        return null;
    }

    public static void AddModule(IEngineModule module)
    {
        var modules = State.Modules;
        if (modules.Contains(module)) return;
        int at = modules.FindIndex(m => m.Order > module.Order);
        if (at < 0) modules.Add(module); else modules.Insert(at, module);
    }

    /// <summary>Runs one lifecycle call, logging (or rethrowing in tests) what it throws so one faulty object cannot stop the game.</summary>
    internal static void Guard(Component component, Action<Component> call, string what)
    {
        try
        {
            call(component);
        }
        catch (Exception ex) when (!ThrowOnComponentErrors)
        {
            State.ErrorCount++;
            LogChannel.Engine.Error($"{component.GetType().Name}.{what} on '{component.Name}'", ex);
        }
    }

    internal static void Guard(Action call, string what)
    {
        try
        {
            call();
        }
        catch (Exception ex) when (!ThrowOnComponentErrors)
        {
            State.ErrorCount++;
            LogChannel.Engine.Error(what, ex);
        }
    }
}

/// <summary>All state of one world, replaced whole by <see cref="Engine.Reset"/>.</summary>
internal sealed class EngineState
{
    public EngineState(IClock clock)
    {
        Clock = clock;
        Scenes = new SceneRegistry();
    }

    public IClock Clock { get; }
    public SceneRegistry Scenes { get; }
    public ComponentList Updates { get; } = new(UpdatePhase.Update);
    public ComponentList FixedUpdates { get; } = new(UpdatePhase.FixedUpdate);
    public ComponentList LateUpdates { get; } = new(UpdatePhase.LateUpdate);
    public List<Component> StartQueue { get; } = new(64);
    public Destroyer Destroyer { get; } = new();
    public RoutineScheduler Routines { get; } = new();
    public TweenEngine Tweens { get; } = new();
    public List<IEngineModule> Modules { get; } = new();
    public int ErrorCount { get; set; }
}
