namespace Stickfall.Gameplay.UI;

/// <summary>The main menu. Until its content is built it is a plain popup of the registry's type.</summary>
public class UIMenuPopup : UIBasicPopup
{
}
