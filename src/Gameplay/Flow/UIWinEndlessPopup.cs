using Stickfall.Gameplay.UI;

namespace Stickfall.Gameplay.Flow;

/// <summary>The endless result: kills, head shots, waves and the coin reward. Until its content is built it is a plain popup of the registry's type.</summary>
public class UIWinEndlessPopup : UIBasicPopup
{
}
