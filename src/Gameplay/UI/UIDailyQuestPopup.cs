using Stickfall.Gameplay.Content;
using Stickfall.Platform.Core;

namespace Stickfall.Gameplay.UI;

/// <summary>Today's six daily quests; its second button leads to the achievements.</summary>
public class UIDailyQuestPopup : UIMissionListPopup
{
    protected override IReadOnlyList<Mission> ListedMissions => Missions?.DailyMissions ?? None;

    public void HandleAchievementBtn_Click()
    {
        PlayClickSound();
        Hide();
        var achievements = Registry?.AchievementPopup;
        if (achievements.IsAlive()) achievements.Show();
    }
}
