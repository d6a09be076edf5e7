using Stickfall.Gameplay.Characters;

namespace Stickfall.Gameplay.Weapons;

/// <summary>
/// A projectile a weapon fires: the weapon clones its template at the muzzle (position and rotation) and then
/// launches the clone once. The projectile flattens itself into the play plane, takes the damage, the shooter
/// (none when the weapon was dropped mid-burst: no kill credit) and the collision layer, and starts moving along
/// its forward axis.
/// </summary>
public interface IProjectile
{
    void Launch(Weapon source, CharacterInformation? owner, float damage, int layer);
}
