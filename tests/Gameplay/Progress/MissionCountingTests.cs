/*
 * Checks that quest and achievement progress follows what the player does in a running match and
 * nothing else. Quests with small targets go into the store first; HeadlessGameplay then loads a
 * match over that store, and the script acts on it by direct hits and kills and by keys held on a
 * ScriptedInput. Shots and distance are tallied from MatchEvents on the side, so the progress held
 * by DontDestroyManager can be compared with a separate count. The store has to be filled before
 * the load and kept by it (keepStore: true), or the match would not run with the prepared quests.
 */
using System.Numerics;
using com.Orq.MobileThird;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Flow;
using Stickfall.Gameplay.Progress;
using Stickfall.Gameplay.Simulation;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Tests.Support;
using Match = Stickfall.Gameplay.Flow.Game;

namespace Stickfall.Tests.Gameplay.Progress;

/// <summary>Quests counted from a headless match the test plays by script, over a save on disk.</summary>
public sealed class MissionCountingTests : IDisposable
{
    private const int Smg = 3;

    private readonly PlayerDataFixture _data = new();
    private readonly ScriptedInput _input = new();
    private readonly List<bool> _dailyEvents = new();
    private readonly Action<bool> _onDaily;
    private int _playerShots;
    private float _playerDistance;
    private Match? _game;

    public MissionCountingTests()
    {
        _onDaily = _dailyEvents.Add;
        DontDestroyManager.OnChangeDailyQuestMission += _onDaily;
        MatchEvents.OnShotFired += CountShot;
        MatchEvents.OnDistanceRun += CountRun;
    }

    /// <summary>
    /// The events are static and outlive this instance, so handlers left on them would go on
    /// counting in later tests. The component error switch and the input backend are static too and
    /// are put back even when a test fails half way, for instance with a key still held.
    /// </summary>
    public void Dispose()
    {
        DontDestroyManager.OnChangeDailyQuestMission -= _onDaily;
        MatchEvents.OnShotFired -= CountShot;
        MatchEvents.OnDistanceRun -= CountRun;
        Engine.ThrowOnComponentErrors = false;
        Input.Backend = new ScriptedInput();
        _data.Dispose();
    }

    /// <summary>
    /// Opponents raise the same event, so only shots by players[0] count. Until a test sets _game,
    /// no shot does.
    /// </summary>
    private void CountShot(ShotFired e)
    {
        if (_game is not null && ReferenceEquals(e.Shooter, _game.players[0])) _playerShots++;
    }

    /// <summary>
    /// Adds up every event without asking who ran.
    /// </summary>
    private void CountRun(DistanceRun e) => _playerDistance += e.Distance;

    /// <summary>Today's six quests, already rolled, with small targets the script reaches.</summary>
    private static void TodaysQuests(params (MissionType Type, float Target)[] quests)
    {
        // Stamps the quests with the current time, so the roll at load takes them for today's and
        // keeps them. The Mission objects below are thrown away at once: only what their setters
        // write to the store reaches the match.
        QivMobileUtils.SetTimeWithKey(PrefsKeys.DailyQuest);
        for (int order = 0; order < quests.Length; order++) new Mission(order, quests[order].Type).Amount = quests[order].Target;
    }

    private static DontDestroyManager Manager => DontDestroyManager.Instance!;

    /// <summary>
    /// Adds up the whole ladder of a kind, because progress moves on to the next rung once one is
    /// done; a single rung would show only part of the total.
    /// </summary>
    private static float Achieved(MissionType type) => Manager.Missions.Achievements.Where(a => a.type == type).Sum(a => a.CurrentProgress);

    private void Hold(Key key, float seconds)
    {
        _input.KeyDown(key);
        _data.Host.RunSeconds(seconds);
        _input.KeyUp(key);
    }

    [Fact]
    public void The_players_kills_shots_head_shots_pickups_damage_and_run_reach_their_quests_and_nobody_elses_count()
    {
        TodaysQuests((MissionType.Kill, 1f), (MissionType.Shoot, 3f), (MissionType.Headshot, 2f), (MissionType.Run, 0.5f),
            (MissionType.PickUpWeapon, 1f), (MissionType.DealDamage, 15f));
        Engine.ThrowOnComponentErrors = true;
        _game = HeadlessGameplay.Load(_data.Host, 3, new MatchRequest(Match.GameplayMode.ENDLESS, -1, -1), _input, keepStore: true);
        Assert.True(HeadlessGameplay.RunUntilInPlay(_data.Host, _game));
        var player = _game.players[0]!;
        var enemies = _game.players.Skip(1).Select(e => e!).ToArray();
        // With their AI off, the opponents do not fight on their own, so the exact totals below
        // come from the script alone.
        foreach (var enemy in enemies) enemy.GetComponent<AIController>()!.Enabled = false;
        Assert.All(Manager.DailyMissions, q => Assert.Equal(0f, q.CurrentProgress));

        _game.SpawnWeapon(Smg, player, Vector3.Zero, forcePick: true);
        var head = enemies[0].GetComponentsInChildren<CharacterPart>().First(p => p.isHead);
        head.TakeDamage(10f, player, Vector3.Zero, DamageKind.Shot);
        _data.Host.RunSeconds(0.3f);
        head.TakeDamage(10f, player, Vector3.Zero, DamageKind.Shot);
        enemies[1].Health!.Die(player);
        _data.Host.RunSeconds(0.3f);
        // One opponent killing another, or hitting one in the head, is none of the player's business.
        head.TakeDamage(10f, enemies[2], Vector3.Zero, DamageKind.Shot);
        enemies[2].Health!.Die(enemies[0]);

        // In slot order without Run: one kill, no shot yet, two head shots, one pickup, and 10 +
        // 10 = 20 damage. The damage quest was still open at 10 of 15, so it took the second hit
        // whole and passed its target.
        var quests = Manager.DailyMissions;
        // The run is left out here: the hits themselves shove the player a little.
        Assert.Equal([1f, 0f, 2f, 1f, 20f], quests.Where(q => q.type != MissionType.Run).Select(q => q.CurrentProgress));
        Assert.Equal((1f, 2f, 1f, 20f),
            (Achieved(MissionType.Kill), Achieved(MissionType.Headshot), Achieved(MissionType.PickUpWeapon), Achieved(MissionType.DealDamage)));

        Hold(Key.J, 2f);
        Hold(Key.D, 1.5f);

        Assert.True(_playerShots >= 3, $"the player fired {_playerShots} shots");
        // The quest closes at its target of 3 and drops later shots, while the achievement ladder
        // goes on and must match every shot tallied.
        Assert.Equal(3f, quests[1].CurrentProgress);
        Assert.Equal(_playerShots, Achieved(MissionType.Shoot));
        Assert.True(_playerDistance > 1f, $"the player ran {_playerDistance}");
        // Compared to two decimals, since both sides are sums of many small floats.
        Assert.Equal(_playerDistance * MissionCounter.RunPerUnit, Achieved(MissionType.Run), 2);
        Assert.All(quests, q => Assert.True(q.CanCollect, $"{q.type} {q.CurrentProgress}/{q.Amount}"));
        Assert.Contains(true, _dailyEvents);
        Assert.True(Manager.CheckDailyQuestMissions());
    }

    [Fact]
    public void The_menus_backdrop_fight_counts_toward_nothing()
    {
        HeadlessGameplay.Load(_data.Host, 3, input: _input, keepStore: true);
        _data.Host.RunSeconds(8f);

        // The check below would pass on an empty list, so this first proves that there were quests
        // to look at.
        Assert.Equal(6, Manager.DailyMissions.Count);
        Assert.All(Manager.DailyMissions.Concat(Manager.Missions.Achievements), q => Assert.Equal(0f, q.CurrentProgress));
    }
}
