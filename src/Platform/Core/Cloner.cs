using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Stickfall.Platform.Core;

/// <summary>
/// Deep-clones object trees. Every component is copied field by field; a field that points at an object or
/// component inside the source tree is pointed at its counterpart in the clone (also inside arrays, lists and
/// delegates), while references to things outside the tree stay as they are. Arrays and lists are copied so
/// that clones never share a mutable collection.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    [ThreadStatic] private static Dictionary<EngineObject, EngineObject>? _spareMap;

    public static T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException($"cannot clone destroyed object '{original.Name}'");

        var sourceRoot = original switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"cannot clone {original.GetType().Name}"),
        };

        // The map is kept between clones (a shot, a dropped weapon) so cloning does not grow a new one each time;
        // a clone made while another is being built (from a component's OnCloned) gets a map of its own.
        var map = _spareMap ?? new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        _spareMap = null;
        var cloneRoot = CloneTree(sourceRoot, map);
        foreach (var clone in map.Values)
            if (clone is Component c and not Transform) RemapFields(c, map);
        var result = original is GameObject ? cloneRoot : map[original];
        map.Clear();
        _spareMap = map;

        // Place the clone: under the parent (or at the root of the active scene), at the pose asked for.
        var scene = parent?.GameObject.Scene ?? SceneManager.ActiveScene;
        if (parent is not null)
        {
            cloneRoot.Transform.SetParentForClone(parent);
        }
        SceneManager.AssignScene(cloneRoot, scene);
        if (parent is null) scene.AddRoot(cloneRoot);
        if (position is { } p) cloneRoot.Transform.Position = p;
        if (rotation is { } r) cloneRoot.Transform.Rotation = r;

        Lifecycle.RefreshActivation(cloneRoot);

        return (T)result;
    }

    private static GameObject CloneTree(GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var clone = GameObject.CreateDetached(source.Name);
        clone.Tag = source.Tag;
        clone.Layer = source.Layer;
        clone.SetActiveSelfSilently(source.ActiveSelf);
        clone.Transform.CopyLocalPose(source.Transform);
        map[source] = clone;
        map[source.Transform] = clone.Transform;

        foreach (var component in source.ComponentList)
        {
            if (component is Transform || component.IsDestroyed) continue;
            var copy = component.ShallowCloneForInstantiate();
            copy.Attach(clone);
            clone.AddClonedComponent(copy);
            map[component] = copy;
        }

        foreach (var child in source.Transform.Children)
        {
            var childClone = CloneTree(child.GameObject, map);
            clone.Transform.AttachChildUnchecked(childClone.Transform);
        }
        return clone;
    }

    private static void RemapFields(Component clone, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in FieldsOf(clone.GetType()))
        {
            var value = field.GetValue(clone);
            if (value is null) continue;
            var remapped = Remap(value, map);
            if (!ReferenceEquals(remapped, value)) field.SetValue(clone, remapped);
        }
    }

    private static object Remap(object value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case EngineObject obj:
                return map.TryGetValue(obj, out var counterpart) ? counterpart : obj;
            case string:
                return value;
            case Delegate d:
                // A delegate of one method needs no list of its parts to be remapped (the common case).
                if (d.HasSingleTarget)
                    return d.Target is EngineObject target && map.TryGetValue(target, out var owner)
                        ? Delegate.CreateDelegate(d.GetType(), owner, d.Method)
                        : d;
                return RemapDelegate(d, map);
            case Array array:
                {
                    var copy = (Array)array.Clone();
                    if (!array.GetType().GetElementType()!.IsValueType)
                        for (int i = 0; i < copy.Length; i++)
                            if (copy.GetValue(i) is { } item) copy.SetValue(Remap(item, map), i);
                    return copy;
                }
            case IList list when IsList(value.GetType()):
                {
                    var copy = EmptyCopy(list);
                    for (int i = 0; i < list.Count; i++) copy.Add(list[i] is { } item ? Remap(item, map) : null);
                    return copy;
                }
            case ICloneable cloneable:
                return cloneable.Clone();
            default:
                return value;
        }
    }

    private static Delegate RemapDelegate(Delegate d, Dictionary<EngineObject, EngineObject> map)
    {
        var parts = d.GetInvocationList();
        bool changed = false;
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i].Target is EngineObject target && map.TryGetValue(target, out var counterpart))
            {
                parts[i] = Delegate.CreateDelegate(parts[i].GetType(), counterpart, parts[i].Method);
                changed = true;
            }
        }
        return changed ? Delegate.Combine(parts)! : d;
    }

    private static readonly ConcurrentDictionary<Type, Func<IList, IList>> ListFactories = new();

    /// <summary>
    /// Reads what cloning a component of <paramref name="componentType"/> needs to know (its reference fields, a
    /// factory for each list type among them) before the first clone, so that reflection is paid where templates
    /// are built and not when a match first drops a crate (5-13 KB on that frame).
    /// </summary>
    public static void Prepare(Type componentType)
    {
        foreach (var field in FieldsOf(componentType))
            if (IsList(field.FieldType)) ListFactory(field.FieldType);
    }

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>
    /// An empty list of the same type with the room the original has, made without reflection after the first of
    /// its type. A list sized where its component is made (a collider's handlers, a body's joints) keeps that
    /// room in every clone, instead of growing on the physics step that first fills it.
    /// </summary>
    private static IList EmptyCopy(IList list) => ListFactory(list.GetType())(list);

    private static Func<IList, IList> ListFactory(Type listType) => ListFactories.GetOrAdd(listType, static t =>
        typeof(Cloner).GetMethod(nameof(EmptyCopyOf), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(t.GetGenericArguments()[0]).CreateDelegate<Func<IList, IList>>());

    private static IList EmptyCopyOf<T>(IList list) => new List<T>(((List<T>)list).Capacity);

    /// <summary>Instance fields declared by the component's own classes (not the engine's bookkeeping).</summary>
    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var at = t; at is not null && at != typeof(Component); at = at.BaseType)
        {
            // Value-type fields are already copied whole; only references may need remapping or copying.
            foreach (var f in at.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType) fields.Add(f);
        }
        return fields.ToArray();
    });
}
