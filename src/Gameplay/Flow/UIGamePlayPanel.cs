using Stickfall.Gameplay.UI;

namespace Stickfall.Gameplay.Flow;

/// <summary>The in-match interface: countdown, pause and the match's figures. Until its content is built it is a plain popup of the registry's type.</summary>
public class UIGamePlayPanel : UIBasicPopup
{
}
