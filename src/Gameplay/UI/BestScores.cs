using Stickfall.Gameplay.Progress;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// Level, chapter and game best scores. A level's best only rises; what it gains is added to its chapter's and
/// the game's bests, so those stay the sums of the level bests, and each new total goes to its leaderboard.
/// </summary>
public static class BestScores
{
    /// <summary>Records <paramref name="score"/> for the level; false (nothing changed or sent) unless it beats the level's best.</summary>
    public static bool Record(int chapter, int level, int score)
    {
        int gain = score - PersistenData.GetBestScoreLevel(chapter, level);
        if (gain <= 0) return false;
        PersistenData.SetBestScoreLevel(chapter, level, score);

        int chapterBest = PersistenData.GetBestScoreAdvanture(chapter) + gain;
        PersistenData.SetBestScoreAdvanture(chapter, chapterBest);
        if (Social.ChapterLeaderboard(chapter) is { } board) Social.Service.SetLeaderBoard(board, chapterBest);

        int gameBest = PersistenData.BestScoreGame + gain;
        PersistenData.BestScoreGame = gameBest;
        Social.Service.SetLeaderBoard(Social.GameLeaderboard, gameBest);
        return true;
    }
}
