using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Core;

/// <summary>
/// Loads scenes by name. A scene is made by a builder registered under its name; loading destroys the
/// active scene's objects (not the persistent ones) and runs the builder into a fresh scene.
/// </summary>
public static class SceneManager
{
    /// <summary>Frames a background load takes to reach 90 %, so loading bars have something to show.</summary>
    public const int BackgroundLoadFrames = 10;

    public static Scene ActiveScene => Engine.State.Scenes.Active;

    public static event Action<Scene>? SceneLoaded;

    public static void Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Engine.State.Scenes.Builders[name] = builder;
    }

    public static bool IsRegistered(string name) => Engine.State.Scenes.Builders.ContainsKey(name);

    /// <summary>Replaces the active scene with the named one at once.</summary>
    public static void LoadScene(string name)
    {
        var builder = FindBuilder(name);
        var scenes = Engine.State.Scenes;
        var old = scenes.Active;
        for (int i = old.RootObjects.Count - 1; i >= 0; i--) Destroyer.DestroyNow(old.RootObjects[i]);
        var scene = new Scene(name);
        scenes.Active = scene;
        builder(scene);
        LogChannel.Engine.Info($"SceneManager LoadScene {name}");
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>
    /// Loads the named scene over several frames. Progress climbs to 0.9 and, while
    /// <see cref="SceneLoadOperation.AllowSceneActivation"/> is false, waits there; once allowed, the switch
    /// happens at the end of that frame.
    /// </summary>
    public static SceneLoadOperation LoadSceneAsync(string name)
    {
        FindBuilder(name);
        var operation = new SceneLoadOperation(name);
        Engine.State.Scenes.PendingLoad = operation;
        return operation;
    }

    /// <summary>Advances a background load; called by the frame loop at the end of each frame.</summary>
    internal static void AdvancePendingLoad()
    {
        var scenes = Engine.State.Scenes;
        var op = scenes.PendingLoad;
        if (op is null) return;
        op.FramesLoaded++;
        op.Progress = MathF.Min(0.9f, 0.9f * op.FramesLoaded / BackgroundLoadFrames);
        if (op.FramesLoaded < BackgroundLoadFrames || !op.AllowSceneActivation) return;
        scenes.PendingLoad = null;
        LoadScene(op.SceneName);
        op.Progress = 1f;
        op.IsDone = true;
        op.RaiseCompleted();
    }

    internal static void MoveToPersistentScene(GameObject root)
    {
        var scenes = Engine.State.Scenes;
        if (ReferenceEquals(root.Scene, scenes.Persistent) || root.IsTemplate) return;
        root.Scene?.RemoveRoot(root);
        AssignScene(root, scenes.Persistent);
        scenes.Persistent.AddRoot(root);
    }

    internal static void AssignScene(GameObject go, Scene? scene)
    {
        go.Scene = scene;
        foreach (var child in go.Transform.Children) AssignScene(child.GameObject, scene);
    }

    internal static IEnumerable<Scene> LoadedScenes()
    {
        var scenes = Engine.State.Scenes;
        yield return scenes.Active;
        yield return scenes.Persistent;
    }

    internal static T? FindFirst<T>(bool includeInactive) where T : class
    {
        var scenes = Engine.State.Scenes;
        return FindIn<T>(scenes.Active, includeInactive) ?? FindIn<T>(scenes.Persistent, includeInactive);
    }

    internal static void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        var scenes = Engine.State.Scenes;
        AddFrom(scenes.Active, results, includeInactive);
        AddFrom(scenes.Persistent, results, includeInactive);
    }

    private static void AddFrom<T>(Scene scene, List<T> results, bool includeInactive) where T : class
    {
        foreach (var root in scene.RootObjects)
            if (!root.IsDestroyed) root.GetComponentsInChildren(results, includeInactive);
    }

    private static T? FindIn<T>(Scene scene, bool includeInactive) where T : class
    {
        foreach (var root in scene.RootObjects)
        {
            if (root.IsDestroyed) continue;
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    private static Action<Scene> FindBuilder(string name) =>
        Engine.State.Scenes.Builders.TryGetValue(name, out var builder)
            ? builder
            : throw new ArgumentException($"no scene named '{name}' is registered", nameof(name));
}

/// <summary>A background scene load: its progress and the switch that lets it finish.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>While false the load holds at 90 %.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    internal int FramesLoaded { get; set; }

    public event Action<SceneLoadOperation>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
