using com.Orq.MobileThird;
using Stickfall.Gameplay.Content;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Progress;

/// <summary>
/// Today's six daily quests and the achievements of the content data, and the counts that move them. Counts
/// arrive through <see cref="MissionProgress"/> (play, the spin wheel) and the wallet's spending; each goes whole
/// to the first open quest of its type among the daily quests and to the first open achievement of its type.
/// The two change events tell whether something can be collected now; the menu's notice marks follow them.
/// </summary>
public sealed class MissionRegistry
{
    public const int DailyCount = 6;

    /// <summary>Every kind a daily quest is rolled from. Coins bought are left out: nothing in the game sells coins, so such a quest could never be done.</summary>
    public static readonly MissionType[] DailyTypes =
    [
        MissionType.Kill, MissionType.Shoot, MissionType.ClearWave, MissionType.DealDamage, MissionType.Run,
        MissionType.PickUpWeapon, MissionType.Headshot, MissionType.UseCoin, MissionType.Spin,
    ];

    public static event Action<bool> OnChangeDailyQuestMission = static _ => { };
    public static event Action<bool> OnChangeAchievementMission = static _ => { };

    private readonly List<Mission> _achievements = new();
    // The roll has a generator of its own, so rolling at start-up never shifts the shared one (and a seeded fight).
    private readonly Rng _rng = new(unchecked((int)WallClock.Now.Ticks ^ (int)(WallClock.Now.Ticks >> 32)));
    private readonly Action<MissionType, float> _onProgress;
    private bool _listening;

    /// <param name="achievements">The achievement definitions; the settings asset's when not given.</param>
    public MissionRegistry(IEnumerable<Mission>? achievements = null)
    {
        _onProgress = AddMissionProgress;
        foreach (var achievement in MissionChecks.UsableAchievements(achievements ?? GameSettingScriptable.Instance.AchievementMissions))
            _achievements.Add(achievement);
    }

    /// <summary>Today's daily quests in slot order; empty until <see cref="RollDailyQuests"/>.</summary>
    public List<Mission> DailyMissions { get; } = new();

    /// <summary>The achievements in content order (records that cannot work are left out with a warning).</summary>
    public IReadOnlyList<Mission> Achievements => _achievements;

    /// <summary>
    /// Fills <see cref="DailyMissions"/>: six new quests of six different kinds when none were rolled yet or the
    /// calendar date is later than the date of the last roll, else the six stored ones. A date earlier than the
    /// last roll's (the clock put back) keeps the stored six, so putting the clock back and forth never rolls
    /// again or pays a quest twice; the roll waits for a date after the stored one. A stored slot that is missing,
    /// half-written or of an unknown kind is rolled afresh with a warning.
    /// </summary>
    public void RollDailyQuests()
    {
        DailyMissions.Clear();
        if (QivMobileUtils.CheckDayWithKey(PrefsKeys.DailyQuest, 1))
        {
            QivMobileUtils.SetTimeWithKey(PrefsKeys.DailyQuest);
            var remaining = new List<MissionType>(DailyTypes);
            for (int order = 0; order < DailyCount; order++)
                DailyMissions.Add(new Mission(order, TakeRandom(remaining), rng: _rng));
            Log.Info("MissionRegistry RollDailyQuests new quests " + string.Join(", ", DailyMissions.Select(m => m.type)));
            return;
        }
        for (int order = 0; order < DailyCount; order++)
        {
            var stored = new Mission(order, isAchievement: false);
            if (MissionChecks.BrokenDailyRecord(stored, DailyMissions) is { } fault)
            {
                var remaining = DailyTypes.Where(t => DailyMissions.All(m => m.type != t)).ToList();
                stored = new Mission(order, TakeRandom(remaining), rng: _rng);
                Log.Warning($"MissionRegistry RollDailyQuests daily quest {order} {fault}; rolled a new {stored.type} quest");
            }
            DailyMissions.Add(stored);
        }
    }

    /// <summary>Starts counting what play, the spin wheel and the wallet report; calling it again changes nothing.</summary>
    public void Listen()
    {
        if (_listening) return;
        _listening = true;
        MissionProgress.OnProgress += _onProgress;
        PersistenData.OnMissionProgress += _onProgress;
    }

    public void StopListening()
    {
        if (!_listening) return;
        _listening = false;
        MissionProgress.OnProgress -= _onProgress;
        PersistenData.OnMissionProgress -= _onProgress;
    }

    /// <summary>
    /// Adds <paramref name="amount"/> to the first daily quest and the first achievement of <paramref name="type"/>
    /// not done yet; the whole amount goes to that one quest even past its target. A quest that becomes
    /// collectable raises its change event. A count with no open quest is dropped.
    /// </summary>
    public void AddMissionProgress(MissionType type, float amount)
    {
        if (!float.IsFinite(amount) || amount <= 0f) return;
        if (AddTo(DailyMissions, type, amount)) OnChangeDailyQuestMission(true);
        if (AddTo(_achievements, type, amount)) OnChangeAchievementMission(true);
    }

    /// <summary>Whether a daily quest waits to be collected; raises <see cref="OnChangeDailyQuestMission"/> with the answer.</summary>
    public bool CheckDailyQuestMissions()
    {
        var first = FirstCollectable(DailyMissions);
        if (first is not null) Log.Info("CheckDailyQuestMissions daily quest " + first.type + " can collect");
        OnChangeDailyQuestMission(first is not null);
        return first is not null;
    }

    /// <summary>Whether an achievement waits to be collected; raises <see cref="OnChangeAchievementMission"/> with the answer.</summary>
    public bool CheckAchievementMissions()
    {
        var first = FirstCollectable(_achievements);
        if (first is not null) Log.Info("CheckAchievementMissions achievement " + first.type + " can collect");
        OnChangeAchievementMission(first is not null);
        return first is not null;
    }

    /// <summary>Checks again whichever list <paramref name="mission"/> belongs to, so the notice marks follow a collection.</summary>
    public bool Check(Mission mission) => mission.IsAchievement ? CheckAchievementMissions() : CheckDailyQuestMissions();

    private static bool AddTo(List<Mission> missions, MissionType type, float amount)
    {
        foreach (var mission in missions)
        {
            if (mission.type != type || mission.IsDone) continue;
            mission.CurrentProgress += amount;
            return mission.CanCollect;
        }
        return false;
    }

    private static Mission? FirstCollectable(List<Mission> missions)
    {
        foreach (var mission in missions)
            if (mission.CanCollect) return mission;
        return null;
    }

    private MissionType TakeRandom(List<MissionType> remaining)
    {
        int index = _rng.Range(0, remaining.Count);
        var type = remaining[index];
        remaining.RemoveAt(index);
        return type;
    }
}
