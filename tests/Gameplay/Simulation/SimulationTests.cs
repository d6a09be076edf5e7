using System.CommandLine;
using System.Globalization;
using System.Text.Json;
using Stickfall.Desktop;
using Stickfall.Gameplay.Simulation;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Gameplay.Simulation;

/// <summary>Headless matches: the same seed plays the same fight, and the report reads the way scripts expect.</summary>
public sealed class SimulationTests
{
    // Tuning the stickman, the maps, the weapons or the opponents changes the fight and so this fingerprint.
    // When such a change is meant, run this test, check the new fight by eye (`stickfall simulate`, a window
    // match) and paste the value from the failure message. The hash covers every body of the world, so the
    // camera's body and the menu backdrop's (frozen) demo fighters count too.
    private const ulong GoldenFightHash = 0x8F810F1B47E050D3UL;

    private static readonly string[] TimingKeys =
        ["simSecondsPerWallSecond", "bytesPerFrameMedian", "bytesPerFrameMax", "bytesPerMatchSetup", "rssAfterWarmupMb", "rssEndMb"];

    private static SimulationOptions ShortFight => new() { Matches = 2, Seconds = 12f, Seed = 11, Autoplay = true };

    [Fact]
    public void Two_runs_of_the_same_fight_report_the_same_apart_from_timing_and_allocation()
    {
        string first = WithoutTiming(Run(ShortFight).ToJson());
        string second = WithoutTiming(Run(ShortFight).ToJson());

        Assert.Equal(first, second);
        using var report = JsonDocument.Parse(first);
        Assert.Equal(2, report.RootElement.GetProperty("matches").GetInt32());
        Assert.False(report.RootElement.GetProperty("nan").GetBoolean());
    }

    [Fact]
    public void A_short_computer_fight_ends_with_every_body_where_it_always_has()
    {
        ulong hash = 0;
        var simulator = new MatchSimulator(ShortFight with { Matches = 1 }, static () => 0)
        {
            MatchFinished = (_, _) => hash = BodyHash.Of(PhysicsWorld.Current),
        };
        var report = simulator.Run();

        Assert.True(report.MaxAbsX < 1e-4f, $"a body left the plane by {report.MaxAbsX}");
        Assert.True(hash == GoldenFightHash, string.Create(CultureInfo.InvariantCulture, $"the fight ended with body hash 0x{hash:X16}UL"));
    }

    [Fact]
    public void In_minutes_of_computer_fighting_the_fighters_limbs_stay_on_their_joints()
    {
        // Four minutes in which weapons are dropped mid-step (a hand kept on a dropped weapon for the rest of its
        // frame was wrenched off its forearm by the weapon's pop, 13 frames of it in this fight).
        var report = Run(new SimulationOptions { Matches = 4, Seconds = 60f, Seed = 3, Autoplay = true });

        Assert.False(report.SawNaN);
        Assert.True(report.StretchedLimbFrames <= 2, $"{report.StretchedLimbFrames} frames with a limb off its joints");
    }

    [Fact]
    public void The_command_prints_a_line_per_match_and_the_report_last()
    {
        var output = new StringWriter();
        var previous = Console.Out;
        Console.SetOut(output);
        try
        {
            var command = new RootCommand { SimulateCommand.Create() };
            Assert.Equal(0, command.Parse("simulate --matches 2 --seconds 4 --seed 3").Invoke());
        }
        finally
        {
            Console.SetOut(previous);
            Log.ClearSinks();
        }

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.StartsWith("match 1:", lines[^3]);
        Assert.StartsWith("match 2:", lines[^2]);
        using var report = JsonDocument.Parse(lines[^1]);
        var root = report.RootElement;
        Assert.Equal(2, root.GetProperty("matches").GetInt32());
        foreach (var cause in new[] { "shot", "punch", "explosion", "laser", "border" })
            Assert.True(root.GetProperty("kills").GetProperty(cause).GetInt32() >= 0);
        Assert.InRange(root.GetProperty("longestMatchSeconds").GetDouble(), 0.1, 4.1);
        foreach (var memory in new[] { "rssAfterWarmupMb", "rssEndMb" })
            Assert.True(root.GetProperty(memory).GetDouble() > 1, $"{memory} should be the process's resident memory");
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(20, 20)]
    [InlineData(22, 20)]
    public void Resident_memory_is_read_after_the_warm_up_matches_or_the_first_when_fewer_and_at_the_end(int matches, int warmup)
    {
        const long megabyte = 1024 * 1024;
        int finished = 0;
        // A probe that reads as many megabytes as matches are done, the one just closing included.
        var simulator = new MatchSimulator(ShortFight with { Matches = matches, Seconds = 0.5f }, static () => 0)
        {
            MatchFinished = (match, _) => finished = match,
            ResidentBytes = () => Math.Min(finished + 1, matches) * megabyte,
        };
        var report = simulator.Run();
        Log.ClearSinks();

        Assert.Equal(warmup * megabyte, report.RssAfterWarmupBytes);
        Assert.Equal(matches * megabyte, report.RssEndBytes);
        Assert.Contains($"\"rssAfterWarmupMb\":{warmup},\"rssEndMb\":{matches}", report.ToJson(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("simulate", true)]
    [InlineData("simulate --autoplay --matches 20 --seed 2", true)]
    [InlineData("simulate --mode adventure --seconds 30", true)]
    [InlineData("simulate --matches 0", false)]
    [InlineData("simulate --seconds -1", false)]
    [InlineData("simulate --mode sideways", false)]
    public void Options_left_out_take_their_defaults_and_bad_ones_are_refused_before_anything_runs(string line, bool valid)
    {
        var root = new RootCommand { SimulateCommand.Create() };
        Assert.Equal(valid, root.Parse(line).Errors.Count == 0);
    }

    private static SimulationReport Run(SimulationOptions options)
    {
        try
        {
            return new MatchSimulator(options, static () => 0).Run();
        }
        finally
        {
            Log.ClearSinks();
        }
    }

    private static string WithoutTiming(string json)
    {
        var node = System.Text.Json.Nodes.JsonNode.Parse(json)!.AsObject();
        foreach (var key in TimingKeys) Assert.True(node.Remove(key), $"the report has no '{key}'");
        return node.ToJsonString();
    }
}
