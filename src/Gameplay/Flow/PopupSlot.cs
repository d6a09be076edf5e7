using Stickfall.Platform.Core;

namespace Stickfall.Gameplay.Flow;

/// <summary>One field of the popup registry: its name, how to find its popup by type under the interface, and how to read and fill it.</summary>
internal sealed record PopupSlot(string Name, Func<GameObject, Component?> Find, Action<DontDestroyManager, Component?> Set, Func<DontDestroyManager, Component?> Get)
{
    public static PopupSlot Of<T>(string name, Action<DontDestroyManager, T?> set, Func<DontDestroyManager, T?> get) where T : Component =>
        new(name, root => root.GetComponentInChildren<T>(includeInactive: true), (manager, popup) => set(manager, popup as T), get);
}
