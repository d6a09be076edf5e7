/*
 * Tests the two rows of rewards in the shop's free tab, where an item pays only in its turn and
 * after an advertisement watched to the end. The helper opens the shop on that tab over prepared
 * saved data, and the tests press the items' watch handlers and read back their look, the coins,
 * the power-up stock and the saved counter. Date changes and cool-downs come from moving the wall
 * clock, while frames are run separately so that popups and labels catch up. The last test covers
 * the cool-down label shown in the same shop.
 */
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Progress;
using Stickfall.Gameplay.UI;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.Gameplay.UI;

/// <summary>The shop's free rows: claims in order for watched advertisements, the endless cycle, the daily reset and a damaged counter.</summary>
public sealed class FreeRewardTests
{
    private static RewardsFixture OpenFreeTab(Action? prepare = null)
    {
        var f = new RewardsFixture(() =>
        {
            // These values are written before the menu starts. Zero coins lets the tests compare
            // the balance with the rewards directly, and prepare runs last so that it can override
            // either value.
            PersistenData.LastDayReward = 1;
            PersistenData.Coin = 0;
            prepare?.Invoke();
        });
        f.Ads.RewardedReady = true;
        f.Manager.ShopPopup!.Show(null, null, ETypeTab.Free);
        f.Run(0.3f);
        return f;
    }

    /// <summary>
    /// Sorted by the item's own index, so array positions match the order of claiming whatever the
    /// order in the scene.
    /// </summary>
    private static UIFreeRewardItem[] Row(RewardsFixture f, bool daily) =>
        f.Manager.ShopPopup!.GetComponentsInChildren<UIFreeRewardItem>().Where(i => i._isDailyDeal == daily).OrderBy(i => i._index).ToArray();

    // Claimed, claimable now, or locked, as the item shows it.
    private static string Looks(UIFreeRewardItem item) =>
        item._checkGO!.ActiveSelf ? "claimed" : item._blackGO!.ActiveSelf ? "locked" : "now";

    [Fact]
    public void The_endless_row_pays_its_items_in_order_and_starts_over_after_the_fourth()
    {
        using var f = OpenFreeTab();
        var row = Row(f, daily: false);
        Assert.Equal(PersistenData.FreeComboSteps, row.Length);
        Assert.Equal(["now", "locked", "locked", "locked"], row.Select(Looks));

        // Item 2 is still locked. That no advertisement was shown proves the refusal comes before
        // the advertisement, not after it.
        row[2].HandleWatchBtn_Click();   // out of turn: nothing
        Assert.Equal(0, f.Ads.RewardedShown);

        int coins = 0;
        var stock = new Dictionary<PowerUpType, int>();
        // The stock may not start empty, so the expected totals begin from what is owned and grow
        // with each item's own reward.
        foreach (var type in Enum.GetValues<PowerUpType>()) stock[type] = PowerUpStock.Owned(type);
        for (int i = 0; i < row.Length; i++)
        {
            row[i].HandleWatchBtn_Click();
            if (row[i]._isRewardCoin) coins += row[i]._valueReward;
            else stock[row[i]._typePower] += row[i]._valueReward;
            // Checked halfway, after two claims, because the fourth claim resets the looks and
            // would hide a wrong order.
            if (i == 1) Assert.Equal(["claimed", "claimed", "now", "locked"], row.Select(Looks));
        }

        // The fourth claim brings the counter back to 0, which makes the first item claimable
        // again.
        Assert.Equal(0, PersistenData.FreeComboRewardCount);
        Assert.Equal(["now", "locked", "locked", "locked"], row.Select(Looks));
        Assert.Equal(coins, PersistenData.Coin);
        foreach (var type in Enum.GetValues<PowerUpType>()) Assert.Equal(stock[type], PowerUpStock.Owned(type));
        var sent = f.EventsNamed(ShopPurchase.GetItemEvent);
        Assert.Equal(4, sent.Count);
        Assert.All(sent, e => Assert.Equal(("tab_shop_free", "ads", "0"), (e["placement"], e["method"], e["price"])));
    }

    [Theory]
    [InlineData(false, true)]    // none ready
    [InlineData(true, false)]    // closed before its end
    public void An_item_pays_nothing_without_an_advertisement_watched_to_its_end(bool ready, bool watched)
    {
        using var f = OpenFreeTab();
        // Overrides the readiness the helper has set; each case leaves one of the two conditions
        // unmet.
        f.Ads.RewardedReady = ready;
        f.Ads.WatchToEnd = watched;
        Row(f, daily: false)[0].HandleWatchBtn_Click();
        Assert.Equal((0, 0), (PersistenData.Coin, PersistenData.FreeComboRewardCount));
    }

    [Fact]
    public void The_daily_row_climbs_through_the_day_and_offers_its_first_item_again_after_midnight()
    {
        using var f = OpenFreeTab();
        var row = Row(f, daily: true);
        row[0].HandleWatchBtn_Click();
        row[1].HandleWatchBtn_Click();
        Assert.Equal(["claimed", "claimed", "now", "locked"], row.Take(4).Select(Looks));

        var shop = f.Manager.ShopPopup!;
        shop.Hide();
        f.Run(0.3f);
        // One minute past midnight on the next date: less than a full day may have passed, so it
        // is the change of date that resets the row.
        WallClock.Set(RewardsFixture.Start.Date.AddDays(1).AddMinutes(1));
        shop.Show(null, null, ETypeTab.Free);
        f.Run(0.3f);

        // The same item objects are read again, so reopening the shop must refresh them and not
        // just build new ones.
        Assert.Equal("now", Looks(row[0]));
        Assert.All(row.Skip(1), item => Assert.Equal("locked", Looks(item)));
    }

    [Fact]
    public void A_stored_counter_no_item_can_follow_is_set_back_to_the_first_item_with_a_warning()
    {
        // The row has four steps, so a counter of 9 points past its end. It goes straight into the
        // store before the menu starts, as a damaged save would.
        using var f = OpenFreeTab(() => PlayerPrefs.SetInt(PrefsKeys.FreeComboRewardCount, 9));
        Assert.Equal(["now", "locked", "locked", "locked"], Row(f, daily: false).Select(Looks));
        // The default of -1 tells a stored 0 from a missing key, proving that the repaired value
        // was written back.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefsKeys.FreeComboRewardCount, -1));
        Assert.Equal(1, f.Log.Count(LogLevel.Warning, "FreeRewardRows"));
    }

    [Fact]
    public void The_countdown_label_shows_a_stored_cool_downs_time_left_and_nothing_once_it_is_over()
    {
        using var f = OpenFreeTab();
        var label = f.Manager.ShopPopup!.GetComponentInChildren<UITimeRemainText>()!;
        Assert.Equal("", label._text!.Content);   // no free spin used: nothing to wait for

        PersistenData.SetSpinLastTime();
        WallClock.Advance(TimeSpan.FromSeconds(10));
        f.Menu.Host.RunSeconds(1.05f);   // the label reads the stamp again each second
        // Two hours less the 10 seconds advanced is 7190 seconds, or 01:59:50. The 1.05 seconds of
        // frames do not count, as they do not move the wall clock.
        Assert.Equal("01:59:50", label._text.Content);

        // 60 - 10 leaves 50 seconds. No frame is run in between, so setting the total must redraw
        // the label at once, as must setting the key below.
        label.SecondTotal = 60;
        Assert.Equal("00:00:50", label._text.Content);
        label.Key = "NoSuchStamp";
        Assert.Equal("", label._text.Content);
    }
}
