/*
 * Fills the loss screen anew on each show, then waits for a button. Both handlers pass their
 * action to one helper, which runs it once the interstitial calls back, so the popup stays up
 * until then.
 */
using System.Globalization;
using Stickfall.Gameplay.Content;
using Stickfall.Platform.Core;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>The adventure loss: the level's objectives, a game tip, and home or replay (each behind an interstitial).</summary>
public class UILosePopup : UIMatchPopup
{
    public Text?[] _targetTexts = new Text?[3];
    public Text? _tipText;

    public override void Show(Action<object?>? onClose = null, Action<object?>? onOk = null, object? data = null)
    {
        base.Show(onClose, onOk, data);
        GOAD.Instance?.ShowBanner();
        var settings = GameSettingScriptable.Instance;
        ObjectiveTexts.Show(_targetTexts, settings);
        if (_tipText.IsAlive())
        {
            // One draw feeds both arguments, so the phrase and its text belong to the same tip.
            string tip = GameTips.Draw();
            _tipText.ShowPhrase(tip, GameTips.Text(tip));
        }
    }

    public void HandleHomeBtn_Click()
    {
        PlayClickSound();
        AfterInterstitial("home_button", () =>
        {
            Hide();
            // Without a live menu popup in the registry, the match flow loads the menu instead.
            var menu = Registry?.MenuPopup;
            if (menu.IsAlive()) menu.Show();
            else Flow?.LoadMenu(false);
        });
    }

    public void HandleReplayBtn_Click()
    {
        PlayClickSound();
        AfterInterstitial("replay_button", () =>
        {
            Hide();
            Flow?.ResumeGame();
            Flow?.StartNewGame("popup_fail_replay", false);
        });
    }

    /// <summary>
    /// The callback's argument is ignored, so the action runs whatever the ad reports; with no GOAD
    /// instance it runs at once.
    /// </summary>
    private static void AfterInterstitial(string method, Action then)
    {
        if (GOAD.Instance is { } ads) ads.ShowInterstial("lose_popup", method, _ => then());
        else then();
    }
}
