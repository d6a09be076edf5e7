using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Weapons;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Flow;

/// <summary>The one way every weapon of a match is made: drops, the chosen weapon, the developer key.</summary>
public sealed partial class Game
{
    /// <summary>The spin a free-falling new weapon gets for one step, so it tumbles as it falls.</summary>
    public const float DropSpin = 1_000_000f;

    /// <summary>
    /// Takes a copy of the weapon (from the match's stock) with <paramref name="weaponID"/> at <paramref name="position"/>; a
    /// <paramref name="holder"/> picks it up at once, otherwise it tumbles free. Null when no weapon has that id.
    /// </summary>
    public Weapon? SpawnWeapon(int weaponID, CharacterInformation? holder, Vector3 position, bool forcePick)
    {
        var weapons = GameSettingScriptable.Instance.ListWeapons;
        int index = -1;
        for (int i = 0; i < weapons.Count && index < 0; i++)
            if (weapons[i].id == weaponID) index = i;
        if (index < 0) return null;

        // The templates are built already turned into the play plane (barrel to screen right), so the copy keeps that turn.
        var weapon = TakeWeapon(index, position, weapons[index].Transform.Rotation);
        if (weapon is null) return null;
        if (holder is not null)
        {
            holder.GetComponent<CharacterFighting>()?.PickupWeapon(weapon, forcePick);
        }
        else
        {
            weapon.body?.AddTorque(Vector3.UnitX * DropSpin, ForceMode.Acceleration);
        }
        weaponCreated.Add(weapon);
        return weapon;
    }

    /// <summary>Developer key O: a weapon drawn at random goes into the player's hands.</summary>
    private void GiveRandomWeapon()
    {
        var weapons = GameSettingScriptable.Instance.ListWeapons;
        var player = players[0];
        if (weapons.Count == 0 || !player.IsAlive()) return;
        SpawnWeapon(weapons[Rng.Shared.Range(0, weapons.Count)].id, player, Vector3.Zero, forcePick: true);
    }
}
