/*
 * Opens the quest and achievement lists over a save rolled for a fixed day and collects rewards
 * from their rows. The constructor sets the clock and loads the shipped languages before a test
 * calls Menu, which writes six quests, one of them done and one broken. Claims are then followed
 * from the row to the coins, the mission's Collected flag and the menu's notice. Clock and
 * language are static, so Dispose resets both.
 */
using System.Globalization;
using com.Orq.MobileThird;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Progress;
using Stickfall.Gameplay.UI;
using Stickfall.Platform.Core;
using Stickfall.Platform.Services;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.Gameplay.UI;

/// <summary>The daily quests and achievements popups over a prepared save, clicked as a player would.</summary>
public sealed class QuestPopupTests : IDisposable
{
    /// <summary>
    /// A fixed time keeps the quests stamped by Menu belonging to today, and midday is far from the
    /// change of day.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 5, 4, 12, 0, 0);

    /// <summary>
    /// Field initializers run before the constructor body, so the capture is in place before any
    /// menu is built and can log its warnings.
    /// </summary>
    private readonly LogCapture _log = new();

    public QuestPopupTests()
    {
        WallClock.Set(Noon);
        Localization.LoadFolder(ContentPaths.Combine("lang"));
    }

    public void Dispose()
    {
        Localization.Use([], CultureInfo.InvariantCulture);
        WallClock.Release();
        _log.Dispose();
    }

    /// <summary>Today's quests, already rolled: a done kill quest of 20, a shoot quest at 120 of 400, and slot 5 left broken.</summary>
    private static MenuFixture Menu(int coins = 100) => new(() =>
    {
        PersistenData.Coin = coins;
        // Stamps the quests as rolled now. The clock is already fixed, so the menu takes them as
        // today's instead of rolling a new set over them.
        QivMobileUtils.SetTimeWithKey(PrefsKeys.DailyQuest);
        MissionType[] types = [MissionType.Kill, MissionType.Shoot, MissionType.Run, MissionType.Spin, MissionType.UseCoin, MissionType.Headshot];
        // Built only for its effect: the constructor stores the slot's kind, and the object itself
        // is dropped.
        for (int order = 0; order < types.Length; order++) new Mission(order, types[order]);
        // Opens the stored slot again by its order. The values set here reach the save, where the
        // menu's own missions pick them up.
        var kill = new Mission(0, isAchievement: false) { Amount = 20f, CurrentProgress = 20f };
        var shoot = new Mission(1, isAchievement: false) { Amount = 400f, CurrentProgress = 120.7f };
        // Must follow the loop, which gave slot 5 a valid kind; 42 then replaces it with one that
        // MissionType does not know.
        PlayerPrefs.SetInt("DailyMissionType5", 42);
        // Checks the setup itself, so that a wrong save is not mistaken for a fault in the popup.
        Assert.True(kill.IsDone && !shoot.IsDone);
    });

    private static UIAchievementItem[] Items(UIMissionListPopup popup) => popup._listItems.ToArray();

    private static Button ClaimOf(UIAchievementItem item) => item._claimBtn!;

    [Fact]
    public void The_quests_button_lists_todays_six_with_their_words_bars_and_rewards()
    {
        using var menu = Menu();
        menu.Click(MenuFixture.Find(menu.Manager.MenuPopup!, "DailyQuestBtn"));
        var popup = menu.Manager.DailyQuestPopup!;
        Assert.True(popup.IsOpen);

        var items = Items(popup);
        Assert.Equal(6, items.Length);
        Assert.Equal(menu.Manager.DailyMissions, items.Select(i => i._missionModel));
        Assert.Equal("Defeat 20 enemies", items[0]._descriptionText!.GetComponent<Text>()!.Content);
        Assert.Equal("Fire 400 shots", items[1]._descriptionText!.GetComponent<Text>()!.Content);
        Assert.Equal(("20/20", 1f, "1,000"), (items[0]._progressText!.Content, items[0]._fillProgress!.FillAmount, items[0]._coinText!.Content));
        // The progress of 120.7 is cut to 120 for display, not rounded to 121.
        Assert.Equal(("120/400", 600), (items[1]._progressText!.Content, menu.Manager.DailyMissions[1].Reward));
        // The bar keeps the fraction that the text drops: 120.7 / 400 is about 0.3018.
        Assert.Equal(120.7f / 400f, items[1]._fillProgress!.FillAmount, 4);
        Assert.Equal([true, false, false, false, false, false], items.Select(i => ClaimOf(i).IsInteractable()));
        Assert.All(items, i => Assert.False(i._claimedGO!.ActiveSelf));

        // The broken slot was rolled afresh and shows like the others.
        Assert.Equal(1, _log.Count(LogLevel.Warning, "daily quest 5 has the unknown kind 42"));
        // The new roll decides this quest's amount, so the expected text is built from the mission
        // and not written out.
        Assert.Equal("0/" + QivMobileUtils.FormatNumber((long)menu.Manager.DailyMissions[5].Amount), items[5]._progressText!.Content);
    }

    [Fact]
    public void Collecting_a_done_quest_pays_once_marks_it_and_clears_the_menus_notice()
    {
        using var menu = Menu(coins: 100);
        var mark = menu.Manager.MenuPopup!._dailyQuestNotiGO!;
        Assert.True(mark.ActiveSelf);
        menu.Click(MenuFixture.Find(menu.Manager.MenuPopup!, "DailyQuestBtn"));
        var item = Items(menu.Manager.DailyQuestPopup!)[0];

        menu.Click(ClaimOf(item));

        // The 100 coins at the start plus the reward of 1,000.
        Assert.Equal(1100, PersistenData.Coin);
        Assert.True(menu.Manager.DailyMissions[0].Collected);
        Assert.False(ClaimOf(item).GameObject.ActiveSelf);
        Assert.True(item._claimedGO!.ActiveSelf);
        // The collected quest was the only one done, so nothing is left for the notice to
        // announce.
        Assert.False(mark.ActiveSelf);

        // A second press (a stale click, a handler called twice) pays nothing; nor does a quest not done.
        item.HandleClaimBtn_Click();
        Items(menu.Manager.DailyQuestPopup!)[1].HandleClaimBtn_Click();
        Assert.Equal(1100, PersistenData.Coin);

        // Shown again, the row still reads collected.
        menu.Manager.DailyQuestPopup!.Hide();
        menu.Host.RunSeconds(0.4f);
        menu.Manager.DailyQuestPopup!.Show();
        // This is the row object fetched before hiding, so the check also relies on rows being
        // kept between showings.
        Assert.True(item._claimedGO!.ActiveSelf);
        Assert.False(ClaimOf(item).GameObject.ActiveSelf);
    }

    [Fact]
    public void The_lists_lead_to_each_other_and_an_achievement_collected_stays_collected()
    {
        using var menu = Menu();
        var kills = menu.Manager.Missions.Achievements.First(a => a.type == MissionType.Kill);
        // Filling the progress up to the amount is what makes the achievement collectable.
        kills.CurrentProgress = kills.Amount;
        menu.Click(MenuFixture.Find(menu.Manager.MenuPopup!, "DailyQuestBtn"));
        menu.Click(MenuFixture.Find(menu.Manager.DailyQuestPopup!, "AchievementBtn"));
        var achievements = menu.Manager.AchievementPopup!;
        Assert.False(menu.Manager.DailyQuestPopup!.IsOpen);
        Assert.True(achievements.IsOpen);
        Assert.Equal(menu.Manager.Missions.Achievements, Items(achievements).Select(i => i._missionModel));

        var item = Items(achievements).First(i => i._missionModel == kills);
        item.HandleClaimBtn_Click();
        // The 100 is Menu's default number of coins.
        Assert.Equal(100 + kills.Reward, PersistenData.Coin);

        menu.Click(MenuFixture.Find(achievements, "DailyQuestBtn"));
        Assert.True(menu.Manager.DailyQuestPopup!.IsOpen);
        Assert.False(achievements.IsOpen);
        Assert.True(kills.Collected);
        // The progress still equals the amount, so being done is not enough: the collected flag
        // has to rule out a second payment.
        Assert.False(kills.CanCollect);
    }
}
