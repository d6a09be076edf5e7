using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Progress;

/// <summary>
/// The counters of the shop's two rows of free rewards: the endless row cycles through its four items, the daily
/// row climbs from 0 each calendar day. A stored counter that no item can follow (negative, or past the endless
/// row's end) is set back to 0 with a warning, so the row never locks up.
/// </summary>
public static class FreeRewardRows
{
    /// <summary>The row's counter: the place of the item to claim next.</summary>
    public static int Counter(bool daily)
    {
        int count = daily ? PersistenData.DailyComboRewardCount : PersistenData.FreeComboRewardCount;
        bool valid = daily ? count >= 0 : count is >= 0 and < PersistenData.FreeComboSteps;
        if (valid) return count;
        Log.Warning($"FreeRewardRows: the {(daily ? "daily" : "endless")} row's stored counter {count} is not a place in the row; set back to 0");
        if (daily) PersistenData.DailyComboRewardCount = 0;
        else PersistenData.FreeComboRewardCount = 0;
        return 0;
    }

    /// <summary>Counts a claim: the row moves to its next item (the endless row back to 0 after its fourth).</summary>
    public static void Advance(bool daily)
    {
        int next = Counter(daily) + 1;
        if (daily) PersistenData.DailyComboRewardCount = next;
        else PersistenData.FreeComboRewardCount = next;
    }
}
