using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Services;

namespace Stickfall.Gameplay.Weapons;

/// <summary>
/// One object pool per projectile template, so a shot reuses a spent copy instead of cloning the template: a
/// returned copy is put back to the template's state (see <see cref="Projectiles.Bullet.ResetFrom"/>), so it
/// flies as a fresh clone would. The pools live in the scene that plays; a pool lost with its scene is made
/// again at the next shot.
/// </summary>
public static class ProjectilePools
{
    public const string PoolPrefix = "Projectiles ";

    private static readonly Dictionary<GameObject, ObjectPool> Pools = new(ReferenceEqualityComparer.Instance);

    /// <summary>A copy of <paramref name="template"/> placed at the given pose and awake, ready to launch.</summary>
    public static GameObject? Take(GameObject template, Vector3 position, Quaternion rotation) =>
        PoolOf(template).Take(0, position, rotation);

    /// <summary>Makes free copies of <paramref name="template"/> until <paramref name="count"/> wait, at a match's set-up.</summary>
    public static void Prewarm(GameObject template, int count) => PoolOf(template).Prewarm(count, wake: true);

    /// <summary>The pool of <paramref name="template"/>, made when there is none alive.</summary>
    public static ObjectPool PoolOf(GameObject template)
    {
        if (Pools.TryGetValue(template, out var pool) && pool.IsAlive()) return pool;
        pool = ObjectPool.Create(PoolPrefix + template.Name, template);
        Pools[template] = pool;
        return pool;
    }
}
