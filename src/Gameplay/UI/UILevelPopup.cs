namespace Stickfall.Gameplay.UI;

/// <summary>The level selection of the adventure. Until its content is built it is a plain popup of the registry's type.</summary>
public class UILevelPopup : UIBasicPopup
{
}
