/*
 * Defines the `lab` subcommand: parsing checks the scenario, duration and seed, then the action
 * runs the scenario and prints its report.
 */
using System.CommandLine;
using Stickfall.Gameplay.Lab;
using Stickfall.Platform.Timing;

namespace Stickfall.Desktop;

/// <summary>`stickfall lab SCENARIO`: a headless stickman scenario whose JSON report is the last line printed.</summary>
internal static class LabCommand
{
    public static Command Create()
    {
        var scenario = new Argument<string>("scenario") { Description = "One of: " + string.Join(", ", StickmanLab.Scenarios) };
        // An unknown scenario fails at parsing, so the action gets a listed name and its `!`
        // holds.
        scenario.AcceptOnlyFromAmong(StickmanLab.Scenarios);
        var seconds = CommandLineLimits.Seconds("--seconds", 10f, "Seconds to measure");
        var seed = CommandLineLimits.Whole("--seed", int.MinValue, int.MaxValue, 1, "Random seed");
        var command = new Command("lab", "Run a headless stickman scenario and print its measures as JSON") { scenario, seconds, seed };
        command.SetAction(result =>
        {
            Log.ClearSinks();
            Log.UseConsole();
            // Run returns before anything is printed here, so log lines written during it precede
            // the report.
            Console.WriteLine(StickmanLab.Run(result.GetValue(scenario)!, result.GetValue(seconds), result.GetValue(seed)));
            return 0;
        });
        return command;
    }
}
