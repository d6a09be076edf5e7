using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Stickfall.Gameplay.Simulation;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;
using Match = Stickfall.Gameplay.Flow.Game;

namespace Stickfall.Desktop;

/// <summary>
/// `stickfall simulate`: whole matches played headless; a line per match on the way, then the JSON report as the
/// last line printed.
/// </summary>
internal static class SimulateCommand
{
    private static readonly string[] Modes = ["endless", "adventure"];

    /// <param name="dataDir">The program's own --data-dir option, when the command sits under it; otherwise the command makes its own.</param>
    public static Command Create(Option<string?>? dataDir = null)
    {
        var mode = new Option<string>("--mode") { Description = "endless or adventure", DefaultValueFactory = _ => "endless", HelpName = "MODE" };
        mode.AcceptOnlyFromAmong(Modes);
        var matches = new Option<int>("--matches") { Description = "Matches to play one after another", DefaultValueFactory = _ => 1, HelpName = "N" };
        var seconds = new Option<float>("--seconds") { Description = "Game seconds after which a match is cut short", DefaultValueFactory = _ => 180f, HelpName = "S" };
        var seed = new Option<int>("--seed") { Description = "Random seed", DefaultValueFactory = _ => 1, HelpName = "N" };
        var autoplay = new Option<bool>("--autoplay") { Description = "The computer steers the player's stickman too" };
        var campaign = new Option<bool>("--campaign") { Description = "With --mode adventure: play the levels in order from the saved progress, as a player pressing Next" };
        var command = new Command("simulate", "Play matches headless and print a JSON report") { mode, matches, seconds, seed, autoplay, campaign };
        if (dataDir is null)
        {
            dataDir = new Option<string?>("--data-dir") { Description = "Keep the progress in this folder (else a fresh one in memory)", HelpName = "DIR" };
            command.Options.Add(dataDir);
        }
        // On the options themselves: a command-level check would read an option left out as 0, not its default.
        matches.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int>() < 1) result.AddError("--matches must be 1 or more");
        });
        seconds.Validators.Add(result =>
        {
            if (!(result.GetValueOrDefault<float>() > 0f)) result.AddError("--seconds must be above 0");
        });
        campaign.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<bool>() && result.Parent?.GetResult(mode)?.GetValueOrDefault<string>() != "adventure")
                result.AddError("--campaign plays the adventure: add --mode adventure");
        });
        command.SetAction(result =>
        {
            // The game's own log would drown the report; only its warnings and errors go to the error stream.
            Log.ClearSinks();
            Log.AddSink(new ErrorStreamSink());
            var options = new SimulationOptions
            {
                Mode = result.GetValue(mode) == "adventure" ? Match.GameplayMode.ADVENTURE : Match.GameplayMode.ENDLESS,
                Matches = result.GetValue(matches),
                Seconds = result.GetValue(seconds),
                Seed = result.GetValue(seed),
                Autoplay = result.GetValue(autoplay),
                Campaign = result.GetValue(campaign),
                KeepStore = result.GetValue(dataDir) is not null,
            };
            if (result.GetValue(dataDir) is { } folder && !OpenStore(folder)) return DesktopHost.DataFolderInUseExitCode;
            try
            {
                var clock = Stopwatch.StartNew();
                var simulator = new MatchSimulator(options, () => clock.Elapsed.TotalSeconds) { MatchFinished = PrintProgress };
                Console.WriteLine(simulator.Run().ToJson());
            }
            finally
            {
                if (options.KeepStore) PlayerPrefs.Close();
            }
            return 0;
        });
        return command;
    }

    /// <summary>The progress of the run lives in <paramref name="folder"/>; false (with the reason on the error stream) when another copy holds it.</summary>
    private static bool OpenStore(string folder)
    {
        DataFolder.Configure(folder);
        try
        {
            PlayerPrefs.Open(DataFolder.Path);
            return true;
        }
        catch (DataFolderInUseException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return false;
        }
    }

    private static void PrintProgress(int match, SimulationReport soFar) =>
        Console.WriteLine(soFar.Campaign
            ? $"match {match}: " + CampaignRun.Describe(soFar.CampaignMatches[^1])
            : string.Create(CultureInfo.InvariantCulture,
                $"match {match}: kills {soFar.TotalKills}, waves {soFar.WavesCleared}, player deaths {soFar.PlayerDeaths}"));

    private sealed class ErrorStreamSink : ILogSink
    {
        public void Write(LogLevel level, string channel, string message)
        {
            if (level >= LogLevel.Warning) Console.Error.WriteLine($"[{level}] {message}");
        }
    }
}
