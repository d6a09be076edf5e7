namespace Stickfall.Gameplay.Characters;

/// <summary>How much damage one enemy has dealt a computer opponent since its last damage check.</summary>
public sealed class DamageInfomation
{
    public DamageInfomation(CharacterInformation attacker)
    {
        this.attacker = attacker;
        totalDamage = 0f;
    }

    public CharacterInformation attacker;
    public float totalDamage;

    public void Reset() => totalDamage = 0f;
}
