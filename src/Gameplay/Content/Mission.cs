using System.Globalization;
using System.Text.Json.Serialization;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Content;

/// <summary>What a quest counts.</summary>
public enum MissionType
{
    Kill = 0,
    Shoot = 1,
    ClearWave = 2,
    DealDamage = 3,
    Run = 4,
    PickUpWeapon = 5,
    Headshot = 6,
    UseCoin = 7,
    Spin = 8,
    BuyCoin = 9,
}

/// <summary>The four values kept per daily quest or achievement.</summary>
public enum MissionField
{
    Progress = 0,
    Amount = 1,
    Type = 2,
    Collect = 3,
}

/// <summary>
/// A daily quest or an achievement. The record holds what the content data gives (its order, type and, for an
/// achievement, the target); its progress, daily target, type and collected flag are read from and written to the
/// preferences store on every access, so a count survives a restart without a save step. The keys are the
/// quest's kind, the field and its order ("DailyMissionProgress3", "AchievementMissionCollect12").
/// </summary>
public sealed class Mission
{
    public const string DailyPrefix = "DailyMission";
    public const string AchievementPrefix = "AchievementMission";

    public int missionOrder;
    public MissionType type;
    public int AmoutDefaultAchievement;
    public bool IsAchievement;

    // Built on first use and kept: progress is read and written every frame of a run.
    private string? _keyProgress, _keyAmount, _keyType, _keyCollect;

    /// <summary>An empty record, for the content loader.</summary>
    public Mission()
    {
    }

    /// <summary>
    /// A new daily quest of <paramref name="type"/> in slot <paramref name="order"/>: no progress, not collected, a
    /// fresh target drawn from <paramref name="rng"/> (the shared generator unless given).
    /// </summary>
    public Mission(int order, MissionType type, bool isAchievement = false, Rng? rng = null)
    {
        missionOrder = order;
        this.type = type;
        IsAchievement = isAchievement;
        CurrentProgress = 0f;
        IntType = (int)type;
        Amount = MissionTable.RollDailyTarget(type, rng ?? Rng.Shared);
        PlayerPrefs.SetInt(PrefKeyCollect, 0);
    }

    /// <summary>A quest rolled earlier, in slot <paramref name="order"/>: its type comes from the store.</summary>
    public Mission(int order, bool isAchievement)
    {
        missionOrder = order;
        IsAchievement = isAchievement;
        type = (MissionType)IntType;
    }

    /// <summary>A store key of a quest: "DailyMission" or "AchievementMission", the field's name and the order.</summary>
    public static string StoreKey(bool isAchievement, MissionField field, int order) =>
        (isAchievement ? AchievementPrefix : DailyPrefix) + field.ToString() + order.ToString(CultureInfo.InvariantCulture);

    [JsonIgnore]
    public string PrefKeyProgress => _keyProgress ??= StoreKey(IsAchievement, MissionField.Progress, missionOrder);

    [JsonIgnore]
    public string PrefKeyAmount => _keyAmount ??= StoreKey(IsAchievement, MissionField.Amount, missionOrder);

    [JsonIgnore]
    public string PrefKeyType => _keyType ??= StoreKey(IsAchievement, MissionField.Type, missionOrder);

    [JsonIgnore]
    public string PrefKeyCollect => _keyCollect ??= StoreKey(IsAchievement, MissionField.Collect, missionOrder);

    [JsonIgnore]
    public float CurrentProgress
    {
        get => PlayerPrefs.GetFloat(PrefKeyProgress, 0f);
        set => PlayerPrefs.SetFloat(PrefKeyProgress, value);
    }

    /// <summary>The target: an achievement's comes from the content data (writing it is ignored), a daily quest's from the store.</summary>
    [JsonIgnore]
    public float Amount
    {
        get => IsAchievement ? AmoutDefaultAchievement : PlayerPrefs.GetFloat(PrefKeyAmount, 0f);
        set
        {
            if (!IsAchievement) PlayerPrefs.SetFloat(PrefKeyAmount, value);
        }
    }

    [JsonIgnore]
    public int IntType
    {
        get => PlayerPrefs.GetInt(PrefKeyType, 0);
        set => PlayerPrefs.SetInt(PrefKeyType, value);
    }

    /// <summary>Collected (stored 1). Marking a quest collected is only stored once it is done.</summary>
    [JsonIgnore]
    public bool Collected
    {
        get => PlayerPrefs.GetInt(PrefKeyCollect, 0) == 1;
        set
        {
            if (!value) PlayerPrefs.SetInt(PrefKeyCollect, 0);
            else if (IsDone) PlayerPrefs.SetInt(PrefKeyCollect, 1);
        }
    }

    [JsonIgnore]
    public bool IsDone => Amount <= CurrentProgress;

    /// <summary>Done and not yet collected.</summary>
    [JsonIgnore]
    public bool CanCollect => IsDone && !Collected;

    /// <summary>The coins the quest pays: its target times the type's reward per unit, rounded half to even.</summary>
    [JsonIgnore]
    public int Reward => MissionTable.Reward(type, Amount);
}
