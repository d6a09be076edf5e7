using Stickfall.Gameplay.Characters;

namespace Stickfall.Gameplay.Content;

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
