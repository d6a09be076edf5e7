namespace Stickfall.Gameplay.UI;

/// <summary>The achievements list. Until its content is built it is a plain popup of the registry's type.</summary>
public class UIAchievementPopup : UIBasicPopup
{
}
