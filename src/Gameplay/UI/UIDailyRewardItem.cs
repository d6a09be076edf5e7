using com.Orq.MobileThird;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Core;
using Stickfall.Platform.Services;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// One day of the daily reward calendar: its number, its reward (coins, or a weapon's name and icon), the
/// claimed mark once taken and the highlight while it is today's claim.
/// </summary>
public sealed class UIDailyRewardItem : Component
{
    /// <summary>The day this item shows, 1..14.</summary>
    public int _dayReward;
    public LocalizedText? _dayText;
    public Text? _coinText;
    public GameObject? _highlightGO;
    public GameObject? _claimGO;
    public Image? _iconImg;

    /// <summary>The icon shown for a coin day (a weapon day shows the weapon's own).</summary>
    public string CoinIcon { get; set; } = UIIcons.Coin;

    private Action? _refresh;

    protected override void Awake()
    {
        if (_dayText.IsAlive()) _dayText.UpdateLocalizationFormat(_dayReward);
    }

    protected override void OnEnable()
    {
        ShowReward();
        Refresh();
        UIDailyRewardPopup.OnClaim += _refresh ??= Refresh;
    }

    protected override void OnDisable()
    {
        if (_refresh is not null) UIDailyRewardPopup.OnClaim -= _refresh;
    }

    /// <summary>Claimed days show their mark; the day to claim next is highlighted while a claim is due.</summary>
    public void Refresh()
    {
        _highlightGO?.SetActive(false);
        _claimGO?.SetActive(false);
        int claimed = PersistenData.LastDayReward;
        if (claimed >= _dayReward) _claimGO?.SetActive(true);
        else if (_dayReward == claimed + 1 && DailyRewardCalendar.IsClaimable()) _highlightGO?.SetActive(true);
    }

    private void ShowReward()
    {
        if (!DailyRewardCalendar.TryEntry(_dayReward - 1, out int value)) return;
        if (DailyRewardCalendar.IsCoin(value))
        {
            if (_coinText.IsAlive()) _coinText.ShowPlain(QivMobileUtils.FormatNumber(value));
            if (_iconImg.IsAlive()) _iconImg.SpriteName = CoinIcon;
            return;
        }
        if (UIDailyRewardPopup.WeaponFor(value) is not { } weapon) return;
        if (_coinText.IsAlive()) _coinText.ShowWeaponName(weapon);
        if (_iconImg.IsAlive()) _iconImg.SpriteName = weapon.ItemModel.icon;
    }
}
