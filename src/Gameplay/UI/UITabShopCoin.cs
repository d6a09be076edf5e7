/*
 * Grants coins in two ways: a gift limited by a stored claim time, and a reward for a watched
 * advertisement. Show and a successful claim both go through RestartCountdown, which reads the
 * remaining seconds from PersistenData into _timeRemain; IECountdown then lowers that copy each
 * second and ShowTime draws it. The stored time, not the copy, decides whether a claim is granted.
 */
using System.Collections;
using System.Numerics;
using com.Orq.MobileThird;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Core;
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// The coin page: a free coin gift that comes back after its wait (counted down each second on real time), and
/// coins for watching a rewarded advertisement whenever one is ready.
/// </summary>
public sealed class UITabShopCoin : UITabBasic
{
    public const string Placement = "tab_shop_coin";
    public const float CoinFlightOffset = 250f;

    private static readonly WaitRealtime OneSecond = Wait.Realtime(1f);

    public Text? _freeCoinText;
    public Text? _videoCoinText;
    public LocalizedText? _freeTimeLabel;
    public GameObject? _freeCoinLabel;
    public Button? _freeCoinBtn;
    public Button? _videoBtn;
    public int _timeRemain;
    public Routine? _tweenCountTime;

    protected override void Awake()
    {
        var settings = GameSettingScriptable.Instance;
        if (_freeCoinText.IsAlive()) _freeCoinText.Content = "+" + QivMobileUtils.FormatNumber(settings.CoinFreeClaim);
        if (_videoCoinText.IsAlive()) _videoCoinText.Content = "+" + QivMobileUtils.FormatNumber(settings.CoinWatchVideo);
        _freeCoinBtn?.OnClick.Add(HandleClaimFreeBtn_Click);
        _videoBtn?.OnClick.Add(HandleWatchAdBtn_Click);
    }

    public override void Show(object? data)
    {
        base.Show(data);
        RestartCountdown();
    }

    public void HandleClaimFreeBtn_Click()
    {
        // Asks PersistenData again instead of relying on _timeRemain, which is only a local count;
        // a claim with time left changes nothing.
        if (PersistenData.GetFreeCoinTimeRemain() > 0) return;
        int coins = GameSettingScriptable.Instance.CoinFreeClaim;
        ShopPurchase.Report(Placement, "free", "0", "coin", coins);
        PersistenData.Coin += coins;
        FlyCoins(coins);
        // Must come before RestartCountdown, which reads the stored time back: in the other order
        // the page would still show the gift as ready.
        PersistenData.SetFreeCoinLastTime();
        RestartCountdown();
    }

    public void HandleWatchAdBtn_Click()
    {
        Log.Info("HandleWatchAdBtn_Click");
        if (GOAD.Instance is not { } ads || !ads.IsRewardedReady(false))
        {
            Log.Info("HandleWatchAdBtn_Click failed");
            return;
        }
        Log.Info("HandleWatchAdBtn_Click success");
        ads.ShowRewarded(Placement, "watch_free", OnWatchedAd, null);
    }

    /// <summary>
    /// Static, so granting the reward uses no state of the page that started the advertisement.
    /// </summary>
    private static void OnWatchedAd(object? network)
    {
        int coins = GameSettingScriptable.Instance.CoinWatchVideo;
        ShopPurchase.Report(Placement, "ads", "0", "coin", coins);
        PersistenData.Coin += coins;
        FlyCoins(coins);
    }

    private static void FlyCoins(int coins)
    {
        var effects = Registry?.EffectPopup;
        if (effects.IsAlive()) effects.ShowEffectCoin(coins, Vector2.Zero, CoinFlightOffset);
    }

    private static IPopupRegistry? Registry => UIBasicPopup.Registry;

    private void RestartCountdown()
    {
        // An earlier loop left running would lower _timeRemain as well, taking off two seconds for
        // each real one.
        if (_tweenCountTime is not null) StopRoutine(_tweenCountTime);
        _tweenCountTime = null;
        _timeRemain = PersistenData.GetFreeCoinTimeRemain();
        ShowTime();
        // With no wait left, or on an inactive page, no loop starts.
        if (_timeRemain > 0 && GameObject.ActiveInHierarchy) _tweenCountTime = StartRoutine(IECountdown());
    }

    private IEnumerator IECountdown()
    {
        // Has no end of its own: from 1 the next tick gives 0, ShowTime enables the button, and
        // later negative values still count as ready. RestartCountdown stops it.
        while (true)
        {
            yield return OneSecond;
            _timeRemain--;
            ShowTime();
        }
    }

    private void ShowTime()
    {
        bool ready = _timeRemain <= 0;
        _freeCoinLabel?.SetActive(ready);
        if (_freeTimeLabel.IsAlive())
        {
            _freeTimeLabel.GameObject.SetActive(!ready);
            if (!ready) _freeTimeLabel.UpdateLocalizationFormat(QivMobileUtils.SecondToHour(_timeRemain));
        }
        if (_freeCoinBtn.IsAlive()) _freeCoinBtn.Interactable = ready;
    }
}
