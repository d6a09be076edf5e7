using System.Numerics;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Maps;
using Stickfall.Gameplay.Weapons;
using Stickfall.Platform.Core;
using Stickfall.Platform.Services;

namespace Stickfall.Gameplay.Flow;

/// <summary>
/// What a match clones during play, made at its set-up instead: the weapons the drops hand out wait in a stock,
/// so a drop reuses copies rather than building new ones, and a copy of every map waits asleep for the wave that
/// plays it. Shots are never reused (a reused shot changed the fights: limbs caught off their joints far more
/// often over the same seeds); new copies wait asleep in the <see cref="ShotStock"/> instead, made ahead.
/// </summary>
public sealed partial class Game
{
    public const string WeaponPoolName = "Weapons", MapPoolName = "Maps", ShotStockName = "Shots";
    /// <summary>Waves ahead whose maps wait ready: more than a match of two minutes has reached.</summary>
    public const int MapsReadyAhead = 12;

    private ObjectPool? _weaponStock;
    private ObjectPool? _mapStock;
    private ShotStock? _shotStock;

    /// <summary>Fills the weapon stock (one drop's worth of every weapon) and the shot stock before play.</summary>
    private void PrepareMatchStock()
    {
        var weapons = GameSettingScriptable.Instance.ListWeapons;
        var stock = WeaponStock();
        int perWeapon = Math.Max(1, weaponSpawns.Length);
        for (int i = 0; i < weapons.Count; i++) stock.Prewarm(perWeapon, i, wake: true);
        var shots = ShotStockOfMatch();
        for (int i = 0; i < weapons.Count; i++) shots.Stock(weapons[i].ProjectileTemplate);
    }

    /// <summary>The match's shot stock; made again if its scene went away.</summary>
    private ShotStock ShotStockOfMatch()
    {
        if (_shotStock.IsAlive()) return _shotStock;
        _shotStock = new GameObject(ShotStockName).AddComponent<ShotStock>();
        return _shotStock;
    }

    /// <summary>
    /// A sleeping copy of each map the rotation plays next, for as many waves as a match can reach: a wave change
    /// then wakes its map instead of cloning it. Maps are not woken here: a map wakes as it comes into play, as a
    /// new copy would.
    /// </summary>
    private void PrepareMapStock()
    {
        var maps = MapStock();
        var rotation = gameSession.availableMapIDs;
        for (int i = 0; i < mapPrefabs.Length; i++)
        {
            int needed = mapPrefabs[i].id == gameSession.currentMapID ? 1 : 0;
            for (int k = 0; k < rotation.Count && k < MapsReadyAhead; k++)
                if (rotation[k] == mapPrefabs[i].id) needed++;
            maps.Prewarm(needed, i);
        }
    }

    /// <summary>The pool of every map template, in the order of <see cref="mapPrefabs"/>.</summary>
    private ObjectPool MapStock()
    {
        if (_mapStock.IsAlive()) return _mapStock;
        var templates = new GameObject[mapPrefabs.Length];
        for (int i = 0; i < mapPrefabs.Length; i++) templates[i] = mapPrefabs[i].GameObject;
        _mapStock = ObjectPool.Create(MapPoolName, templates);
        return _mapStock;
    }

    /// <summary>A waiting copy of <paramref name="template"/> put into play at the origin (a new one when none waits).</summary>
    private Map TakeMap(Map template)
    {
        int index = Array.IndexOf(mapPrefabs, template);
        var copy = index >= 0 ? MapStock().Take(index, Vector3.Zero, Quaternion.Identity)?.GetComponent<Map>() : null;
        return copy ?? Instantiate(template, Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>The pool of every weapon, in the order of the settings' weapon list; made again if its scene went away.</summary>
    private ObjectPool WeaponStock()
    {
        if (_weaponStock.IsAlive()) return _weaponStock;
        var weapons = GameSettingScriptable.Instance.ListWeapons;
        var templates = new GameObject[weapons.Count];
        for (int i = 0; i < weapons.Count; i++) templates[i] = weapons[i].GameObject;
        _weaponStock = ObjectPool.Create(WeaponPoolName, templates);
        return _weaponStock;
    }

    /// <summary>A stocked copy of the weapon at <paramref name="listIndex"/> of the settings' list, awake at the given pose.</summary>
    private Weapon? TakeWeapon(int listIndex, Vector3 position, Quaternion rotation) =>
        WeaponStock().Take(listIndex, position, rotation)?.GetComponent<Weapon>();

    /// <summary>A weapon leaves the match: one never held goes back to the stock, any other is destroyed.</summary>
    private void PutAway(Weapon weapon)
    {
        if (!weapon.IsAlive()) return;
        if (!weapon.EverHeld && weapon.GetComponent<PooledObject>() is { } pooled) pooled.ReturnToPool();
        else Destroy(weapon.GameObject);
    }
}
