using Stickfall.Gameplay.UI;

namespace Stickfall.Gameplay.Flow;

/// <summary>The how-to-play page. Until its content is built it is a plain popup of the registry's type.</summary>
public class UITutorialPopup : UIBasicPopup
{
}
