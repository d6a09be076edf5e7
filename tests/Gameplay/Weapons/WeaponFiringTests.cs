/*
 * Checks what firing does to a weapon's ammunition, cooldown and projectiles. WeaponFixture
 * supplies a fighter and a weapon built from a Pistol definition with single values changed, and
 * TestProjectile.Launched records what was fired. Tests either call Shoot on the weapon or go
 * through the fighter's DoShoot. They let 0.35 s pass after arming before the first shot.
 */
using System.Numerics;
using Stickfall.Gameplay.Weapons;
using Stickfall.Platform.Core;

namespace Stickfall.Tests.Gameplay.Weapons;

public sealed class WeaponFiringTests
{
    /// <summary>
    /// Out-of-range levels are clamped, not refused: 12 is stored as 9 and -1 as 0. The key carries
    /// the weapon's id, so id 3 is saved under "Weapon3".
    /// </summary>
    [Theory]
    [InlineData(12, 9)]
    [InlineData(-1, 0)]
    [InlineData(4, 4)]
    public void The_upgrade_level_is_stored_within_zero_to_nine(int set, int stored)
    {
        using var f = new WeaponFixture(0f);
        var w = f.Spawn(WeaponFixture.Pistol() with { Id = 3 }, Vector3.Zero);
        w.Level = set;
        Assert.Equal(stored, Stickfall.Platform.Storage.PlayerPrefs.GetInt("Weapon3"));
    }

    [Fact]
    public void A_level_three_weapon_starts_with_its_upgraded_ammunition_and_keeps_its_cooldown()
    {
        using var f = new WeaponFixture(0f);
        // Must be set before the weapon is created, since the level decides its starting
        // ammunition: 10 + 3 × 2 = 16.
        Stickfall.Platform.Storage.PlayerPrefs.SetInt("Weapon0", 3);
        var w = f.Armed(WeaponFixture.Pistol() with { BaseAmmo = 10, UpgradeAmmo = 2, ShootCooldown = 0.3f });
        Assert.Equal(16, w.currentAmmo);
        f.Match.Host.RunSeconds(0.35f);

        Assert.True(f.Fighting.DoShoot());
        // Only 0.1 s of the 0.3 s cooldown has passed, so the next call is refused and costs no
        // round. A further 0.25 s makes 0.35 s, and the shot is allowed.
        f.Match.Host.RunSeconds(0.1f);
        Assert.False(f.Fighting.DoShoot());
        Assert.Equal(15, w.currentAmmo);
        Assert.Single(TestProjectile.Launched);

        f.Match.Host.RunSeconds(0.25f);
        Assert.True(f.Fighting.DoShoot());
        Assert.Equal(14, w.currentAmmo);
        Assert.All(TestProjectile.Launched, p =>
        {
            Assert.Same(f.Player, p.Shooter);
            Assert.Equal(12f, p.Damage);
            Assert.Equal(f.Fighting.torso!.GameObject.Layer, p.Layer);
        });
    }

    [Fact]
    public void A_burst_fires_its_count_over_time_and_the_shots_after_an_empty_drop_have_no_shooter()
    {
        using var f = new WeaponFixture(0f);
        var w = f.Armed(WeaponFixture.Pistol() with { AttackType = Weapon_Attack_Type.Burst, BurstShotCount = 3, BaseAmmo = 2 });
        f.Match.Host.RunSeconds(0.35f);

        Assert.True(w.Shoot(Vector3.Zero));
        // The whole burst is paid for at the first shot: 2 - 3 = -1. That empties the weapon, so
        // it is dropped while two projectiles are still to come.
        Assert.Equal(-1, w.currentAmmo);
        Assert.Null(f.Fighting.weapon);
        Assert.Single(TestProjectile.Launched);
        f.Match.Host.RunSeconds(0.2f);

        Assert.Equal(3, TestProjectile.Launched.Count);
        Assert.Same(f.Player, TestProjectile.Launched[0].Shooter);
        // The late shots leave a weapon that nobody holds, so they carry no shooter and use layer
        // 0.
        Assert.All(TestProjectile.Launched.Skip(1), p => { Assert.Null(p.Shooter); Assert.Equal(0, p.Layer); });
    }

    /// <summary>
    /// The fan starts at half the count, rounded down, times ten degrees below the aim. Both 5 and
    /// 4 give -20, so an even count ends at 10 and is not symmetrical.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { -20f, -10f, 0f, 10f, 20f })]
    [InlineData(4, new[] { -20f, -10f, 0f, 10f })]
    public void A_multiple_shot_fans_its_projectiles_ten_degrees_apart(int count, float[] angles)
    {
        using var f = new WeaponFixture(0f);
        var w = f.Armed(WeaponFixture.Pistol() with { AttackType = Weapon_Attack_Type.Multiple, MultipleShotCount = count });
        f.Match.Host.RunSeconds(0.35f);
        // The muzzle's directions are read before the shot, so the angles are measured against the
        // aim at the moment of firing.
        var muzzle = w.muzzleTransform!;
        var forward = muzzle.Forward;
        var axis = muzzle.Right;

        Assert.True(w.Shoot(Vector3.Zero));

        Assert.Equal(count, TestProjectile.Launched.Count);
        // The whole fan costs one round, whatever its number of projectiles.
        Assert.Equal(9, w.currentAmmo);
        var got = TestProjectile.Launched.Select(p => Rotations.SignedAngle(forward, p.Transform.Forward, axis)).ToArray();
        for (int i = 0; i < count; i++) Assert.Equal(angles[i], got[i], 0.5f);
    }

    [Fact]
    public void The_last_shot_still_fires_then_the_weapon_drops_and_is_gone_a_second_later()
    {
        using var f = new WeaponFixture(0f);
        var w = f.Armed(WeaponFixture.Pistol() with { BaseAmmo = 1 });
        f.Match.Host.RunSeconds(0.35f);

        Assert.True(f.Fighting.DoShoot());

        Assert.Single(TestProjectile.Launched);
        Assert.Null(f.Fighting.weapon);
        // The two waits bracket the one-second delay: still there at 0.9 s, gone at 1.1 s.
        f.Match.Host.RunSeconds(0.9f);
        Assert.True(w.IsAlive());
        f.Match.Host.RunSeconds(0.2f);
        Assert.False(w.IsAlive());
    }

    [Fact]
    public void Without_a_projectile_template_a_shot_is_refused_and_spends_nothing()
    {
        using var f = new WeaponFixture(0f);
        var w = f.Armed(WeaponFixture.Pistol() with { Projectile = "missing" });
        // Clears the prefab directly, so that Shoot has nothing to launch. It must then return
        // false before taking ammunition or dropping the weapon.
        w.bulletPrefab = null;
        f.Match.Host.RunSeconds(0.35f);

        Assert.False(w.Shoot(Vector3.Zero));
        Assert.Equal(10, w.currentAmmo);
        Assert.Same(w, f.Fighting.weapon);
    }
}
