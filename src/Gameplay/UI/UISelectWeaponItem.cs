using System.Numerics;
using Stickfall.Gameplay.Progress;
using Stickfall.Gameplay.Weapons;
using Stickfall.Platform.Core;
using Stickfall.Platform.Services;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// One entry of a weapon list: the weapon's icon, name and level, or the no-weapon choice. On the HUD's weapon
/// bar a tap puts a fresh copy of the weapon in the player's hands, at no cost; in the weapon choice it equips
/// the weapon the player starts with ("UsingWeapon") and marks it.
/// </summary>
public sealed class UISelectWeaponItem : Component
{
    public static readonly Vector2 BarEntrySize = new(150f, 110f);
    public const float BarGap = 14f;

    /// <summary>Raised when an entry is tapped.</summary>
    public static event Action<UISelectWeaponItem> OnItemClick = static _ => { };

    public Image?[] _icons = [];
    public Text? _nameText;
    public LocalizedText? _nameLocalization;
    public LocalizedText? _levelText;
    public GameObject? _selectGO;
    public GameObject? _shadowGO;
    /// <summary>The tick over the entry while it is the chosen one (the frame, <see cref="_selectGO"/>, lies behind it).</summary>
    public GameObject? _selectTickGO;
    /// <summary>The fist shown by the no-weapon entry.</summary>
    public GameObject? _noWeaponGO;
    public Weapon? _weapon;
    public bool _isSelectInGamePlay;

    /// <summary>The match the bar's entries give weapons in; handed over by the HUD.</summary>
    public IMatchFlow? Flow { get; set; }

    /// <summary>Where the bar's entry at <paramref name="index"/> sits, from the bar's left end.</summary>
    public static Vector2 BarPosition(int index) => new(BarEntrySize.X * 0.5f + index * (BarEntrySize.X + BarGap), 0f);

    public int WeaponID => _weapon?.id ?? -1;

    public void Init(Weapon? weapon, bool isItemGamePlay)
    {
        _weapon = weapon;
        _isSelectInGamePlay = isItemGamePlay;
        GameObject.SetActive(true);
        SetChosen(false);
        _noWeaponGO?.SetActive(weapon is null);
        foreach (var icon in _icons)
        {
            if (!icon.IsAlive()) continue;
            icon.GameObject.SetActive(weapon is not null);
            if (weapon is not null) icon.SpriteName = weapon.ItemModel.icon;
        }
        if (weapon is not null) GameObject.Name = "weapon_" + weapon.itemName;
        if (_nameText.IsAlive())
        {
            if (weapon is null) _nameText.ShowPhrase(ItemNames.NoWeaponPhrase, "Fists");
            else _nameText.ShowWeaponName(weapon);
        }
        if (_levelText.IsAlive())
        {
            _levelText.GameObject.SetActive(weapon is not null);
            if (weapon is not null) _levelText.UpdateLocalizationFormat(weapon.Level + 1);
        }
        _shadowGO?.SetActive(weapon is not null);
        if (!isItemGamePlay) ShowUsing();
    }

    /// <summary>Marks the entry whose weapon is the one the player has equipped.</summary>
    public void ShowUsing() => SetChosen(WeaponID == PersistenData.UsingWeapon);

    public void HandleItemBtn_Click()
    {
        if (_isSelectInGamePlay)
        {
            if (_weapon is not null && Flow?.Match.Player is { freeze: false }) Flow.GivePlayerWeapon(_weapon.id);
        }
        else
        {
            PersistenData.UsingWeapon = WeaponID;
            SetChosen(true);
            ShowUsing();
        }
        OnItemClick(this);
    }

    private void SetChosen(bool chosen)
    {
        _selectGO?.SetActive(chosen);
        _selectTickGO?.SetActive(chosen);
    }
}
