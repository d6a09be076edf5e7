namespace Stickfall.Game.Characters;

/// <summary>What the body needs of a stickman's health: the single entry for harm, immunity and healing.</summary>
public interface ICharacterHealth
{
    bool CanTakeDamage { get; set; }
    void TakeDamage(float damage, CharacterInformation? attacker, bool isHead);
    void HealToFull();
}

