using Stickfall.Gameplay.Characters;

namespace Stickfall.Gameplay.Flow;

/// <summary>The match the menu's demo fighters belong to: always in play, no player, no weapons, no score.</summary>
internal sealed class DemoMatch(CharacterInformation?[] fighters) : IMatch
{
    public bool InPlay => true;
    public IReadOnlyList<CharacterInformation?> Fighters => fighters;
    public CharacterInformation? Player => null;
    public IReadOnlyList<HeldWeapon> Weapons => [];
    public void AddScore(float damage) { }
}
