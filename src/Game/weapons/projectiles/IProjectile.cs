using Stickfall.Game.Characters;

namespace Stickfall.Game.Weapons;

/// <summary>
/// What a weapon needs from a projectile it has just cloned at its muzzle: arm it and send it off.
/// </summary>
public interface IProjectile
{
    /// <summary>
    /// Arms the projectile with <paramref name="damage"/> for <paramref name="owner"/> (none for a shot from a
    /// dropped weapon) and puts it on <paramref name="layer"/>, the shooter's own, so it never hits the shooter.
    /// </summary>
    void Launch(Weapon source, CharacterInformation? owner, float damage, int layer);
}
