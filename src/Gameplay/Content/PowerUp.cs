namespace Stickfall.Gameplay.Content;

public enum PowerUpType
{
    Heal = 0,
    Immortal = 1,
    Freeze = 2,
}

/// <summary>A power-up as the shop sells it.</summary>
public sealed class PowerUp
{
    public PowerUpType type;
    public string itemName = "";
    public int price;
    public string desc = "";
    public string sprName = "";
    /// <summary>Icon sprite name in the sprite library.</summary>
    public string icon = "";
}
