/*
 * Drives the daily reward popup through a full menu fixture whose setup action writes the saved
 * progress before the menu starts. A test then claims through the button or its handler and
 * compares the saved coins, the saved day and the events sent. Saved progress and the wall clock
 * are static state, so the order of clock changes and writes decides which date a claim belongs
 * to. Popups need simulated time after showing or hiding, which is why short runs stand between
 * the steps.
 */
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Progress;
using Stickfall.Gameplay.UI;
using Stickfall.Platform.Core;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.Gameplay.UI;

/// <summary>The daily reward calendar from the menu, on a clock the test sets: claims, the offer, the calendar's end and damaged records.</summary>
public sealed class DailyRewardTests
{
    private static UIDailyRewardPopup Popup(RewardsFixture f) => f.Manager.DailyRewardPopup!;

    /// <summary>
    /// Inactive items are searched too, so a day is found while the popup is closed. Single throws
    /// if no item or more than one carries the day number.
    /// </summary>
    private static UIDailyRewardItem Day(RewardsFixture f, int day) =>
        Popup(f).GetComponentsInChildren<UIDailyRewardItem>(true).Single(i => i._dayReward == day);

    private static void Reopen(RewardsFixture f)
    {
        // The run after each call gives the hide and the show time to finish before the next step
        // looks at the popup.
        Popup(f).Hide();
        f.Run(0.3f);
        Popup(f).Show();
        f.Run(0.3f);
    }

    // A save that has claimed the first <paramref name="days"/> days, the last one at <paramref name="at"/>.
    private static Action Claimed(int days, DateTime at) => () =>
    {
        // The day count is written while the clock stands at the claim time, which is what dates
        // the claim. Only then does the clock move to the test's present; swapping the steps would
        // date the claim today.
        WallClock.Set(at);
        PersistenData.LastDayReward = days;
        WallClock.Set(RewardsFixture.Start);
    };

    [Fact]
    public void A_fresh_install_opens_on_day_one_and_one_claim_pays_it_and_marks_it_until_the_next_date()
    {
        using var f = new RewardsFixture(() => PersistenData.Coin = 0);
        var popup = Popup(f);
        Assert.True(popup.IsOpen, "the daily reward opens by itself at start-up");
        Assert.True(Day(f, 1)._highlightGO!.ActiveSelf);
        Assert.False(Day(f, 2)._highlightGO!.ActiveSelf);
        Assert.Equal("100", Day(f, 1)._coinText!.Content);

        f.Menu.Click(popup._claimBtn!);   // no advertisement is ready: the base reward is paid at once

        Assert.Equal(100, PersistenData.Coin);
        Assert.Equal(1, PersistenData.LastDayReward);
        Assert.False(popup.IsOpen);
        var sent = Assert.Single(f.EventsNamed(UIDailyRewardPopup.DailyRewardEvent));
        Assert.Equal(("1", "F"), (sent["day"], sent["is_watch_ads"]));

        // The date has not changed since the claim, so day 1 must show as claimed and day 2 must
        // not yet be highlighted.
        Reopen(f);
        Assert.True(Day(f, 1)._claimGO!.ActiveSelf);
        Assert.False(Day(f, 2)._highlightGO!.ActiveSelf);
        Assert.False(popup._claimBtn!.Interactable);
        // Calling the handler directly goes round the disabled button, proving that the claim
        // itself refuses a second payment on the same date.
        popup.HandleClaimBtn_Click();
        Assert.Equal((100, 1), (PersistenData.Coin, PersistenData.LastDayReward));
    }

    [Theory]
    [InlineData(false, 500)]
    [InlineData(true, 1500)]
    public void A_coin_day_pays_its_base_reward_or_three_times_it_for_a_watched_advertisement(bool watch, int paid)
    {
        // Day 10 of the shipped calendar gives 500 coins.
        using var f = new RewardsFixture(Claimed(9, RewardsFixture.Start.AddDays(-1)));
        // Set before the claim, because a ready advertisement is what turns an immediate payment
        // into the offer checked below.
        f.Ads.RewardedReady = true;
        Popup(f).HandleClaimBtn_Click();
        var offer = f.Manager.WatchVideoPopup!;
        f.Run(0.3f);
        Assert.True(offer.IsOpen);
        Assert.Equal("500", offer._coinText!.Content);
        Assert.Equal("1,500", offer._x2RewardText!.Content);
        Assert.Equal(9, PersistenData.LastDayReward);   // the day counts when the offer ends

        // The balance is read after the offer opens, so the difference covers only what answering
        // it pays: 500 for closing, or 500 × 3 = 1500 for watching.
        int before = PersistenData.Coin;
        if (watch) offer.HandleWatchVideoBtn_Click();
        else
        {
            // Waits 0.2 seconds beyond the configured countdown before the close button is
            // clicked.
            f.Run(GameSettingScriptable.Instance.TimeCountdownWatchVideo + 0.2f);
            f.Menu.Click(offer._closeBtn!);
        }
        Assert.Equal(before + paid, PersistenData.Coin);
        Assert.Equal(10, PersistenData.LastDayReward);
        Assert.Equal(watch ? "T" : "F", Assert.Single(f.EventsNamed(UIDailyRewardPopup.DailyRewardEvent))["is_watch_ads"]);

        // Answering the same offer again pays nothing more.
        offer.HandleCloseBtn_Click();
        // A direct call with the same 500 coins and factor 3 must also be ignored once the day has
        // been counted.
        Popup(f).CollectReward(500, 3);
        Assert.Equal(before + paid, PersistenData.Coin);
        Assert.Equal(10, PersistenData.LastDayReward);
    }

    /// <summary>
    /// The cases sit on both sides of the limit: 2000 still gives factor 3, while 2001 already
    /// gives 2.
    /// </summary>
    [Theory]
    [InlineData(500, 3)]
    [InlineData(2000, 3)]
    [InlineData(2001, 2)]
    [InlineData(2500, 2)]
    public void The_advertisement_triples_rewards_up_to_two_thousand_coins_and_doubles_larger_ones(int coins, int extra) =>
        Assert.Equal(extra, DailyRewardCalendar.ExtraFor(coins));

    [Fact]
    public void A_weapon_day_unlocks_its_weapon_at_once_and_sends_no_reward_event()
    {
        // Day 4 of the shipped calendar gives the weapon at place 7.
        using var f = new RewardsFixture(Claimed(3, RewardsFixture.Start.AddDays(-1)));
        Assert.Equal(GameSettingScriptable.Instance.ListWeapons[7].itemName, Day(f, 4)._coinText!.Content);
        Assert.True(Day(f, 4)._highlightGO!.ActiveSelf);
        // Taken before the claim to show that a weapon day leaves the balance as it was.
        int coins = PersistenData.Coin;

        f.Menu.Click(Popup(f)._claimBtn!);

        Assert.True(PersistenData.IsWeaponUnlock("Weapon7"));
        Assert.Equal(4, PersistenData.LastDayReward);
        Assert.Equal(coins, PersistenData.Coin);
        Assert.Empty(f.EventsNamed(UIDailyRewardPopup.DailyRewardEvent));
        Assert.False(f.Manager.WatchVideoPopup!.IsOpen);
    }

    [Fact]
    public void After_the_fourteenth_claim_the_calendar_neither_opens_at_start_up_nor_lets_a_claim_through()
    {
        // The last claim is three days old, so the date alone would permit another; only the end
        // of the calendar holds it back.
        using var f = new RewardsFixture(Claimed(14, RewardsFixture.Start.AddDays(-3)));
        var popup = Popup(f);
        Assert.False(popup.IsOpen);
        popup.Show();
        f.Run(0.3f);
        Assert.False(popup._claimBtn!.Interactable);
        // This search leaves out inactive items, so it checks the days on display after the popup
        // has been shown.
        Assert.All(popup.GetComponentsInChildren<UIDailyRewardItem>(), day => Assert.True(day._claimGO!.ActiveSelf));
        popup.HandleClaimBtn_Click();
        Assert.Equal(14, PersistenData.LastDayReward);
    }

    [Fact]
    public void Days_skipped_give_no_catching_up_the_next_claim_is_simply_the_next_day()
    {
        // Two days were claimed and the last claim is six days old. Day 3 is offered rather than a
        // later day, and after it is claimed nothing more can be claimed on that date.
        using var f = new RewardsFixture(Claimed(2, RewardsFixture.Start.AddDays(-6)));
        Assert.True(Day(f, 3)._highlightGO!.ActiveSelf);
        f.Menu.Click(Popup(f)._claimBtn!);
        Assert.Equal(3, PersistenData.LastDayReward);
        Assert.False(DailyRewardCalendar.IsClaimable());
    }
}
