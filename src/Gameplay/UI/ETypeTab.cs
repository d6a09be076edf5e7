namespace Stickfall.Gameplay.UI;

/// <summary>The shop's tabs, in the order they stand.</summary>
public enum ETypeTab
{
    Coin = 0,
    Weapon = 1,
    Power = 2,
    Free = 3,
}
