/*
 * Checks the random pickers and the shuffle of QivMobileUtils, which draw from the shared
 * generator that Rng.SeedShared seeds. Tests that rely on a particular outcome seed it just before
 * drawing, so a new draw in between would change their results.
 */
using com.Orq.MobileThird;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.MobileThird;

public sealed class RandomPickTests
{
    [Fact]
    public void Picks_skip_the_ignored_values_reach_every_other_and_repeat_with_the_seed()
    {
        Rng.SeedShared(11);
        var seen = new HashSet<int>();
        // The upper bound is exclusive: 0 to 9 without 2 and 5 leaves eight values. The repeated 5
        // and the out-of-range 40 must change nothing.
        for (int i = 0; i < 400; i++) seen.Add(QivMobileUtils.RandomIgnoreNumber(0, 10, [2, 5, 5, 40]));
        Assert.Equal([0, 1, 3, 4, 6, 7, 8, 9], seen.Order());

        Rng.SeedShared(3);
        var first = QivMobileUtils.RandomListIgnoreNumber(0, 10, 6, new List<int> { 0 });
        Rng.SeedShared(3);
        Assert.Equal(first, QivMobileUtils.RandomListIgnoreNumber(0, 10, 6, new List<int> { 0 }));
        Assert.Equal(6, first.Distinct().Count());
        Assert.DoesNotContain(0, first);
    }

    [Fact]
    public void Asking_for_more_than_is_left_answers_what_there_is_and_logs()
    {
        using var log = new LogCapture();
        Assert.Equal([1, 3], QivMobileUtils.RandomListIgnoreNumber(0, 4, 5, [0, 2]).Order());
        // Nothing is left of 7 and 8, so the lower bound comes back although it is ignored, with
        // an error logged.
        Assert.Equal(7, QivMobileUtils.RandomIgnoreNumber(7, 9, [7, 8]));
        Assert.Equal(1, log.Count(LogLevel.Warning, "RandomListIgnoreNumber"));
        Assert.Equal(1, log.Count(LogLevel.Error, "RandomIgnoreNumber"));
    }

    [Fact]
    public void Shuffles_keep_every_element_and_an_empty_array_picks_nothing()
    {
        Rng.SeedShared(5);
        int[] values = [1, 2, 3, 4, 5, 6, 7, 8];
        QivMobileUtils.Shuffle(values);
        // Holds for this seed; a shuffle may legitimately leave the order unchanged.
        Assert.NotEqual([1, 2, 3, 4, 5, 6, 7, 8], values);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], values.Order());
        Assert.Null(QivMobileUtils.GetRandom(Array.Empty<string>()));
        Assert.Equal("only", QivMobileUtils.GetRandom(["only"]));
    }
}
