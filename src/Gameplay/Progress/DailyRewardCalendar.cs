using com.Orq.MobileThird;
using Stickfall.Gameplay.Content;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Progress;

/// <summary>
/// The daily reward calendar over the player data: one claim per local calendar date, 14 claims in all, each
/// day's reward read from the settings' <c>ListDailyReward</c> (50 or more is coins, less is a weapon's place in
/// <c>ListWeapons</c>).
/// <para>
/// Clock rule: a claim is due only on a date after the last claim's date. A clock set back before that date is
/// not a new day, so the calendar waits until the clock passes the claim's date again; setting it back and forth
/// never earns a second claim on one date.
/// </para>
/// A count outside 0..14 or a count without a readable claim time is repaired (with a warning) before it is
/// used; a repaired claim time is now, so a damaged record waits for tomorrow rather than paying twice today.
/// </summary>
public static class DailyRewardCalendar
{
    /// <summary>Entries of this value or more are coins; smaller ones are weapons.</summary>
    public const int MinCoinEntry = 50;

    /// <summary>Coin rewards up to this amount triple with an advertisement; larger ones double.</summary>
    public const int TripledUpTo = 2000;

    /// <summary>A claim is due now (the record is repaired first when it is damaged).</summary>
    public static bool IsClaimable()
    {
        Repair();
        return PersistenData.IsClaimDailyReward() && TryEntry(PersistenData.LastDayReward, out _);
    }

    /// <summary>The calendar's entry at <paramref name="index"/> (day index + 1); false, with a warning, when the calendar is shorter.</summary>
    public static bool TryEntry(int index, out int value)
    {
        var days = GameSettingScriptable.Instance.ListDailyReward;
        if (index >= 0 && index < days.Count)
        {
            value = days[index];
            return true;
        }
        Log.Warning($"DailyRewardCalendar: the calendar has no day {index + 1} ({days.Count} days set)");
        value = 0;
        return false;
    }

    public static bool IsCoin(int value) => value >= MinCoinEntry;

    /// <summary>The advertisement's multiplier for a coin reward: 3 up to 2,000 coins, 2 above.</summary>
    public static int ExtraFor(int coins) => coins <= TripledUpTo ? 3 : 2;

    /// <summary>Puts a damaged record right: a count outside 0..14 is held to the range, a count without a readable claim time is stamped now.</summary>
    public static void Repair()
    {
        int stored = PlayerPrefs.GetInt(PrefsKeys.DailyRewardDayCount, 0);
        if (stored is < 0 or > PersistenData.DailyRewardDays)
        {
            int held = Math.Clamp(stored, 0, PersistenData.DailyRewardDays);
            Log.Warning($"DailyRewardCalendar: the claimed day count {stored} is outside 0..{PersistenData.DailyRewardDays}; stored as {held}");
            PlayerPrefs.SetInt(PrefsKeys.DailyRewardDayCount, held);
            QivMobileUtils.SetTimeWithKey(PrefsKeys.DailyRewardLastTime);
            return;
        }
        if (stored > 0 && !QivMobileUtils.HasTimeWithKey(PrefsKeys.DailyRewardLastTime))
        {
            Log.Warning($"DailyRewardCalendar: {stored} days are claimed but the claim time is missing or unreadable; the next claim waits for tomorrow");
            QivMobileUtils.SetTimeWithKey(PrefsKeys.DailyRewardLastTime);
        }
    }
}
