/*
 * Checks PersistenData against a store and a clock that the fixture sets up for each test. The
 * constructor hooks a recorder onto its static events, and each recorder adds a line of text to
 * one shared list, so a test can compare what was raised, with which value and in what order. Some
 * tests write raw keys through PlayerPrefs to get a state the setters would not produce, then read
 * it back through the properties. Those about days move WallClock across midnight between a write
 * and a read.
 */
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Flow;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Gameplay.Progress;

/// <summary>The rules of the player data: the wallet's books, the change events, unlocks, stars and the daily resets.</summary>
public sealed class PlayerDataRulesTests : IDisposable
{
    /// <summary>
    /// The clock starts one minute before midnight, so a test can stay within the day by advancing
    /// some seconds or reach the next calendar day without a long wait. As a field initialiser it
    /// runs before the constructor body, so the store is in place before any handler is hooked up.
    /// </summary>
    private readonly PlayerDataFixture _data = new(new DateTime(2026, 3, 7, 23, 59, 0));
    private readonly List<string> _events = new();
    /// <summary>
    /// The delegates are kept in fields because `-=` removes only a delegate equal to the one
    /// added. The same lambda written again in Dispose would be another delegate and leave the
    /// first one subscribed.
    /// </summary>
    private readonly Action<int> _coin, _heal, _immo, _freeze, _freeCombo, _dailyCombo, _language;
    private readonly Action<bool> _music;
    private readonly Action<string, string> _property;
    private readonly Action<MissionType, float> _mission;

    public PlayerDataRulesTests()
    {
        _coin = v => _events.Add($"coin {v}");
        _heal = v => _events.Add($"heal {v}");
        _immo = v => _events.Add($"immo {v}");
        _freeze = v => _events.Add($"freeze {v}");
        _freeCombo = v => _events.Add($"free combo {v}");
        _dailyCombo = v => _events.Add($"daily combo {v}");
        _language = v => _events.Add($"language {v}");
        _music = v => _events.Add($"music {v}");
        _property = (name, value) => _events.Add($"{name}={value}");
        _mission = (type, amount) => _events.Add($"mission {type} {amount}");
        PersistenData.OnCoinChange += _coin;
        PersistenData.OnChangeHealPower += _heal;
        PersistenData.OnChangeImmoPower += _immo;
        PersistenData.OnChangeFreezePower += _freeze;
        PersistenData.OnClaimFreeCombo += _freeCombo;
        PersistenData.OnClaimDailyCombo += _dailyCombo;
        PersistenData.OnLanguageChange += _language;
        PersistenData.OnMusicChange += _music;
        PersistenData.OnUserPropertyChange += _property;
        PersistenData.OnMissionProgress += _mission;
    }

    /// <summary>
    /// The events are static and outlive this instance, so a handler left on them would go on
    /// recording in later tests. The handlers come off before the fixture is disposed.
    /// </summary>
    public void Dispose()
    {
        PersistenData.OnCoinChange -= _coin;
        PersistenData.OnChangeHealPower -= _heal;
        PersistenData.OnChangeImmoPower -= _immo;
        PersistenData.OnChangeFreezePower -= _freeze;
        PersistenData.OnClaimFreeCombo -= _freeCombo;
        PersistenData.OnClaimDailyCombo -= _dailyCombo;
        PersistenData.OnLanguageChange -= _language;
        PersistenData.OnMusicChange -= _music;
        PersistenData.OnUserPropertyChange -= _property;
        PersistenData.OnMissionProgress -= _mission;
        _data.Dispose();
    }

    /// <summary>
    /// An unchanged balance takes the receiving branch and books 0. Only spending reports mission
    /// progress, and in each row the new total is reported before the coin event is raised.
    /// </summary>
    public static TheoryData<int, int, string[]> CoinChanges => new()
    {
        // from, to, what the change reports in order
        { 100, 40, ["total_coins_spended=60", "mission UseCoin 60", "total_coins=40", "coin 40"] },
        { 40, 100, ["total_coins_receive=60", "total_coins=100", "coin 100"] },
        { 100, 100, ["total_coins_receive=0", "total_coins=100", "coin 100"] },
    };

    [Theory]
    [MemberData(nameof(CoinChanges))]
    public void A_coin_change_books_the_difference_reports_it_and_raises_the_change(int from, int to, string[] reported)
    {
        // The starting balance goes straight into the store, since the setter would raise events
        // and book it as coins received. The books then hold this one change: from 100 to 40 gives
        // 60 spended and 0 received.
        PlayerPrefs.SetInt("UserCoin", from);
        PersistenData.Coin = to;
        Assert.Equal(reported, _events);
        Assert.Equal(to, PersistenData.Coin);
        Assert.Equal(Math.Max(from - to, 0), PersistenData.CoinSpended);
        Assert.Equal(Math.Max(to - from, 0), PersistenData.CoinReceive);
    }

    [Fact]
    public void Setters_raise_their_events_with_what_was_stored()
    {
        // The list is compared whole, so order and silence count too. A free combo count of 4 is
        // reported as 0, which shows that the event carries the stored value and not the assigned
        // one, and setting Sound adds no entry.
        PersistenData.HealPowerUps = 2;
        PersistenData.ImmoPowerUps = 4;
        PersistenData.FreezePowerUps = 0;
        PersistenData.FreeComboRewardCount = 4;
        PersistenData.DailyComboRewardCount = 1;
        PersistenData.Language = 2;
        PersistenData.Music = false;
        PersistenData.Sound = false;
        PersistenData.TotalInterstitialAds = 3;
        PersistenData.TotalRewardAds = 1;
        Assert.Equal(
            [
                "total_item_heal=2", "heal 2", "total_item_immortal=4", "immo 4", "total_item_freeze=0", "freeze 0",
                "free combo 0", "daily combo 1", "language 2", "music False",
                "total_interstitial_ads=3", "total_rewarded_ads=1",
            ],
            _events);
    }

    /// <summary>
    /// A later, lower result leaves the 3 stars in place, yet each call reports the total, changed
    /// or not. Level 3 is stored with 0 stars and counts as unlocked, while level 4 was never set
    /// and stays locked. Chapter index 0 is reported as chapter 1.
    /// </summary>
    [Fact]
    public void Stars_only_rise_and_report_the_chapter_total()
    {
        PersistenData.SetLevelStar(0, 2, 3);
        PersistenData.SetLevelStar(0, 2, 1);
        PersistenData.SetLevelStar(0, 3, 0);
        Assert.Equal(3, PersistenData.GetLevelStar(0, 2));
        Assert.Equal(0, PersistenData.GetLevelStar(0, 3));
        Assert.True(PersistenData.GetUnlockLevel(0, 3));
        Assert.False(PersistenData.GetUnlockLevel(0, 4));
        Assert.Equal(3, PersistenData.GetTotalStarAdventure(0));
        Assert.Equal(["total_stars_chapter_1=3", "total_stars_chapter_1=3", "total_stars_chapter_1=3"], _events);
    }

    [Fact]
    public void A_damaged_star_entry_is_skipped_and_the_rest_of_the_chapter_kept()
    {
        // The key "x" and the value "many" are not numbers, so those two entries are dropped with
        // one warning each, and levels 0 and 3 survive.
        PlayerPrefs.SetString("Adventure_1", "{\"0\":3,\"x\":2,\"2\":\"many\",\"3\":1}");
        Assert.Equal(new Dictionary<int, int> { [0] = 3, [3] = 1 }, PersistenData.GetAdventureStars(1));
        Assert.Equal(2, _data.Log.Count(LogLevel.Warning, "PersistenData GetAdventureStars"));

        // Text that is not JSON at all gives an empty chapter. A level with no entry reads as -1,
        // which keeps it apart from a level stored with 0 stars.
        PlayerPrefs.SetString("Adventure_2", "not json");
        Assert.Empty(PersistenData.GetAdventureStars(2));
        Assert.Equal(-1, PersistenData.GetLevelStar(2, 0));
    }

    [Fact]
    public void Equipping_a_locked_weapon_keeps_the_one_equipped_and_unlocks_are_exact()
    {
        // Only weapon 3 is unlocked, so the assignment of 5 is ignored, while -1 is accepted
        // without any unlock. The name must match in full and in case: neither the prefix "Weapon"
        // nor "weapon3" passes.
        PersistenData.UnlockWeapon("Weapon3");
        PersistenData.UsingWeapon = 3;
        PersistenData.UsingWeapon = 5;
        Assert.Equal(3, PersistenData.UsingWeapon);
        Assert.False(PersistenData.IsWeaponUnlock("Weapon"));
        Assert.False(PersistenData.IsWeaponUnlock("weapon3"));
        PersistenData.UsingWeapon = -1;
        Assert.Equal(-1, PersistenData.UsingWeapon);
    }

    [Fact]
    public void The_daily_reward_opens_once_per_calendar_day_until_fourteen_are_claimed()
    {
        Assert.True(PersistenData.IsClaimDailyReward());
        PersistenData.LastDayReward = 1;
        // The stamp is kept to show that storing the same day number again, even on the next date,
        // does not renew it. Had the second assignment moved the stamp to 8 March, the reward
        // would read as already claimed that day.
        string stamp = PlayerPrefs.GetString("DailyReward_LastTime");
        Assert.False(PersistenData.IsClaimDailyReward());

        // Only two minutes have passed since the claim, so the reward opens on the change of date
        // and not after 24 hours.
        WallClock.Set(new DateTime(2026, 3, 8, 0, 1, 0));
        PersistenData.LastDayReward = 1;
        Assert.Equal(stamp, PlayerPrefs.GetString("DailyReward_LastTime"));
        Assert.True(PersistenData.IsClaimDailyReward());

        PersistenData.LastDayReward = 14;
        // More than three weeks after the claim the date no longer holds the reward back, so the
        // refusal can only come from the count of 14.
        WallClock.Set(new DateTime(2026, 4, 1, 12, 0, 0));
        Assert.False(PersistenData.IsClaimDailyReward());
    }

    [Fact]
    public void The_daily_combo_count_starts_over_on_a_new_calendar_day()
    {
        Assert.Equal(0, PersistenData.DailyComboRewardCount);
        PersistenData.DailyComboRewardCount = 2;
        // At 23:59:30 the count still stands. The next reading, one minute later at 00:00:30,
        // falls on a new date and gives 0.
        WallClock.Advance(TimeSpan.FromSeconds(30));
        Assert.Equal(2, PersistenData.DailyComboRewardCount);
        WallClock.Set(new DateTime(2026, 3, 8, 0, 0, 30));
        Assert.Equal(0, PersistenData.DailyComboRewardCount);
    }

    [Fact]
    public void A_share_counts_for_today_only_and_the_tutorial_flag_cannot_be_cleared()
    {
        // The assigned value does not matter: even false records a share for today. Midnight
        // itself already belongs to the next day, so the flag lapses at 00:00:00.
        PersistenData.IsRewardShareToday = false;
        Assert.True(PersistenData.IsRewardShareToday);
        WallClock.Set(new DateTime(2026, 3, 8, 0, 0, 0));
        Assert.False(PersistenData.IsRewardShareToday);

        PersistenData.ShowTutorialTip = false;
        Assert.True(PersistenData.ShowTutorialTip);
        Assert.False(PlayerPrefs.HasKey("ShowTutorialTip"), "the flag belongs in the tamper-resistant store");
    }

    [Fact]
    public void A_hand_edited_reward_day_reads_as_never_claimed()
    {
        // Month 13, day 40 and progress "x" cannot be read, so the date falls back to 1 January
        // 1990 and the progress to -1. The two property reads together leave two warnings.
        PlayerPrefs.SetString("DailyRewardDay", "2024:13:40:x");
        Assert.Equal((new DateTime(1990, 1, 1), -1), (PersistenData.DailyRewardDay, PersistenData.DailyRewardProgress));
        Assert.Equal(2, _data.Log.Count(LogLevel.Warning, "PersistenData DailyRewardDay"));
    }
}
