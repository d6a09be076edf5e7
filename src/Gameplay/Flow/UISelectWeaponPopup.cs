using Stickfall.Gameplay.UI;

namespace Stickfall.Gameplay.Flow;

/// <summary>The weapon choice before a match. Until its content is built it is a plain popup of the registry's type.</summary>
public class UISelectWeaponPopup : UIBasicPopup
{
}
