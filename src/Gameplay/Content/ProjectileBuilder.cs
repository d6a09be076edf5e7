using System.Numerics;
using Stickfall.Gameplay.Weapons;
using Stickfall.Gameplay.Weapons.Projectiles;
using Stickfall.Platform.Audio;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Content;

/// <summary>
/// Builds the projectile templates from data/projectiles (one file per kind, kept after the first build), the
/// exploding crate and explosions. Weapons and the match clone what it builds.
/// </summary>
public static class ProjectileBuilder
{
    public const string BulletKind = WeaponProjectiles.Bullet;
    public const string BounceKind = WeaponProjectiles.Bounce;
    public const string GrenadeKind = WeaponProjectiles.Grenade;
    public const string Folder = "projectiles";
    public const float CrateSize = 1f;
    public const float CrateMass = 20f;
    public const float CrateForce = 2000f;

    private static readonly Dictionary<string, GameObject> Templates = new(StringComparer.Ordinal);

    /// <summary>Hands the weapons the three kinds they fire.</summary>
    public static void RegisterWithWeapons()
    {
        foreach (var kind in new[] { BulletKind, BounceKind, GrenadeKind }) WeaponProjectiles.Register(kind, Template(kind));
    }

    /// <summary>The template of <paramref name="kind"/>, built once from its file (defaults and a log line if the file is bad).</summary>
    public static GameObject Template(string kind)
    {
        if (Templates.TryGetValue(kind, out var cached) && cached.IsAlive()) return cached;
        var built = Build(LoadOrDefault(ContentPaths.Combine(Folder, kind + ".json"), kind));
        Templates[kind] = built;
        return built;
    }

    /// <summary>Reads and checks one projectile file; a fault raises <see cref="JsonContentException"/> naming the file and field.</summary>
    public static ProjectileDefinition LoadDefinition(string path)
    {
        var def = JsonContent.Load<ProjectileDefinition>(path);
        ContentCheck.Numbers(def, path);
        return def;
    }

    /// <summary>The checked definition of one file, or the defaults of <paramref name="kind"/> with one error line naming the file.</summary>
    public static ProjectileDefinition LoadOrDefault(string path, string kind)
    {
        try
        {
            return LoadDefinition(path);
        }
        catch (JsonContentException ex)
        {
            Log.Error($"ProjectileBuilder Template: {ex.Message}; the '{kind}' shot uses its defaults");
            return new ProjectileDefinition { Kind = kind };
        }
    }

    /// <summary>A projectile template from <paramref name="def"/>; an unknown kind builds a straight bullet.</summary>
    public static GameObject Build(ProjectileDefinition def)
    {
        var root = GameObject.CreateTemplate(def.Kind);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = def.Mass > 0f ? def.Mass : 0.05f;
        body.UseGravity = false; // a grenade's weapon switches gravity on when it throws
        body.Drag = 0f;
        body.CollisionDetection = CollisionDetectionMode.Continuous;
        // Shots keep the heading they were launched with; a grenade may roll in the plane.
        body.Constraints = def.Kind == GrenadeKind
            ? RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ
            : RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotation;
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = Math.Max(0.01f, def.Radius);
        collider.Material = new PhysicMaterial(def.Friction, def.Bounciness);

        Bullet projectile = def.Kind switch
        {
            BounceKind => Configure(root.AddComponent<BounceBullet>(), b => b.bounceCount = def.BounceCount),
            GrenadeKind => Configure(root.AddComponent<Grenade>(), g => g.bounceCount = def.BounceCount),
            _ => root.AddComponent<Bullet>(),
        };
        projectile.speed = def.Speed;
        AddLook(root, def);
        if (def.Impact is { } impact)
        {
            projectile.hitpar = EffectBuilder.Build(root, "Impact", impact, def.Kind);
            projectile.hitpar.ReserveOnAwake = false;
        }
        if (projectile is Grenade grenade) grenade.explode = AddExplosion(root, def.Explosion ?? new ExplosionDefinition());
        return root;
    }

    /// <summary>An explosion as a child of <paramref name="parent"/>: its effect and its sound, waiting to go off.</summary>
    public static Explosion AddExplosion(GameObject parent, ExplosionDefinition def)
    {
        var go = new GameObject("Explosion", parent.Transform);
        Explosion.ReserveOverlaps();
        var explosion = go.AddComponent<Explosion>();
        explosion.radius = def.Radius;
        explosion.force = def.Force;
        explosion.screenShakeForce = def.ScreenShakeForce;
        explosion.particle = EffectBuilder.Build(go, "Blast", def.Effect, "explosion");
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = GameSounds.Get(GameSounds.Explosion);
        explosion.source = source;
        return explosion;
    }

    /// <summary>The exploding crate the match drops onto maps: a heavy box with a blast of its own.</summary>
    public static GameObject BuildCrate(bool auto = false, float explodeAfter = 3f)
    {
        var root = GameObject.CreateTemplate("BombCrate");
        var body = root.AddComponent<Rigidbody>();
        body.Mass = CrateMass;
        body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ;
        root.AddComponent<BoxCollider>().Size = new Vector3(CrateSize);
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.SpriteName = VectorSprites.Square;
        sprite.Size = new Vector2(CrateSize, CrateSize);
        sprite.Color = new Color(0.75f, 0.2f, 0.15f);
        var crate = root.AddComponent<BombCrate>();
        crate.auto = auto;
        crate.explodeAfter = explodeAfter;
        crate.explode = AddExplosion(root, new ExplosionDefinition { Radius = BombCrate.BlastRadius, Force = CrateForce });
        return root;
    }

    private static T Configure<T>(T component, Action<T> set)
    {
        set(component);
        return component;
    }

    private static void AddLook(GameObject root, ProjectileDefinition def)
    {
        var sprite = root.AddComponent<SpriteRenderer>();
        bool ball = def.Kind == GrenadeKind;
        sprite.SpriteName = ball ? VectorSprites.Circle : VectorSprites.Square;
        float width = def.Radius * 2f;
        // The sprite's width runs along the play plane's z axis, the projectile's forward axis at launch.
        sprite.Size = ball ? new Vector2(width, width) : new Vector2(Math.Max(width, def.Length), width);
        sprite.Color = Color.TryParseHex(def.Color, out var c) ? c : Color.White;
    }
}
