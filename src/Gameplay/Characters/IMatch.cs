namespace Stickfall.Gameplay.Characters;

/// <summary>
/// What a fighter needs of the match it fights in. The match hands itself to every fighter it creates; a
/// fighter without one (the menu's backdrop, a lab scenario) is out of play: its hits count for nothing.
/// </summary>
public interface IMatch
{
    /// <summary>Hits count and the match clock runs: false before the countdown, after the end and between waves.</summary>
    bool InPlay { get; }

    /// <summary>The fighters by slot, slot 0 the player's; an empty slot is null.</summary>
    IReadOnlyList<CharacterInformation?> Fighters { get; }

    /// <summary>The stickman the person at the keyboard steers, or null.</summary>
    CharacterInformation? Player { get; }

    /// <summary>Every weapon made during the match, lying free or held.</summary>
    IReadOnlyList<HeldWeapon> Weapons { get; }

    /// <summary>Adds damage the player dealt to the match's score.</summary>
    void AddScore(float damage);
}
