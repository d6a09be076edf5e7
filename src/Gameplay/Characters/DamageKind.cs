namespace Stickfall.Gameplay.Characters;

/// <summary>What a hit came from; a fighter remembers the kind of the hit that killed it.</summary>
public enum DamageKind
{
    Other = 0,
    Shot,
    Punch,
    Explosion,
    Laser,
    Border,
}
