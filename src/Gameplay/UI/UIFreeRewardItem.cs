using com.Orq.MobileThird;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Core;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// One reward of the shop's free rows (coins or power-ups), claimed for a rewarded advertisement in its row's
/// order: claimed items carry a check, the one to claim now is plain, later ones are dimmed. The endless row
/// starts over after its fourth item; the daily row starts over each calendar day.
/// </summary>
public sealed class UIFreeRewardItem : Component
{
    public const string Placement = "tab_shop_free";
    public const string Method = "watch_free";

    public int _index;
    public int _valueReward;
    public Text? _valueText;
    public GameObject? _blackGO;
    public GameObject? _checkGO;
    public bool _isRewardCoin = true;
    public PowerUpType _typePower = PowerUpType.Freeze;
    public bool _isDailyDeal;
    public Button? _btn;

    private Action<int>? _follow;

    protected override void Awake()
    {
        if (_valueText.IsAlive()) _valueText.Content = QivMobileUtils.FormatNumber(_valueReward);
        if (_btn.IsAlive()) _btn.OnClick.Add(HandleWatchBtn_Click);
    }

    protected override void OnEnable()
    {
        _follow ??= _ => Refresh();
        if (_isDailyDeal) PersistenData.OnClaimDailyCombo += _follow;
        else PersistenData.OnClaimFreeCombo += _follow;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_follow is null) return;
        PersistenData.OnClaimDailyCombo -= _follow;
        PersistenData.OnClaimFreeCombo -= _follow;
    }

    public void Refresh()
    {
        int counter = FreeRewardRows.Counter(_isDailyDeal);
        _checkGO?.SetActive(_index < counter);
        _blackGO?.SetActive(_index > counter);
    }

    public void HandleWatchBtn_Click()
    {
        UISounds.Click();
        if (FreeRewardRows.Counter(_isDailyDeal) != _index || GOAD.Instance is not { } ads || !ads.IsRewardedReady(false)) return;
        ads.ShowRewarded(Placement, Method, OnWatched, null);
    }

    private void OnWatched(object? network)
    {
        // The row may have moved on while the advertisement played (another item of the row was paid meanwhile).
        if (FreeRewardRows.Counter(_isDailyDeal) != _index) return;
        if (_isRewardCoin)
        {
            ShopPurchase.Report(Placement, "ads", "0", "coin", _valueReward);
            RewardCoins.Pay(_valueReward);
        }
        else
        {
            PowerUpStock.Add(_typePower, _valueReward);
            ShopPurchase.Report(Placement, "ads", "0", _typePower.ToString(), _valueReward);
        }
        FreeRewardRows.Advance(_isDailyDeal);
    }
}
