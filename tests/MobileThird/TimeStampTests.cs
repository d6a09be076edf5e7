/*
 * Checks the time stamps, action timers and stored doubles of QivMobileUtils, which are kept as
 * text in the preferences. A test sets WallClock, writes a stamp, moves the clock and compares
 * what the helpers answer. Some helpers count elapsed seconds and others calendar days, so the
 * same pair of times can give different answers. Changing the culture between writing and reading
 * shows that the text does not depend on the player's language, while texts in older culture-bound
 * forms still read under their own culture.
 */
using System.Globalization;
using com.Orq.MobileThird;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.MobileThird;

public sealed class TimeStampTests : IDisposable
{
    private readonly PlayerDataFixture _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Sets the clock first, because SetTimeWithKey takes the current time from it. The clock stays
    /// at that time until a test moves it.
    /// </summary>
    private static void StampAt(string key, DateTime time)
    {
        WallClock.Set(time);
        QivMobileUtils.SetTimeWithKey(key);
    }

    [Theory]
    [InlineData("en-US", "de-DE")]
    [InlineData("de-DE", "en-US")]
    [InlineData("ja-JP", "ar-SA")]
    [InlineData("fr-FR", "")]
    public void A_stamp_written_under_one_culture_reads_back_under_another(string writer, string reader)
    {
        PlayerDataFixture.UseCulture(writer);
        StampAt("Spin_LastTime", new DateTime(2026, 1, 2, 3, 4, 5, 678));

        PlayerDataFixture.UseCulture(reader);
        WallClock.Set(new DateTime(2026, 1, 2, 4, 4, 5));
        // The stamp was taken at 678 ms past the second, so the exact gap is 3599.322 s. The
        // expected 3600 shows that milliseconds do not count.
        Assert.Equal(3600, QivMobileUtils.TimeHasPass("Spin_LastTime"));
        // What remains of the duration: 7200 - 3600 = 3600.
        Assert.Equal(3600, QivMobileUtils.TimeWaiting("Spin_LastTime", 7200));
        Assert.False(QivMobileUtils.CheckDayWithKey("Spin_LastTime", 1));
        // A stamp that failed to parse would leave a warning, so zero warnings shows that the
        // answers came from the stamp and not from a fallback.
        Assert.Equal(0, _data.Log.Count(LogLevel.Warning, "QivMobileUtils"));
    }

    /// <summary>
    /// All three texts mean 7 March at 23:59. Read with the month and day swapped they would mean 3
    /// July, which is why each is read under the culture that wrote it.
    /// </summary>
    public static TheoryData<string, string, DateTime> OlderSaves => new()
    {
        // culture of the save, the text it wrote, the time it means
        { "en-US", "3/7/2026 11:59:00 PM", new DateTime(2026, 3, 7, 23, 59, 0) },
        { "de-DE", "07.03.2026 23:59:00", new DateTime(2026, 3, 7, 23, 59, 0) },
        { "en-GB", "07/03/2026 23:59:00", new DateTime(2026, 3, 7, 23, 59, 0) },
    };

    [Theory]
    [MemberData(nameof(OlderSaves))]
    public void An_older_save_in_the_culture_form_still_reads(string culture, string text, DateTime meant)
    {
        PlayerDataFixture.UseCulture(culture);
        // Ninety seconds later is already 8 March, 00:00:30, so the difference also crosses
        // midnight. Of a wait of 1800 s, 1710 s are left.
        WallClock.Set(meant.AddSeconds(90));
        // As older runtimes wrote it, and as this runtime's culture data writes it (a narrow space before "PM").
        foreach (string saved in new[] { text, meant.ToString(CultureInfo.CurrentCulture) })
        {
            PlayerPrefs.SetString("FreeCoin_LastTime", saved);
            Assert.Equal(90, QivMobileUtils.TimeHasPass("FreeCoin_LastTime"));
            Assert.Equal(1710, QivMobileUtils.TimeWaiting("FreeCoin_LastTime", 1800));
        }
    }

    /// <summary>
    /// The columns separate calendar days from elapsed time. One minute across midnight is a new
    /// day but not a full one. From 28 February 2028 at noon to 1 March at 11:00 the dates differ
    /// by 2, because of the leap day, though only 47 hours (169200 s) pass. A clock set back gives
    /// negative distances, and both checks answer false.
    /// </summary>
    public static TheoryData<string, DateTime, DateTime, bool, bool, int, int> Checks => new()
    {
        // what, stamped at, checked at, CheckDayWithKey(1), CheckTimeClaim(1), DistanceDayWithKey, TimeHasPass
        { "same day", new(2026, 3, 7, 0, 0, 0), new(2026, 3, 7, 23, 59, 59), false, false, 0, 86399 },
        { "past midnight", new(2026, 3, 7, 23, 59, 0), new(2026, 3, 8, 0, 0, 0), true, false, 1, 60 },
        { "a full day", new(2026, 3, 7, 23, 59, 0), new(2026, 3, 8, 23, 59, 0), true, true, 1, 86400 },
        { "month end", new(2026, 4, 30, 22, 0, 0), new(2026, 5, 1, 1, 0, 0), true, false, 1, 10800 },
        { "leap day", new(2028, 2, 28, 12, 0, 0), new(2028, 3, 1, 11, 0, 0), true, true, 2, 169200 },
        { "year end", new(2026, 12, 31, 23, 59, 59), new(2027, 1, 1, 0, 0, 0), true, false, 1, 1 },
        { "clock set back", new(2026, 3, 8, 10, 0, 0), new(2026, 3, 7, 10, 0, 0), false, false, -1, -86400 },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void Day_and_cool_down_checks_follow_the_calendar_and_the_clock(
        string what, DateTime stamped, DateTime now, bool newDay, bool fullDay, int days, int seconds)
    {
        StampAt("Key_DailyQuest", stamped);
        WallClock.Set(now);
        // The row's name is passed as the message, so a failure tells which case broke.
        Assert.True(newDay == QivMobileUtils.CheckDayWithKey("Key_DailyQuest", 1), what);
        Assert.True(fullDay == QivMobileUtils.CheckTimeClaim("Key_DailyQuest", 1), what);
        Assert.True(days == QivMobileUtils.DistanceDayWithKey("Key_DailyQuest"), what);
        Assert.True(seconds == QivMobileUtils.TimeHasPass("Key_DailyQuest"), what);
        Assert.True((seconds >= 3600) == QivMobileUtils.CheckTimeWithKey("Key_DailyQuest", 3600), what);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1800)]
    [InlineData(QivMobileUtils.NoStampSeconds)]
    public void A_key_never_written_counts_as_long_ago(int duration)
    {
        // Even a duration as long as NoStampSeconds leaves nothing to wait, so a feature that was
        // never used is available at once.
        Assert.Equal(0, QivMobileUtils.TimeWaiting("Never", duration));
        Assert.Equal(QivMobileUtils.NoStampSeconds, QivMobileUtils.TimeHasPass("Never"));
        Assert.True(QivMobileUtils.CheckDayWithKey("Never", 1));
        Assert.True(QivMobileUtils.CheckTimeClaim("Never", 1));
        // The distance is 0 although CheckDayWithKey says that a day has passed: a missing stamp
        // is a case of its own there and does not follow from the distance.
        Assert.Equal(0, QivMobileUtils.DistanceDayWithKey("Never"));
    }

    [Fact]
    public void A_stamp_that_does_not_read_counts_as_a_new_day_and_is_logged()
    {
        PlayerPrefs.SetString("DailyReward_LastTime", "yesterday-ish");
        Assert.True(QivMobileUtils.CheckDayWithKey("DailyReward_LastTime", 1));
        Assert.Equal(1, _data.Log.Count(LogLevel.Warning, "Orq QivMobileUtils CheckDayWithKey ex:"));
        PlayerPrefs.SetString("DailyReward_LastTime", "");
        Assert.True(QivMobileUtils.CheckDayWithKey("DailyReward_LastTime", 1));
        // The count is still 1: an empty text also counts as a new day, but without a warning.
        Assert.Equal(1, _data.Log.Count(LogLevel.Warning, "Orq QivMobileUtils"));
    }

    [Fact]
    public void Action_timers_wait_from_their_stamp_and_doubles_read_back_under_any_culture()
    {
        Assert.True(QivMobileUtils.IsActionAvailable("ads", 30, availableFirstTime: true));
        // With no earlier use, availableFirstTime decides the answer. After these two calls the
        // timer runs from the present time, which the half-second steps below rely on.
        Assert.False(QivMobileUtils.IsActionAvailable("ads", 30, availableFirstTime: false));
        WallClock.Advance(TimeSpan.FromSeconds(29.5));
        Assert.False(QivMobileUtils.IsActionAvailable("ads", 30));
        WallClock.Advance(TimeSpan.FromSeconds(0.5));
        Assert.True(QivMobileUtils.IsActionAvailable("ads", 30));
        // Still 30 after the successful check above, so asking whether an action is available does
        // not restart its timer.
        Assert.Equal(30, QivMobileUtils.GetActionDeltaTime("ads"), 6);
        Assert.Equal(0, QivMobileUtils.GetActionDeltaTime("never"));

        PlayerDataFixture.UseCulture("de-DE");
        QivMobileUtils.SetDouble("ratio", 0.1 + 0.2);
        // Written with a point even under a German culture, and with enough digits for the same
        // double to come back, which the exact comparison below needs.
        Assert.Equal("0.30000000000000004", PlayerPrefs.GetString("ratio"));
        PlayerDataFixture.UseCulture("en-US");
        Assert.Equal(0.1 + 0.2, QivMobileUtils.GetDouble("ratio"));
        Assert.Equal(7.5, QivMobileUtils.GetDouble("missing", 7.5));
        Assert.Equal(0, QivMobileUtils.StringToDouble(""));
    }

    [Fact]
    public void A_double_of_an_older_save_with_a_decimal_comma_reads_under_its_culture()
    {
        PlayerDataFixture.UseCulture("de-DE");
        PlayerPrefs.SetString("old", "1,5");
        Assert.Equal(1.5, QivMobileUtils.GetDouble("old"));
        PlayerDataFixture.UseCulture("en-US");
        // Under en-US the comma is not a decimal sign. The answer is the caller's default, not 15,
        // which a parser that accepts group separators would return.
        Assert.Equal(-1, QivMobileUtils.GetDouble("old", -1));
    }

    [Fact]
    public void Tomorrow_is_midnight_of_the_next_calendar_day()
    {
        // The time of day is dropped before the day is added: one second before midnight and
        // midnight itself both lead to the start of the next date.
        Assert.Equal(new DateTime(2027, 1, 1), QivMobileUtils.CalculateTomorrow(new DateTime(2026, 12, 31, 23, 59, 59)));
        Assert.Equal(new DateTime(2028, 2, 29), QivMobileUtils.CalculateTomorrow(new DateTime(2028, 2, 28, 0, 0, 0)));
    }
}
