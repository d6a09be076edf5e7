using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.UI;
using Stickfall.Platform.Audio;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Flow;

/// <summary>
/// The match's screens: the controller hands itself to the HUD and the match popups as their <see cref="IMatchFlow"/>
/// when it starts, drives the HUD through set-up, play and the end, and pauses and resumes the match.
/// </summary>
public sealed partial class Game
{
    private bool _paused;

    /// <summary>The persistent manager's HUD, null where the scene has none (lab arenas, some tests).</summary>
    private static UIGamePlayPanel? Hud => DontDestroyManager.Instance?.GamePlayPanel is { } hud && hud.IsAlive() ? hud : null;

    /// <summary>True while the match is paused under the settings popup in pause mode.</summary>
    public bool IsPaused => _paused;

    private void BindScreens()
    {
        if (DontDestroyManager.Instance is not { } screens) return;
        UIMatchPopup?[] popups = [screens.GamePlayPanel, screens.WatchContinue, screens.WinPopup, screens.LosePopup, screens.WinEndlessPopup, screens.SettingPopup];
        foreach (var popup in popups)
            if (popup.IsAlive()) popup.Flow = this;
    }

    /// <summary>Closes every screen of the last match (a new match begins, or the menu).</summary>
    private static void HideMatchScreens(bool includingHud)
    {
        if (DontDestroyManager.Instance is not { } screens) return;
        if (includingHud) screens.GamePlayPanel?.Hide();
        screens.WatchContinue?.Hide();
        screens.WinPopup?.Hide();
        screens.LosePopup?.Hide();
        screens.WinEndlessPopup?.Hide();
        if (screens.SettingPopup is { IsPause: true } pause) pause.Hide();
    }

    /// <summary>The HUD's weapon bar shows every owned weapon.</summary>
    private static void RebuildWeaponBar() => Hud?.InitWeapons(GameSettingScriptable.Instance.ListWeapons);

    /// <summary>Gives fighter <paramref name="slot"/> its HUD bar in the slot's colour and writes its name there.</summary>
    private void ShowFighterOnHud(CharacterInformation fighter, int slot)
    {
        if (Hud is not { } hud) return;
        var colour = ColorOf(slot);
        if (hud.sprHealthBar[slot] is { } bar && bar.IsAlive() && fighter.Health is { } health)
        {
            bar.Color = colour;
            health.sprHealthBar = bar;
        }
        if (hud.lbName[slot] is { } label && label.IsAlive())
        {
            FighterNames.Show(label, slot);
            label.Color = colour;
        }
    }

    public bool CanPause =>
        inGameplay && !_paused && !WaveChanging && players[0] is { isAlive: true } player && player.IsAlive()
        && playerController is { canControl: true } && !ComputerSteersPlayer;

    /// <summary>Freezes game time and sound and hides the player's controls.</summary>
    public void PauseGame()
    {
        _paused = true;
        Time.TimeScale = 0f;
        Audio.Paused = true;
        playerController?.HideController(true);
    }

    public void ResumeGame()
    {
        _paused = false;
        Time.TimeScale = 1f;
        Audio.Paused = false;
        playerController?.ShowController();
    }

    Controller? IMatchFlow.PlayerController => playerController;
    bool IMatchFlow.IsEndless => IsEndless;
    int IMatchFlow.AdventureID => adventureID;
    int IMatchFlow.LevelID => levelID;

    MatchOutcome IMatchFlow.Outcome =>
        new(isWinAdventureMode, timeEndAdventure - timeStartAdventure, timeEndEndless - timeStartEndless, TotalScoreCollectInLevel);
}
