using System.Numerics;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Core;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// The weapon choice before a match: "no weapon" first, then every weapon the player owns, the equipped one
/// marked. Play now starts play; the chosen weapon is in the player's hands when it begins. Back leaves the
/// match that was being set up and returns to the menu.
/// </summary>
public class UISelectWeaponPopup : UIBasicPopup
{
    /// <summary>Makes one entry under the container.</summary>
    public Func<RectTransform, UISelectWeaponItem>? _itemPrefab;
    public RectTransform? _itemContentRect;
    public List<UISelectWeaponItem> _listItem = new();
    public UISelectWeaponItem? _itemSelect;
    public Button? _playNowBtn;

    public IMatchFlow? Flow { get; set; }

    protected override void Awake()
    {
        base.Awake();
        _playNowBtn?.OnClick.Add(HandlePlayNowBtn_Click);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UISelectWeaponItem.OnItemClick += OnItemClicked;
    }

    protected override void OnDisable()
    {
        UISelectWeaponItem.OnItemClick -= OnItemClicked;
        base.OnDisable();
    }

    public override void Show(Action<object?>? onClose = null, Action<object?>? onOk = null, object? data = null)
    {
        base.Show(onClose, onOk, data);
        int current = PersistenData.UsingWeapon;
        int used = 0;
        var none = Entry(used++);
        none?.Init(null, false);
        _itemSelect = current < 0 ? none : null;
        foreach (var weapon in GameSettingScriptable.Instance.ListWeapons)
        {
            if (!PersistenData.IsWeaponUnlock(weapon.PrefKey)) continue;
            var entry = Entry(used++);
            if (entry is null) continue;
            entry.Init(weapon, false);
            if (weapon.id == current) _itemSelect = entry;
        }
        for (int i = used; i < _listItem.Count; i++) _listItem[i].GameObject.SetActive(false);
        if (_itemSelect is not null && GetComponent<KeyboardNavigation>() is { } keys) keys.Focus(_itemSelect.GetComponent<Button>());
    }

    public void HandlePlayNowBtn_Click()
    {
        PlayClickSound();
        Hide();
        Flow?.StartGamePlay();
    }

    /// <summary>Back gives the match up and goes to the menu.</summary>
    public override void HandleCloseBtn_Click()
    {
        PlayClickSound();
        Hide();
        Flow?.LoadMenu(false);
        Registry?.MenuPopup?.Show();
    }

    private void OnItemClicked(UISelectWeaponItem item)
    {
        if (item._isSelectInGamePlay) return;
        var previous = _itemSelect;
        _itemSelect = item;
        if (previous.IsAlive() && !ReferenceEquals(previous, item)) previous.ShowUsing();
    }

    private UISelectWeaponItem? Entry(int index)
    {
        if (index < _listItem.Count) return _listItem[index];
        if (_itemPrefab is null || !_itemContentRect.IsAlive()) return null;
        var made = _itemPrefab(_itemContentRect);
        made.Transform.LocalScale = Vector3.One;
        _listItem.Add(made);
        return made;
    }
}
