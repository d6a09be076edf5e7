using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>The how-to-play page, shown before the weapon choice when the settings ask for it: continue opens the weapon choice.</summary>
public class UITutorialPopup : UIBasicPopup
{
    public Button? _continueBtn;

    protected override void Awake()
    {
        base.Awake();
        _continueBtn?.OnClick.Add(HandleContinueBtn_Click);
    }

    public void HandleContinueBtn_Click()
    {
        PlayClickSound();
        Hide();
        Registry?.SelectWeaponPopup?.Show();
    }

    /// <summary>Back goes on as continue does: the match is already set up behind the page.</summary>
    public override void OnBackPressed() => HandleContinueBtn_Click();
}
