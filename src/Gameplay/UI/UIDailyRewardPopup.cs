namespace Stickfall.Gameplay.UI;

/// <summary>The daily reward calendar. Until its content is built it is a plain popup of the registry's type.</summary>
public class UIDailyRewardPopup : UIBasicPopup
{
}
