using Stickfall.Platform.Core;

namespace Stickfall.Gameplay.UI;

/// <summary>A page of the shop: shown when its tab is chosen, hidden otherwise; it builds its items on its first show.</summary>
public class UITabBasic : Component
{
    public ETypeTab _typeTab;
    public bool _isInit;

    public ETypeTab TypeTab => _typeTab;

    public virtual void Show(object? data) => GameObject.SetActive(true);

    public virtual void Hide() => GameObject.SetActive(false);
}

/// <summary>The free-rewards page: a daily row and an endless row of rewards for watched advertisements (<see cref="UIFreeRewardItem"/>).</summary>
public sealed class UITabShopFree : UITabBasic
{
}
