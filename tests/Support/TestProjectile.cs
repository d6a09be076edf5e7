/*
 * Stands in for a real projectile: Launch stores its arguments on the instance and adds it to a
 * shared static list, which tests read.
 */
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Weapons;
using Stickfall.Platform.Core;

namespace Stickfall.Tests.Support;

/// <summary>A projectile that only records how it was launched.</summary>
internal sealed class TestProjectile : Component, IProjectile
{
    public static readonly List<TestProjectile> Launched = new();

    public Weapon? Source;
    public CharacterInformation? Shooter;
    public float Damage;
    /// <summary>
    /// Stays -1 until Launch sets it.
    /// </summary>
    public int Layer = -1;

    public void Launch(Weapon source, CharacterInformation? owner, float damage, int layer)
    {
        Source = source;
        Shooter = owner;
        Damage = damage;
        Layer = layer;
        Launched.Add(this);
    }

    public static GameObject Template()
    {
        // The list is static and outlives a test, so making a new template empties it of earlier
        // launches.
        Launched.Clear();
        var go = GameObject.CreateTemplate("TestProjectile");
        go.AddComponent<TestProjectile>();
        return go;
    }
}
