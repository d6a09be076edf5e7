namespace Stickfall.Gameplay.Characters;

/// <summary>The single-use power-ups a player spends in a match.</summary>
public enum PowerUpType
{
    Heal = 0,
    Immortal = 1,
    Freeze = 2,
}
