/*
 * Fills one row of the weapon shop from a Weapon and keeps it current through static events. A
 * press is broadcast to every enabled row, so each one decides for itself whether its border shows
 * and no list has to track the selection. Buy and upgrade events from UITabShopWeapon lead the
 * affected row back through Setup, which must have run once before, since a row without a weapon
 * ignores them.
 */
using Stickfall.Gameplay.Progress;
using Stickfall.Gameplay.Weapons;
using Stickfall.Platform.Core;
using Stickfall.Platform.Services;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// One weapon of the shop's list: its icon and name, its level once owned, and while locked either the day of
/// the daily reward that gives it or "Locked". Pressing it shows it in the detail panel.
/// </summary>
public sealed class UIWeaponItem : Component
{
    /// <summary>
    /// Starts with an empty handler, so raising it needs no null check even when no row is
    /// subscribed.
    /// </summary>
    public static event Action<UIWeaponItem> OnWeaponItemClick = static _ => { };

    public Image?[] _weaponIconImages = [];
    public Text? _nameText;
    public LocalizedText? _levelText;
    public LocalizedText? _unlockDayAtText;
    public GameObject? _notUnlockedText;
    public GameObject? _selectBorderGO;
    public GameObject? _bg3;
    public Button? _btn;
    public Weapon? _weaponItem;

    public GameObject? SelectBorderGO => _selectBorderGO;
    public Weapon? WeaponItem => _weaponItem;

    /// <summary>
    /// The events are static and would keep calling this row, and hold it in memory, so each
    /// subscription here needs its match in OnDisable.
    /// </summary>
    protected override void OnEnable()
    {
        OnWeaponItemClick += ShowBorderFor;
        UITabShopWeapon.OnBuyWeapon += RefreshFor;
        UITabShopWeapon.OnUpgradeWeapon += RefreshFor;
    }

    protected override void OnDisable()
    {
        OnWeaponItemClick -= ShowBorderFor;
        UITabShopWeapon.OnBuyWeapon -= RefreshFor;
        UITabShopWeapon.OnUpgradeWeapon -= RefreshFor;
    }

    /// <summary>
    /// Can be called again on a filled row; it also hides the border, which stays off until
    /// something shows it again.
    /// </summary>
    public void Setup(Weapon weapon)
    {
        _weaponItem = weapon;
        _bg3?.SetActive(false);
        _selectBorderGO?.SetActive(false);
        foreach (var icon in _weaponIconImages)
            if (icon.IsAlive()) icon.SpriteName = weapon.ItemModel.icon;
        if (_nameText.IsAlive()) _nameText.ShowWeaponName(weapon);
        GameObject.Name = "weapon_item_" + weapon.itemName;

        // The three labels exclude each other: owned shows the level; locked with day 7 shows the
        // day; locked with day -1 shows the plain locked text.
        bool unlocked = PersistenData.IsWeaponUnlock(weapon.PrefKey);
        int day = WeaponDays.DayUnlockWeapon(weapon.id);
        _bg3?.SetActive(true);
        if (_levelText.IsAlive())
        {
            _levelText.GameObject.SetActive(unlocked);
            // Levels count from 0 in the weapon and from 1 on screen, so Level 0 reads as 1.
            _levelText.UpdateLocalizationFormat(weapon.Level + 1);
        }
        if (_unlockDayAtText.IsAlive())
        {
            _unlockDayAtText.GameObject.SetActive(!unlocked && day > 0);
            _unlockDayAtText.UpdateLocalizationFormat(day);
        }
        _notUnlockedText?.SetActive(!unlocked && day <= 0);
    }

    public void HandleItemBtn_Click()
    {
        UISounds.Click();
        OnWeaponItemClick(this);
    }

    private void ShowBorderFor(UIWeaponItem pressed) => _selectBorderGO?.SetActive(ReferenceEquals(pressed, this));

    private void RefreshFor(UIWeaponItem changed)
    {
        if (ReferenceEquals(changed, this) && _weaponItem is not null) Setup(_weaponItem);
    }
}
