using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// The main menu between matches: play (the level list), endless, the shop, achievements, daily quests, the daily
/// reward, settings, the spin wheel and the leaderboards. The achievements and daily-quest buttons carry a notice mark while a
/// finished quest waits to be collected: the mission events set it while the menu is shown, and 0.2 s after each
/// showing it is read again from the mission board. The menu lies outside the popup stack, so the backdrop fight
/// behind it is not dimmed; back (Escape) asks whether to leave the game.
/// </summary>
public class UIMenuPopup : UIBasicPopup
{
    public const float NoticeRefreshDelay = 0.2f;

    /// <summary>Raised each time play is pressed.</summary>
    public static event Action OnPlayClick = static () => { };

    public Button? _playBtn;
    public Button? _endlessBtn;
    public Button? _shopBtn;
    public Button? _achievementBtn;
    public GameObject? _achievementNotiGO;
    public Button? _dailyQuestBtn;
    public GameObject? _dailyQuestNotiGO;
    public Button? _dailyRewardBtn;
    public Button? _settingBtn;
    public Button? _spinBtn;
    public Button? _leaderBoardBtn;

    /// <summary>The match controller the endless button starts a match through.</summary>
    public IMatchFlow? Flow { get; set; }

    /// <summary>Where the notice marks are read from (the persistent manager sets it).</summary>
    public IMissionBoard? Missions { get; set; }

    protected override void Awake()
    {
        base.Awake();
        Bind(_playBtn, HandlePlayBtn_Click);
        Bind(_endlessBtn, HandleEndlessBtn_Click);
        Bind(_shopBtn, HandleShopBtn_Click);
        Bind(_achievementBtn, HandleAchievementBtn_Click);
        Bind(_dailyQuestBtn, HandleDailyQuestBtn_Click);
        Bind(_dailyRewardBtn, HandleDailyRewardBtn_Click);
        Bind(_settingBtn, HandleSettingBtn_Click);
        Bind(_spinBtn, HandleSpinBtn_Click);
        Bind(_leaderBoardBtn, HandleLeaderBoardBtn_Click);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        MissionRegistry.OnChangeDailyQuestMission += ShowDailyQuestNotice;
        MissionRegistry.OnChangeAchievementMission += ShowAchievementNotice;
        Tweens.DelayedCall(NoticeRefreshDelay, RefreshNotices, realtime: true);
    }

    protected override void OnDisable()
    {
        MissionRegistry.OnChangeDailyQuestMission -= ShowDailyQuestNotice;
        MissionRegistry.OnChangeAchievementMission -= ShowAchievementNotice;
        base.OnDisable();
    }

    public void HandlePlayBtn_Click()
    {
        PlayClickSound();
        ShowIfBuilt(Registry?.LevelPopup);
        OnPlayClick();
    }

    public void HandleEndlessBtn_Click()
    {
        PlayClickSound();
        if (Flow is null)
        {
            Log.Warning("UIMenuPopup HandleEndlessBtn_Click: no match controller");
            return;
        }
        Hide();
        Flow.LoadGameplay(endless: true, -1, -1);
    }

    public void HandleAchievementBtn_Click()
    {
        PlayClickSound();
        ShowIfBuilt(Registry?.AchievementPopup);
    }

    public void HandleDailyQuestBtn_Click()
    {
        PlayClickSound();
        ShowIfBuilt(Registry?.DailyQuestPopup);
    }

    public void HandleDailyRewardBtn_Click()
    {
        PlayClickSound();
        ShowIfBuilt(Registry?.DailyRewardPopup);
    }

    public void HandleSettingBtn_Click()
    {
        PlayClickSound();
        ShowIfBuilt(Registry?.SettingPopup);
    }

    public void HandleSpinBtn_Click()
    {
        Log.Info("UIMenuPopup Click Spin");
        PlayClickSound();
        ShowIfBuilt(Registry?.SpinPopup);
    }

    /// <summary>The leaderboards, signing the player in first when needed.</summary>
    public void HandleLeaderBoardBtn_Click()
    {
        PlayClickSound();
        com.Orq.MobileThird.SocialManager.Instance.ShowLeaderBoard(true);
    }

    /// <summary>A mission event: a daily quest became collectable (or the last was collected).</summary>
    public void ShowDailyQuestNotice(bool collectable)
    {
        if (IsOpen) _dailyQuestNotiGO?.SetActive(collectable);
    }

    /// <summary>A mission event: an achievement became collectable (or the last was collected).</summary>
    public void ShowAchievementNotice(bool collectable)
    {
        if (IsOpen) _achievementNotiGO?.SetActive(collectable);
    }

    /// <summary>Back from the menu asks whether to leave the game.</summary>
    public override void OnBackPressed() => ShowIfBuilt(Registry?.ExitPopup);

    private void RefreshNotices()
    {
        if (!IsOpen || Missions is not { } missions) return;
        _achievementNotiGO?.SetActive(missions.CheckAchievementMissions());
        _dailyQuestNotiGO?.SetActive(missions.CheckDailyQuestMissions());
    }

    private static void Bind(Button? button, Action handler)
    {
        if (button.IsAlive()) button.OnClick.Add(handler);
    }

    private static void ShowIfBuilt(UIBasicPopup? popup)
    {
        if (popup.IsAlive()) popup.Show();
    }
}
