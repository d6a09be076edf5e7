using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.Gameplay.Progress;

/// <summary>When the daily reward is due: calendar dates on the local clock, a clock set back, and damaged records.</summary>
public sealed class DailyRewardCalendarTests
{
    private static readonly DateTime Claim = new(2026, 3, 7, 23, 59, 0);

    [Theory]
    [InlineData(0, -23, -58, false)]     // earlier the same date
    [InlineData(0, 0, 0, false)]
    [InlineData(0, 0, 2, true)]          // 00:01 the next date: two minutes after a claim at 23:59, yet a new day
    [InlineData(1, 0, 0, true)]
    [InlineData(5, 0, 0, true)]          // days skipped
    [InlineData(-1, 0, 0, false)]        // the clock set back a day
    [InlineData(-400, 0, 0, false)]      // the clock set back more than a year
    public void A_claim_is_due_only_on_a_date_after_the_last_claims_date(int days, int hours, int minutes, bool due)
    {
        using var data = new PlayerDataFixture(Claim);
        PersistenData.LastDayReward = 1;
        WallClock.Set(Claim.AddDays(days).AddHours(hours).AddMinutes(minutes));
        Assert.Equal(due, DailyRewardCalendar.IsClaimable());
    }

    [Fact]
    public void Setting_the_clock_back_and_forth_never_earns_a_second_claim_on_one_date()
    {
        using var data = new PlayerDataFixture(Claim);
        PersistenData.LastDayReward = 1;
        // Forward to claim tomorrow's reward early, then back to today: today has had its claim.
        WallClock.Set(Claim.AddDays(1));
        Assert.True(DailyRewardCalendar.IsClaimable());
        PersistenData.LastDayReward = 2;
        WallClock.Set(Claim.AddHours(-1));
        Assert.False(DailyRewardCalendar.IsClaimable());
        // Not even the real next date pays: the claim stands on it already.
        WallClock.Set(Claim.AddDays(1).AddHours(-12));
        Assert.False(DailyRewardCalendar.IsClaimable());
        WallClock.Set(Claim.AddDays(2).AddHours(-12));
        Assert.True(DailyRewardCalendar.IsClaimable());
    }

    [Fact]
    public void A_fresh_save_is_due_on_day_one_and_fourteen_claims_end_the_calendar()
    {
        using var data = new PlayerDataFixture(Claim);
        Assert.True(DailyRewardCalendar.IsClaimable());
        PersistenData.LastDayReward = PersistenData.DailyRewardDays;
        WallClock.Set(Claim.AddDays(30));
        Assert.False(DailyRewardCalendar.IsClaimable());
    }

    [Theory]
    [InlineData(3, null, 3, true)]            // claims counted but the claim time lost
    [InlineData(3, "not a time", 3, true)]
    [InlineData(-2, null, 0, true)]           // a count below zero starts the calendar over
    [InlineData(99, null, 14, false)]         // past the end: the calendar is done
    public void A_damaged_record_is_repaired_with_a_warning_and_the_next_claim_waits_for_tomorrow(int storedCount, string? storedTime, int count, bool dueTomorrow)
    {
        using var data = new PlayerDataFixture(Claim);
        PlayerPrefs.SetInt(PrefsKeys.DailyRewardDayCount, storedCount);
        if (storedTime is not null) PlayerPrefs.SetString(PrefsKeys.DailyRewardLastTime, storedTime);

        Assert.False(DailyRewardCalendar.IsClaimable());
        Assert.Equal(count, PersistenData.LastDayReward);
        Assert.Equal(1, data.Log.Count(LogLevel.Warning, "DailyRewardCalendar:"));
        WallClock.Set(Claim.AddDays(1));
        Assert.Equal(dueTomorrow, DailyRewardCalendar.IsClaimable());
    }
}
