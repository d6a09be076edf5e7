/*
 * Checks the season that the core manager derives from the wall clock, with rows on both sides of
 * each boundary. Halloween runs from 25 October to 4 November, Noel from 23 to 27 December, and
 * the last two days of December count as HappyNewYear, while 1 January is already None.
 */
using com.Orq.MobileThird;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.MobileThird;

public sealed class SeasonTests : IDisposable
{
    private readonly KitFixture _kit = new();

    public void Dispose() => _kit.Dispose();

    [Theory]
    [InlineData(2026, 10, 24, EEventSeasonGame.None)]
    [InlineData(2026, 10, 25, EEventSeasonGame.Halloween)]
    [InlineData(2026, 11, 4, EEventSeasonGame.Halloween)]
    [InlineData(2026, 11, 5, EEventSeasonGame.None)]
    [InlineData(2026, 12, 22, EEventSeasonGame.None)]
    [InlineData(2026, 12, 23, EEventSeasonGame.Noel)]
    [InlineData(2026, 12, 27, EEventSeasonGame.Noel)]
    [InlineData(2026, 12, 28, EEventSeasonGame.None)]
    [InlineData(2026, 12, 30, EEventSeasonGame.HappyNewYear)]
    [InlineData(2026, 12, 31, EEventSeasonGame.HappyNewYear)]
    [InlineData(2027, 1, 1, EEventSeasonGame.None)]
    [InlineData(2028, 12, 31, EEventSeasonGame.HappyNewYear)]
    public void The_season_follows_the_local_date_whatever_the_time_of_day(int year, int month, int day, EEventSeasonGame expected)
    {
        var core = _kit.StartCore();
        // The first and last seconds of the day show that end dates are inclusive: 4 November at
        // 23:59:59 is still Halloween.
        foreach (var time in new[] { new TimeSpan(0, 0, 1), new TimeSpan(23, 59, 59) })
        {
            WallClock.Set(new DateTime(year, month, day) + time);
            Assert.Equal(expected, core.GetEventSeasonGame());
        }
        // One line for each of the two calls.
        Assert.Equal(2, _kit.Log.Count(LogLevel.Info, "Orq OrqCoreManager GetEventSeasonGame eventSeason:" + expected));
    }
}
