using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

// The HUD's buttons: pause, the three power-ups and the weapon button.
public partial class UIGamePlayPanel
{
    public void HandlePauseBtn_Click()
    {
        PlayClickSound();
        TryPause();
    }

    public void HandleHealthBtn_Click() => HandlePowerUp(PowerUpType.Heal, _healthText);

    public void HandleImmoBtn_Click() => HandlePowerUp(PowerUpType.Immortal, _immoText);

    public void HandleFreezeBtn_Click() => HandlePowerUp(PowerUpType.Freeze, _freezeText);

    /// <summary>The older backpack panel this button once slid in does not exist in this game; the click is all it does.</summary>
    public void HandleWeaponBtn_Click() => PlayClickSound();

    /// <summary>Spends one power-up on the player's stickman (the stock pays through the match's power-up event).</summary>
    public void UsePowerUp(PowerUpType type) => Flow?.PlayerController?.UsePowerUp((int)type);

    private void HandlePowerUp(PowerUpType type, Text? countLabel)
    {
        PlayClickSound();
        if (Flow?.Match.Player is not { isAlive: true } player || !player.IsAlive()) return;
        if (Flow.PlayerController is not { canControl: true } || PowerUpStock.Owned(type) <= 0) return;
        UsePowerUp(type);
        ShowCount(countLabel, type);
    }

    /// <summary>Pauses the match under the settings popup in pause mode, when play is running and nothing else is open over it.</summary>
    public void TryPause()
    {
        if (Flow is not { CanPause: true } flow) return;
        var pause = Registry?.SettingPopup;
        if (!pause.IsAlive())
        {
            Log.Warning("UIGamePlayPanel: no settings popup to pause under; the match plays on");
            return;
        }
        flow.PauseGame();
        pause.Flow = flow;
        pause.Show(null, null, true);
    }

    private void HandleFocusChanged(bool focused)
    {
        if (!focused) TryPause();
    }

    // Escape on the pause screen resumes the match; the same press must not pause it again.
    private bool PauseJustEnded() => Registry?.SettingPopup is { } pause && pause.IsAlive() && pause.State != Visibility.Hidden;
}
