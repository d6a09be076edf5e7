using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Platform.Audio;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Services;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Weapons;

/// <summary>Fire modes of a weapon.</summary>
public enum Weapon_Attack_Type
{
    Single = 0,
    Multiple = 1,
    Burst = 2,
    Grenade = 3,
    Bounce = 4,
}

/// <summary>Display data of a weapon.</summary>
public sealed class WeaponItemModel
{
    /// <summary>Icon sprite name in the sprite library.</summary>
    public string icon = "";
}

/// <summary>
/// A weapon template and instance: shop data, ammunition and fire mode. It lies free on the map or is held in a
/// stickman's right hand; firing spends ammunition, spawns projectiles at the muzzle and kicks weapon and holder
/// back. An empty weapon is dropped and destroyed.
/// </summary>
public sealed partial class Weapon : HeldWeapon, IPoolReset
{
    public const int MaxLevel = 9;
    public const string SortingLayer = "Top";
    public const int SortingOrder = 100;
    public const float HeldMaxAngularVelocity = 15f;
    public const float UprightForce = 500f;
    public const float DestroyDelay = 1f;

    public WeaponItemModel ItemModel = new();
    public int id;
    public string itemName = "";
    public int priceCoin;
    public int baseAmmo;
    public int priceUpgrade;
    public int upgradeAmmo;
    public float damage;
    public float shootCooldown;
    public float recoilForce;
    public float sinceShoot;
    public Weapon_Attack_Type attackType;
    public bool canShoot;
    public Transform? muzzleTransform;
    public GameObject? bulletPrefab;
    public GameObject? grenadePrefab;
    public int currentAmmo;
    public ParticleSystem? muzzleFlash;
    public int multipleShotCount;
    public int burstShotCount;
    public AudioSource? source;
    public AudioClip? shootSound;
    /// <summary>Kind of projectile this weapon fires; a template left empty is looked up by it when firing.</summary>
    public string ProjectileKind = "";

    private SpriteRenderer? _sprite;
    private bool _destroying;

    public bool CanBuyWithCoin => priceCoin > 0;

    /// <summary>Unlock and level key: "Weapon" and the id.</summary>
    public string PrefKey => "Weapon" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Upgrade level kept in the player's preferences, 0..9.</summary>
    public int Level
    {
        get => PlayerPrefs.GetInt(PrefKey, 0);
        set => PlayerPrefs.SetInt(PrefKey, Math.Clamp(value, 0, MaxLevel));
    }

    public int MaxAmmo => baseAmmo + upgradeAmmo * Level;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        source = GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = false;
        cols.Clear();
        cols.AddRange(GetComponentsInChildren<Collider>(includeInactive: true));
        PlaneLock = GetComponent<CharacterStayInDimension>();
        _sprite = GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        var renderer = GetComponentInChildren<Renderer>(includeInactive: true);
        if (renderer is not null)
        {
            renderer.SortingLayerName = SortingLayer;
            renderer.SortingOrder = SortingOrder;
        }
    }

    protected override void Start()
    {
        if (body is not null) body.MaxAngularVelocity = HeldMaxAngularVelocity;
        currentAmmo = MaxAmmo;
        muzzleFlash = GetComponentInChildren<ParticleSystem>(includeInactive: true);
        if (muzzleFlash is not null) muzzleFlash.UseAutoRandomSeed = true;
    }

    protected override void Update()
    {
        sinceShoot += Time.DeltaTime;
        canShoot = sinceShoot > shootCooldown;
    }

    protected override void FixedUpdate()
    {
        if (owner is null || body is null || owner.aimHelper?.aimTarget is not { } target) return;
        var t = Transform;
        float side = -MathF.Sign(LocalZ(target));
        var upright = Vector3.Cross(t.Right * side, -Vector3.UnitX);
        var up = t.Up;
        float angle = Rotations.Angle(up, upright);
        body.AddTorque(Vector3.Cross(up, upright) * (angle * UprightForce), ForceMode.Acceleration);
    }

    protected override void LateUpdate()
    {
        // Drawn flat, a barrel turned to the left would show the weapon upside down: mirror it instead.
        if (_sprite is not null) _sprite.FlipY = Transform.Right.Z > 0f;
    }

    /// <summary>The aim target's z in its parent's space: which side of the holder it lies on.</summary>
    internal static float LocalZ(Transform target) => target.LocalPosition.Z;

    /// <summary>Fires once when the cooldown has passed and a shot is left. The shot leaves along the muzzle, which the holder keeps on the target.</summary>
    public override bool Shoot(Vector3 target)
    {
        if (!canShoot || currentAmmo < 1) return false;
        if (ProjectileTemplate is null)
        {
            // Fires nothing and spends nothing until the projectiles of this kind are loaded.
            Log.Warning($"Weapon Shoot: {itemName} has no '{ProjectileKind}' projectile; nothing fired");
            return false;
        }
        if (shootSound is not null && SoundEffects.On()) source?.PlayOneShot(shootSound);
        muzzleFlash?.Play();
        switch (attackType)
        {
            case Weapon_Attack_Type.Single: currentAmmo -= 1; SingleShoot(); break;
            case Weapon_Attack_Type.Multiple: currentAmmo -= 1; MultipleShoot(multipleShotCount); break;
            case Weapon_Attack_Type.Burst: currentAmmo -= burstShotCount; BurstShoot(burstShotCount); break;
            case Weapon_Attack_Type.Grenade: currentAmmo -= 1; GrenadeShoot(); break;
            case Weapon_Attack_Type.Bounce: currentAmmo -= 1; BounceShoot(); break;
            default: Log.Warning("Why here?"); break;
        }
        sinceShoot = 0f;
        if (currentAmmo < 1) DropAndDestroy();
        return true;
    }

    /// <summary>The holder lets go; the weapon is gone a second later.</summary>
    public void DropAndDestroy()
    {
        if (_destroying) return;
        _destroying = true;
        owner?.GetComponentInChildren<CharacterFighting>(includeInactive: true)?.DropWeapon();
        EngineObject.Destroy(GameObject, DestroyDelay);
    }

    /// <summary>
    /// A stocked weapon that was never held goes back as its template: still, full, cooled as a new one. Held
    /// weapons are not stocked again (their hand, layer and scale changed), so this restores only what lying
    /// on the map changes.
    /// </summary>
    public void ResetFrom(GameObject template)
    {
        if (template.GetComponent<Weapon>() is not { } original) return;
        sinceShoot = original.sinceShoot;
        canShoot = original.canShoot;
        currentAmmo = MaxAmmo;
        owner = null;
        EverHeld = false;
        Transform.LocalScale = original.Transform.LocalScale;
        if (body is null) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    public void LoadData() => Log.Debug("LoadData");
}
