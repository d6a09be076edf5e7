using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Weapons;
using Stickfall.Gameplay.Weapons.Projectiles;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;

namespace Stickfall.Tests.Support;

/// <summary>Spawns projectiles and props the way weapons and the match do.</summary>
internal static class ProjectileScene
{
    /// <summary>Clones the <paramref name="kind"/> template at <paramref name="at"/> heading along <paramref name="direction"/> and launches it for <paramref name="owner"/>.</summary>
    public static Bullet Fire(string kind, CharacterInformation? owner, Vector3 at, Vector3 direction, float damage = 20f)
    {
        var go = EngineObject.Instantiate(ProjectileBuilder.Template(kind), at, Rotations.LookRotation(direction));
        var projectile = go.GetComponent<Bullet>()!;
        var gun = new GameObject("Gun").AddComponent<Weapon>();
        int layer = owner?.mainRig?.GameObject.Layer ?? Layers.Default;
        projectile.Launch(gun, owner, damage, layer);
        return projectile;
    }

    public static BombCrate Crate(Vector3 at) =>
        EngineObject.Instantiate(ProjectileBuilder.BuildCrate(), at, Quaternion.Identity).GetComponent<BombCrate>()!;

    /// <summary>A free ball floating without gravity: it moves only when something pushes it.</summary>
    public static Rigidbody Ball(Vector3 at, float mass = 10f)
    {
        var go = new GameObject("Ball");
        go.Transform.Position = at;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.UseGravity = false;
        go.AddComponent<SphereCollider>().Radius = 0.3f;
        return body;
    }

    public static GameObject Block(string tag, Vector3 center, Vector3 size)
    {
        var go = new GameObject(tag) { Tag = tag };
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }
}
