using Stickfall.Platform.Core;

namespace Stickfall.Platform.Services;

/// <summary>Marks a copy made by an <see cref="ObjectPool"/>: which pool and template it belongs to, and whether it waits in the pool.</summary>
public sealed class PooledObject : Component
{
    internal ObjectPool Pool = null!;
    internal int TemplateIndex;
    internal bool InPool;
    internal bool ReturnPending;

    /// <summary>Puts this object back into its pool.</summary>
    public void ReturnToPool() => Pool.Return(GameObject);

    /// <summary>Puts this object back into its pool <paramref name="delay"/> seconds from now; it leaves play at the end of the frame.</summary>
    public void ReturnToPool(float delay) => Pool.Return(GameObject, delay);
}
