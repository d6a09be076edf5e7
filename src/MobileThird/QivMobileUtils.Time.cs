using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

/// <summary>
/// The kit's static toolbox: time stamps in the preferences store and the daily and cool-down checks built on
/// them, action timers, number formatting, random picks, files in the data folder, downloads and links. It keeps
/// no state of its own. The <c>online</c> flags ask for an online time source, which the desktop has no use
/// for: every check reads the local clock (<see cref="WallClock"/>).
/// </summary>
public static partial class QivMobileUtils
{
    /// <summary>What a check answers for seconds passed when no stamp is stored: one year, "long ago".</summary>
    public const int NoStampSeconds = 31536000;

    private const string LastDayRewardKey = "LastDayReward";

    private static readonly DateTime LocalEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Local);

    /// <summary>The plain store's "LastDayReward".</summary>
    public static int LastDayReward
    {
        get => PlayerPrefs.GetInt(LastDayRewardKey, 0);
        set => PlayerPrefs.SetInt(LastDayRewardKey, value);
    }

    /// <summary>Stores the current local time under <paramref name="key"/>.</summary>
    public static void SetTimeWithKey(string key, bool online = false) => PlayerPrefs.SetString(key, StoredTime.Format(WallClock.Now));

    /// <summary>Stores the current local time under <paramref name="key"/> (the claim stamp of <see cref="CheckTimeClaim"/>).</summary>
    public static void SetTimeClaim(string key, bool online = false) => SetTimeWithKey(key, online);

    /// <summary>Whole seconds from the stamp to now (negative for a stamp ahead of the clock); one year when none is stored.</summary>
    public static int TimeHasPass(string key, bool online = false) =>
        TryReadStamp(key, nameof(TimeHasPass), out var stamp) ? WholeSeconds(WallClock.Now - stamp) : NoStampSeconds;

    /// <summary>Seconds still to wait for a cool-down of <paramref name="secondTotal"/> that started at the stamp; 0 when none.</summary>
    public static int TimeWaiting(string key, int secondTotal, bool online = false) =>
        (int)Math.Clamp((long)secondTotal - TimeHasPass(key, online), 0L, int.MaxValue);

    /// <summary>True when no stamp is stored or at least <paramref name="secondCheck"/> whole seconds passed since it.</summary>
    public static bool CheckTimeWithKey(string key, int secondCheck, bool online = false) =>
        !TryReadStamp(key, nameof(CheckTimeWithKey), out var stamp) || WholeSeconds(WallClock.Now - stamp) >= secondCheck;

    /// <summary>
    /// True when no stamp is stored, when it does not read, or when today's date is at least
    /// <paramref name="distanceDay"/> calendar days after the stamp's (times of day do not count).
    /// </summary>
    public static bool CheckDayWithKey(string key, int distanceDay, bool online = false) =>
        !TryReadStamp(key, nameof(CheckDayWithKey), out var stamp) || CalendarDays(stamp) >= distanceDay;

    /// <summary>Calendar days from the stamp's date to today; 0 when none is stored.</summary>
    public static int DistanceDayWithKey(string key, bool online = false) =>
        TryReadStamp(key, nameof(DistanceDayWithKey), out var stamp) ? CalendarDays(stamp) : 0;

    /// <summary>True when no stamp is stored or at least <paramref name="distanceDay"/> whole days (of 24 hours) passed since it.</summary>
    public static bool CheckTimeClaim(string key, int distanceDay, bool online = false) =>
        !TryReadStamp(key, nameof(CheckTimeClaim), out var stamp) || Math.Truncate((WallClock.Now - stamp).TotalDays) >= distanceDay;

    /// <summary>Midnight of the day after <paramref name="current"/>.</summary>
    public static DateTime CalculateTomorrow(DateTime current) => current.Date.AddDays(1);

    /// <summary>Seconds since 1 January 1970 00:00 on the local clock.</summary>
    public static double GetCurrentTime() => (WallClock.Now - LocalEpoch).TotalSeconds;

    public static double GetCurrentTimeInDays() => (WallClock.Now - LocalEpoch).TotalDays;

    public static double GetCurrentTimeInMills() => (WallClock.Now - LocalEpoch).TotalMilliseconds;

    /// <summary>
    /// The stamp under <paramref name="key"/>; false when none (or an empty text) is stored, and when the text does
    /// not read, which is logged and then counts as long ago, as if none were stored.
    /// </summary>
    private static bool TryReadStamp(string key, string operation, out DateTime stamp)
    {
        string text = PlayerPrefs.GetString(key, "");
        stamp = default;
        if (string.IsNullOrEmpty(text)) return false;
        if (StoredTime.TryParse(text, out stamp)) return true;
        LogChannel.Kit.Warning($"Orq QivMobileUtils {operation} ex: the text '{text}' under '{key}' is not a date and time");
        return false;
    }

    private static int CalendarDays(DateTime stamp) => (WallClock.Now.Date - stamp.Date).Days;

    /// <summary>Whole seconds, truncated toward zero and held within the int range (a stamp from year 1 is far past it).</summary>
    private static int WholeSeconds(TimeSpan span) => (int)Math.Clamp(Math.Truncate(span.TotalSeconds), int.MinValue, int.MaxValue);
}
