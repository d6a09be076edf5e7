namespace Stickfall.Gameplay.UI;

/// <summary>The language list. Until its content is built it is a plain popup of the registry's type.</summary>
public class UILanguagePopup : UIBasicPopup
{
}
