namespace Stickfall.Gameplay.Content;

/// <summary>One adventure chapter: the stars that open it and the map id of each of its levels.</summary>
public sealed class AdventureData
{
    /// <summary>Stars summed over all chapters that the player must hold for this chapter to open.</summary>
    public int requiredStars;

    /// <summary>Map id per level, level 0 first; its length is the chapter's number of levels.</summary>
    public int[] connectedPrefabID = [];

    /// <summary>Health added to the opponents' cap per level, level 0 first (negative makes a level easier); a level without an entry adds none.</summary>
    public int[] OpponentHealthBonus = [];

    /// <summary>The opponents' extra health at <paramref name="level"/>.</summary>
    public int HealthBonusAt(int level) => (uint)level < (uint)OpponentHealthBonus.Length ? OpponentHealthBonus[level] : 0;
}
