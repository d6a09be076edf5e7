using System.Collections;
using System.Numerics;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// The tip before the very first countdown: its panels grow in one after another, then "Tap to start" breathes
/// until the player taps. The tap stores "ShowTutorialTip" (in the tamper-resistant store), so the tip never comes
/// back, and runs the callback it was shown with (the countdown, then play).
/// </summary>
public class UITutorialTip : UIBasicPopup
{
    public const float GrowSeconds = 0.2f;
    public const float PanelPauseSeconds = 1f;
    public const float BreathSeconds = 0.4f;
    public const float BreathGrowth = 0.1f;

    private static readonly WaitRealtime PanelPause = Wait.Realtime(PanelPauseSeconds);

    public RectTransform?[] _tipObjects = [];
    public Button? _tapToStartBtn;
    public RectTransform? _tapToStartText;
    public Action? _callback;

    private Routine? _sequence;

    protected override void Awake()
    {
        base.Awake();
        _tapToStartBtn?.OnClick.Add(HandleTapToStartBtn_Click);
    }

    /// <summary>Shows the tip; <paramref name="data"/> is the action the tap runs.</summary>
    public override void Show(Action<object?>? onClose = null, Action<object?>? onOk = null, object? data = null)
    {
        foreach (var tip in _tipObjects) tip?.GameObject.SetActive(false);
        _tapToStartBtn?.GameObject.SetActive(false);
        _tapToStartText?.GameObject.SetActive(false);
        base.Show(onClose, onOk, data);
        _callback = data as Action;
        if (_sequence is not null) StopRoutine(_sequence);
        _sequence = StartRoutine(IETips());
    }

    public void HandleTapToStartBtn_Click()
    {
        PlayClickSound();
        PersistenData.ShowTutorialTip = true;
        if (_tapToStartText.IsAlive()) Tweens.Kill(_tapToStartText.Transform);
        var callback = _callback;
        _callback = null;
        Hide();
        callback?.Invoke();
    }

    /// <summary>Back taps to start, so the match never waits behind a closed tip.</summary>
    public override void OnBackPressed() => HandleTapToStartBtn_Click();

    private IEnumerator IETips()
    {
        yield return null;
        foreach (var tip in _tipObjects)
        {
            if (!tip.IsAlive()) continue;
            tip.Transform.LocalScale = Vector3.Zero;
            tip.GameObject.SetActive(true);
            tip.Transform.TweenScale(Vector3.One, GrowSeconds).Unscaled();
            yield return PanelPause;
        }
        if (_tapToStartText.IsAlive())
        {
            var text = _tapToStartText.Transform;
            text.LocalScale = Vector3.Zero;
            _tapToStartText.GameObject.SetActive(true);
            text.TweenScale(Vector3.One, GrowSeconds).Unscaled().OnComplete(() =>
                text.TweenScale(new Vector3(1f + BreathGrowth, 1f + BreathGrowth, 1f), BreathSeconds).Unscaled().WithLoops(-1, LoopMode.Yoyo));
        }
        _tapToStartBtn?.GameObject.SetActive(true);
        if (_tapToStartBtn is not null) MainButton = _tapToStartBtn;
        _sequence = null;
    }
}
