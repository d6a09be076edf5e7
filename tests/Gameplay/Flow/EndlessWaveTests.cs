/*
 * Plays endless matches in a headless gameplay scene and follows the change of wave through its
 * stages: slow motion, the slide of the new map, the countdown and play. The constructor brings
 * each test to a running match with the opponents' AI switched off, and the tests then deal the
 * damage themselves and run the host for the length of a stage. Each stage is checked just after
 * its boundary, so the run times are built from the game's own constants plus a small margin.
 * World time, input and log sinks are static, so their state outlives a single match.
 */
using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Flow;
using Stickfall.Gameplay.Simulation;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;
using Match = Stickfall.Gameplay.Flow.Game;

namespace Stickfall.Tests.Gameplay.Flow;

/// <summary>The endless wave change, from the wave's last kill to the next wave's start, in the gameplay scene.</summary>
public sealed class EndlessWaveTests : IDisposable
{
    /// <summary>
    /// Fighters take no hits in their first half second, so damage dealt sooner would kill nobody;
    /// 0.6 passes that limit.
    /// </summary>
    private const float PastSpawnGrace = 0.6f;

    private readonly HeadlessHost _host = new();
    private readonly MemoryLogSink _log = new();
    private readonly Match _game;

    public EndlessWaveTests()
    {
        Log.AddSink(_log);
        _game = HeadlessGameplay.Load(_host, 5, new MatchRequest(Match.GameplayMode.ENDLESS, -1, -1) { WeaponID = 0 });
        // Opponents left to themselves would change the wave's course; these tests decide every death.
        for (int i = 1; i < Match.PlayerCount; i++) _game.players[i]!.GetComponent<AIController>()!.Enabled = false;
        // The countdown has to be over first, as the seconds of grace that follow count from play
        // and not from loading.
        Assert.True(HeadlessGameplay.RunUntilInPlay(_host, _game));
        _host.RunSeconds(PastSpawnGrace);
    }

    /// <summary>
    /// The input backend and the sink list are static; left as they are, they would carry over into
    /// the next test.
    /// </summary>
    public void Dispose()
    {
        Input.Backend = new ScriptedInput();
        Log.RemoveSink(_log);
    }

    private CharacterInformation Player => _game.players[0]!;

    private void KillOpponents()
    {
        // Index 0 is the player, so the loop starts at 1. The player is passed as the attacker,
        // and 1000 is meant to exceed an opponent's health.
        for (int i = 1; i < Match.PlayerCount; i++) _game.players[i]!.Health!.TakeDamage(1000f, Player, false);
    }

    [Fact]
    public void The_last_kill_slows_the_world_then_the_next_map_slides_in_and_the_wave_starts_with_tougher_opponents()
    {
        var firstMapObject = _game.playingMap!;
        // Read before the kill, because taking a map moves its number to the back of the queue:
        // with 2, 0, 1 waiting, map 2 is next, and afterwards the front shows 0.
        int nextMap = _game.gameSession.availableMapIDs[0];
        KillOpponents();
        _host.Step();

        Assert.True(_game.WaveChanging);
        Assert.Equal(Match.WaveSlowMotionScale, Time.TimeScale);
        Assert.Equal(Match.WaveSlowMotionStep, Time.FixedDeltaTime);
        Assert.Equal(1, Player.waves);
        Assert.False(_game.allowSpawn);
        Assert.True(_log.Contains("ShowText text:"));

        // The extra 0.05 seconds step just past the slow motion while the new map is still
        // sliding, so the checks below see the middle of the arrival.
        _host.RunSeconds(Match.WaveSlowMotionSeconds + 0.05f);

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(Time.DefaultFixedDeltaTime, Time.FixedDeltaTime);
        Assert.Equal(1, _game.gameSession.sessionCount);
        Assert.Empty(_game.weaponCreated);
        Assert.False(firstMapObject.IsAlive());
        Assert.Equal(nextMap, _game.gameSession.currentMapID);
        for (int i = 1; i < Match.PlayerCount; i++)
        {
            var health = _game.players[i]!.Health!;
            Assert.True(_game.players[i]!.isAlive);
            // One wave is cleared, so the opponents have the health for a session count of 1.
            // Equal current and maximum health shows that they came back whole and not with what
            // the last hit left.
            Assert.Equal(Match.EndlessOpponentHealthAt(1), health.maxHealth);
            Assert.Equal(health.maxHealth, health.currentHealth);
            Assert.True(_game.players[i]!.freeze);
        }
        // The new map is still on its way in.
        Assert.True(_game.playingMap!.Transform.Position.Z < -1f, $"map at {_game.playingMap.Transform.Position}");
        // Everyone rides in standing on the incoming map, and its backdrop rides on its leading edge.
        for (int i = 0; i < Match.PlayerCount; i++)
        {
            // Taking away the map's position gives the fighter's place on the map, which stays the
            // same during the slide: with the map at Z -10 and a start at Z 2, the fighter should
            // be at Z -8.
            var onMap = _game.players[i]!.mainRig!.Transform.Position - _game.playingMap.Transform.Position;
            Assert.True(Vector3.Distance(onMap, _game.playingMap.spawnPosition[i]) < 0.05f, $"fighter {i} at {onMap} on the sliding map, start {_game.playingMap.spawnPosition[i]}");
        }
        Assert.Same(_game.playingMap.Transform, _game.mapBackground!.SlidingMap);

        _host.RunSeconds(Match.WaveArrivalSeconds + 0.1f);
        Assert.False(_game.WaveChanging);
        Assert.Null(_game.mapBackground!.SlidingMap);
        // The next wave waits for its countdown, the fighters held where they glided to.
        Assert.False(_game.allowSpawn);
        Assert.All(_game.players, p => Assert.True(p!.freeze));
        Assert.True(HeadlessGameplay.RunUntilInPlay(_host, _game));
        // One step of play gives the weapon drops their turn, which the last check of this test
        // relies on.
        _host.Step();

        Assert.Equal(Vector3.Zero, _game.playingMap!.Transform.Position);
        Assert.True(_game.inGameplay && _game.allowSpawn);
        Assert.All(_game.players, p => Assert.False(p!.freeze));
        for (int i = 0; i < Match.PlayerCount; i++)
        {
            // The tolerance is a whole unit here, against 0.05 during the slide, because the
            // fighters are no longer frozen and may have moved.
            var main = _game.players[i]!.mainRig!.Position;
            Assert.True(Vector3.Distance(main, _game.playingMap.spawnPosition[i]) < 1f, $"fighter {i} at {main}");
        }
        // The weapon asked for before the match is not handed out again; the drops restarted at once.
        Assert.DoesNotContain(_game.weaponCreated, w => w.owner is not null);
        Assert.NotEmpty(_game.previousSpawn);
    }

    [Fact]
    public void Only_the_last_opponents_death_clears_the_wave_and_clearing_it_brings_the_revive_offer_back()
    {
        // Set by hand, so that finding it false at the end can only be the work of the wave
        // change.
        _game.alreadyShowRespawn = true;
        // The bound stops one short and leaves the last opponent alive, so a wave that changes too
        // early is caught by the check after the step.
        for (int i = 1; i < Match.PlayerCount - 1; i++) _game.players[i]!.Health!.TakeDamage(1000f, Player, false);
        _host.Step();
        Assert.False(_game.WaveChanging);

        _game.players[Match.PlayerCount - 1]!.Health!.TakeDamage(1000f, Player, false);
        _host.RunSeconds(Match.WaveSlowMotionSeconds + Match.WaveArrivalSeconds + 0.2f);

        Assert.Equal(1, _game.gameSession.sessionCount);
        Assert.Equal(1, Player.waves);
        Assert.False(_game.alreadyShowRespawn);
        Assert.False(_game.WaveChanging);
    }

    [Fact]
    public void A_player_who_falls_during_the_slow_motion_ends_the_match_at_normal_speed_and_no_wave_follows()
    {
        KillOpponents();
        _host.Step();
        // The player dies after the wave was cleared but before the next map is fetched. The run
        // that follows is longer than both stages, so a next wave that was still pending would
        // have shown in the session count.
        Player.Health!.TakeDamage(1000f, null, false);
        _host.RunSeconds(Match.WaveSlowMotionSeconds + Match.WaveArrivalSeconds + 0.5f);

        Assert.False(_game.inGameplay);
        Assert.False(_game.WaveChanging);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(Time.DefaultFixedDeltaTime, Time.FixedDeltaTime);
        Assert.Equal(0, _game.gameSession.sessionCount);
        Assert.False(Player.isAlive);
    }

    [Fact]
    public void Without_drop_points_the_drop_timer_still_runs_and_nothing_falls()
    {
        _game.weaponSpawns = [];
        // Both the objects and the lists are emptied, so a weapon found at the end could only come
        // from a new drop.
        foreach (var weapon in _game.weaponCreated) EngineObject.Destroy(weapon.GameObject);
        _game.weaponCreated.Clear();
        _game.previousSpawn.Clear();
        // At zero a drop is due, so the next step tries one and restarts the timer although there
        // is no place to drop.
        _game.sinceSpawnWeapon = 0f;
        _host.Step();
        float afterDrop = _game.sinceSpawnWeapon;

        _host.RunSeconds(_game.reDropTime * 0.5f);
        Assert.True(_game.sinceSpawnWeapon < afterDrop);
        _host.RunSeconds(_game.reDropTime * 0.5f + 0.1f);

        // The timer counts down and must have started again. With a reDropTime of 10 it reads
        // about 5 halfway, reaches 0 at 10 seconds and stands near 9.9 after the last 0.1, above
        // the limit of 9.5; a timer stuck at zero would fail.
        Assert.True(_game.sinceSpawnWeapon > _game.reDropTime - 0.5f, $"timer at {_game.sinceSpawnWeapon}");
        Assert.Empty(_game.weaponCreated);
    }
}
