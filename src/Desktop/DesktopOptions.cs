using System.CommandLine;
using Stickfall.Gameplay.Flow;

namespace Stickfall.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record DesktopOptions(
    string? DataDir = null,
    string? Screenshot = null,
    int Frames = DesktopOptions.DefaultCaptureFrames,
    WindowSize? Window = null,
    string? Scene = null,
    MatchRequest? Match = null,
    string? Popup = null)
{
    public const int DefaultCaptureFrames = 30;

    public bool Capturing => Screenshot is not null;

    /// <summary>Builds the command with its options; <paramref name="run"/> receives the parsed options.</summary>
    public static RootCommand CreateCommand(Func<DesktopOptions, int> run)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for progress, settings and logs (else STICKFALL_DATA_DIR, else the user's data folder)", HelpName = "DIR" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Render --frames frames, save the screen as a PNG to FILE and exit", HelpName = "FILE" };
        var frames = new Option<int>("--frames") { Description = "Frames to render before the screenshot", DefaultValueFactory = _ => DefaultCaptureFrames, HelpName = "N" };
        var window = new Option<WindowSize?>("--window")
        {
            Description = "Window size for this run, such as 1280x720",
            HelpName = "WxH",
            CustomParser = result =>
            {
                var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : null;
                if (WindowSize.TryParse(text, out var size)) return size;
                result.AddError($"--window wants WIDTHxHEIGHT between {WindowSize.MinWidth}x{WindowSize.MinHeight} and {WindowSize.MaxSide}x{WindowSize.MaxSide}, not '{text}'");
                return null;
            },
        };
        var match = new Option<MatchRequest?>("--match")
        {
            Description = "Start a match right after the splash: endless, or adventure CHAPTER LEVEL (from 0)",
            HelpName = "MODE",
            Arity = new ArgumentArity(1, 3),
            AllowMultipleArgumentsPerToken = true,
            CustomParser = result =>
            {
                var request = MatchRequest.Parse(result.Tokens.Select(t => t.Value).ToArray(), out var error);
                if (request is null) result.AddError(error!);
                return request;
            },
        };
        var weapon = new Option<int?>("--weapon") { Description = "With --match: start with the weapon of this id in the player's hands", HelpName = "ID" };
        var popup = new Option<string?>("--popup") { Description = "Open a popup over the menu by its registry field name (such as ExitPopup)", HelpName = "NAME" };
        var scene = new Option<string?>("--scene") { Description = "Open a test scene by name: " + string.Join(", ", Scenes.TestScenes.Names), HelpName = "NAME" };

        frames.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int>() < 1) result.AddError("--frames must be at least 1");
        });

        // The window options also serve the sandbox command.
        foreach (var option in new Option[] { dataDir, screenshot, frames, window }) option.Recursive = true;
        DesktopOptions Read(ParseResult result, string? sceneName) => new(
            result.GetValue(dataDir),
            result.GetValue(screenshot),
            result.GetValue(frames),
            result.GetValue(window),
            sceneName,
            result.GetValue(match) is { } m && result.GetValue(weapon) is { } id ? m with { WeaponID = id } : result.GetValue(match),
            result.GetValue(popup));

        var sandbox = new Command("sandbox", "A window with one stickman on the test map, for tuning by eye (A/D walk, W jump, S crouch, F freeze, I immortality)");
        sandbox.SetAction(result => run(Read(result, Stickfall.Gameplay.Lab.SandboxScene.Name)));

        var command = new RootCommand("Stickfall: a side-view physics fighting game") { dataDir, screenshot, frames, window, scene, match, weapon, popup, LabCommand.Create(), SimulateCommand.Create(dataDir), sandbox };
        command.SetAction(result => run(Read(result, result.GetValue(scene))));
        return command;
    }
}
