using System.Collections;
using System.Globalization;
using com.Orq.MobileThird;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Core;
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// The lucky wheel. One free spin at a time, on a cool-down that starts when the stored free spins run out;
/// any number of extra spins, one per rewarded advertisement watched to its end. The drawn piece is turned under
/// the pointer with an easing, then paid: coin prizes through the reward offer (doubled for an advertisement),
/// power-ups at once. Closing and the shop button wait while the wheel turns.
/// </summary>
public class UISpinPopup : UIBasicPopup
{
    public const string Placement = "spin_popup";
    public const string WatchMethod = "watch_free_spin";
    public const float PayDelaySeconds = 0.5f;

    private static readonly WaitRealtime OneSecond = Wait.Realtime(1f);

    public RectTransform? _wheelRect;
    public Button? _freeSpinBtn;
    public Button? _watchVideoBtn;
    public RectTransform?[] _wheelPieces = [];
    public LocalizedText? _waitFreeSpinText;
    public GameObject? _freeSpinText;
    public bool _isSpinning;
    public bool _spinBuyWatchVideo;
    public int _timeRemain;
    public Routine? _tweenCountTime;

    private Tween? _turn;

    /// <summary>The piece of the running (or last) spin.</summary>
    public int LastPiece { get; private set; } = -1;

    protected override void Awake()
    {
        base.Awake();
        if (_freeSpinBtn.IsAlive()) _freeSpinBtn.OnClick.Add(HandleFreeSpinBtn_Click);
        if (_watchVideoBtn.IsAlive()) _watchVideoBtn.OnClick.Add(HandleWatchVideoBtn_Click);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RunTimeFreeSpin();
    }

    /// <summary>Shows whether a free spin is there (else the wait), sets the buttons, and answers whether it is.</summary>
    public bool CheckFreeSpin(bool getAgainTimeWaiting)
    {
        if (_watchVideoBtn.IsAlive()) _watchVideoBtn.Interactable = !_isSpinning && GOAD.Instance is { } ads && ads.IsRewardedReady(false);
        if (getAgainTimeWaiting) _timeRemain = PersistenData.GetSpinTimeRemain();
        bool free = StoredSpins > 0 || _timeRemain <= 0;
        _freeSpinText?.SetActive(free);
        if (_waitFreeSpinText.IsAlive())
        {
            _waitFreeSpinText.GameObject.SetActive(!free);
            if (!free) _waitFreeSpinText.UpdateLocalizationFormat(QivMobileUtils.SecondToHour(_timeRemain));
        }
        if (_freeSpinBtn.IsAlive()) _freeSpinBtn.Interactable = free && !_isSpinning;
        return free;
    }

    /// <summary>Reads the wait again and, while no free spin is there, counts it down each second on real time.</summary>
    public void RunTimeFreeSpin()
    {
        bool free = CheckFreeSpin(true);
        if (_tweenCountTime is not null) StopRoutine(_tweenCountTime);
        _tweenCountTime = null;
        if (!free && GameObject.ActiveInHierarchy) _tweenCountTime = StartRoutine(IECountTime());
    }

    public void HandleFreeSpinBtn_Click()
    {
        PlayClickSound();
        if (_isSpinning) return;
        if (PersistenData.GetSpinTimeRemain() > 0 && StoredSpins <= 0) return;
        _spinBuyWatchVideo = false;
        Spin();
    }

    public void HandleWatchVideoBtn_Click()
    {
        PlayClickSound();
        if (_isSpinning || GOAD.Instance is not { } ads || !ads.IsRewardedReady(false)) return;
        ads.ShowRewarded(Placement, WatchMethod, OnSpinWatched, null);
    }

    public override void HandleCloseBtn_Click()
    {
        if (!_isSpinning) base.HandleCloseBtn_Click();
    }

    public override void HandleShopBtn_Click()
    {
        if (!_isSpinning) base.HandleShopBtn_Click();
    }

    /// <summary>Draws a piece and turns the wheel onto it; the prize is paid half a second after the wheel stops.</summary>
    public void Spin()
    {
        if (_isSpinning) return;
        _isSpinning = true;
        if (_freeSpinBtn.IsAlive()) _freeSpinBtn.Interactable = false;
        if (_watchVideoBtn.IsAlive()) _watchVideoBtn.Interactable = false;
        int piece = SpinWheel.Draw(Rng.Shared);
        LastPiece = piece;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "HandleFreeSpinBtn_Click pieceIndex:{0}", piece));
        _turn?.Kill();
        if (_wheelRect.IsAlive())
        {
            var wheel = _wheelRect;
            _turn = Tweens.Value(wheel.LocalRotation, SpinWheel.StopAngle(piece), SpinWheel.TurnSeconds(piece), angle => wheel.LocalRotation = angle)
                .Unscaled().WithTarget(this).OnComplete(() => Tweens.DelayedCall(PayDelaySeconds, () => PayPiece(piece), realtime: true).WithTarget(this));
        }
        else
        {
            _turn = Tweens.DelayedCall(SpinWheel.TurnSeconds(piece) + PayDelaySeconds, () => PayPiece(piece), realtime: true).WithTarget(this);
        }
    }

    /// <summary>
    /// Pays a spin's prize <paramref name="extra"/> times over, then books the spin: a free one uses up a stored
    /// spin (the cool-down starts when none is left), and every spin counts for the spin quests. A second answer
    /// for the same spin finds the wheel idle and pays nothing.
    /// </summary>
    public void CollectReward(int pieceIndex, int reward, int extra)
    {
        if (!_isSpinning)
        {
            Log.Warning($"UISpinPopup CollectReward: no spin is waiting for its prize; piece {pieceIndex} not paid");
            return;
        }
        int amount = reward * extra;
        var piece = SpinWheel.Pieces[pieceIndex];
        if (piece.IsCoin)
        {
            ShopPurchase.Report(Placement, extra > 1 ? "ads" : "free", "0", "coin", amount);
            RewardCoins.Pay(amount);
        }
        else
        {
            PowerUpStock.Add(piece.PowerUp, amount);
        }
        if (!_spinBuyWatchVideo)
        {
            int stored = StoredSpins;
            if (stored > 0) PersistenData.SpinCount = --stored;
            if (stored <= 0)
            {
                PersistenData.SpinCount = 0;
                PersistenData.SetSpinLastTime();
                CheckFreeSpin(true);
            }
        }
        MissionProgress.Add(MissionType.Spin, 1);
        _isSpinning = false;
        RunTimeFreeSpin();
    }

    private void OnSpinWatched(object? network)
    {
        if (_isSpinning) return;
        _spinBuyWatchVideo = true;
        Spin();
    }

    private void PayPiece(int pieceIndex)
    {
        var piece = SpinWheel.Pieces[pieceIndex];
        if (!piece.IsCoin)
        {
            CollectReward(pieceIndex, piece.Amount, 1);
            return;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Spin pieceIndex:{0}, reward:{1}", pieceIndex, piece.Amount));
        var offer = Registry?.WatchVideoPopup;
        if (!offer.IsAlive() || GOAD.Instance is not { } ads || !ads.IsRewardedReady(false))
        {
            CollectReward(pieceIndex, piece.Amount, 1);
            return;
        }
        var data = new Dictionary<ETypeDataSendPopup, object>
        {
            [ETypeDataSendPopup.Coin] = piece.Amount,
            [ETypeDataSendPopup.ExtraReward] = 2,
            [ETypeDataSendPopup.Scene_Popup] = ETypePopup.Spin,
        };
        offer.Show(_ => CollectReward(pieceIndex, piece.Amount, 1), _ => CollectReward(pieceIndex, piece.Amount, 2), data);
    }

    // A negative stored count (a damaged save) counts as none.
    private static int StoredSpins => Math.Max(PersistenData.SpinCount, 0);

    private IEnumerator IECountTime()
    {
        bool free = false;
        while (!free)
        {
            yield return OneSecond;
            _timeRemain--;
            free = CheckFreeSpin(false);
        }
        _tweenCountTime = null;
    }
}
