using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Weapons;
using Stickfall.Platform.Audio;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Content;

/// <summary>
/// Builds weapon templates from data/weapons. A template lies free in the play plane with its barrel (its right
/// axis) pointing to screen right, and its muzzle looking along the barrel.
/// </summary>
public static class WeaponBuilder
{
    public const string FolderName = "weapons";
    public const float FreeScale = CharacterFighting.FreeWeaponScale;

    private static readonly string[] ProjectileKinds = [WeaponProjectiles.Bullet, WeaponProjectiles.Bounce, WeaponProjectiles.Grenade];

    /// <summary>Turns the weapon's x axis onto screen right (world -z) while it stays upright.</summary>
    public static readonly Quaternion BarrelToScreenRight = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    /// <summary>
    /// Every weapon file of the folder, ordered by id. Each file loads on its own: a bad one is logged naming the
    /// file and the field and left out, and the others keep their ids (a weapon is known by its id in drops,
    /// the shop and the saved choice, so a broken file must not renumber the rest). A second file with an id
    /// already taken is left out too. No weapon at all is an error line; the game plays on without drops.
    /// </summary>
    public static List<Weapon> LoadAll(string? folder = null)
    {
        folder ??= ContentPaths.Combine(FolderName);
        var byId = ContentFolder.LoadById(folder, "WeaponBuilder LoadAll", static path => Build(LoadDefinition(path)), static weapon => weapon.id);
        if (byId.Count == 0) Log.Error($"WeaponBuilder LoadAll: no weapon could be loaded from {folder}; matches drop no weapons");
        return [.. byId.Values];
    }

    /// <summary>Reads and checks one weapon file; a fault raises <see cref="JsonContentException"/> naming the file and field.</summary>
    public static WeaponDefinition LoadDefinition(string path)
    {
        var def = JsonContent.Load<WeaponDefinition>(path);
        if (def.Id < 0) throw new JsonContentException(path, "$.id", null, "is missing or below 0");
        ContentCheck.Numbers(def, path);
        if (!ProjectileKinds.Contains(def.Projectile))
            throw new JsonContentException(path, "$.projectile", null, $"'{def.Projectile}' is not one of {string.Join(", ", ProjectileKinds)}");
        return def;
    }

    public static Weapon Build(WeaponDefinition def)
    {
        var root = GameObject.CreateTemplate("Weapon " + def.Name);
        root.Transform.LocalRotation = BarrelToScreenRight;
        root.Transform.LocalScale = new Vector3(FreeScale);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = def.Body.Mass;
        body.Constraints = RigidbodyConstraints.KeepInPlane;
        // Weapons fall and tumble at speeds the step's speculative contacts catch; sweeping each of them every
        // step cost more than the whole solver (shots keep their sweep).
        body.CollisionDetection = CollisionDetectionMode.Discrete;
        root.AddComponent<BoxCollider>().Size = def.Body.Size;
        root.AddComponent<CharacterStayInDimension>().type = CharacterStayInDimension.Type.position;

        var sprite = new GameObject("Sprite", root.Transform);
        var renderer = sprite.AddComponent<SpriteRenderer>();
        renderer.SpriteName = def.Icon;
        renderer.Size = def.Body.SpriteSize ?? new Vector2(def.Body.Size.X, def.Body.Size.Y);

        var muzzle = new GameObject("Muzzle", root.Transform).Transform;
        muzzle.LocalPosition = new Vector3(def.Body.Muzzle.X, def.Body.Muzzle.Y, 0f);
        // The muzzle looks along the barrel: its forward axis is the weapon's x axis.
        muzzle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        AddMuzzleFlash(muzzle.GameObject);

        var w = root.AddComponent<Weapon>();
        w.id = def.Id;
        w.itemName = def.Name;
        w.ItemModel = new WeaponItemModel { icon = def.Icon };
        w.priceCoin = def.PriceCoin;
        w.priceUpgrade = def.PriceUpgrade;
        w.baseAmmo = def.BaseAmmo;
        w.upgradeAmmo = def.UpgradeAmmo;
        w.damage = def.Damage;
        w.shootCooldown = def.ShootCooldown;
        w.recoilForce = def.RecoilForce;
        w.attackType = def.AttackType;
        w.multipleShotCount = def.MultipleShotCount;
        w.burstShotCount = def.BurstShotCount;
        w.muzzleTransform = muzzle;
        w.ProjectileKind = def.Projectile;
        var template = WeaponProjectiles.Find(def.Projectile);
        if (def.AttackType == Weapon_Attack_Type.Grenade) w.grenadePrefab = template;
        else w.bulletPrefab = template;
        w.shootSound = GameSounds.Get(def.Sound);
        if (w.shootSound is null && def.Sound.Length > 0) Log.Warning($"WeaponBuilder Build: '{def.Name}' names unknown sound '{def.Sound}'");
        return w;
    }

    private static void AddMuzzleFlash(GameObject muzzle)
    {
        var flash = muzzle.AddComponent<ParticleSystem>();
        flash.PlayOnAwake = false;
        flash.Looping = false;
        flash.Duration = 0.1f;
        flash.MaxParticles = 8;
        flash.StartLifetime = new ValueRange(0.05f, 0.1f);
        flash.StartSpeed = new ValueRange(1f, 3f);
        flash.StartSize = new ValueRange(0.1f, 0.2f);
        flash.StartColor = new Color(1f, 0.85f, 0.3f, 1f);
        flash.Bursts = [new ParticleBurst(0f, 6)];
    }
}
