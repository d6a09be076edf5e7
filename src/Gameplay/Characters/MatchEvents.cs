using System.Numerics;

namespace Stickfall.Gameplay.Characters;

/// <summary>
/// A hit that counted: who dealt it (none for a border or a box), who took it, its strength before any factor
/// (what quests and the score count) and the health it took after the head-shot and difficulty factors.
/// </summary>
public readonly record struct DamageDealt(CharacterInformation? Attacker, CharacterInformation Victim, float Damage, float Taken, bool IsHeadShot, DamageKind Kind);

/// <summary>A death: the victim, the fighter credited with it (none when nobody was), and what killed it.</summary>
public readonly record struct FighterKilled(CharacterInformation Victim, CharacterInformation? Killer, DamageKind Kind);

/// <summary>A weapon fired: who holds it and where the shot went (from the aim point toward the target).</summary>
public readonly record struct ShotFired(CharacterInformation Shooter, HeldWeapon Weapon, Vector3 Direction);

/// <summary>A fighter took a weapon into its hand.</summary>
public readonly record struct WeaponPickedUp(CharacterInformation Fighter, HeldWeapon Weapon);

/// <summary>One frame of the player's run: its main body's speed and the frame's length.</summary>
public readonly record struct DistanceRun(CharacterInformation Fighter, float Speed, float Seconds)
{
    public float Distance => Speed * Seconds;
}

/// <summary>The player spent a power-up.</summary>
public readonly record struct PowerUpUsed(CharacterInformation Fighter, PowerUpType Type);

/// <summary>Something blew up: where, and how hard it should shake the camera.</summary>
public readonly record struct BlastHappened(Vector3 Position, float ShakeStrength);

/// <summary>A fighter jumped.</summary>
public readonly record struct Jumped(CharacterInformation Fighter);

/// <summary>A match began play: endless, or the chapter and level of the adventure (both -1 in endless).</summary>
public readonly record struct MatchStarted(bool IsEndless, int Chapter, int Level, int Wave);

/// <summary>A match ended: won or lost, the waves cleared (endless) and the player's score.</summary>
public readonly record struct MatchEnded(bool IsEndless, bool Won, int WavesCleared, float Score);

/// <summary>The match is being set up or a wave begins: the fighters and the map are in place, play has not begun.</summary>
public readonly record struct SessionPrepared(bool IsEndless, int Chapter, int Level, int Wave);

/// <summary>
/// What happens in a match, for whoever keeps count or shows it (quests, analytics, haptics, the camera's shake,
/// the HUD). Fighters, weapons and the match controller publish; nothing here knows its listeners. Every event
/// starts with one handler that does nothing, so raising needs no check, and the payloads are structs, so a
/// publication allocates nothing.
/// </summary>
public static class MatchEvents
{
    public static event Action<DamageDealt> OnDamageDealt = static _ => { };
    public static event Action<FighterKilled> OnFighterKilled = static _ => { };
    public static event Action<DamageDealt> OnHeadShot = static _ => { };
    public static event Action<ShotFired> OnShotFired = static _ => { };
    public static event Action<WeaponPickedUp> OnWeaponPickedUp = static _ => { };
    public static event Action<DistanceRun> OnDistanceRun = static _ => { };
    public static event Action<PowerUpUsed> OnPowerUpUsed = static _ => { };
    public static event Action<BlastHappened> OnBlast = static _ => { };
    public static event Action<Jumped> OnJumped = static _ => { };
    public static event Action<SessionPrepared> OnSessionPrepared = static _ => { };
    public static event Action<MatchStarted> OnMatchStarted = static _ => { };
    public static event Action<int> OnWaveCleared = static _ => { };
    public static event Action<CharacterInformation> OnReviveOffered = static _ => { };
    public static event Action<MatchEnded> OnMatchEnded = static _ => { };
    public static event Action OnMenuEntered = static () => { };

    public static void RaiseDamageDealt(in DamageDealt e)
    {
        OnDamageDealt(e);
        if (e.IsHeadShot) OnHeadShot(e);
    }

    public static void RaiseFighterKilled(in FighterKilled e) => OnFighterKilled(e);
    public static void RaiseShotFired(in ShotFired e) => OnShotFired(e);
    public static void RaiseWeaponPickedUp(in WeaponPickedUp e) => OnWeaponPickedUp(e);
    public static void RaiseDistanceRun(in DistanceRun e) => OnDistanceRun(e);
    public static void RaisePowerUpUsed(in PowerUpUsed e) => OnPowerUpUsed(e);
    public static void RaiseBlast(in BlastHappened e) => OnBlast(e);
    public static void RaiseJumped(in Jumped e) => OnJumped(e);
    public static void RaiseSessionPrepared(in SessionPrepared e) => OnSessionPrepared(e);
    public static void RaiseMatchStarted(in MatchStarted e) => OnMatchStarted(e);
    public static void RaiseWaveCleared(int wavesCleared) => OnWaveCleared(wavesCleared);
    public static void RaiseReviveOffered(CharacterInformation player) => OnReviveOffered(player);
    public static void RaiseMatchEnded(in MatchEnded e) => OnMatchEnded(e);
    public static void RaiseMenuEntered() => OnMenuEntered();
}
