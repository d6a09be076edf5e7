/*
 * Picks a seasonal event by counting whole days between today's local date and fixed anchor dates,
 * keeping the clock read and logging apart from the date rule.
 */
using System.Globalization;
using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

public sealed partial class OrqCoreManager
{
    /// <summary>
    /// The seasonal event of today's local date: HappyNewYear on 30 and 31 December, Noel from 23 to 27 December,
    /// Halloween from 25 October to 4 November, otherwise None.
    /// </summary>
    public EEventSeasonGame GetEventSeasonGame()
    {
        var now = WallClock.Now;
        LogChannel.Kit.Info(string.Format(CultureInfo.InvariantCulture, "Orq OrqCoreManager GetEventSeasonGame now:{0}", now));
        // The time of day is dropped because Days truncates: 22 December 18:00 is 2.25 days from
        // the 25th and would count as 2, inside Noel.
        var season = SeasonOf(now.Date, out int halloweenDistance);
        LogChannel.Kit.Info("day day day: " + halloweenDistance.ToString(CultureInfo.InvariantCulture));
        LogChannel.Kit.Info(string.Format(CultureInfo.InvariantCulture, "Orq OrqCoreManager GetEventSeasonGame eventSeason:{0}", season));
        return season;
    }

    internal static EEventSeasonGame SeasonOf(DateTime date, out int halloweenDistance)
    {
        halloweenDistance = Math.Abs((date - new DateTime(date.Year, 10, 30)).Days);
        int christmas = Math.Abs((date - new DateTime(date.Year, 12, 25)).Days);
        // Measured to next year's 1 January: 30 December gives 2, while 1 January is at least 365
        // days away and gives None.
        int newYear = Math.Abs((date - new DateTime(date.Year + 1, 1, 1)).Days);
        // The windows do not meet (28 and 29 December fall in neither), so the order of these
        // tests matters only if one is widened.
        if (newYear <= 2) return EEventSeasonGame.HappyNewYear;
        if (christmas <= 2) return EEventSeasonGame.Noel;
        return halloweenDistance <= 5 ? EEventSeasonGame.Halloween : EEventSeasonGame.None;
    }
}
