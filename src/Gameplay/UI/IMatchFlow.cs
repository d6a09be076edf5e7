using Stickfall.Gameplay.Characters;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// What the screens need of the match controller, which sits above them: start a match from the menu, go on from
/// the weapon choice to play, go back to the menu, and hand the player a weapon. The controller implements it and
/// hands itself to the screens when it starts.
/// </summary>
public interface IMatchFlow
{
    /// <summary>The fighters and the player of the match under way.</summary>
    IMatch Match { get; }

    /// <summary>Starts a match: the endless mode (chapter and level -1), or an adventure level.</summary>
    void LoadGameplay(bool endless, int chapter, int level);

    /// <summary>Play begins after the weapon choice (the tip or countdown first).</summary>
    void StartGamePlay();

    void LoadMenu(bool start);

    /// <summary>Puts a fresh copy of the weapon in the player's hands (the HUD's weapon bar).</summary>
    void GivePlayerWeapon(int weaponID);
}
