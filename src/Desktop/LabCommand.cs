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
        scenario.AcceptOnlyFromAmong(StickmanLab.Scenarios);
        var seconds = new Option<float>("--seconds") { Description = "Seconds to measure", DefaultValueFactory = _ => 10f, HelpName = "S" };
        var seed = new Option<int>("--seed") { Description = "Random seed", DefaultValueFactory = _ => 1, HelpName = "N" };
        var command = new Command("lab", "Run a headless stickman scenario and print its measures as JSON") { scenario, seconds, seed };
        command.SetAction(result =>
        {
            Log.ClearSinks();
            Log.UseConsole();
            Console.WriteLine(StickmanLab.Run(result.GetValue(scenario)!, result.GetValue(seconds), result.GetValue(seed)));
            return 0;
        });
        return command;
    }
}
