using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Flow;

/// <summary>Adventure results: recording a won level's stars, unlocking what it opens, and moving on to the next level.</summary>
public sealed partial class Game
{
    /// <summary>Records the win of the current level with <paramref name="star"/> stars and unlocks the next level or chapter.</summary>
    public void SetStarAndUnlockNext(int star)
    {
        if (playingMode != GameplayMode.ADVENTURE) return;
        AdventureProgress.SetStarAndUnlockNext(GameSettingScriptable.Instance.DataAdventures, adventureID, levelID, star);
    }

    /// <summary>
    /// Moves to the level the "next" button plays, unlocked or not. An endless match has no level to move on to:
    /// its "next" is another endless match, so chapter and level stay -1.
    /// </summary>
    public void NextLevel()
    {
        if (playingMode != GameplayMode.ADVENTURE) return;
        (adventureID, levelID) = AdventureProgress.Next(GameSettingScriptable.Instance.DataAdventures, adventureID, levelID, Rng.Shared);
    }
}
