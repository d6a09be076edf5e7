using Stickfall.Gameplay.Content;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Progress;

/// <summary>
/// What the mission registry refuses to trust: a stored daily quest that is missing, half-written or of an unknown
/// kind, and an achievement definition that cannot work. Each refusal is one warning naming the record.
/// </summary>
public static class MissionChecks
{
    /// <summary>
    /// Why the stored daily quest cannot be used, or null when it can: its type key is absent or unknown, it
    /// repeats a kind of an earlier slot, or its target or progress is not a sound number.
    /// </summary>
    public static string? BrokenDailyRecord(Mission stored, IReadOnlyList<Mission> earlier)
    {
        if (!PlayerPrefs.HasKey(stored.PrefKeyType) || !PlayerPrefs.HasKey(stored.PrefKeyAmount)) return "is missing";
        if (!MissionTable.IsKnown(stored.type)) return $"has the unknown kind {stored.IntType}";
        foreach (var other in earlier)
            if (other.type == stored.type) return $"repeats the kind {stored.type}";
        float amount = stored.Amount, progress = stored.CurrentProgress;
        if (!float.IsFinite(amount) || amount <= 0f) return $"has the target {amount}";
        if (!float.IsFinite(progress) || progress < 0f) return $"has the progress {progress}";
        return null;
    }

    /// <summary>
    /// The achievements that can work, in content order: marked as achievements, of a known kind, with a target
    /// above 0 and an order no earlier one took (two records on one order would share their stored progress).
    /// An achievement whose stored kind differs from its definition's was saved under an older achievements list:
    /// its progress and collected flag start again, so it neither inherits another kind's count nor stays paid.
    /// </summary>
    public static IEnumerable<Mission> UsableAchievements(IEnumerable<Mission> definitions)
    {
        var orders = new HashSet<int>();
        foreach (var achievement in definitions)
        {
            string? fault = !achievement.IsAchievement ? "is not marked as an achievement"
                : !MissionTable.IsKnown(achievement.type) ? $"has the unknown kind {(int)achievement.type}"
                : achievement.AmoutDefaultAchievement <= 0 ? $"has the target {achievement.AmoutDefaultAchievement}"
                : !orders.Add(achievement.missionOrder) ? "repeats an earlier achievement's order"
                : null;
            if (fault is not null)
            {
                Log.Warning($"MissionRegistry achievement {achievement.missionOrder} ({achievement.type}) {fault}; left out");
                continue;
            }
            AdoptStoredKind(achievement);
            yield return achievement;
        }
    }

    private static void AdoptStoredKind(Mission achievement)
    {
        if (PlayerPrefs.HasKey(achievement.PrefKeyType) && achievement.IntType != (int)achievement.type)
        {
            Log.Warning($"MissionRegistry achievement {achievement.missionOrder} was stored as kind {achievement.IntType}, "
                + $"now {achievement.type}: its progress starts again");
            achievement.CurrentProgress = 0f;
            achievement.Collected = false;
        }
        achievement.IntType = (int)achievement.type;
    }
}
