namespace Stickfall.Platform.Core;

/// <summary>A set of root objects loaded together; the persistent scene holds what survives scene loads.</summary>
public sealed class Scene
{
    // A match holds a few hundred roots (effects and blasts leave their parents); room up front keeps growth out of play.
    private readonly List<GameObject> _roots = new(512);

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        if (!_roots.Remove(go)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => Name;
}

/// <summary>The scenes of one world: the active one, the persistent one, and the builders of loadable scenes.</summary>
internal sealed class SceneRegistry
{
    public SceneRegistry()
    {
        Active = new Scene("Untitled");
        Persistent = new Scene("DontDestroyOnLoad");
    }

    public Scene Active { get; set; }
    public Scene Persistent { get; }
    public Dictionary<string, Action<Scene>> Builders { get; } = new(StringComparer.Ordinal);
    public SceneLoadOperation? PendingLoad { get; set; }
}
