namespace Stickfall.Gameplay.UI;

/// <summary>The settings, also the pause screen of a match. Until its content is built it is a plain popup of the registry's type.</summary>
public class UISettingPopup : UIBasicPopup
{
}
