using Stickfall.Platform.Core;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// The shop: coins (a free gift on a timer, coins for a rewarded advertisement), weapons (buy, then upgrade to
/// level 10), power-ups and free rewards. It opens on the tab its data names (an <see cref="ETypeTab"/>), else on
/// coins; a purchase the player cannot afford opens it again on the coin tab.
/// </summary>
public class UIShopPopup : UIBasicPopup
{
    public ETypeTab _typeTabSelect;
    public UIButtonTab?[] _buttonTabs = [];
    public UITabBasic?[] _tabs = [];

    /// <summary>The tab row's look (the chosen tab's colour).</summary>
    public TabGroup? TabLook { get; set; }

    protected override void Awake()
    {
        base.Awake();
        UIButtonTab.OnButtonTabClick += SwitchTab;
    }

    protected override void OnDestroy() => UIButtonTab.OnButtonTabClick -= SwitchTab;

    public override void Show(Action<object?>? onClose = null, Action<object?>? onOk = null, object? data = null)
    {
        base.Show(onClose, onOk, data);
        var tab = data is ETypeTab asked ? asked : ETypeTab.Coin;
        foreach (var button in _buttonTabs)
            if (button.IsAlive()) button.SetSelect(tab);
        SwitchTab(tab);
    }

    /// <summary>Opens the shop on its coin tab: where every purchase the player cannot afford leads.</summary>
    public static void OpenCoinTab()
    {
        var shop = Registry?.ShopPopup;
        if (shop.IsAlive()) shop.Show(null, null, ETypeTab.Coin);
    }

    private void SwitchTab(ETypeTab tab)
    {
        if (!IsOpen) return;
        _typeTabSelect = tab;
        TabLook?.Select((int)tab);
        foreach (var panel in _tabs)
        {
            if (!panel.IsAlive()) continue;
            if (panel.TypeTab == tab) panel.Show(null);
            else panel.Hide();
        }
    }
}
