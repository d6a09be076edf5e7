using Stickfall.Gameplay.Content;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Progress;

/// <summary>
/// The adventure's stars and unlocking: a won level keeps its best stars and opens the next level; winning a
/// chapter's last level opens the next chapter when the stars of the whole game reach that chapter's
/// <see cref="AdventureData.requiredStars"/>.
/// </summary>
public static class AdventureProgress
{
    /// <summary>Records a win of <paramref name="stars"/> on the level and unlocks what it opens.</summary>
    public static void SetStarAndUnlockNext(IReadOnlyList<AdventureData> chapters, int chapter, int level, int stars)
    {
        if ((uint)chapter >= (uint)chapters.Count) return;
        PersistenData.SetLevelStar(chapter, level, stars);
        if (level + 1 < chapters[chapter].connectedPrefabID.Length)
        {
            PersistenData.SetLevelStar(chapter, level + 1, 0);
            return;
        }
        if (chapter + 1 >= chapters.Count) return;

        int total = TotalStars(chapters.Count);
        int required = chapters[chapter + 1].requiredStars;
        Log.Info($"SetStarAndUnlockNext all star: {total}---req: {required}");
        if (total < required)
        {
            Log.Info("SetStarAndUnlockNext not unlock now!");
            return;
        }
        Log.Info("SetStarAndUnlockNext unlock new Adventure!");
        PersistenData.SetLevelStar(chapter + 1, 0, 0);
    }

    /// <summary>Stars of every chapter together.</summary>
    public static int TotalStars(int chapterCount)
    {
        int total = 0;
        for (int c = 0; c < chapterCount; c++) total += PersistenData.GetTotalStarAdventure(c);
        return total;
    }

    /// <summary>
    /// The level after (<paramref name="chapter"/>, <paramref name="level"/>) as the "next" button plays it, unlocked
    /// or not: the chapter's next level, else the next chapter's first, and after the last chapter the first level
    /// of a chapter drawn at random.
    /// </summary>
    public static (int Chapter, int Level) Next(IReadOnlyList<AdventureData> chapters, int chapter, int level, Rng rng)
    {
        if (chapters.Count == 0) return (chapter, level);
        level++;
        if ((uint)chapter < (uint)chapters.Count && level < chapters[chapter].connectedPrefabID.Length) return (chapter, level);
        level = 0;
        chapter = chapter + 1 < chapters.Count ? chapter + 1 : rng.Range(0, chapters.Count);
        return (chapter, level);
    }

    /// <summary>
    /// Where a player goes on from the saved progress: the last unlocked level in order, or, when that one is
    /// already won (the end of the adventure, or a chapter still locked behind it), the level after it.
    /// </summary>
    public static (int Chapter, int Level) Resume(IReadOnlyList<AdventureData> chapters, Rng rng)
    {
        (int Chapter, int Level) last = (0, 0);
        for (int c = 0; c < chapters.Count; c++)
            for (int l = 0; l < chapters[c].connectedPrefabID.Length; l++)
                if (PersistenData.GetUnlockLevel(c, l)) last = (c, l);
        return PersistenData.GetLevelStar(last.Chapter, last.Level) > 0 ? Next(chapters, last.Chapter, last.Level, rng) : last;
    }

    /// <summary>The level's place in the whole adventure, counted from 1 (the "level_max" property).</summary>
    public static int Position(IReadOnlyList<AdventureData> chapters, int chapter, int level)
    {
        int before = 0;
        for (int c = 0; c < chapter && c < chapters.Count; c++) before += chapters[c].connectedPrefabID.Length;
        return before + level + 1;
    }
}
