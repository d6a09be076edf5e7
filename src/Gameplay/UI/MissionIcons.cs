/*
 * Maps a mission's type to the name of its icon, registering the icons first so that the returned
 * name can be drawn even if no popup has been built yet; a type without its own case gets the
 * coin.
 */
using Stickfall.Gameplay.Content;

namespace Stickfall.Gameplay.UI;

/// <summary>The icon beside a quest of each kind.</summary>
public static class MissionIcons
{
    public static string For(MissionType type)
    {
        UIIcons.EnsureRegistered();
        return type switch
        {
            MissionType.Kill => UIIcons.Fist,
            MissionType.Shoot => UIIcons.Ammo,
            MissionType.ClearWave => UIIcons.Endless,
            MissionType.DealDamage => UIIcons.Heal,
            MissionType.Run => UIIcons.Play,
            MissionType.PickUpWeapon => UIIcons.Gift,
            MissionType.Headshot => UIIcons.StarOn,
            MissionType.Spin => UIIcons.Spin,
            _ => UIIcons.Coin,
        };
    }
}
