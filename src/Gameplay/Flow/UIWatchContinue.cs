using Stickfall.Gameplay.UI;

namespace Stickfall.Gameplay.Flow;

/// <summary>The revive offer after the player's death. Until its content is built it is a plain popup of the registry's type.</summary>
public class UIWatchContinue : UIBasicPopup
{
}
