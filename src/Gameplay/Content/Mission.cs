namespace Stickfall.Gameplay.Content;

/// <summary>What a quest counts.</summary>
public enum MissionType
{
    Kill = 0,
    Shoot = 1,
    ClearWave = 2,
    DealDamage = 3,
    Run = 4,
    PickUpWeapon = 5,
    Headshot = 6,
    UseCoin = 7,
    Spin = 8,
    BuyCoin = 9,
}

/// <summary>A daily quest or an achievement as the content data defines it; its progress lives in the preferences store.</summary>
public sealed class Mission
{
    public int missionOrder;
    public MissionType type;
    public int AmoutDefaultAchievement;
    public bool IsAchievement;
}
