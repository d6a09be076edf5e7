using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Stickfall.Gameplay.Simulation;
using Stickfall.Platform.Sdk;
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

    /// <param name="dataDir">The root's --data-dir (the command makes its own when none is given): the run's analytics go to its "analytics" folder.</param>
    /// <param name="kitAddresses">The root's kit addresses (the command makes its own when none are given).</param>
    public static Command Create(Option<string?>? dataDir = null, KitAddressOptions? kitAddresses = null)
    {
        var ownOptions = new List<Option>();
        if (dataDir is null) ownOptions.Add(dataDir = new Option<string?>("--data-dir") { Description = "Folder that keeps the run's progress and analytics (else the save stays in memory)", HelpName = "DIR" });
        if (kitAddresses is null) ownOptions.AddRange((kitAddresses = new KitAddressOptions()).All);
        var mode = new Option<string>("--mode") { Description = "endless or adventure", DefaultValueFactory = _ => "endless", HelpName = "MODE" };
        mode.AcceptOnlyFromAmong(Modes);
        var matches = CommandLineLimits.Whole("--matches", 1, CommandLineLimits.MaxMatches, 1, "Matches to play one after another");
        var seconds = CommandLineLimits.Seconds("--seconds", 180f, "Game seconds after which a match is cut short");
        var seed = CommandLineLimits.Whole("--seed", int.MinValue, int.MaxValue, 1, "Random seed");
        var autoplay = new Option<bool>("--autoplay") { Description = "The computer steers the player's stickman too" };
        var campaign = new Option<bool>("--campaign") { Description = "With --mode adventure: play the levels in order from the saved progress, as a player pressing Next" };
        var command = new Command("simulate", $"Play matches headless and print a JSON report (--matches x --seconds at most {CommandLineLimits.MaxRunSeconds:0})") { mode, matches, seconds, seed, autoplay, campaign };
        foreach (var option in ownOptions) command.Options.Add(option);
        command.SetAction(result =>
        {
            // Checked here, once both values have parsed: a validator reading an option that failed to parse throws.
            if (result.GetValue(matches) * (double)result.GetValue(seconds) > CommandLineLimits.MaxRunSeconds)
            {
                Console.Error.WriteLine($"--matches x --seconds must be at most {CommandLineLimits.MaxRunSeconds:0} game seconds in one run");
                return CommandLineLimits.UsageExitCode;
            }
            if (result.GetValue(campaign) && result.GetValue(mode) != "adventure")
            {
                Console.Error.WriteLine("--campaign plays the adventure: add --mode adventure");
                return CommandLineLimits.UsageExitCode;
            }
            // The game's own log would drown the report; only its warnings and errors go to the error stream.
            Log.ClearSinks();
            Log.AddSink(new ErrorStreamSink());
            // With a data folder asked for, the progress is kept there and the matches' analytics too, as a game's are.
            // Without one the save stays in memory and the analytics go to a scratch folder removed afterwards, so
            // simulated matches never mix with a player's own records.
            string? folder = result.GetValue(dataDir);
            var scratch = folder is null ? Directory.CreateTempSubdirectory("stickfall-simulate-") : null;
            DataFolder.Configure(scratch?.FullName ?? folder!);
            kitAddresses.Apply(result);
            var options = new SimulationOptions
            {
                Mode = result.GetValue(mode) == "adventure" ? Match.GameplayMode.ADVENTURE : Match.GameplayMode.ENDLESS,
                Matches = result.GetValue(matches),
                Seconds = result.GetValue(seconds),
                Seed = result.GetValue(seed),
                Autoplay = result.GetValue(autoplay),
                ReviveByAd = true,
                Campaign = result.GetValue(campaign),
                KeepStore = folder is not null,
            };
            if (options.KeepStore && !OpenStore()) return DesktopHost.DataFolderInUseExitCode;
            SimulationReport report;
            try
            {
                var clock = Stopwatch.StartNew();
                var simulator = new MatchSimulator(options, () => clock.Elapsed.TotalSeconds) { MatchFinished = PrintProgress };
                report = simulator.Run();
            }
            finally
            {
                if (options.KeepStore) PlayerPrefs.Close();
            }
            SdkServices.CloseJournal();
            scratch?.Delete(recursive: true);
            Console.WriteLine(report.ToJson());
            return 0;
        });
        return command;
    }

    /// <summary>Opens the store in the configured data folder; false (with the reason on the error stream) when another copy holds it.</summary>
    private static bool OpenStore()
    {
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
