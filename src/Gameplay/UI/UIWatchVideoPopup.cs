namespace Stickfall.Gameplay.UI;

/// <summary>The offer of coins for watching an advertisement. Until its content is built it is a plain popup of the registry's type.</summary>
public class UIWatchVideoPopup : UIBasicPopup
{
}
