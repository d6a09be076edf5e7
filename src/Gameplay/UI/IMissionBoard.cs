namespace Stickfall.Gameplay.UI;

/// <summary>Whether a finished quest waits to be collected, as the menu's notice marks ask it.</summary>
public interface IMissionBoard
{
    bool CheckAchievementMissions();
    bool CheckDailyQuestMissions();
}
