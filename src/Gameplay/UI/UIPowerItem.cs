/*
 * Shows one power-up for sale and passes its taps on through static events that carry the item
 * itself. SetupItem must run before a purchase can work, because it finds the record that holds
 * the price.
 */
using System.Globalization;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Content;
using Stickfall.Platform.Core;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>One power-up of the shop: name and price from the settings' record of its type, a border when chosen, and a buy button of its own.</summary>
public sealed class UIPowerItem : Component
{
    /// <summary>
    /// Static, so a subscriber hears every item and stays referenced until it unsubscribes; the
    /// empty handler lets the event be raised without a null check.
    /// </summary>
    public static event Action<UIPowerItem> OnItemClick = static _ => { };
    public static event Action<UIPowerItem> OnBuyClick = static _ => { };

    public PowerUpType _typePowerUp;
    public Button? _buyBtn;
    public Button? _btn;
    public Text? _nameText;
    public Text? _priceText;
    public GameObject? _borderGO;
    public PowerUp? _powerUpModel;

    private bool _looked;

    public PowerUp? PowerUpModel => _powerUpModel;

    protected override void Awake()
    {
        _btn?.OnClick.Add(HandleItemBtn_Click);
        _buyBtn?.OnClick.Add(HandleBuyBtn_Click);
    }

    public void SetupItem(bool isSelect)
    {
        if (!_looked)
        {
            // Set before the search, so a type with no record is not searched for again. Changing
            // _typePowerUp after this leaves the old record's name and price.
            _looked = true;
            _powerUpModel = GameSettingScriptable.Instance.ListPowerUps.Find(p => p.type == _typePowerUp);
        }
        _borderGO?.SetActive(isSelect);
        if (_powerUpModel is null) return;
        if (_nameText.IsAlive()) _nameText.ShowPowerUpName(_powerUpModel);
        // Grouped by the player's culture with no decimals: 1500 reads "1,500" in US English.
        if (_priceText.IsAlive()) _priceText.Content = _powerUpModel.price.ToString("N0", CultureInfo.CurrentCulture);
    }

    public void HandleItemBtn_Click()
    {
        UISounds.Click();
        OnItemClick(this);
    }

    public void HandleBuyBtn_Click()
    {
        // Without a record, or when TryBuy returns false, listeners hear nothing.
        if (_powerUpModel is null || !PowerUpPurchase.TryBuy(_typePowerUp, _powerUpModel.price)) return;
        OnBuyClick(this);
    }
}
