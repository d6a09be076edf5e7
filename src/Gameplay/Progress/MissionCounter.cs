using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Content;

namespace Stickfall.Gameplay.Progress;

/// <summary>
/// Turns what the player does in a match into quest counts: kills, shots fired, damage dealt (before any factor),
/// head shots, weapons picked up and the distance run. Only the player's own actions count, and only in a real
/// match: the menu's backdrop fighters are nobody's player and publish no hits. Waves and levels cleared are
/// counted by the match and the result screen themselves.
/// </summary>
public static class MissionCounter
{
    /// <summary>
    /// Run progress per world unit run. The run quest's targets were set for a count of speed / 250 on every frame
    /// at 60 frames a second; counting the distance instead keeps that scale at any frame rate.
    /// </summary>
    public const float RunPerUnit = 60f / 250f;

    private static bool _listening;

    /// <summary>Starts counting; calling it again changes nothing.</summary>
    public static void Listen()
    {
        if (_listening) return;
        _listening = true;
        MatchEvents.OnFighterKilled += OnFighterKilled;
        MatchEvents.OnShotFired += OnShotFired;
        MatchEvents.OnDamageDealt += OnDamageDealt;
        MatchEvents.OnWeaponPickedUp += OnWeaponPickedUp;
        MatchEvents.OnDistanceRun += OnDistanceRun;
    }

    public static void StopListening()
    {
        if (!_listening) return;
        _listening = false;
        MatchEvents.OnFighterKilled -= OnFighterKilled;
        MatchEvents.OnShotFired -= OnShotFired;
        MatchEvents.OnDamageDealt -= OnDamageDealt;
        MatchEvents.OnWeaponPickedUp -= OnWeaponPickedUp;
        MatchEvents.OnDistanceRun -= OnDistanceRun;
    }

    // A kill is published after the match has seen the death, which may already have ended play: the killer is
    // checked, not the match's state (a hit only lands while the match is in play).
    private static void OnFighterKilled(FighterKilled e)
    {
        if (e.Killer is { } killer && !ReferenceEquals(killer, e.Victim) && IsPlayer(killer)) MissionProgress.Add(MissionType.Kill, 1f);
    }

    private static void OnShotFired(ShotFired e)
    {
        if (IsPlayerInPlay(e.Shooter)) MissionProgress.Add(MissionType.Shoot, 1f);
    }

    private static void OnDamageDealt(DamageDealt e)
    {
        if (e.Attacker is not { } attacker || ReferenceEquals(attacker, e.Victim) || !IsPlayer(attacker)) return;
        MissionProgress.Add(MissionType.DealDamage, e.Damage);
        if (e.IsHeadShot) MissionProgress.Add(MissionType.Headshot, 1f);
    }

    private static void OnWeaponPickedUp(WeaponPickedUp e)
    {
        if (IsPlayerInPlay(e.Fighter)) MissionProgress.Add(MissionType.PickUpWeapon, 1f);
    }

    private static void OnDistanceRun(DistanceRun e)
    {
        if (IsPlayerInPlay(e.Fighter)) MissionProgress.Add(MissionType.Run, e.Distance * RunPerUnit);
    }

    private static bool IsPlayer(CharacterInformation fighter) => !fighter.isDemo && fighter.IsPlayer;

    private static bool IsPlayerInPlay(CharacterInformation fighter) => IsPlayer(fighter) && fighter.Match is { InPlay: true };
}
