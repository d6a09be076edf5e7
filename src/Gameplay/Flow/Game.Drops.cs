using System.Collections;
using System.Numerics;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Weapons;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Flow;

/// <summary>Weapons falling onto the map at the drop points, and exploding boxes raining down in some matches.</summary>
public sealed partial class Game
{
    /// <summary>The interval of the box loop, and the chance in percent that a match or wave has one.</summary>
    public const float BoxInterval = 1.5f, BoxChancePercent = 15f, FirstBoxAfter = 5f;
    public const float BoxDropHeight = 6f;
    public const int BoxLaneMin = -10, BoxLaneMax = 9;

    /// <summary>Drop points: one weapon falls at each per drop.</summary>
    public Vector3[] weaponSpawns = [];
    public GameObject? explodingBox;
    public List<GameObject> createdBox = new();

    /// <summary>The drop loop: every <paramref name="delayTime"/> seconds of play, a fresh weapon at each drop point.</summary>
    public IEnumerator coroSpawnWeapon(float delayTime)
    {
        while (true)
        {
            yield return Wait.FixedStep;
            if (sinceSpawnWeapon <= 0f && allowSpawn)
            {
                sinceSpawnWeapon = delayTime;
                ReplaceLastDrop();
            }
            sinceSpawnWeapon -= Time.FixedDeltaTime;
        }
    }

    private void ReplaceLastDrop()
    {
        // The untouched weapons of the last drop make way; one held now is no longer the drop's.
        foreach (var old in previousSpawn)
        {
            if (!old.IsAlive() || old.owner is not null) continue;
            weaponCreated.Remove(old);
            PutAway(old);
        }
        previousSpawn.Clear();

        var weapons = GameSettingScriptable.Instance.ListWeapons;
        foreach (var point in weaponSpawns)
        {
            // A drawn list position stands for its weapon's id, the same number while no weapon file is left out.
            if (weapons.Count == 0) break;
            int id = weapons[Rng.Shared.Range(0, weapons.Count)].id;
            if (SpawnWeapon(id, null, point, false) is { } weapon) previousSpawn.Add(weapon);
        }
    }

    /// <summary>The box loop: the first box after <see cref="sinceSpawnBox"/> seconds, then one every <paramref name="delayTime"/>.</summary>
    public IEnumerator coroSpawnExplodingBox(float delayTime)
    {
        while (true)
        {
            yield return Wait.FixedStep;
            if (sinceSpawnBox <= 0f)
            {
                sinceSpawnBox = delayTime;
                DropBox();
            }
            sinceSpawnBox -= Time.FixedDeltaTime;
        }
    }

    private void DropBox()
    {
        if (explodingBox is null) return;
        float z = Rng.Shared.Range(BoxLaneMin, BoxLaneMax + 1);
        createdBox.Add(Instantiate(explodingBox, new Vector3(0f, BoxDropHeight, z), Quaternion.Identity));
    }

    private void StartDropLoop()
    {
        if (spawnWeaponCoro is not null) StopRoutine(spawnWeaponCoro);
        spawnWeaponCoro = StartRoutine(coroSpawnWeapon(reDropTime));
    }

    /// <summary>Starts the box loop in a share of matches and waves; the draw is a real in [0, 100).</summary>
    private void MaybeStartBoxLoop()
    {
        if (Rng.Shared.NextFloat() * 100f >= BoxChancePercent) return;
        sinceSpawnBox = FirstBoxAfter;
        if (SpawnExplodingBoxCoro is not null) StopRoutine(SpawnExplodingBoxCoro);
        SpawnExplodingBoxCoro = StartRoutine(coroSpawnExplodingBox(BoxInterval));
    }

    private void ClearBoxes()
    {
        foreach (var box in createdBox)
            if (box.IsAlive()) Destroy(box);
        createdBox.Clear();
    }
}
