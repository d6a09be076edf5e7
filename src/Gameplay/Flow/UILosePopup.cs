using Stickfall.Gameplay.UI;

namespace Stickfall.Gameplay.Flow;

/// <summary>The adventure loss, with home and replay. Until its content is built it is a plain popup of the registry's type.</summary>
public class UILosePopup : UIBasicPopup
{
}
