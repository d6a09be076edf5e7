/*
 * Checks how won levels turn into stars, unlocked chapters, the next level to play and best
 * scores. The progress functions take the chapter list as an argument but keep their results in
 * the static preference store, so the calls within a test build on each other and their order
 * matters. The constructor swaps in an in-memory store, a log sink and a social service that
 * records what is sent to it. Chapters and levels are counted from 0.
 */
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Progress;
using Stickfall.Gameplay.UI;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Gameplay.Progress;

/// <summary>Stars, unlocking across chapters, where the "next" button leads, and best scores that only rise.</summary>
public sealed class AdventureProgressTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly RecordingSocial _social = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this still gets the service that was
    /// set before the test replaced it.
    /// </summary>
    private readonly ISocialService _previousSocial = Social.Service;

    public AdventureProgressTests()
    {
        PlayerPrefs.UseInMemoryStore();
        Log.AddSink(_log);
        Social.Service = _social;
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        Social.Service = _previousSocial;
    }

    /// <summary>
    /// One chapter for each number given, which is the stars it asks for. Each has three levels, so
    /// level 2 is the last one throughout these tests.
    /// </summary>
    private static List<AdventureData> Chapters(params int[] requiredStars) =>
        requiredStars.Select(r => new AdventureData { requiredStars = r, connectedPrefabID = [0, 1, 2] }).ToList();

    [Fact]
    public void A_won_level_keeps_its_best_stars_and_opens_the_next_level()
    {
        var chapters = Chapters(0, 5);
        AdventureProgress.SetStarAndUnlockNext(chapters, 0, 0, 1);
        Assert.Equal(1, PersistenData.GetLevelStar(0, 0));
        Assert.Equal(0, PersistenData.GetLevelStar(0, 1));

        // Three stars and then two: the later, weaker win must not lower the stored 3.
        AdventureProgress.SetStarAndUnlockNext(chapters, 0, 0, 3);
        AdventureProgress.SetStarAndUnlockNext(chapters, 0, 0, 2);
        Assert.Equal(3, PersistenData.GetLevelStar(0, 0));
        // Winning again does not reset the next level's stars either.
        AdventureProgress.SetStarAndUnlockNext(chapters, 0, 1, 2);
        AdventureProgress.SetStarAndUnlockNext(chapters, 0, 0, 1);
        Assert.Equal(2, PersistenData.GetLevelStar(0, 1));
    }

    [Theory]
    [InlineData(7, 3, true)]    // 3 + 2 + 3 = 8 stars reach 7
    [InlineData(9, 3, false)]   // 8 stars fall short of 9
    [InlineData(8, 3, true)]    // exactly enough
    [InlineData(0, 1, true)]    // a chapter that asks for nothing opens with the last level won
    public void Winning_a_chapters_last_level_opens_the_next_chapter_only_with_enough_stars(int required, int lastStars, bool opens)
    {
        var chapters = Chapters(0, required);
        AdventureProgress.SetStarAndUnlockNext(chapters, 0, 0, 3);
        AdventureProgress.SetStarAndUnlockNext(chapters, 0, 1, 2);
        AdventureProgress.SetStarAndUnlockNext(chapters, 0, 2, lastStars);

        // Opening a chapter means unlocking its level 0. The log line shows which way the decision
        // went, so a chapter left locked by some other cause is told apart.
        Assert.Equal(opens, PersistenData.GetUnlockLevel(1, 0));
        Assert.True(_log.Contains(opens ? "SetStarAndUnlockNext unlock new Adventure!" : "SetStarAndUnlockNext not unlock now!"));
        Assert.True(_log.Contains("SetStarAndUnlockNext all star: "));
    }

    [Fact]
    public void Stars_won_later_on_earlier_levels_open_the_chapter_only_when_its_last_level_is_won_again()
    {
        // Nine is the most that three levels can give. The first round brings 1 + 1 + 3 = 5, too
        // few.
        var chapters = Chapters(0, 9);
        AdventureProgress.SetStarAndUnlockNext(chapters, 0, 0, 1);
        AdventureProgress.SetStarAndUnlockNext(chapters, 0, 1, 1);
        AdventureProgress.SetStarAndUnlockNext(chapters, 0, 2, 3);
        Assert.False(PersistenData.GetUnlockLevel(1, 0));

        AdventureProgress.SetStarAndUnlockNext(chapters, 0, 0, 3);
        AdventureProgress.SetStarAndUnlockNext(chapters, 0, 1, 3);
        // The stars now add up to 9, but the total is compared only when the last level is won, so
        // the chapter stays locked until the replay below.
        Assert.False(PersistenData.GetUnlockLevel(1, 0));
        AdventureProgress.SetStarAndUnlockNext(chapters, 0, 2, 3);
        Assert.True(PersistenData.GetUnlockLevel(1, 0));
    }

    [Fact]
    public void The_last_level_of_the_last_chapter_unlocks_nothing_further()
    {
        var chapters = Chapters(0, 0);
        // Chapter 1 is the last in the list. The stars are still stored, and looking for a chapter
        // 2 must neither throw nor unlock anything.
        AdventureProgress.SetStarAndUnlockNext(chapters, 1, 2, 3);
        Assert.Equal(3, PersistenData.GetLevelStar(1, 2));
        Assert.False(PersistenData.GetUnlockLevel(2, 0));
    }

    /// <summary>
    /// The second row goes from level 2 of chapter 0 to chapter 1 although that asks for 99 stars:
    /// Next does not look at locks.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1)]
    [InlineData(0, 2, 1, 0)]
    [InlineData(1, 1, 1, 2)]
    public void Next_plays_the_following_level_or_the_next_chapters_first(int chapter, int level, int nextChapter, int nextLevel) =>
        Assert.Equal((nextChapter, nextLevel), AdventureProgress.Next(Chapters(0, 99), chapter, level, new Rng(1)));

    [Fact]
    public void Next_after_the_last_level_of_the_adventure_starts_a_chapter_drawn_at_random()
    {
        var chapters = Chapters(0, 0, 0);
        var seen = new HashSet<int>();
        var rng = new Rng(4);
        // Sixty draws make missing one of three chapters next to impossible, and the fixed seed
        // repeats the same draws in each run. The chapter just finished, 2, is among the possible
        // results.
        for (int i = 0; i < 60; i++)
        {
            var (chapter, level) = AdventureProgress.Next(chapters, 2, 2, rng);
            Assert.Equal(0, level);
            seen.Add(chapter);
        }
        Assert.Equal([0, 1, 2], seen.Order());
    }

    [Fact]
    public void A_run_resumes_at_the_last_unlocked_level_or_past_it_when_that_one_is_won()
    {
        var chapters = Chapters(0, 20);
        // With nothing won the run starts at the very first level. After each win below, the
        // expected answer moves one level on.
        Assert.Equal((0, 0), AdventureProgress.Resume(chapters, new Rng(1)));
        AdventureProgress.SetStarAndUnlockNext(chapters, 0, 0, 2);
        Assert.Equal((0, 1), AdventureProgress.Resume(chapters, new Rng(1)));
        AdventureProgress.SetStarAndUnlockNext(chapters, 0, 1, 2);
        AdventureProgress.SetStarAndUnlockNext(chapters, 0, 2, 2);
        // The next chapter stays locked (6 of 20 stars); "next" still leads there.
        Assert.Equal((1, 0), AdventureProgress.Resume(chapters, new Rng(1)));
    }

    [Fact]
    public void A_best_score_never_goes_down_and_chapter_and_game_bests_add_what_levels_gain()
    {
        Assert.True(BestScores.Record(1, 2, 300));
        Assert.True(BestScores.Record(1, 4, 100));
        // Neither a lower score nor an equal one counts as a record; 320 below does.
        Assert.False(BestScores.Record(1, 2, 250));
        Assert.False(BestScores.Record(1, 2, 300));
        Assert.True(BestScores.Record(1, 2, 320));

        Assert.Equal(320, PersistenData.GetBestScoreLevel(1, 2));
        // The chapter total grows by the gain and not by the whole score: 300 + 100 + (320 - 300)
        // = 420.
        Assert.Equal(420, PersistenData.GetBestScoreAdvanture(1));
        Assert.Equal(420, PersistenData.BestScoreGame);
        // Three records send two entries each, and the two refused scores send none. The board
        // name counts chapters from 1, so chapter 1 reports to leaderboard_chapter_2.
        Assert.Equal(
            [("leaderboard_chapter_2", 300L), (Social.GameLeaderboard, 300L), ("leaderboard_chapter_2", 400L), (Social.GameLeaderboard, 400L),
             ("leaderboard_chapter_2", 420L), (Social.GameLeaderboard, 420L)],
            _social.Scores);
    }

    [Fact]
    public void A_chapter_without_a_leaderboard_still_adds_to_the_game_best()
    {
        // Chapter 7 has no board of its own, so the game's board is the only one to receive the 50
        // points.
        Assert.True(BestScores.Record(7, 0, 50));
        Assert.Equal([(Social.GameLeaderboard, 50L)], _social.Scores);
    }

    /// <summary>
    /// Keeps the scores in the order they were sent, so the tests can check the sequence as well as
    /// the values. Sharing is not part of these tests and does nothing.
    /// </summary>
    private sealed class RecordingSocial : ISocialService
    {
        public List<(string Board, long Value)> Scores { get; } = new();
        public void SetLeaderBoard(string leaderboardId, long value) => Scores.Add((leaderboardId, value));
        public void ShareNative(string text, bool withScreenshot) { }
    }
}
