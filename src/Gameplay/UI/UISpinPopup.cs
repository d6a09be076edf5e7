namespace Stickfall.Gameplay.UI;

/// <summary>The lucky spin wheel. Until its content is built it is a plain popup of the registry's type.</summary>
public class UISpinPopup : UIBasicPopup
{
}
