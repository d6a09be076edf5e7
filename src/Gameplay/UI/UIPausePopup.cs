using Stickfall.Platform.Core;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// The paused match: resume (also the close button and back), replay, home, and the language popup. The match
/// was paused by whoever opened it; every way out resumes it first.
/// </summary>
public class UIPausePopup : UIMatchPopup
{
    public Button? _languageBtn;

    protected override void Awake()
    {
        base.Awake();
        if (_languageBtn.IsAlive()) _languageBtn.OnClick.Add(HandleLanguageBtn_Click);
    }

    public override void HandleCloseBtn_Click() => HandleResumeBtn_Click();

    public void HandleResumeBtn_Click()
    {
        PlayClickSound();
        if (!IsOpen) return;
        Hide();
        Flow?.ResumeGame();
    }

    public void HandleReplayBtn_Click()
    {
        PlayClickSound();
        Hide();
        Flow?.ResumeGame();
        Flow?.StartNewGame("popup_pause_replap", true);
    }

    public void HandleHomeBtn_Click()
    {
        PlayClickSound();
        Hide();
        Flow?.ResumeGame();
        Flow?.LoadMenu(false);
    }

    public void HandleLanguageBtn_Click()
    {
        PlayClickSound();
        var language = Registry?.LanguagePopup;
        if (language.IsAlive()) language.Show();
    }
}
