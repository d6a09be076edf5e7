using Stickfall.Gameplay.Characters;

namespace Stickfall.Gameplay.UI;

/// <summary>How a finished match went: the adventure's result and clock, the endless clock and the player's score.</summary>
public readonly record struct MatchOutcome(bool Won, float AdventureSeconds, float EndlessSeconds, float Score);

/// <summary>
/// What the screens need of the match controller, which sits above them: start a match from the menu, go on from
/// the weapon choice to play, pause and resume, replay, go on to the next level, record a won level, go back to
/// the menu, and hand the player a weapon; and what they show of the match: its fighters, mode, level and result.
/// The controller implements it and hands itself to the screens when it starts.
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

    /// <summary>Starts a match: the endless mode (chapter and level -1), or an adventure level.</summary>
    void LoadGameplay(bool endless, int chapter, int level);

    /// <summary>Play begins after the weapon choice (the tip or countdown first).</summary>
    void StartGamePlay();

    void PauseGame();
    void ResumeGame();
    void StartNewGame(string from, bool restart);
    void NextLevel();
    void SetStarAndUnlockNext(int star);
    void LoadMenu(bool start);

    /// <summary>Puts a fresh copy of the weapon in the player's hands (the HUD's weapon bar).</summary>
    void GivePlayerWeapon(int weaponID);
}
