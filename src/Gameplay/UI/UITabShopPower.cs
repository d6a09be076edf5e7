/*
 * Keeps one chosen item in _selectItem and draws the detail panel from its PowerUpModel. Clicks on
 * items arrive through static events of UIPowerItem, heard only while the page is enabled, while
 * the page's own buy button goes through PowerUpPurchase. A new choice, or a purchase of the
 * chosen item, ends in ShowDetail, which reads the owned stock afresh.
 */
using System.Globalization;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Core;
using Stickfall.Platform.Services;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>The power-ups page: heal, immortality and freeze, each bought one at a time; the detail panel shows the chosen one with the stock owned.</summary>
public sealed class UITabShopPower : UITabBasic
{
    public const string Placement = "tab_shop_power";

    public Image? _iconPower;
    public Text? _nameText;
    public Text? _amountText;
    public Text? _priceText;
    public LocalizedText? _descriptionText;
    public Text? _buyAndGetText;
    public Button? _buyBtn;
    public List<UIPowerItem> _powerItems = new();
    public UIPowerItem? _selectItem;

    protected override void Awake() => _buyBtn?.OnClick.Add(HandleBuyBtn_Click);

    protected override void OnEnable()
    {
        UIPowerItem.OnItemClick += Select;
        UIPowerItem.OnBuyClick += RefreshIfSelected;
    }

    protected override void OnDisable()
    {
        // The events are static and can outlive the page: a handler left attached would keep the
        // page referenced and be called twice after the next enable.
        UIPowerItem.OnItemClick -= Select;
        UIPowerItem.OnBuyClick -= RefreshIfSelected;
    }

    public override void Show(object? data)
    {
        base.Show(data);
        // Falls back to the first item only while nothing is chosen, so a later show keeps the
        // player's choice.
        if (_selectItem is null && _powerItems.Count > 0) _selectItem = _powerItems[0];
        SetupItems();
        ShowDetail();
    }

    public void HandleBuyBtn_Click()
    {
        if (_selectItem?.PowerUpModel is not { } model) return;
        // A refused purchase ends here, before anything is reported or redrawn.
        if (!PowerUpPurchase.TryBuy(model.type, model.price)) return;
        ShopPurchase.Report(Placement, "buy", model.price, model.type.ToString(), 1);
        ShowDetail();
    }

    private void Select(UIPowerItem item)
    {
        _selectItem = item;
        SetupItems();
        ShowDetail();
    }

    private void RefreshIfSelected(UIPowerItem item)
    {
        // The panel shows the chosen item's stock alone, so a purchase on another item needs no
        // redraw.
        if (ReferenceEquals(item, _selectItem)) ShowDetail();
    }

    private void SetupItems()
    {
        foreach (var item in _powerItems)
            if (item.IsAlive()) item.SetupItem(ReferenceEquals(item, _selectItem));
    }

    private void ShowDetail()
    {
        if (_selectItem?.PowerUpModel is not { } model) return;
        if (_nameText.IsAlive()) _nameText.ShowPowerUpName(model);
        if (_priceText.IsAlive()) _priceText.Content = model.price.ToString("N0", CultureInfo.CurrentCulture);
        if (_iconPower.IsAlive()) _iconPower.SpriteName = UIIcons.PowerUp((int)model.type);
        if (_amountText.IsAlive()) _amountText.Content = "x" + PowerUpStock.Owned(model.type).ToString(CultureInfo.InvariantCulture);
        _descriptionText?.SetPhrase(PowerUpPurchase.DescriptionPhrase(model.type));
    }
}
