/*
 * Defines the options of the desktop program and turns a parsed command line into one
 * `DesktopOptions` record. `CreateCommand` builds the root command with its `lab`, `simulate` and
 * `sandbox` subcommands; bad values become parse errors, so `CommandLineLimits.Invoke` reports
 * them before an action runs. The root and sandbox actions both go through the local `Read`, which
 * gathers the values and hands the record to `run`. They differ only in where the scene name comes
 * from.
 */
using System.CommandLine;
using Stickfall.Gameplay.Content;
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
    string? Popup = null,
    bool Developer = false,
    string? Language = null)
{
    /// <summary>
    /// At the host's capture step of 1/60 s, 30 frames come to half a second of game time.
    /// </summary>
    public const int DefaultCaptureFrames = 30;

    /// <summary>
    /// The screenshot path doubles as the mode switch: `DesktopHost` reads `Frames` only when this
    /// is true.
    /// </summary>
    public bool Capturing => Screenshot is not null;

    /// <summary>Builds the command with its options; <paramref name="run"/> receives the parsed options.</summary>
    public static RootCommand CreateCommand(Func<DesktopOptions, int> run)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for progress, settings and logs (else STICKFALL_DATA_DIR, else the user's data folder)", HelpName = "DIR" };
        // Checks the option's value only. A folder taken from the environment is not seen here and
        // fails later, in `DesktopSession.Open`.
        CommandLineLimits.RefuseFiles(dataDir);
        var screenshot = new Option<string?>("--screenshot") { Description = "Render --frames frames, save the screen as a PNG to FILE and exit", HelpName = "FILE" };
        var frames = CommandLineLimits.Whole("--frames", 1, CommandLineLimits.MaxFrames, DefaultCaptureFrames, "Frames to render before the screenshot");
        var window = new Option<WindowSize?>("--window")
        {
            Description = $"Window size for this run, such as 1280x720 (from {WindowSize.MinWidth}x{WindowSize.MinHeight} to the largest monitor, or {ScreenBounds.Headless} without one)",
            HelpName = "WxH",
            CustomParser = result =>
            {
                var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : null;
                // Looked up inside the parser, so building the command and its help text does not
                // need the monitor size.
                var largest = ScreenBounds.Largest;
                // Text that does not parse and a size too large for the screen end in the same
                // error; the null returned after it never reaches `run`.
                if (WindowSize.TryParse(text, out var size) && size.FitsIn(largest)) return size;
                result.AddError($"--window wants WIDTHxHEIGHT from {WindowSize.MinWidth}x{WindowSize.MinHeight} to {largest}, not '{text}'");
                return null;
            },
        };
        // One to three values may follow a single `--match`: `endless` is one token, `adventure 0
        // 2` is three.
        var match = new Option<MatchRequest?>("--match")
        {
            Description = "Start a match right after the splash: endless, or adventure CHAPTER LEVEL (from 0)",
            HelpName = "MODE",
            Arity = new ArgumentArity(1, 3),
            AllowMultipleArgumentsPerToken = true,
            CustomParser = result =>
            {
                var request = MatchRequest.Parse(result.Tokens.Select(t => t.Value).ToArray(), out var error);
                // Runs only when parsing gave no error, so the first fault is the one reported.
                // With a null request the adventure data is not touched either.
                error ??= request?.CheckAgainst(GameSettingScriptable.Instance.DataAdventures);
                if (error is null) return request;
                result.AddError(error);
                return null;
            },
        };
        // Nullable, so an absent option differs from id 0.
        var weapon = new Option<int?>("--weapon") { Description = "With --match: start with the weapon of this id in the player's hands", HelpName = "ID" };
        var kitAddresses = new KitAddressOptions();
        var popup = new Option<string?>("--popup") { Description = "Open a popup over the menu by its registry field name (such as ExitPopup)", HelpName = "NAME" };
        var language = new Option<string?>("--language")
        {
            Description = "Start in this language, by its name or culture (such as Deutsch or de); it stays the chosen language",
            HelpName = "NAME",
        };
        var developer = new Option<bool>("--dev") { Description = "Developer keys in a match: H defeats the opponents, O gives a random weapon, R restarts" };
        var scene = new Option<string?>("--scene") { Description = "Open a test scene by name: " + string.Join(", ", Scenes.TestScenes.Names), HelpName = "NAME" };

        // The window options also serve the sandbox command.
        foreach (var option in new Option[] { dataDir, screenshot, frames, window }) option.Recursive = true;
        DesktopOptions Read(ParseResult result, string? sceneName)
        {
            // Its effect lies outside the record, so it must happen here, before `run` starts the
            // game.
            kitAddresses.Apply(result);
            return new(
                result.GetValue(dataDir),
                result.GetValue(screenshot),
                result.GetValue(frames),
                result.GetValue(window),
                sceneName,
                result.GetValue(match) is { } m && result.GetValue(weapon) is { } id ? m with { WeaponID = id } : result.GetValue(match),
                result.GetValue(popup),
                result.GetValue(developer),
                result.GetValue(language));
        }

        var sandbox = new Command("sandbox", "A window with one stickman on the test map, for tuning by eye (A/D walk, W jump, S crouch, F freeze, I immortality)");
        sandbox.SetAction(result => run(Read(result, Stickfall.Gameplay.Lab.SandboxScene.Name)));

        // `simulate` receives the same `dataDir` and `kitAddresses` objects that are registered
        // here, because a parse result is looked up by option instance.
        var command = new RootCommand("Stickfall: a side-view physics fighting game") { dataDir, screenshot, frames, window, scene, match, weapon, popup, language, developer, LabCommand.Create(), SimulateCommand.Create(dataDir, kitAddresses), sandbox };
        foreach (var option in kitAddresses.All) command.Options.Add(option);
        command.SetAction(result => run(Read(result, result.GetValue(scene))));
        return command;
    }
}
