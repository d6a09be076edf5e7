using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Characters;

/// <summary>The opponent's single steps: choosing targets, walking, aiming, attacking and jumping.</summary>
public sealed partial class AIController
{
    /// <summary>The free weapon nearest to its main body, ignoring held ones and ones fallen off the map.</summary>
    public HeldWeapon? GetTargetWeapon()
    {
        // The menu's backdrop fighters have no match and so no weapons to fetch.
        if (info?.mainRig is not { } ownBody || info.Match is not { } match) return null;
        var own = ownBody.Position;
        HeldWeapon? nearest = null;
        float best = WeaponSearchRange;
        var weapons = match.Weapons;
        for (int i = 0; i < weapons.Count; i++)
        {
            var weapon = weapons[i];
            if (!weapon.IsAlive() || !weapon.GameObject.ActiveInHierarchy || weapon.owner is not null) continue;
            var at = weapon.Transform.Position;
            if (at.Y <= FallenWeaponHeight) continue;
            float d = Vector3.Distance(at, own);
            if (d < best)
            {
                best = d;
                nearest = weapon;
            }
        }
        return nearest;
    }

    /// <summary>A living registered stickman other than its own, chosen at random (not the nearest), or none.</summary>
    public CharacterInformation? GetNearestTargetEnemy()
    {
        int count = 0;
        foreach (var enemy in listEnemy)
            if (IsCandidate(enemy)) count++;
        if (count == 0) return null;
        int pick = Random.Range(0, count);
        foreach (var enemy in listEnemy)
        {
            if (!IsCandidate(enemy)) continue;
            if (pick-- == 0) return enemy;
        }
        return null;
    }

    /// <summary>The enemy that dealt the most damage since the last check (none when nobody hurt it); clears the tallies.</summary>
    public CharacterInformation? GetMostDamageEnemy()
    {
        CharacterInformation? most = null;
        float best = 0f;
        foreach (var record in damageInfos)
        {
            if (record is null || ReferenceEquals(record.attacker, info)) continue;
            if (record.totalDamage > best)
            {
                best = record.totalDamage;
                most = record.attacker;
            }
            record.Reset();
        }
        sinceCheckDamage = 0f;
        return most;
    }

    /// <summary>Walks into the distance band around its enemy; standing inside it allows an armed attack.</summary>
    public void KeepRangeWithStickman()
    {
        if (info?.mainRig is not { } ownBody || targetEnemy?.mainRig is not { } enemyBody) return;
        float own = ownBody.Position.Z, enemy = enemyBody.Position.Z;
        float d = MathF.Abs(enemy - own);
        float m = fighting is { hasWeapon: false, sincePunch: < RecentPunch } ? 2f : 1f;
        float r = playingRange;
        int k = d < r * (1f - rangeDelta) * m ? -1 : d > r * (1f + rangeDelta) * m ? 1 : 0;
        float v = k * MathF.Sign(enemy - own);
        // Backing off over a drop would end the fight by itself: hold the ground and fight instead.
        if (k < 0 && LedgeAhead(v)) v = 0f;
        if (v == 0f)
        {
            step?.StopRunAnimation();
            canAttack = true;
            return;
        }
        step?.PlayRunAnimation();
        movement?.Move(v);
        CheckWallToJump(v);
        canAttack = false;
    }

    /// <summary>True when there is no ground a step ahead on <paramref name="side"/>: a pit, or the end of the map.</summary>
    public bool LedgeAhead(float side)
    {
        // In the air there is nothing to walk off, and no jump to spend on it.
        if (side == 0f || info is not { isGrounded: true, mainRig: { } ownBody }) return false;
        var from = ownBody.Position + new Vector3(0f, 0f, MathF.Sign(side) * LedgeProbeAhead);
        int mask = Physics.DefaultRaycastLayers & ~(1 << info.GameObject.Layer);
        if (!Physics.Raycast(from, -Vector3.UnitY, out var below, LedgeProbeDepth, mask)) return true;
        return below.Collider is { } ground && ground.GameObject.CompareTag(CharacterPart.KillOnTouchTag);
    }

    public void ToTargetWeapon()
    {
        if (info?.mainRig is not { } ownBody || !targetWeapon.IsAlive()) return;
        float v = MathF.Sign(targetWeapon.Transform.Position.Z - ownBody.Position.Z);
        step?.PlayRunAnimation();
        // Straight below or above the weapon there is no side to walk to.
        if (v != 0f) movement?.Move(v);
        CheckWallToJump(v);
    }

    /// <summary>Jumps off a wall it has just touched, or over the drop it is running into.</summary>
    public void CheckWallToJump(float side)
    {
        if (info is not null && (info.sinceWall < WallJumpWindow || LedgeAhead(side))) AIJump();
    }

    public void AimTargetStickman(Vector3 target) => aimHelper?.TargetAim(target);

    public void AttackTargetStickman()
    {
        if (Random.Range(0, 1000) < AttackJumpPerMille) AIJump();
        fighting?.Attack();
    }

    /// <summary>The player's jump rules, refused within a moment of the last jump; wall jumps go straight up.</summary>
    public void AIJump()
    {
        if (info is null || movement is null || info.sinceJumped < JumpRefusal) return;
        Controller.TryJump(info, movement, straightUp: true);
    }

    private bool IsCandidate(CharacterInformation? c) => !ReferenceEquals(c, info) && IsLiving(c);
}
