namespace Stickfall.Gameplay.UI;

/// <summary>
/// The popup registry as the screens see it: the persistent manager registers itself through
/// <see cref="UIBasicPopup.Registry"/>, so one popup can open another without reaching up into the match flow.
/// A popup not built yet is null.
/// </summary>
public interface IPopupRegistry
{
    UIShopPopup? ShopPopup { get; }
    UIMenuPopup? MenuPopup { get; }
    UILevelPopup? LevelPopup { get; }
    UIAchievementPopup? AchievementPopup { get; }
    UIDailyQuestPopup? DailyQuestPopup { get; }
    UIDailyRewardPopup? DailyRewardPopup { get; }
    UISettingPopup? SettingPopup { get; }
    UISpinPopup? SpinPopup { get; }
    UIExitPopup? ExitPopup { get; }
    UISelectWeaponPopup? SelectWeaponPopup { get; }
    UILanguagePopup? LanguagePopup { get; }
    UIWinPopup? WinPopup { get; }
    UILosePopup? LosePopup { get; }
    UIWinEndlessPopup? WinEndlessPopup { get; }
    UILeaderboardPopup? LeaderboardPopup { get; }
    UIGamePlayPanel? GamePlayPanel { get; }
    UIEffectPopup? EffectPopup { get; }
    UIWatchVideoPopup? WatchVideoPopup { get; }
}
