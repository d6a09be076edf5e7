/*
 * Covers the life of the daily quests and achievements: rolling, storing, counting, telling
 * listeners and paying. Most tests build a registry through Start, change its missions or the
 * clock, then call Restart to see what a new registry makes of the same stored records. The wall
 * clock is set by the fixture and moved by hand, because the calendar date decides whether stored
 * quests are kept or rolled again. Two static events are recorded in lists, so a test can check
 * how often and with what value they were raised.
 */
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.Gameplay.Progress;

public sealed class MissionRegistryTests : IDisposable
{
    /// <summary>
    /// Two minutes before midnight, so that advancing three or five minutes crosses into the next
    /// date.
    /// </summary>
    private static readonly DateTime Evening = new(2026, 3, 7, 23, 58, 0);

    private readonly PlayerDataFixture _data = new(Evening);
    private readonly List<bool> _dailyEvents = new(), _achievementEvents = new();
    private readonly Action<bool> _onDaily, _onAchievement;
    private MissionRegistry? _registry;

    /// <summary>
    /// xUnit makes a new instance for each test case, so both lists start empty every time.
    /// </summary>
    public MissionRegistryTests()
    {
        _onDaily = _dailyEvents.Add;
        _onAchievement = _achievementEvents.Add;
        MissionRegistry.OnChangeDailyQuestMission += _onDaily;
        MissionRegistry.OnChangeAchievementMission += _onAchievement;
    }

    public void Dispose()
    {
        // A registry left listening would go on taking counts raised by later tests.
        _registry?.StopListening();
        MissionRegistry.OnChangeDailyQuestMission -= _onDaily;
        MissionRegistry.OnChangeAchievementMission -= _onAchievement;
        _data.Dispose();
    }

    /// <summary>
    /// The target goes into AmoutDefaultAchievement, which is what Amount gives back for an
    /// achievement; a daily quest has its target in the store instead.
    /// </summary>
    private static Mission Achievement(int order, MissionType type, int target) =>
        new() { missionOrder = order, type = type, AmoutDefaultAchievement = target, IsAchievement = true };

    /// <summary>A new start of the game: the registry made again and rolled, as the persistent manager does.</summary>
    private MissionRegistry Start(params Mission[] achievements)
    {
        // Two registries listening at once would both take each count, so the old one stops first.
        // The new one rolls before it listens, so that counts meet filled slots.
        _registry?.StopListening();
        _registry = new MissionRegistry(achievements);
        _registry.RollDailyQuests();
        _registry.Listen();
        return _registry;
    }

    /// <summary>The same, after the store was closed and opened again over the same files.</summary>
    private MissionRegistry Restart(params Mission[] achievements)
    {
        // Reopening the store first means the new registry can only see what was really saved.
        _data.Restart();
        return Start(achievements);
    }

    /// <summary>
    /// Takes the values out as tuples, which compare by content. The Mission objects change as the
    /// test goes on and could not serve as a "before".
    /// </summary>
    private static (MissionType Type, float Amount, float Progress, bool Collected)[] Snapshot(MissionRegistry registry) =>
        registry.DailyMissions.Select(m => (m.type, m.Amount, m.CurrentProgress, m.Collected)).ToArray();

    /// <summary>
    /// Sets the progress directly and not through AddMissionProgress, so no event is raised; tests
    /// that count events rely on this.
    /// </summary>
    private static void Finish(Mission mission) => mission.CurrentProgress = mission.Amount;

    [Fact]
    public void The_first_start_rolls_six_fresh_quests_of_six_kinds_the_game_counts_with_targets_from_the_table()
    {
        for (int seed = 1; seed <= 30; seed++)
        {
            // All thirty times lie on the same date, so a stored roll would simply be kept.
            // Clearing the store forces a new draw in each round.
            PlayerPrefs.DeleteAll();
            // The roll's generator starts from the clock: each second of the evening is another draw.
            WallClock.Set(Evening.AddSeconds(-seed));
            var quests = Start().DailyMissions;

            Assert.Equal(Enumerable.Range(0, 6), quests.Select(q => q.missionOrder));
            Assert.Equal(6, quests.Select(q => q.type).Distinct().Count());
            // BuyCoin has a price in the reward table but is not among the kinds rolled for a day.
            Assert.DoesNotContain(quests, q => q.type == MissionType.BuyCoin);
            Assert.All(quests, q =>
            {
                Assert.False(q.IsAchievement);
                Assert.Equal(0f, q.CurrentProgress);
                Assert.False(q.Collected);
                // The key is spelled out here and not taken from PrefsKeys, so renaming it, which
                // would lose players' saved quests, fails the test.
                Assert.Equal((int)q.type, PlayerPrefs.GetInt("DailyMissionType" + q.missionOrder));
                Assert.Contains(q.Amount, MissionTable.DailyTargets(q.type));
            });
        }
    }

    [Fact]
    public void A_restart_on_the_same_date_keeps_the_six_with_their_progress_and_the_next_date_rolls_new_ones()
    {
        var first = Start();
        // Leaves three different states to carry over: part progress in slot 2, done and collected
        // in slot 4, and untouched slots.
        first.AddMissionProgress(first.DailyMissions[2].type, 3f);
        Finish(first.DailyMissions[4]);
        first.DailyMissions[4].Collected = true;
        var before = Snapshot(first);

        Assert.Equal(before, Snapshot(Restart()));

        // A minute past midnight is a new calendar day: six new quests, none of yesterday's progress.
        WallClock.Advance(TimeSpan.FromMinutes(3));
        var next = Restart();
        // Holds whatever the new draw gives: the old snapshot has progress and a collected quest,
        // while a fresh roll has neither.
        Assert.NotEqual(before, Snapshot(next));
        Assert.All(next.DailyMissions, q => Assert.Equal((0f, false), (q.CurrentProgress, q.Collected)));
    }

    [Fact]
    public void While_the_game_runs_past_midnight_the_current_six_stay()
    {
        var registry = Start();
        var before = Snapshot(registry);
        // From 23:58 to 00:03 the next day. The date is looked at only when quests are rolled at a
        // start, so a running game keeps its six.
        WallClock.Advance(TimeSpan.FromMinutes(5));

        registry.AddMissionProgress(before[0].Type, 1f);

        Assert.Equal(before[0].Type, registry.DailyMissions[0].type);
        Assert.Equal(1f, registry.DailyMissions[0].CurrentProgress);
    }

    /// <summary>
    /// Keeps a player from collecting twice by moving the clock: a date before or equal to the
    /// stored one does not roll, only a later one does. Here the dates run 7, 5, 7 and then 8
    /// March.
    /// </summary>
    [Fact]
    public void Putting_the_clock_back_keeps_the_collected_quests_and_rolls_only_after_the_stored_date()
    {
        var registry = Start();
        var collected = registry.DailyMissions[0];
        Finish(collected);
        collected.Collected = true;
        var before = Snapshot(registry);

        // Back two days and forward again to the roll's own date: the same six each time, still collected.
        foreach (var move in new[] { TimeSpan.FromDays(-2), TimeSpan.FromDays(2) })
        {
            WallClock.Advance(move);
            var again = Restart();
            Assert.Equal(before, Snapshot(again));
            Assert.False(again.DailyMissions[0].CanCollect);
        }

        WallClock.Advance(TimeSpan.FromDays(1));
        // Slot 0 was collected in the old snapshot and cannot be in a fresh roll, so the two
        // differ even if the draw repeats itself.
        Assert.NotEqual(before, Snapshot(Restart()));
    }

    [Fact]
    public void Coins_spent_count_toward_a_coin_quest_and_it_tells_once_when_it_becomes_collectable()
    {
        // Set before the registry exists, so the purse is filled without touching any quest.
        PersistenData.Coin = 2000;
        var registry = Start();
        var quest = registry.DailyMissions[0];
        // The slot is made a coin quest of 500, as a roll could make it.
        quest.IntType = (int)MissionType.UseCoin;
        quest.Amount = 500f;
        // Reads the altered slot back from the store. Should a later slot already hold a coin
        // quest, that one is rolled anew as the duplicate, since the earlier slot wins.
        registry = Restart();
        // Only events raised by the spending below are to be counted.
        _dailyEvents.Clear();

        PersistenData.Coin -= 300;
        Assert.Equal(300f, registry.DailyMissions[0].CurrentProgress);
        Assert.Empty(_dailyEvents);

        // The first of these takes the quest from 300 to 600, past its 500, and raises the event.
        // The second finds it done and is dropped, so progress stays at 600 and there is no second
        // event.
        PersistenData.Coin -= 300;
        PersistenData.Coin -= 300;
        Assert.Equal(600f, registry.DailyMissions[0].CurrentProgress);
        Assert.Equal([true], _dailyEvents);
    }

    /// <summary>
    /// The first ten kills fill the rung of 10 and the last two go to the rung of 50. The first 7
    /// shots land whole on the target of 5 and stay at 7; the next 7 find no open rung and are
    /// lost. Each rung that gets done raises one event, hence two.
    /// </summary>
    [Fact]
    public void A_count_goes_whole_to_the_first_open_rung_of_a_ladder_and_none_carries_over()
    {
        var registry = Start(Achievement(0, MissionType.Kill, 10), Achievement(1, MissionType.Kill, 50), Achievement(2, MissionType.Shoot, 5));

        // Goes through the static MissionProgress, as game code would, and reaches the registry
        // only because Start made it listen.
        for (int kill = 0; kill < 12; kill++) MissionProgress.Add(MissionType.Kill, 1f);
        MissionProgress.Add(MissionType.Shoot, 7f);
        MissionProgress.Add(MissionType.Shoot, 7f);

        Assert.Equal([10f, 2f, 7f], registry.Achievements.Select(a => a.CurrentProgress));
        Assert.Equal([true, false, true], registry.Achievements.Select(a => a.IsDone));
        Assert.Equal([true, true], _achievementEvents);
    }

    [Fact]
    public void A_count_for_a_kind_without_an_open_quest_and_a_count_that_is_no_number_are_dropped()
    {
        var registry = Start();
        // First would throw if every kind had been rolled, so this relies on DailyTypes holding
        // more than the six kinds of one day.
        var missing = MissionRegistry.DailyTypes.First(t => registry.DailyMissions.All(m => m.type != t));
        var before = Snapshot(registry);

        registry.AddMissionProgress(missing, 5f);
        registry.AddMissionProgress(MissionType.BuyCoin, 5f);
        // NaN and a negative amount are aimed at an open quest, so it is the amount, not a missing
        // quest, that gets them dropped.
        registry.AddMissionProgress(registry.DailyMissions[0].type, float.NaN);
        registry.AddMissionProgress(registry.DailyMissions[0].type, -4f);

        Assert.Equal(before, Snapshot(registry));
        Assert.Empty(_dailyEvents);
    }

    /// <summary>
    /// Each check both returns its answer and raises the event with the same value, also when
    /// nothing waits. The three calls per kind therefore give false, true, false: nothing done, one
    /// done, and that one collected.
    /// </summary>
    [Fact]
    public void The_checks_answer_and_tell_whether_something_waits_and_name_it_in_the_log()
    {
        var registry = Start(Achievement(0, MissionType.Headshot, 2));
        Assert.False(registry.CheckDailyQuestMissions());
        Assert.False(registry.CheckAchievementMissions());

        var quest = registry.DailyMissions[3];
        Finish(quest);
        registry.Achievements[0].CurrentProgress = 2f;
        Assert.True(registry.CheckDailyQuestMissions());
        Assert.True(registry.CheckAchievementMissions());
        Assert.Equal(1, _data.Log.Count(LogLevel.Info, "CheckDailyQuestMissions daily quest " + quest.type + " can collect"));
        Assert.Equal(1, _data.Log.Count(LogLevel.Info, "CheckAchievementMissions achievement Headshot can collect"));

        quest.Collected = true;
        registry.Achievements[0].Collected = true;
        // Check looks at a single mission, where the two calls above go through the whole list.
        Assert.False(registry.Check(quest));
        Assert.False(registry.Check(registry.Achievements[0]));
        Assert.Equal([false, true, false], _dailyEvents);
        Assert.Equal([false, true, false], _achievementEvents);
    }

    [Fact]
    public void A_quest_is_stored_as_collected_only_once_it_is_done()
    {
        var quest = Start().DailyMissions[0];
        // The setter ignores true while the quest is unfinished, so a reward cannot be marked as
        // taken early. Setting it back to false works at any progress shown here and stores 0.
        quest.Collected = true;
        Assert.False(quest.Collected);

        Finish(quest);
        quest.Collected = true;
        Assert.True(quest.Collected);
        Assert.Equal(1, PlayerPrefs.GetInt(quest.PrefKeyCollect));
        quest.Collected = false;
        Assert.Equal(0, PlayerPrefs.GetInt(quest.PrefKeyCollect));
    }

    /// <summary>
    /// Each entry names a fault and damages the first mission given; the second is a quest from an
    /// earlier slot, needed only for the duplicate kind.
    /// </summary>
    public static TheoryData<string, Action<Mission, Mission>> BrokenRecords => new()
    {
        { "type key missing", (q, _) => PlayerPrefs.DeleteKey(q.PrefKeyType) },
        { "target missing", (q, _) => PlayerPrefs.DeleteKey(q.PrefKeyAmount) },
        { "target zero", (q, _) => q.Amount = 0f },
        { "target not a number", (q, _) => q.Amount = float.NaN },
        { "unknown kind", (q, _) => q.IntType = 42 },
        { "kind of an earlier slot", (q, earlier) => q.IntType = (int)earlier.type },
        { "negative progress", (q, _) => q.CurrentProgress = -3f },
    };

    [Theory]
    [MemberData(nameof(BrokenRecords))]
    public void A_broken_stored_quest_is_rolled_afresh_with_a_warning_and_the_others_stay(string fault, Action<Mission, Mission> damage)
    {
        var registry = Start();
        var broken = registry.DailyMissions[4];
        // Done and collected before the damage, so the test also shows that a new roll clears the
        // old progress and the collected mark instead of handing them to the new quest.
        Finish(broken);
        broken.Collected = true;
        damage(broken, registry.DailyMissions[1]);
        // Taken after the damage, with slot 4 left out, as the state the five sound quests must
        // still have after the restart.
        var others = Snapshot(registry).Where((_, i) => i != 4).ToArray();

        var again = Restart();

        Assert.Equal(others, Snapshot(again).Where((_, i) => i != 4).ToArray());
        var fresh = again.DailyMissions[4];
        // The replacement must not repeat a kind that one of the five kept quests already has.
        Assert.Equal(6, again.DailyMissions.Select(q => q.type).Distinct().Count());
        Assert.Equal((0f, false), (fresh.CurrentProgress, fresh.Collected));
        Assert.Contains(fresh.Amount, MissionTable.DailyTargets(fresh.type));
        // Just one warning for the slot, even when a fault could be noticed in more than one way.
        // The fault's name is the failure message, so the broken case can be told apart.
        Assert.True(_data.Log.Count(LogLevel.Warning, "RollDailyQuests daily quest 4 ") == 1, fault);
    }

    [Fact]
    public void Achievement_definitions_that_cannot_work_are_left_out_with_a_warning()
    {
        // Only the first can work. The second is not marked as an achievement, the third has kind
        // 12, which the registry does not accept, the fourth has a target of 0, and the fifth
        // repeats order 0, where the first one given wins.
        var registry = Start(
            Achievement(0, MissionType.Kill, 10),
            new Mission { missionOrder = 1, type = MissionType.Shoot, AmoutDefaultAchievement = 5 },
            Achievement(2, (MissionType)12, 5),
            Achievement(3, MissionType.Run, 0),
            Achievement(0, MissionType.Spin, 3));

        Assert.Equal([0], registry.Achievements.Select(a => a.missionOrder));
        Assert.Equal(4, _data.Log.Sink.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.EndsWith("; left out", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Stored state is keyed by order, not by kind. Without comparing kinds, putting a new
    /// achievement at order 0 would hand it the progress and the collected mark of the old one.
    /// </summary>
    [Fact]
    public void An_achievement_stored_under_another_kind_starts_again_and_one_of_the_same_kind_keeps_its_state()
    {
        var old = Start(Achievement(0, MissionType.Kill, 5), Achievement(1, MissionType.Shoot, 5));
        foreach (var a in old.Achievements)
        {
            a.CurrentProgress = 5f;
            a.Collected = true;
        }

        var changed = Restart(Achievement(0, MissionType.Headshot, 5), Achievement(1, MissionType.Shoot, 5));

        Assert.Equal([(0f, false), (5f, true)], changed.Achievements.Select(a => (a.CurrentProgress, a.Collected)));
        Assert.Equal(1, _data.Log.Count(LogLevel.Warning, "achievement 0 was stored as kind 0, now Headshot"));
    }

    /// <summary>
    /// Target times coins per unit: 20 kills at 50 make 1000, 500 shots at 1.5 make 750. Three
    /// shots give 4.5, rounded to 4, and five give 7.5, rounded to 8. A kind without a price and an
    /// infinite target both pay 0 instead of failing.
    /// </summary>
    public static TheoryData<MissionType, float, int> Rewards => new()
    {
        { MissionType.Shoot, 500f, 750 },
        { MissionType.DealDamage, 5000f, 600 },
        { MissionType.Kill, 20f, 1000 },
        { MissionType.Spin, 3f, 30 },
        { MissionType.Run, 1000f, 500 },
        { MissionType.UseCoin, 2500f, 250 },
        { MissionType.BuyCoin, 1000f, 150 },
        // Halves go to the even neighbour.
        { MissionType.Shoot, 3f, 4 },
        { MissionType.Shoot, 5f, 8 },
        { (MissionType)10, 100f, 0 },
        { MissionType.Kill, float.PositiveInfinity, 0 },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void A_quest_pays_its_target_times_the_kinds_coins_rounded_half_to_even(MissionType type, float amount, int reward)
    {
        Assert.Equal(reward, MissionTable.Reward(type, amount));
    }

    [Fact]
    public void An_achievement_pays_by_its_content_target_and_a_daily_quest_by_its_stored_one()
    {
        var registry = Start(Achievement(0, MissionType.Kill, 20));
        var quest = registry.DailyMissions[0];
        quest.Amount = 40f;
        // Has no effect on an achievement: the target still reads 20 and the reward stays 20 * 50
        // = 1000. The daily quest's new target of 40 does count.
        registry.Achievements[0].Amount = 999f;

        Assert.Equal((20f, 1000), (registry.Achievements[0].Amount, registry.Achievements[0].Reward));
        Assert.Equal(MissionTable.Reward(quest.type, 40f), quest.Reward);
    }
}
