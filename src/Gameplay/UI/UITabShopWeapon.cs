/*
 * Builds one item per weapon on the first show and keeps the chosen one in _itemSelect, which both
 * the detail panel and the two buttons work from. A click on an item reaches ShowContentDetail
 * through a static event while the page is enabled. Buying and upgrading follow one order: check
 * the weapon's state, take payment, store the change, redraw the panel, report, then raise the
 * page's own static event.
 */
using System.Globalization;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Core;
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// The weapons page: every weapon of the settings in two rows, and a detail panel for the chosen one with its
/// damage, rate of fire and recoil bars, its rounds (the upgrade bonus coloured), and buying or upgrading.
/// A weapon is bought once at its price and upgraded a level at a time up to level 10; one the daily reward gives
/// cannot be bought.
/// </summary>
public sealed class UITabShopWeapon : UITabBasic
{
    public const string Placement = "tab_shop_weapon";
    public const float RowRevealDelay = 0.1f;
    public const string BonusColour = "#00BDFFFF";

    /// <summary>
    /// Starts with an empty handler, so raising it needs no null check. Listeners run last, when
    /// the unlock is already stored and the panel redrawn.
    /// </summary>
    public static event Action<UIWeaponItem> OnBuyWeapon = static _ => { };
    public static event Action<UIWeaponItem> OnUpgradeWeapon = static _ => { };

    public RectTransform?[] lineItems = new RectTransform?[2];
    /// <summary>Makes one weapon item under a row.</summary>
    public Func<RectTransform, UIWeaponItem>? _itemPrefab;
    public Image? _iconWeapon;
    public Text? _nameText;
    public LocalizedText? _levelText;
    public Text? _ammoText;
    public Image? _fillDamage;
    public Image? _fillROF;
    public Image? _fillRecoil;
    public Text? _priceText;
    public Text? _priceUpgradeText;
    public GameObject? _upgradeGO;
    public GameObject? _upgradeDesText;
    public GameObject? _maximumLevelText;
    public GameObject? _notUnlockText;
    public LocalizedText? _upgradeValueAmmoText;
    public Button? _buyBtn;
    public Button? _upgradeBtn;
    public List<UIWeaponItem> _weaponItems = new();
    public UIWeaponItem? _itemSelect;

    protected override void Awake()
    {
        _buyBtn?.OnClick.Add(HandleBuyBtn_Click);
        _upgradeBtn?.OnClick.Add(HandleUpgradeBtn_Click);
    }

    protected override void OnEnable() => UIWeaponItem.OnWeaponItemClick += ShowContentDetail;

    /// <summary>
    /// Pairs with OnEnable: the event is static, so without this a disabled page would go on
    /// answering clicks and would be attached twice once enabled again.
    /// </summary>
    protected override void OnDisable() => UIWeaponItem.OnWeaponItemClick -= ShowContentDetail;

    public override void Show(object? data)
    {
        Log.Info("UITabShopWeapon Show");
        base.Show(data);
        var weapons = GameSettingScriptable.Instance.ListWeapons;
        if (!_isInit)
        {
            _isInit = true;
            for (int i = 0; i < weapons.Count && _itemPrefab is not null; i++)
            {
                // Even positions go to the first row and odd ones to the second: weapons 0, 2 and
                // 4 above, 1, 3 and 5 in the other. A weapon whose row is missing gets no item.
                if (lineItems[i % 2] is not { } row || !row.IsAlive()) continue;
                var item = _itemPrefab(row);
                item.Setup(weapons[i]);
                _weaponItems.Add(item);
            }
            foreach (var row in lineItems)
            {
                if (!row.IsAlive()) continue;
                row.GameObject.SetActive(false);
                var shown = row.GameObject;
                // The row may be destroyed during the delay, so the callback checks it again
                // before showing it. Real time lets the reveal run even when game time is paused.
                Tweens.DelayedCall(RowRevealDelay, () => { if (shown.IsAlive()) shown.SetActive(true); }, realtime: true);
            }
        }
        else
        {
            // Items are made once; later shows run Setup again with the weapon each already holds,
            // so _weaponItems gains no duplicates.
            foreach (var item in _weaponItems)
                if (item.WeaponItem is { } weapon) item.Setup(weapon);
        }
        if (_itemSelect is null && _weaponItems.Count > 0) _itemSelect = _weaponItems[0];
        // Without any item there is nothing to describe, and the panel stays as it was.
        if (_itemSelect is null) return;
        foreach (var item in _weaponItems) item.SelectBorderGO?.SetActive(ReferenceEquals(item, _itemSelect));
        ShowContentDetail(_itemSelect);
    }

    public void ShowContentDetail(UIWeaponItem item)
    {
        _itemSelect = item;
        if (item.WeaponItem is not { } weapon) return;
        // Every part that depends on the weapon's state is switched off first, and the branches
        // below switch on only their own. A new part of this kind must be added here too, or it
        // stays visible from the weapon shown before.
        _upgradeGO?.SetActive(false);
        _upgradeDesText?.SetActive(false);
        _maximumLevelText?.SetActive(false);
        _buyBtn?.GameObject.SetActive(false);
        _upgradeBtn?.GameObject.SetActive(false);
        _levelText?.GameObject.SetActive(false);
        _notUnlockText?.SetActive(false);

        if (_nameText.IsAlive()) _nameText.ShowWeaponName(weapon);
        if (_iconWeapon.IsAlive()) _iconWeapon.SpriteName = weapon.ItemModel.icon;
        // Each bar is scaled to a full value of 1: damage 45 fills 0.45, a cooldown of 0.25 fills
        // 0.75 because a shorter wait means faster fire, and a recoil force of 250 fills 0.5.
        if (_fillDamage.IsAlive()) _fillDamage.FillAmount = weapon.damage / 100f;
        if (_fillROF.IsAlive()) _fillROF.FillAmount = 1f - weapon.shootCooldown;
        if (_fillRecoil.IsAlive()) _fillRecoil.FillAmount = weapon.recoilForce / 500f;
        _upgradeValueAmmoText?.UpdateLocalizationFormat(weapon.upgradeAmmo);

        int level = weapon.Level;
        if (PersistenData.IsWeaponUnlock(weapon.PrefKey))
        {
            _levelText?.GameObject.SetActive(true);
            // The stored level counts from 0 and the label from 1, so a newly bought weapon at
            // level 0 reads as 1. The limit check below uses the stored count.
            _levelText?.UpdateLocalizationFormat(level + 1);
            _upgradeGO?.SetActive(true);
            if (level >= Weapons.Weapon.MaxLevel) _maximumLevelText?.SetActive(true);
            else
            {
                _upgradeBtn?.GameObject.SetActive(true);
                _upgradeDesText?.SetActive(true);
                if (_priceUpgradeText.IsAlive()) _priceUpgradeText.Content = Price(weapon.priceUpgrade);
            }
        }
        else
        {
            _notUnlockText?.SetActive(true);
            // A weapon with an unlock day above 0 gets no buy button, though its price text is
            // still filled in.
            _buyBtn?.GameObject.SetActive(WeaponDays.DayUnlockWeapon(weapon.id) <= 0);
            if (_priceText.IsAlive()) _priceText.Content = Price(weapon.priceCoin);
        }
        if (_ammoText.IsAlive()) _ammoText.Content = AmmoLine(weapon.baseAmmo, level, weapon.upgradeAmmo);
    }

    /// <summary>The rounds a weapon carries: the base, and from level 2 on the upgrade bonus in colour ("30 +10").</summary>
    public static string AmmoLine(int baseAmmo, int level, int upgradeAmmo)
    {
        // With base 30 and 10 rounds per upgrade, stored level 0 gives plain "30" and stored level
        // 2 gives "30" followed by a coloured "+20".
        var invariant = CultureInfo.InvariantCulture;
        string text = baseAmmo.ToString(invariant);
        return level > 0 ? text + " <color=" + BonusColour + ">+" + (level * upgradeAmmo).ToString(invariant) + "</color>" : text;
    }

    public void HandleBuyBtn_Click()
    {
        if (_itemSelect?.WeaponItem is not { } weapon) return;
        // Repeats the conditions the panel uses to show the button, so a press that no longer fits
        // the weapon's state ends before any payment.
        if (WeaponDays.DayUnlockWeapon(weapon.id) > 0 || PersistenData.IsWeaponUnlock(weapon.PrefKey)) return;
        // Payment comes before the unlock: when it is refused, nothing is stored, reported or
        // raised.
        if (!ShopPurchase.TryPay(weapon.priceCoin)) return;
        PersistenData.UnlockWeapon(weapon.PrefKey);
        ShowContentDetail(_itemSelect);
        ShopPurchase.Report(Placement, "buy", weapon.priceCoin, ItemName(weapon), 1);
        OnBuyWeapon(_itemSelect);
    }

    public void HandleUpgradeBtn_Click()
    {
        if (_itemSelect?.WeaponItem is not { } weapon) return;
        if (!PersistenData.IsWeaponUnlock(weapon.PrefKey) || weapon.Level >= Weapons.Weapon.MaxLevel) return;
        if (!ShopPurchase.TryPay(weapon.priceUpgrade)) return;
        // Raised before the redraw, which reads the level again for the label, the rounds and the
        // choice between upgrade button and maximum notice.
        weapon.Level += 1;
        ShowContentDetail(_itemSelect);
        ShopPurchase.Report(Placement, "upgrade", weapon.priceUpgrade, ItemName(weapon), 1);
        OnUpgradeWeapon(_itemSelect);
    }

    /// <summary>
    /// Groups thousands in the manner of the current culture, so 1500 reads "1,500" in US English;
    /// the rounds use the invariant culture instead.
    /// </summary>
    private static string Price(int coins) => coins.ToString("N0", CultureInfo.CurrentCulture);

    // The weapon's text form: its object's name and its type.
    private static string ItemName(Weapons.Weapon weapon) => "Gun_" + weapon.GameObject.Name + " (" + nameof(Weapons.Weapon) + ")";
}
