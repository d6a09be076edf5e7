/*
 * Maps names to pools for ObjectPool, which registers itself in Awake, unregisters in OnDestroy
 * and searches here by name.
 */
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Services;

/// <summary>The running world's pools by name; a reset world starts with none.</summary>
internal sealed class ObjectPoolRegistry : IEngineModule
{
    private readonly Dictionary<string, ObjectPool> _pools = new(StringComparer.Ordinal);

    public void Register(ObjectPool pool)
    {
        // A live holder keeps its name; a dead one's entry is overwritten below.
        if (_pools.TryGetValue(pool.PoolName, out var existing) && existing.IsAlive() && !ReferenceEquals(existing, pool))
        {
            LogChannel.Services.Warning($"ObjectPool {pool.PoolName} exists twice; '{existing.Name}' keeps the name");
            return;
        }
        _pools[pool.PoolName] = pool;
    }

    public void Unregister(ObjectPool pool)
    {
        // The identity check keeps a refused duplicate, when destroyed, from removing the entry of
        // the pool that holds the name.
        if (_pools.TryGetValue(pool.PoolName, out var registered) && ReferenceEquals(registered, pool)) _pools.Remove(pool.PoolName);
    }

    public ObjectPool? Find(string name) => _pools.TryGetValue(name, out var pool) && pool.IsAlive() ? pool : null;
}
