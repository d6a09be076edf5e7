using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Weapons;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Simulation;

/// <summary>
/// Watches one match at a time for the report: every death and its cause, the weapons that fell and the ones
/// taken up, every body's distance from the play plane, and every body that went non-finite (those the physics
/// watchdog put back as well as any it missed). Sampled once per frame outside the measured step.
/// </summary>
public sealed class MatchWatcher
{
    /// <summary>The opening stretch of a match in which a kill is expected.</summary>
    public const float EarlyKillSeconds = 60f;
    /// <summary>No body of the stickman lies farther than this from its main body while its joints hold.</summary>
    public const float LimbReach = 2.6f;

    private readonly SimulationReport _report;
    private readonly Dictionary<Weapon, bool> _heldLastFrame = new();
    private readonly List<Weapon> _stale = new();
    private readonly Action<CharacterInformation, CharacterInformation?> _onDeath;
    private readonly Action<ShotFired> _onShot;
    private readonly Action<WeaponPickedUp> _onPickup;
    private readonly Action<FighterKilled> _onKill;
    private readonly Action<DamageDealt> _onHit;
    private Flow.Game? _game;
    private PhysicsWorld? _physics;
    private long _resetsSeen;
    private float _playStart;
    private bool _killedEarly, _pickedUp;

    public MatchWatcher(SimulationReport report)
    {
        _report = report;
        _onDeath = OnDeath;
        _onShot = OnShot;
        _onPickup = OnPickup;
        _onKill = OnKill;
        _onHit = OnHit;
    }

    /// <summary>Starts watching the match that <paramref name="game"/> has just set up.</summary>
    public void Begin(Flow.Game game)
    {
        _game = game;
        _playStart = Time.GameTime;
        _killedEarly = _pickedUp = false;
        _heldLastFrame.Clear();
        _physics = PhysicsWorld.Current;
        _resetsSeen = _physics.NonFiniteResets;
        foreach (var fighter in game.players)
            if (fighter.IsAlive() && fighter.Health is { } health) health.OnStickmanDie += _onDeath;
        MatchEvents.OnShotFired += _onShot;
        MatchEvents.OnWeaponPickedUp += _onPickup;
        MatchEvents.OnFighterKilled += _onKill;
        MatchEvents.OnDamageDealt += _onHit;
    }

    public void Sample()
    {
        if (_game is null) return;
        SampleWeapons(_game.weaponCreated);
        CountWatchdogResets();
        SampleBodies(PhysicsWorld.Current.Bodies);
        if (AnyLimbStretched(_game.players)) _report.StretchedLimbFrames++;
    }

    private static bool AnyLimbStretched(CharacterInformation?[] fighters)
    {
        foreach (var fighter in fighters)
        {
            // A frozen fighter is posed by the match (the glide between waves), not held by its joints.
            if (!fighter.IsAlive() || fighter.freeze || fighter.mainRig is not { } main) continue;
            var centre = main.Position;
            foreach (var body in fighter.rigidbodies)
                if (Vector3.DistanceSquared(body.Position, centre) > LimbReach * LimbReach) return true;
        }
        return false;
    }

    /// <summary>Closes the match: its length, its waves, and whether it saw an early kill and a pickup.</summary>
    public void End()
    {
        if (_game is null) return;
        _report.Matches++;
        _report.LongestMatchSeconds = MathF.Max(_report.LongestMatchSeconds, Time.GameTime - _playStart);
        if (_killedEarly) _report.MatchesWithKillIn60s++;
        if (_pickedUp) _report.MatchesWithPickup++;
        if (_game.players[0] is { } player && player.IsAlive()) _report.WavesCleared += player.waves;
        MatchEvents.OnShotFired -= _onShot;
        MatchEvents.OnWeaponPickedUp -= _onPickup;
        MatchEvents.OnFighterKilled -= _onKill;
        MatchEvents.OnDamageDealt -= _onHit;
        foreach (var fighter in _game.players)
            if (fighter.IsAlive() && fighter.Health is { } health) health.OnStickmanDie -= _onDeath;
        _heldLastFrame.Clear();
        _game = null;
        _physics = null;
    }

    private void OnDeath(CharacterInformation victim, CharacterInformation? killer)
    {
        _report.CountKill(victim.Health?.LastHitKind ?? DamageKind.Other);
        if (_game is not null && ReferenceEquals(victim, _game.players[0])) _report.PlayerDeaths++;
        if (Time.GameTime - _playStart < EarlyKillSeconds) _killedEarly = true;
    }

    // What the daily quests and achievements count: the player's shots and pickups while play runs, and the
    // kills and head shots it dealt to others (its own grenade in its own face counts for nobody).
    private void OnKill(FighterKilled e)
    {
        if (_game is { } game && ReferenceEquals(e.Killer, game.players[0]) && !ReferenceEquals(e.Victim, e.Killer)) _report.PlayerKills++;
    }

    private void OnHit(DamageDealt e)
    {
        if (e.IsHeadShot && _game is { } game && ReferenceEquals(e.Attacker, game.players[0]) && !ReferenceEquals(e.Victim, e.Attacker))
            _report.PlayerHeadShots++;
    }

    private void OnShot(ShotFired e)
    {
        if (IsPlayerInPlay(e.Shooter)) _report.PlayerShots++;
    }

    private void OnPickup(WeaponPickedUp e)
    {
        if (IsPlayerInPlay(e.Fighter)) _report.PlayerPickups++;
    }

    private bool IsPlayerInPlay(CharacterInformation fighter) =>
        _game is { inGameplay: true } game && ReferenceEquals(fighter, game.players[0]);

    private void SampleWeapons(List<Weapon> weapons)
    {
        foreach (var weapon in weapons)
        {
            if (!weapon.IsAlive()) continue;
            bool held = weapon.owner is not null;
            if (!_heldLastFrame.TryGetValue(weapon, out bool wasHeld))
            {
                // A weapon first seen in a hand was given, not found; one seen lying free came from a drop.
                if (!held) _report.WeaponsDropped++;
            }
            else if (held && !wasHeld)
            {
                _report.WeaponsPickedUp++;
                _pickedUp = true;
            }
            _heldLastFrame[weapon] = held;
        }
        ForgetDestroyedWeapons();
    }

    private void ForgetDestroyedWeapons()
    {
        foreach (var weapon in _heldLastFrame.Keys)
            if (!weapon.IsAlive()) _stale.Add(weapon);
        foreach (var weapon in _stale) _heldLastFrame.Remove(weapon);
        _stale.Clear();
    }

    /// <summary>The watchdog resets a broken body within the step, before any pose can be read, so its count is taken instead.</summary>
    private void CountWatchdogResets()
    {
        var physics = PhysicsWorld.Current;
        if (!ReferenceEquals(physics, _physics))
        {
            // A fresh engine world counts from zero.
            _physics = physics;
            _resetsSeen = 0;
        }
        long resets = physics.NonFiniteResets;
        _report.NonFiniteBodies += resets - _resetsSeen;
        _resetsSeen = resets;
    }

    private void SampleBodies(IReadOnlyList<Rigidbody> bodies)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var p = bodies[i].Position;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
            {
                _report.NonFiniteBodies++;
                continue;
            }
            _report.MaxAbsX = MathF.Max(_report.MaxAbsX, MathF.Abs(p.X));
        }
    }
}
