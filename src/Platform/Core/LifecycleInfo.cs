/*
 * Works out which per-frame methods a component type overrides, so that Lifecycle puts a component
 * only on the update lists it needs; the reflection result is cached by type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Stickfall.Platform.Core;

/// <summary>Which per-frame methods a component type overrides, found once per type by reflection.</summary>
internal sealed class LifecycleInfo
{
    private static readonly ConcurrentDictionary<Type, LifecycleInfo> Cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasFixedUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }

    public static LifecycleInfo For(Type type) => Cache.GetOrAdd(type, static t => new LifecycleInfo
    {
        HasUpdate = Overrides(t, "Update"),
        HasFixedUpdate = Overrides(t, "FixedUpdate"),
        HasLateUpdate = Overrides(t, "LateUpdate"),
    });

    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The declaring type is the most derived class that supplies the method, so an override
        // inherited from an intermediate base class counts too.
        return info is not null && info.DeclaringType != typeof(Component);
    }
}
