using System.Globalization;
using Stickfall.Gameplay.Content;

namespace Stickfall.Gameplay.Progress;

/// <summary>What an unlockable item is; its id in the unlock list is the kind's name and the number ("Weapon3").</summary>
public enum ItemKind
{
    Player = 0,
    Weapon = 1,
    PowerUp = 2,
    SpecialBundle = 3,
}

/// <summary>
/// Every preferences key of the game. The store is the game's only save, so these names and the forms beside them
/// are what existing saves hold: never rename one. Numbers inside keys are plain decimals ("Adventure_0",
/// "BestScoreLevel_1_4", "Weapon12", "DailyMissionProgress3"); adventures and levels count from 0.
/// </summary>
public static class PrefsKeys
{
    public const string UserCoin = "UserCoin";
    public const string CoinSpended = "CoinSpended";
    public const string CoinReceive = "CoinReceive";
    public const string Sound = "Sound";
    public const string Music = "Music";
    public const string Language = "Language";
    public const string HealPowerUps = "HealPowerUps";
    public const string ImmoPowerUps = "ImmoPowerUps";
    public const string FreezePowerUps = "FreezePowerUps";
    public const string UnlockedItemData = "UnlockedItemData";
    public const string UsingWeapon = "UsingWeapon";
    public const string AdventurePrefix = "Adventure_";
    public const string BestScoreGame = "BestScoreGame";
    public const string DailyRewardDayCount = "DailyReward_Day";
    public const string DailyRewardLastTime = "DailyReward_LastTime";
    public const string DailyRewardDay = "DailyRewardDay";
    public const string FreeComboRewardCount = "FreeComboRewardCount";
    public const string DailyComboRewardCount = "DailyComboRewardCount";
    public const string LastTimeDailyComboRewardCount = "LastTimeDailyComboRewardCount";
    public const string SpinCount = "SpinCount";
    public const string SpinLastTime = "Spin_LastTime";
    public const string FreeCoinLastTime = "FreeCoin_LastTime";
    public const string IsRewardShareToday = "IsRewardShareToday";
    public const string TotalInterstitialAds = "TotalInterstitialAds";
    public const string TotalRewardAds = "TotalRewardAds";
    public const string DailyQuest = "Key_DailyQuest";
    /// <summary>Kept in the tamper-resistant store, not the plain one.</summary>
    public const string ShowTutorialTip = "ShowTutorialTip";

    /// <summary>Stars of the levels of adventure <paramref name="adventureID"/>, a JSON object.</summary>
    public static string Adventure(int adventureID) => AdventurePrefix + Decimal(adventureID);

    public static string BestScoreLevel(int adventure, int level) => "BestScoreLevel_" + Decimal(adventure) + "_" + Decimal(level);

    public static string BestScoreAdvanture(int adventure) => "BestScoreAdvanture_" + Decimal(adventure);

    /// <summary>Upgrade level 0..9 of a weapon (the weapon's own <c>PrefKey</c>).</summary>
    public static string WeaponLevel(int weaponId) => "Weapon" + Decimal(weaponId);

    /// <summary>"DailyMission" or "AchievementMission", the field's name and the mission's number: "AchievementMissionCollect2".</summary>
    public static string Mission(bool isAchievement, MissionField field, int missionNumber) =>
        Content.Mission.StoreKey(isAchievement, field, missionNumber);

    /// <summary>An item's id in the unlock list: "Weapon3".</summary>
    public static string ItemId(ItemKind kind, int id) => kind.ToString() + Decimal(id);

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
