/*
 * Collects match events into one list per event type, so a test can act and then check what was
 * published. The constructor subscribes each list's Add to the matching static MatchEvents event,
 * and Dispose removes the same handlers. Create it before the action under test, since earlier
 * events are not replayed. The lists stay readable after Dispose but stop growing.
 */
using Stickfall.Gameplay.Characters;

namespace Stickfall.Tests.Support;

/// <summary>Everything the match publishes while it is alive; it stops listening when disposed.</summary>
internal sealed class MatchEventLog : IDisposable
{
    public List<DamageDealt> Damage { get; } = new();
    public List<DamageDealt> HeadShots { get; } = new();
    public List<FighterKilled> Kills { get; } = new();
    public List<ShotFired> Shots { get; } = new();
    public List<WeaponPickedUp> Pickups { get; } = new();
    public List<DistanceRun> Runs { get; } = new();
    public List<PowerUpUsed> PowerUps { get; } = new();
    public List<BlastHappened> Blasts { get; } = new();
    public List<MatchStarted> Starts { get; } = new();
    public List<MatchEnded> Ends { get; } = new();
    public List<int> WavesCleared { get; } = new();

    public MatchEventLog()
    {
        MatchEvents.OnDamageDealt += Damage.Add;
        MatchEvents.OnHeadShot += HeadShots.Add;
        MatchEvents.OnFighterKilled += Kills.Add;
        MatchEvents.OnShotFired += Shots.Add;
        MatchEvents.OnWeaponPickedUp += Pickups.Add;
        MatchEvents.OnDistanceRun += Runs.Add;
        MatchEvents.OnPowerUpUsed += PowerUps.Add;
        MatchEvents.OnBlast += Blasts.Add;
        MatchEvents.OnMatchStarted += Starts.Add;
        MatchEvents.OnMatchEnded += Ends.Add;
        MatchEvents.OnWaveCleared += WavesCleared.Add;
    }

    public void Dispose()
    {
        // Removal works because delegates compare equal when target and method match. The get-only
        // properties still return the lists that were subscribed; swapping a list in between would
        // leave its old handler attached to the static event.
        MatchEvents.OnDamageDealt -= Damage.Add;
        MatchEvents.OnHeadShot -= HeadShots.Add;
        MatchEvents.OnFighterKilled -= Kills.Add;
        MatchEvents.OnShotFired -= Shots.Add;
        MatchEvents.OnWeaponPickedUp -= Pickups.Add;
        MatchEvents.OnDistanceRun -= Runs.Add;
        MatchEvents.OnPowerUpUsed -= PowerUps.Add;
        MatchEvents.OnBlast -= Blasts.Add;
        MatchEvents.OnMatchStarted -= Starts.Add;
        MatchEvents.OnMatchEnded -= Ends.Add;
        MatchEvents.OnWaveCleared -= WavesCleared.Add;
    }
}
