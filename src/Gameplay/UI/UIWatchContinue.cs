using System.Collections;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// The revive offer after the player's death: ten seconds to watch a rewarded advertisement and play on. The
/// countdown running out, the close button or a failed advertisement decline it (<c>onClose</c>); a watched one
/// accepts it (<c>onOk</c>). The watch button does nothing while no advertisement is ready.
/// </summary>
public class UIWatchContinue : UIMatchPopup
{
    public const float CountdownSeconds = 10f;

    public Image? _sliceCountdown;
    public Button? _x2CoinBtn;
    public float _timeCountdown = CountdownSeconds;
    public Text? _timeText;
    public Routine? _tweenCount;

    public override void Show(Action<object?>? onClose = null, Action<object?>? onOk = null, object? data = null)
    {
        base.Show(onClose, onOk, data);
        _timeCountdown = CountdownSeconds;
        StopRoutine(_tweenCount);
        ShowTimeLeft();
        _tweenCount = StartRoutine(coroCountdown());
    }

    private IEnumerator coroCountdown()
    {
        while (_timeCountdown > 0f)
        {
            yield return null;
            _timeCountdown = MathF.Max(0f, _timeCountdown - Time.DeltaTime);
            ShowTimeLeft();
        }
        _tweenCount = null;
        Decline();
    }

    private void ShowTimeLeft()
    {
        if (_sliceCountdown.IsAlive()) _sliceCountdown.FillAmount = _timeCountdown / CountdownSeconds;
        if (_timeText.IsAlive()) _timeText.Content = NumberTexts.Get((int)MathF.Ceiling(_timeCountdown));
    }

    public void HandleWatchBtn_Click()
    {
        PlayClickSound();
        if (GOAD.Instance is not { } ads || !ads.IsRewardedReady(false) || !IsOpen) return;
        StopRoutine(_tweenCount);
        _tweenCount = null;
        if (_sliceCountdown.IsAlive()) _sliceCountdown.FillAmount = 0f;
        if (_timeText.IsAlive()) _timeText.Content = "00";
        ads.ShowRewarded("cointinue_popup", "watch_free", _ => Answer(_onOK), Decline);
    }

    public override void HandleCloseBtn_Click()
    {
        PlayClickSound();
        Decline();
    }

    private void Decline() => Answer(_onClose);

    // One answer per offer: whatever comes after the popup has closed is ignored.
    private void Answer(Action<object?> answer)
    {
        if (!IsOpen) return;
        Hide();
        answer(null);
    }

    public override void Hide()
    {
        StopRoutine(_tweenCount);
        _tweenCount = null;
        base.Hide();
    }
}
