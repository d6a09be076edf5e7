using System.Diagnostics;
using System.Globalization;
using Stickfall.Gameplay.Simulation;
using Stickfall.Platform.Timing;

namespace Stickfall.Bench;

/// <summary>
/// Whole endless matches in the gameplay scene with every fighter steered by the computer, as `stickfall
/// simulate --autoplay` plays them: simulated seconds per wall second and bytes allocated per frame.
/// </summary>
public static class MatchBench
{
    private const int Matches = 10;
    private const float MatchSeconds = 180f;

    public static string Run()
    {
        Log.ClearSinks();
        var clock = Stopwatch.StartNew();
        var options = new SimulationOptions { Matches = Matches, Seconds = MatchSeconds, Seed = 1, Autoplay = true };
        var report = new MatchSimulator(options, () => clock.Elapsed.TotalSeconds).Run();

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{report.Matches} matches, {report.SimulatedSeconds:F0} s of play in {report.WallSeconds:F1} s: {report.SimSecondsPerWallSecond:F1}x real time"));
        Console.WriteLine($"bytes per frame: median {report.BytesPerFrameMedian}, max {report.BytesPerFrameMax} (spawns)");
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\": \"match\", \"simSecondsPerWallSecond\": {report.SimSecondsPerWallSecond:F1}, \"bytesPerFrameMedian\": {report.BytesPerFrameMedian}, \"bytesPerFrameMax\": {report.BytesPerFrameMax}}}");
    }
}
