namespace Stickfall.Gameplay.Flow;

/// <summary>
/// The menu's panel. The match controller it starts the endless mode through (its `game` field and
/// `LoadEndless`, which calls `game.LoadGameplay(ENDLESS, -1, -1)`) arrive together with that controller.
/// </summary>
public class MenuUI : GameUI
{
}
