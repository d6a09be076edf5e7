using System.Collections;
using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Weapons;

/// <summary>The fire modes: each spawns its projectiles at the muzzle and kicks the weapon and the holder back.</summary>
public sealed partial class Weapon
{
    public const float FanStepDegrees = 10f;
    public const float BurstInterval = 0.05f;
    public const float WeaponKick = 20f, BurstKick = 30f, FanHolderKickScale = 20f, GrenadeThrow = 15f;

    public void SingleShoot()
    {
        SpawnProjectile(BulletTemplate);
        RecoilForce();
    }

    /// <summary>Same as a single shot: a bouncing weapon differs only in its projectile.</summary>
    public void BounceShoot()
    {
        SpawnProjectile(BulletTemplate);
        RecoilForce();
    }

    /// <summary>A fan of <paramref name="count"/> projectiles 10 degrees apart, centred on the barrel.</summary>
    public void MultipleShoot(int count)
    {
        RecoilForce();
        for (int i = 0; i < count; i++)
        {
            var p = SpawnProjectile(BulletTemplate, FanAngle(count, i));
            if (p is null) break;
        }
        owner?.holderRig?.AddForce(-MuzzleForward * (recoilForce * FanHolderKickScale), ForceMode.Impulse);
    }

    /// <summary>Turn of projectile <paramref name="i"/> of a fan of <paramref name="count"/>: five give -20, -10, 0, 10, 20.</summary>
    public static float FanAngle(int count, int i) => -FanStepDegrees * (count / 2) + FanStepDegrees * i;

    public void BurstShoot(int count) => StartRoutine(coroBurstShot(count));

    public IEnumerator coroBurstShot(int count)
    {
        RecoilForce();
        for (int i = 0; i < count; i++)
        {
            body?.AddForce(-MuzzleForward * BurstKick, ForceMode.Impulse);
            SpawnProjectile(BulletTemplate);
            yield return Wait.Seconds(BurstInterval);
        }
    }

    public void GrenadeShoot()
    {
        var grenade = SpawnProjectile(GrenadeTemplate);
        RecoilForce();
        if (grenade?.GetComponent<Rigidbody>() is { } rig)
        {
            rig.UseGravity = true;
            rig.AddForce(grenade.Transform.Forward * GrenadeThrow, ForceMode.Impulse);
        }
    }

    public void RecoilForce()
    {
        var back = -MuzzleForward;
        body?.AddForce(back * WeaponKick, ForceMode.Impulse);
        owner?.holderRig?.AddForce(back * recoilForce, ForceMode.Impulse);
    }

    private Vector3 MuzzleForward => (muzzleTransform ?? Transform).Forward;

    private GameObject? BulletTemplate => bulletPrefab ?? WeaponProjectiles.Find(ProjectileKind);

    private GameObject? GrenadeTemplate => grenadePrefab ?? WeaponProjectiles.Find(ProjectileKind);

    /// <summary>The template this weapon's fire mode clones.</summary>
    public GameObject? ProjectileTemplate => attackType == Weapon_Attack_Type.Grenade ? GrenadeTemplate : BulletTemplate;

    /// <summary>
    /// Clones the template at the muzzle, turned about its own x axis by <paramref name="turnDegrees"/>, and launches
    /// it. The shooter is none once the weapon was dropped (the rest of a burst): no kill credit, no shooter layer.
    /// </summary>
    private GameObject? SpawnProjectile(GameObject? template, float turnDegrees = 0f)
    {
        if (template is null || template.IsDestroyed) return null;
        var muzzle = muzzleTransform ?? Transform;
        var rotation = muzzle.Rotation;
        if (turnDegrees != 0f) rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, turnDegrees * Rotations.Deg2Rad);
        var clone = ShotStock.Current?.Take(template, muzzle.Position, rotation)
            ?? EngineObject.Instantiate(template, muzzle.Position, rotation);
        var projectile = clone.GetComponent<IProjectile>() ?? clone.GetComponentInChildren<IProjectile>();
        var shooter = owner is { } o && o.IsAlive() ? o : null;
        int layer = shooter?.holderRig?.GameObject.Layer ?? shooter?.GameObject.Layer ?? 0;
        projectile?.Launch(this, shooter, damage, layer);
        return clone;
    }
}
