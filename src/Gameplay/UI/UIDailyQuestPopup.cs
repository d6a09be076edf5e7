namespace Stickfall.Gameplay.UI;

/// <summary>Today's daily quests. Until its content is built it is a plain popup of the registry's type.</summary>
public class UIDailyQuestPopup : UIBasicPopup
{
}
