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
        SetText(1, string.Create(CultureInfo.InvariantCulture, $"Win within {settings.TimeSecondLevelCompleted / 60} min"));
        SetText(2, string.Create(CultureInfo.InvariantCulture, $"Keep {settings.PercentHealthLevelCompleted}% health"));
        if (_tipText.IsAlive()) _tipText.Content = GameTips.Text(GameTips.Draw());
    }

    private void SetText(int index, string text)
    {
        if (_targetTexts[index] is { } label && label.IsAlive()) label.Content = text;
    }

    public void HandleHomeBtn_Click()
    {
        PlayClickSound();
        AfterInterstitial("home_button", () =>
        {
            Hide();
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

    private static void AfterInterstitial(string method, Action then)
    {
        if (GOAD.Instance is { } ads) ads.ShowInterstial("lose_popup", method, _ => then());
        else then();
    }
}
