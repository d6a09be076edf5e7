/*
 * Pins down how the player's data is saved: the values after a reopened store, the defaults of a
 * fresh install, and the exact key names and text forms on disk. Values are written through
 * PersistenData and then read back either through it or straight from PlayerPrefs, which shows the
 * stored form. Keys are mostly written out as literals, because saves already on a device depend
 * on them and a changed constant must fail here. The clock is fixed by the fixture, so time stamps
 * and remaining waits have exact expected values.
 */
using System.Text.RegularExpressions;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Progress;
using Stickfall.Gameplay.Weapons;
using Stickfall.Platform.Core;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Gameplay.Progress;

public sealed class PersistenDataTests : IDisposable
{
    /// <summary>
    /// Anchored at both ends, so fractions of a second or a trailing Z would fail. The offset may
    /// be any, since it depends on the time zone of the machine.
    /// </summary>
    private static readonly Regex StampForm = new(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d[+-]\d\d:\d\d$");

    /// <summary>
    /// Month, day, hour, minute and second all have one digit, so missing zero padding would show
    /// in the stamps.
    /// </summary>
    private readonly PlayerDataFixture _data = new(new DateTime(2026, 3, 7, 9, 5, 3));

    /// <summary>
    /// The waits are set here so that the remaining times can be worked out from known numbers. The
    /// settings are shared static state, so Dispose unloads them again.
    /// </summary>
    public PersistenDataTests() => GameSettingScriptable.Use(new GameSettingScriptable { TimeSecondFreeSpin = 7200, TimeSecondFreeCoinClaim = 1800 });

    public void Dispose()
    {
        GameSettingScriptable.Unload();
        _data.Dispose();
    }

    [Fact]
    public void Everything_changed_reads_back_after_the_store_is_closed_and_reopened()
    {
        // A rise is booked as received and a fall as spent: 0 to 500 adds 500 to CoinReceive, 500
        // to 380 adds 120 to CoinSpended.
        PersistenData.Coin = 500;
        PersistenData.Coin = 380;
        PersistenData.SetLevelStar(0, 0, 3);
        // Zero stars still makes a record, and a recorded level counts as unlocked, unlike a level
        // with no entry, which reads -1.
        PersistenData.SetLevelStar(0, 1, 0);
        PersistenData.SetLevelStar(2, 4, 2);
        PersistenData.UnlockWeapon("Weapon3");
        PersistenData.UnlockWeapon("Weapon7");
        PersistenData.UsingWeapon = 7;
        PersistenData.HealPowerUps = 5;
        PersistenData.ImmoPowerUps = 0;
        PersistenData.FreezePowerUps = 9;
        PersistenData.SetBestScoreLevel(1, 4, 1234);
        PersistenData.SetBestScoreAdvanture(1, 4321);
        PersistenData.BestScoreGame = 9999;
        PersistenData.SetSpinLastTime();
        PersistenData.SetFreeCoinLastTime();
        PersistenData.LastDayReward = 3;
        PersistenData.SaveRewardProgress(2);
        PersistenData.FreeComboRewardCount = 2;
        // Reads before it writes, and the read alone already stamps the day of this count.
        PersistenData.DailyComboRewardCount += 1;
        PersistenData.SpinCount = 4;
        PersistenData.IsRewardShareToday = true;
        PersistenData.TotalInterstitialAds = 6;
        PersistenData.TotalRewardAds = 2;
        PersistenData.Sound = false;
        PersistenData.Music = false;
        PersistenData.Language = 2;
        PersistenData.ShowTutorialTip = true;

        _data.Restart();
        // Ten minutes take 600 seconds off both waits and stay on the same date, so the daily
        // reward claimed above is still not due.
        WallClock.Advance(TimeSpan.FromMinutes(10));

        Assert.Equal((380, 120, 500), (PersistenData.Coin, PersistenData.CoinSpended, PersistenData.CoinReceive));
        Assert.Equal(new Dictionary<int, int> { [0] = 3, [1] = 0 }, PersistenData.GetAdventureStars(0));
        Assert.Equal(2, PersistenData.GetLevelStar(2, 4));
        Assert.True(PersistenData.GetUnlockLevel(0, 1));
        // The leading empty entry comes from the stored text, which puts a colon before each item:
        // ":Weapon3:Weapon7" splits into three parts.
        Assert.Equal(["", "Weapon3", "Weapon7"], PersistenData.UnlockedItemData);
        Assert.Equal(7, PersistenData.UsingWeapon);
        Assert.Equal((5, 0, 9), (PersistenData.HealPowerUps, PersistenData.ImmoPowerUps, PersistenData.FreezePowerUps));
        Assert.Equal((1234, 4321, 9999), (PersistenData.GetBestScoreLevel(1, 4), PersistenData.GetBestScoreAdvanture(1), PersistenData.BestScoreGame));
        Assert.Equal(7200 - 600, PersistenData.GetSpinTimeRemain());
        Assert.Equal(1800 - 600, PersistenData.GetFreeCoinTimeRemain());
        Assert.Equal(3, PersistenData.LastDayReward);
        Assert.False(PersistenData.IsClaimDailyReward());
        Assert.Equal((new DateTime(2026, 3, 7), 2), (PersistenData.DailyRewardDay, PersistenData.DailyRewardProgress));
        Assert.Equal((2, 1, 4), (PersistenData.FreeComboRewardCount, PersistenData.DailyComboRewardCount, PersistenData.SpinCount));
        Assert.True(PersistenData.IsRewardShareToday);
        Assert.Equal((6, 2), (PersistenData.TotalInterstitialAds, PersistenData.TotalRewardAds));
        Assert.Equal((false, false, 2), (PersistenData.Sound, PersistenData.Music, PersistenData.Language));
        Assert.True(PersistenData.ShowTutorialTip);
    }

    /// <summary>
    /// Each row is a key, a read that depends on it, and the value expected with nothing stored.
    /// Level 0 of adventure 0 is open from the start and reads 0 stars, while other levels read -1.
    /// DailyComboRewardCount is not listed, because reading it writes its time stamp.
    /// </summary>
    public static TheoryData<string, Func<object>, object> FreshInstall => new()
    {
        { PrefsKeys.UserCoin, () => PersistenData.Coin, 0 },
        { PrefsKeys.CoinSpended, () => PersistenData.CoinSpended, 0 },
        { PrefsKeys.CoinReceive, () => PersistenData.CoinReceive, 0 },
        { PrefsKeys.Sound, () => PersistenData.Sound, true },
        { PrefsKeys.Music, () => PersistenData.Music, true },
        { PrefsKeys.Language, () => PersistenData.Language, 0 },
        { PrefsKeys.HealPowerUps, () => PersistenData.HealPowerUps, 3 },
        { PrefsKeys.ImmoPowerUps, () => PersistenData.ImmoPowerUps, 3 },
        { PrefsKeys.FreezePowerUps, () => PersistenData.FreezePowerUps, 3 },
        { PrefsKeys.UnlockedItemData, () => string.Join("|", PersistenData.UnlockedItemData), "" },
        { PrefsKeys.UsingWeapon, () => PersistenData.UsingWeapon, -1 },
        { "Adventure_0", () => PersistenData.GetAdventureStars(0).Count, 0 },
        { "Adventure_0", () => PersistenData.GetLevelStar(0, 0), 0 },
        { "Adventure_0", () => PersistenData.GetLevelStar(0, 1), -1 },
        { "Adventure_1", () => PersistenData.GetLevelStar(1, 0), -1 },
        { "Adventure_0", () => PersistenData.GetUnlockLevel(0, 0), true },
        { "Adventure_0", () => PersistenData.GetUnlockLevel(0, 1), false },
        { "BestScoreLevel_0_0", () => PersistenData.GetBestScoreLevel(0, 0), 0 },
        { "BestScoreAdvanture_0", () => PersistenData.GetBestScoreAdvanture(0), 0 },
        { PrefsKeys.BestScoreGame, () => PersistenData.BestScoreGame, 0 },
        { PrefsKeys.DailyRewardDayCount, () => PersistenData.LastDayReward, 0 },
        { PrefsKeys.DailyRewardLastTime, () => PersistenData.IsClaimDailyReward(), true },
        { PrefsKeys.DailyRewardDay, () => PersistenData.DailyRewardProgress, -1 },
        { PrefsKeys.DailyRewardDay, () => PersistenData.DailyRewardDay, new DateTime(1990, 1, 1) },
        { PrefsKeys.FreeComboRewardCount, () => PersistenData.FreeComboRewardCount, 0 },
        { PrefsKeys.SpinCount, () => PersistenData.SpinCount, 1 },
        { PrefsKeys.SpinLastTime, () => PersistenData.GetSpinTimeRemain(), 0 },
        { PrefsKeys.FreeCoinLastTime, () => PersistenData.GetFreeCoinTimeRemain(), 0 },
        { PrefsKeys.IsRewardShareToday, () => PersistenData.IsRewardShareToday, false },
        { PrefsKeys.TotalInterstitialAds, () => PersistenData.TotalInterstitialAds, 0 },
        { PrefsKeys.TotalRewardAds, () => PersistenData.TotalRewardAds, 0 },
        { PrefsKeys.ShowTutorialTip, () => PersistenData.ShowTutorialTip, false },
    };

    [Theory]
    [MemberData(nameof(FreshInstall))]
    public void A_fresh_install_reads_the_defaults_without_writing_its_key(string key, Func<object> read, object expected)
    {
        // The read has to come first, since the next check is about what it may have left behind.
        // Values are compared as boxed objects, so a row's expected value needs the exact type the
        // property returns.
        Assert.Equal(expected, read());
        Assert.False(PlayerPrefs.HasKey(key), $"reading wrote '{key}'");
    }

    /// <summary>
    /// Each row makes a change and names the key and the raw value it must leave. Unlocking the
    /// same weapon twice stores it once, and a fourth free combo reward wraps round to 0.
    /// SaveRewardProgress stores the date without zero padding, followed by the progress:
    /// "2026:3:7:2".
    /// </summary>
    public static TheoryData<Action, string, object> StoredForms => new()
    {
        { () => PersistenData.Coin = 250, "UserCoin", 250 },
        { () => PersistenData.Coin = 250, "CoinReceive", 250 },
        { () => { PersistenData.Coin = 250; PersistenData.Coin = 40; }, "CoinSpended", 210 },
        { () => PersistenData.Sound = false, "Sound", 0 },
        { () => PersistenData.Music = true, "Music", 1 },
        { () => PersistenData.Language = 3, "Language", 3 },
        { () => PersistenData.HealPowerUps = 4, "HealPowerUps", 4 },
        { () => PersistenData.ImmoPowerUps = 2, "ImmoPowerUps", 2 },
        { () => PersistenData.FreezePowerUps = 0, "FreezePowerUps", 0 },
        { () => { PersistenData.UnlockWeapon("Weapon3"); PersistenData.UnlockWeapon("Weapon3"); }, "UnlockedItemData", ":Weapon3" },
        { () => { PersistenData.UnlockWeapon("Weapon3"); PersistenData.UnlockWeapon("Weapon7"); }, "UnlockedItemData", ":Weapon3:Weapon7" },
        { () => PersistenData.UsingWeapon = -1, "UsingWeapon", -1 },
        { () => { PersistenData.SetLevelStar(0, 0, 3); PersistenData.SetLevelStar(0, 1, 2); PersistenData.SetLevelStar(0, 2, 0); }, "Adventure_0", "{\"0\":3,\"1\":2,\"2\":0}" },
        { () => PersistenData.SetLevelStar(12, 3, 1), "Adventure_12", "{\"3\":1}" },
        { () => PersistenData.SetBestScoreLevel(1, 4, 77), "BestScoreLevel_1_4", 77 },
        { () => PersistenData.SetBestScoreAdvanture(10, 88), "BestScoreAdvanture_10", 88 },
        { () => PersistenData.BestScoreGame = 99, "BestScoreGame", 99 },
        { () => PersistenData.LastDayReward = 5, "DailyReward_Day", 5 },
        { () => PersistenData.SaveRewardProgress(2), "DailyRewardDay", "2026:3:7:2" },
        { () => PersistenData.FreeComboRewardCount = 3, "FreeComboRewardCount", 3 },
        { () => PersistenData.FreeComboRewardCount = 4, "FreeComboRewardCount", 0 },
        { () => PersistenData.DailyComboRewardCount = 2, "DailyComboRewardCount", 2 },
        { () => PersistenData.SpinCount = 0, "SpinCount", 0 },
        { () => PersistenData.TotalInterstitialAds = 8, "TotalInterstitialAds", 8 },
        { () => PersistenData.TotalRewardAds = 9, "TotalRewardAds", 9 },
    };

    [Theory]
    [MemberData(nameof(StoredForms))]
    public void Each_key_is_stored_in_its_saved_form(Action write, string key, object expected)
    {
        write();
        // PlayerPrefs reads numbers and text by different calls, so the type of the expected value
        // picks one. The fallbacks are values no row expects; with a fallback of 0, a key never
        // written would pass where 0 is expected.
        object stored = expected is int ? PlayerPrefs.GetInt(key, int.MinValue) : PlayerPrefs.GetString(key, "<absent>");
        Assert.Equal(expected, stored);
    }

    /// <summary>
    /// Reading DailyComboRewardCount is enough to write its stamp, which is why that row only
    /// discards the value.
    /// </summary>
    public static TheoryData<Action, string> StampedKeys => new()
    {
        { () => PersistenData.LastDayReward = 1, "DailyReward_LastTime" },
        { () => _ = PersistenData.DailyComboRewardCount, "LastTimeDailyComboRewardCount" },
        { PersistenData.SetSpinLastTime, "Spin_LastTime" },
        { PersistenData.SetFreeCoinLastTime, "FreeCoin_LastTime" },
        { () => PersistenData.IsRewardShareToday = false, "IsRewardShareToday" },
    };

    [Theory]
    [MemberData(nameof(StampedKeys))]
    public void Time_keys_hold_the_local_time_to_the_second_with_its_offset(Action write, string key)
    {
        write();
        // A missing key gives an empty text, which fails the pattern below.
        string text = PlayerPrefs.GetString(key, "");
        Assert.Matches(StampForm, text);
        // Checks the clock time without the offset, so the test passes in any time zone.
        Assert.StartsWith("2026-03-07T09:05:03", text, StringComparison.Ordinal);
    }

    [Fact]
    public void Mission_weapon_and_item_keys_spell_their_numbers_in_plain_decimals()
    {
        Assert.Equal("Adventure_0", PersistenData.getKeyAdventure(0));
        Assert.Equal("BestScoreLevel_1_4", PrefsKeys.BestScoreLevel(1, 4));
        Assert.Equal("Weapon12", PrefsKeys.WeaponLevel(12));
        // The flag picks the prefix: false gives the daily quest keys, true the achievement keys.
        // The number follows without padding or separator.
        Assert.Equal("DailyMissionProgress3", PrefsKeys.Mission(false, MissionField.Progress, 3));
        Assert.Equal("AchievementMissionCollect10", PrefsKeys.Mission(true, MissionField.Collect, 10));
        Assert.Equal("Weapon3", PrefsKeys.ItemId(ItemKind.Weapon, 3));
        var holder = new GameObject("weapon");
        holder.SetActive(false);
        var weapon = holder.AddComponent<Weapon>();
        // The key is built from id, so the id has to be set before PrefKey is read. The component
        // must give the same text as PrefsKeys, or a weapon's level would be saved under one key
        // and looked up under another.
        weapon.id = 12;
        Assert.Equal(PrefsKeys.WeaponLevel(12), weapon.PrefKey);
        // Despite its name, this member holds the key and not a time.
        Assert.Equal("LastTimeDailyComboRewardCount", PersistenData.LastTimeDailyComboRewardCount);
    }
}
