using Stickfall.Gameplay.Content;
using Stickfall.Platform.Core;

namespace Stickfall.Gameplay.UI;

/// <summary>The achievements, a ladder per kind of quest; its second button leads to the daily quests.</summary>
public class UIAchievementPopup : UIMissionListPopup
{
    protected override IReadOnlyList<Mission> ListedMissions => Missions?.Achievements ?? None;

    public void HandleDailyQuestBtn_Click()
    {
        PlayClickSound();
        Hide();
        var daily = Registry?.DailyQuestPopup;
        if (daily.IsAlive()) daily.Show();
    }
}
