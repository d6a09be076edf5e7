using Stickfall.Gameplay.UI;

namespace Stickfall.Gameplay.Flow;

/// <summary>The adventure win: stars, coins, score and the offer that doubles the reward. Until its content is built it is a plain popup of the registry's type.</summary>
public class UIWinPopup : UIBasicPopup
{
}
