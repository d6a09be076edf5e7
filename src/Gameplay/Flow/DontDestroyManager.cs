using com.Orq.MobileThird;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Progress;
using Stickfall.Gameplay.UI;
using Stickfall.Platform.Audio;
using Stickfall.Platform.Core;
using Stickfall.Platform.Sdk;
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Flow;

/// <summary>
/// The persistent manager: the registry through which every part of the game reaches its panels and popups,
/// today's daily quests, the analytics parameters collected for "level_start", and a few look-ups shared by
/// the menus. The first one lives for the whole process; a later copy destroys itself before it initializes.
/// </summary>
public sealed partial class DontDestroyManager : SingletonMonoDontDestroy<DontDestroyManager>, IMissionBoard
{
    public const string SfxClick = GameSounds.Click;
    public const string CoinPoolName = UIEffectPopup.CoinPoolName;
    public const string DamageShowPoolName = UIEffectPopup.DamageShowPoolName;
    public const string GamePlayScene = "gameplay";
    public const string TrackLevelStart = "level_start";
    public const string TrackLevelPassed = "level_passed";
    public const string TrackLevelFailed = "level_failed";
    public const string TrackShowInterstitialAd = "show_interstitial_ads";
    public const string TrackShowRewardAd = "show_rewarded_ads";
    public const string TrackPropertiesLevelMax = "level_max";

    /// <summary>Phrase names of the game tips are this prefix followed by 1 .. <see cref="GameTipCount"/>.</summary>
    public const string GameTipPrefix = GameTips.Prefix;
    public const int GameTipCount = GameTips.Count;

    // The registry of popups (MenuPopup ... ExitPopup) is in DontDestroyManager.Popups.cs.

    private MissionRegistry? _missions;

    /// <summary>The daily quests and achievements: what counts toward them and what can be collected.</summary>
    public MissionRegistry Missions => _missions ??= new MissionRegistry();

    /// <summary>Today's daily quests, rolled when the manager is ready.</summary>
    public List<Mission> DailyMissions => Missions.DailyMissions;

    /// <summary>Raised with whether a daily quest can be collected, when one becomes collectable and at every check.</summary>
    public static event Action<bool> OnChangeDailyQuestMission
    {
        add => MissionRegistry.OnChangeDailyQuestMission += value;
        remove => MissionRegistry.OnChangeDailyQuestMission -= value;
    }

    /// <summary>Raised with whether an achievement can be collected, when one becomes collectable and at every check.</summary>
    public static event Action<bool> OnChangeAchievementMission
    {
        add => MissionRegistry.OnChangeAchievementMission += value;
        remove => MissionRegistry.OnChangeAchievementMission -= value;
    }

    /// <summary>Parameters of the analytics event "level_start", collected while a match is set up.</summary>
    public Dictionary<object, object> ParamLevelStart = new();

    /// <summary>Kept for the end-of-level event; nothing writes it.</summary>
    public Dictionary<object, object> ParamLevelEnd = new();

    /// <summary>
    /// The localization package's current language (its name, cultures, font and phrases); null before any
    /// language pack is loaded. The package is process-wide, so there is nothing to find or cache.
    /// </summary>
    public Language? CurrentLocalization => Localization.CurrentLanguageRecord;

    /// <summary>The phrase name of a game tip drawn uniformly: "GameTip1" or "GameTip2".</summary>
    public static string GetNameGameTip() => GameTips.Draw();

    /// <summary>Counts toward the daily quests and achievements of <paramref name="type"/>.</summary>
    public static void AddMissionProgress(MissionType type, float amount) => MissionProgress.Add(type, amount);

    /// <summary>Whether a daily quest waits to be collected (raises <see cref="OnChangeDailyQuestMission"/>).</summary>
    public bool CheckDailyQuestMissions() => Missions.CheckDailyQuestMissions();

    /// <summary>Whether an achievement waits to be collected (raises <see cref="OnChangeAchievementMission"/>).</summary>
    public bool CheckAchievementMissions() => Missions.CheckAchievementMissions();

    /// <summary>
    /// The daily-reward day (counted from 1) on which the weapon <paramref name="idWeapon"/> is given: its first
    /// place in the daily-reward calendar, or -1 when the calendar does not hold it.
    /// </summary>
    public int GetDayUnlockWeapon(int idWeapon) => WeaponDays.DayUnlockWeapon(idWeapon);

    /// <summary>The first language of the localization package named exactly <paramref name="languageName"/>, or null.</summary>
    public Language? GetLanguageByName(string languageName) => Localization.GetLanguageByName(languageName);

    /// <summary>Runs once per process, when the first manager is created.</summary>
    public override void Initialization()
    {
        Log.Info("DontDestroyManager Initialization");
        Missions.RollDailyQuests();
        Missions.Listen();
        MissionCounter.Listen();
        RegisterPopups(GameInterface.Build(Transform));
        if (MenuPopup.IsAlive()) MenuPopup.Missions = this;
        if (DailyQuestPopup.IsAlive()) DailyQuestPopup.Missions = Missions;
        if (AchievementPopup.IsAlive()) AchievementPopup.Missions = Missions;
        SdkServices.GameServicesScreen = LeaderboardPopup;
        Application.SetCloseHandler(AskBeforeClosing);
        AddComponent<GameLanguguage>().languagePacks = GameLanguagePacks.Load();
        PowerUpStock.Listen();
        GameAudio.Start();
        // The kit and the ad policy live for the whole process, as the popups that ask for ads do.
        AdStartup.Start();
        MatchAnalytics.Listen();
        FirebaseManager.Instance.SetUserId(SdkServices.Build.DeviceUniqueIdentifier);
        GOAD.Instance?.ShowBanner();
        OnInitialized(this);
        if (PopupRequest.Take() is { } requested) OpenRequested(requested);
        else DailyRewardAtStartup.Arm();
    }

    /// <summary>
    /// The window's close button asks first, as back on the menu does: a running match pauses under the exit
    /// question. Closing again while the question is open quits.
    /// </summary>
    private bool AskBeforeClosing()
    {
        if (!ExitPopup.IsAlive() || ExitPopup.IsOpen) return false;
        if (GamePlayPanel.IsAlive() && GamePlayPanel.IsOpen) GamePlayPanel.TryPause();
        ExitPopup.Show();
        return true;
    }

    /// <summary>
    /// Raised once per process when the persistent manager is ready: today's quests, the daily reward, the
    /// analytics user id and the banner start from here.
    /// </summary>
    public static event Action<DontDestroyManager> OnInitialized = static _ => { };

    // A manager of an earlier engine run (tests, tools) must not go on counting into the store of a later one,
    // nor leave its leaderboards screen to the game services.
    protected override void OnDestroy()
    {
        _missions?.StopListening();
        if (ReferenceEquals(SdkServices.GameServicesScreen, LeaderboardPopup)) SdkServices.GameServicesScreen = null;
    }
}
