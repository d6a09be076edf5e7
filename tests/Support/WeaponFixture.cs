using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Weapons;
using Stickfall.Platform.Core;
using Stickfall.Platform.Storage;

namespace Stickfall.Tests.Support;

/// <summary>A match in play with a weapon built from a definition, firing recording projectiles.</summary>
internal sealed class WeaponFixture : IDisposable
{
    public WeaponFixture(params float[] positions)
    {
        Match = new MatchFixture(positions);
        PlayerPrefs.UseInMemoryStore();
        Projectile = TestProjectile.Template();
    }

    public MatchFixture Match { get; }
    public GameObject Projectile { get; }
    public CharacterInformation Player => Match.Player;
    public CharacterFighting Fighting => Player.GetComponent<CharacterFighting>()!;

    /// <summary>A plain pistol; tests vary it with <c>with { ... }</c>.</summary>
    public static WeaponDefinition Pistol() =>
        new() { Id = 0, Name = "Test", BaseAmmo = 10, ShootCooldown = 0.3f, Damage = 12f, Icon = "weapon-pistol" };

    /// <summary>A free weapon of <paramref name="def"/> resting at <paramref name="position"/>.</summary>
    public Weapon Spawn(WeaponDefinition def, Vector3 position)
    {
        var template = WeaponBuilder.Build(def);
        template.bulletPrefab = Projectile;
        template.grenadePrefab = Projectile;
        return EngineObject.Instantiate(template, position, template.Transform.Rotation).GetComponent<Weapon>()!;
    }

    /// <summary>A weapon handed to the player, aimed at a point to screen right.</summary>
    public Weapon Armed(WeaponDefinition def)
    {
        var w = Spawn(def, Player.mainRig!.Position + new Vector3(0f, 0f, -1f));
        Match.Host.Step();
        Fighting.PickupWeapon(w, true);
        Player.aimHelper!.TargetAim(Player.mainRig!.Position + new Vector3(0f, 0f, -4f));
        return w;
    }

    public void Dispose() => Match.Dispose();
}
