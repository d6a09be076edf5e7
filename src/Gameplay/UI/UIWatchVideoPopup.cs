using com.Orq.MobileThird;
using Stickfall.Gameplay.Content;
using Stickfall.Platform.Core;
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// The offer of a bigger coin reward for watching a rewarded advertisement. The opener passes the base reward
/// (<see cref="ETypeDataSendPopup.Coin"/>), the multiplier (<see cref="ETypeDataSendPopup.ExtraReward"/>) and
/// itself (<see cref="ETypeDataSendPopup.Scene_Popup"/>); the OK callback pays the multiplied reward, the close
/// callback the base one. "No thanks" appears once the countdown bar has run down.
/// <para>
/// Each offer settles once: exactly one of the two callbacks runs, a single time. When no advertisement is ready
/// at show, the base reward is paid at once through the close callback and the popup does not open, since it has
/// nothing left to offer.
/// </para>
/// </summary>
public class UIWatchVideoPopup : UIBasicPopup
{
    public const string Placement = "watch_and_reward_popup";
    public const string Method = "watch_free";

    public Image? _sliceCountdown;
    public Button? _x2CoinBtn;
    public Text? _x2RewardText;
    public LocalizedText? _descriptionText;
    public Text? _coinText;
    public GameObject? _noThankGO;
    public float _timeCountdown = 3f;
    public Tween? _tweenCount;
    public ETypePopup _typePopupCall;

    private bool _settled = true;

    /// <summary>True while an offer waits for the player's answer.</summary>
    public bool IsOfferPending => !_settled;

    protected override void Awake()
    {
        base.Awake();
        if (_x2CoinBtn.IsAlive()) _x2CoinBtn.OnClick.Add(HandleWatchVideoBtn_Click);
    }

    public override void Show(Action<object?>? onClose = null, Action<object?>? onOk = null, object? data = null)
    {
        if (onClose is not null && !IsRewardedReady())
        {
            Log.Info("UIWatchVideoPopup Show: no rewarded advertisement is ready; the base reward is paid");
            onClose(null);
            return;
        }
        base.Show(onClose, onOk, data);
        _settled = false;
        _typePopupCall = ETypePopup.None;
        if (data is IDictionary<ETypeDataSendPopup, object> map)
        {
            Log.Info("UIWatchVideoPopup Show");
            int coins = PopupData.GetInt(map, ETypeDataSendPopup.Coin);
            int extra = PopupData.GetInt(map, ETypeDataSendPopup.ExtraReward, 1);
            if (_coinText.IsAlive()) _coinText.Content = QivMobileUtils.FormatNumber(coins);
            if (_x2RewardText.IsAlive()) _x2RewardText.Content = QivMobileUtils.FormatNumber((long)coins * extra);
            if (map.TryGetValue(ETypeDataSendPopup.Scene_Popup, out var caller) && caller is ETypePopup opener) _typePopupCall = opener;
            if (_descriptionText.IsAlive()) _descriptionText.UpdateLocalizationFormat(extra);
        }
        StartCountdown();
    }

    public void HandleWatchVideoBtn_Click()
    {
        PlayClickSound();
        if (_settled || GOAD.Instance is not { } ads) return;
        ads.ShowRewarded(Placement, Method, OnWatched, null);
    }

    public override void HandleCloseBtn_Click()
    {
        if (_settled) return;
        _settled = true;
        var onClose = _onClose;
        if (_typePopupCall is ETypePopup.DailyReward or ETypePopup.Spin && GOAD.Instance is { } ads)
            ads.ShowInterstial(ClosePlacement, CloseMethod, onClose);
        else
            onClose(null);
        base.HandleCloseBtn_Click();
    }

    /// <summary>An offer closed some other way (the stack cleared under it) pays the base reward, so the opener is not left waiting.</summary>
    protected override void OnHidden()
    {
        base.OnHidden();
        if (_settled) return;
        Log.Warning("UIWatchVideoPopup: closed without an answer; the base reward is paid");
        _settled = true;
        _onClose(null);
    }

    private void OnWatched(object? network)
    {
        if (_settled) return;
        _settled = true;
        _onOK(network);
        Hide();
    }

    private void StartCountdown()
    {
        float total = GameSettingScriptable.Instance.TimeCountdownWatchVideo;
        _noThankGO?.SetActive(false);
        _timeCountdown = total;
        _tweenCount?.Kill();
        SetFill(1f);
        _tweenCount = Tweens.DelayedCall(total, EndCountdown, realtime: true).WithTarget(this).OnUpdate(() =>
        {
            _timeCountdown -= Time.UnscaledDeltaTime;
            SetFill(total > 0f ? _timeCountdown / total : 0f);
        });
    }

    private void EndCountdown()
    {
        _timeCountdown = 0f;
        SetFill(0f);
        _noThankGO?.SetActive(true);
    }

    private void SetFill(float amount)
    {
        if (_sliceCountdown.IsAlive()) _sliceCountdown.FillAmount = Math.Clamp(amount, 0f, 1f);
    }

    private static bool IsRewardedReady() => GOAD.Instance is { } ads && ads.IsRewardedReady(false);
}
