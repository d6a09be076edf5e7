using System.Collections;
using Stickfall.Gameplay.Content;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// A result popup that pays coins and offers to double them for a rewarded advertisement: the offer's row
/// (watch, no thanks) shows while an ad is ready, with the decline button held back for a short countdown; the
/// bottom row (home, replay, next) shows otherwise, and once the offer is taken or declined.
/// </summary>
public class UIResultPopup : UIMatchPopup
{
    public Text? _coinText;
    public Text? _x2RewardText;
    public GameObject? _rewardButtonsGO, _bottomButtonsGO;
    public Image? _sliceCountdown;
    public Button? _noThankButton;
    public int _coinReward = 100;
    public Routine? _tweenDelay;

    /// <summary>Shows the offer's row when <paramref name="ready"/>, running the decline button's countdown; the bottom row otherwise.</summary>
    protected void OfferReward(bool ready)
    {
        _rewardButtonsGO?.SetActive(ready);
        _bottomButtonsGO?.SetActive(!ready);
        StopRoutine(_tweenDelay);
        _tweenDelay = null;
        if (!ready) return;
        Log.Info($"UIWinPopup.Show isReward:{ready}");
        if (_noThankButton.IsAlive()) _noThankButton.Interactable = false;
        _tweenDelay = StartRoutine(coroDeclineCountdown(GameSettingScriptable.Instance.TimeCountdownWatchVideo));
    }

    private IEnumerator coroDeclineCountdown(float seconds)
    {
        float left = seconds;
        while (left > 0f)
        {
            if (_sliceCountdown.IsAlive()) _sliceCountdown.FillAmount = left / seconds;
            yield return null;
            left -= Time.UnscaledDeltaTime;
        }
        if (_sliceCountdown.IsAlive()) _sliceCountdown.FillAmount = 0f;
        if (_noThankButton.IsAlive()) _noThankButton.Interactable = true;
        _tweenDelay = null;
    }

    /// <summary>The offer is over: its row goes and the bottom row shows.</summary>
    protected void SwapToBottomRow()
    {
        StopRoutine(_tweenDelay);
        _tweenDelay = null;
        _rewardButtonsGO?.SetActive(false);
        _bottomButtonsGO?.SetActive(true);
    }

    public override void Hide()
    {
        StopRoutine(_tweenDelay);
        _tweenDelay = null;
        base.Hide();
    }

    public void HandleHomeBtn_Click()
    {
        PlayClickSound();
        GoHome();
    }

    /// <summary>The same match again (from the first wave or the same level), told to analytics as coming <paramref name="from"/> here.</summary>
    protected void Replay(string from, bool restart)
    {
        PlayClickSound();
        Hide();
        Flow?.ResumeGame();
        Flow?.StartNewGame(from, restart);
    }

    /// <summary>The next level (another endless match in endless).</summary>
    protected void PlayNext(string from)
    {
        PlayClickSound();
        Hide();
        if (Flow is not { } flow) return;
        flow.NextLevel();
        flow.ResumeGame();
        flow.StartNewGame(from, false);
    }

    /// <summary>Home: the menu popup when there is one, else the menu state.</summary>
    protected void GoHome()
    {
        Hide();
        var menu = Registry?.MenuPopup;
        if (menu.IsAlive()) menu.Show();
        else Flow?.LoadMenu(false);
    }

    protected static bool RewardedReady => GOAD.Instance?.IsRewardedReady(false) ?? false;
}
