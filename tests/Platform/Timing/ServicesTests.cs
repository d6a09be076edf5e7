/*
 * Exercises the seeded random generator, the settable wall clock, the log with its sinks, and
 * curve evaluation through direct calls, without a frame loop. WallClock and Log are reached
 * through static members, so the tests that change them undo it in a finally block, which runs
 * even when an assertion fails. The random and curve tests work on instances of their own and have
 * nothing to put back.
 */
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Platform.Timing;

public sealed class ServicesTests
{
    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_ranges_hold()
    {
        var a = new Rng(42);
        var b = new Rng(42);
        var c = new Rng(43);
        var fromA = Enumerable.Range(0, 100).Select(_ => a.Range(0, 10)).ToArray();
        Assert.Equal(fromA, Enumerable.Range(0, 100).Select(_ => b.Range(0, 10)).ToArray());
        Assert.NotEqual(fromA, Enumerable.Range(0, 100).Select(_ => c.Range(0, 10)).ToArray());
        Assert.All(fromA, v => Assert.InRange(v, 0, 9));
        // With the 0 to 9 check above, ten distinct values prove that both ends of the range turn
        // up and that 10 itself is excluded.
        Assert.Equal(10, fromA.Distinct().Count());
        // An empty integer range gives back its lower bound instead of throwing.
        Assert.Equal(5, a.Range(5, 5));
        for (int i = 0; i < 1000; i++) Assert.InRange(a.Range(-2f, 3f), -2f, 3f);
    }

    [Fact]
    public void The_wall_clock_can_be_set_and_moved_past_midnight()
    {
        try
        {
            WallClock.Set(new DateTime(2026, 12, 23, 23, 59, 0));
            var before = WallClock.Today;
            // 23:59 plus two minutes is 00:01, so the date moves on by one day and the minute
            // reads 1.
            WallClock.Advance(TimeSpan.FromMinutes(2));
            Assert.Equal(before.AddDays(1), WallClock.Today);
            Assert.Equal(1, WallClock.Now.Minute);
        }
        finally
        {
            WallClock.Release();
        }
    }

    [Fact]
    public void Log_counts_and_can_be_switched_off()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            // The count is static and may already be above zero, so the test compares against its
            // starting value.
            int errors = Log.ErrorCount;
            Log.Error("Game StartNewGame failed");
            Log.Enabled = false;
            Log.Info("hidden");
            Log.Enabled = true;
            Assert.Equal(errors + 1, Log.ErrorCount);
            Assert.True(sink.Contains("Game StartNewGame"));
            Assert.False(sink.Contains("hidden"));
        }
        finally
        {
            Log.Enabled = true;
            Log.RemoveSink(sink);
        }
    }
}

public sealed class CurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 5f)]
    [InlineData(2f, 10f)]
    [InlineData(9f, 10f)]
    public void A_linear_curve_interpolates_inside_and_holds_outside(float time, float expected)
    {
        var curve = Stickfall.Platform.Core.Curve.Linear(0f, 0f, 2f, 10f);
        // The line climbs 5 per unit of time, so time 1 gives 5, while -1 and 9 take the value of
        // the nearest end key.
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Flat_tangents_ease_between_keys()
    {
        var curve = new Stickfall.Platform.Core.Curve(new(0f, 0f), new(1f, 1f));
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 4);
        // A straight line would give exactly 0.1 here; leaving a flat key, the curve has to lag
        // behind it.
        Assert.True(curve.Evaluate(0.1f) < 0.1f);
    }
}
