using Stickfall.Gameplay.Characters;

namespace Stickfall.Gameplay.UI;

/// <summary>How a finished match went: the adventure's result and clock, the endless clock and the player's score.</summary>
public readonly record struct MatchOutcome(bool Won, float AdventureSeconds, float EndlessSeconds, float Score);

/// <summary>
/// What the match's screens need of the match controller, which sits above them: the match itself, its mode and
/// level, and the few moves the HUD and the result popups make (pause, play on, replay, next, leave). The
/// controller implements it and hands itself to its screens when it starts.
/// </summary>
public interface IMatchFlow
{
    /// <summary>The fighters and the player of the match under way.</summary>
    IMatch Match { get; }

    /// <summary>The player's controls: whether they are shown, and the power-ups they apply.</summary>
    Controller? PlayerController { get; }

    bool IsEndless { get; }
    int AdventureID { get; }
    int LevelID { get; }

    /// <summary>The figures of the match that just ended.</summary>
    MatchOutcome Outcome { get; }

    /// <summary>Play is running and may be paused (not during the countdown, an offer or the end).</summary>
    bool CanPause { get; }

    void PauseGame();
    void ResumeGame();
    void StartNewGame(string from, bool restart);
    void NextLevel();
    void SetStarAndUnlockNext(int star);
    void LoadMenu(bool start);

    /// <summary>Puts a fresh copy of the weapon in the player's hands (the HUD's weapon bar).</summary>
    void GivePlayerWeapon(int weaponID);
}
