namespace Stickfall.Gameplay.UI;

/// <summary>The shop: weapons, power-ups and coins. Until its content is built it is a plain popup of the registry's type.</summary>
public class UIShopPopup : UIBasicPopup
{
}
