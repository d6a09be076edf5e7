using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Stickfall.Desktop;

/// <summary>
/// The bounds of every number the command line takes, and options that parse within them: a value that does
/// not read or lies outside (or a folder that is a file) is a parse error naming the option and its bounds (a
/// usage message and exit code <see cref="UsageExitCode"/>), never an exception. The bounds are written into
/// each option's help.
/// </summary>
internal static class CommandLineLimits
{
    /// <summary>Exit code of a command line that cannot be used, as shells and other tools expect.</summary>
    public const int UsageExitCode = 2;

    /// <summary>Game seconds of one lab scenario or one simulated match: an hour is far past any measure.</summary>
    public const float MaxSeconds = 3600f;

    public const int MaxMatches = 10_000;

    /// <summary>Game seconds of a whole simulate run; its per-frame record is 8 bytes a frame (about 240 MB here).</summary>
    public const float MaxRunSeconds = 500_000f;

    /// <summary>Frames before a screenshot: ten minutes at 60 frames a second.</summary>
    public const int MaxFrames = 36_000;

    /// <summary>A whole number option within <paramref name="min"/> and <paramref name="max"/>.</summary>
    public static Option<int> Whole(string name, int min, int max, int fallback, string description, string helpName = "N") =>
        new(name)
        {
            Description = $"{description} ({min} to {max})",
            HelpName = helpName,
            DefaultValueFactory = _ => fallback,
            CustomParser = result =>
            {
                string? text = Token(result);
                if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= min && value <= max) return value;
                result.AddError($"{name} wants a whole number from {min} to {max}, not '{text}'");
                return fallback;
            },
        };

    /// <summary>A time in game seconds, above 0 and at most <see cref="MaxSeconds"/>.</summary>
    public static Option<float> Seconds(string name, float fallback, string description) =>
        new(name)
        {
            Description = $"{description} (above 0, at most {MaxSeconds:0})",
            HelpName = "S",
            DefaultValueFactory = _ => fallback,
            CustomParser = result =>
            {
                string? text = Token(result);
                // Checked as the float it becomes: 1e-50 reads as a double above 0 but is 0 as a float.
                if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && value > 0f && value <= MaxSeconds) return value;
                result.AddError($"{name} wants a number of seconds above 0 and at most {MaxSeconds:0}, not '{text}'");
                return fallback;
            },
        };

    /// <summary>Makes a folder option refuse a path that is a file or lies under one (it could never be made).</summary>
    public static void RefuseFiles(Option<string?> folder) => folder.Validators.Add(result =>
    {
        if (result.Tokens.Count > 0 && FolderProblem(result.Tokens[0].Value) is { } problem) result.AddError($"{folder.Name} {problem}");
    });

    /// <summary>Why <paramref name="path"/> cannot be a folder (a file, or under one), or null when it can.</summary>
    public static string? FolderProblem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or PathTooLongException or NotSupportedException)
        {
            return $"'{path}' is not a usable path: {ex.Message}";
        }
        for (var at = full; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (File.Exists(at)) return at == full ? $"names a file, not a folder: {full}" : $"lies under a file: {at}";
        }
        return null;
    }

    /// <summary>
    /// Parses and runs <paramref name="args"/>. A command line with errors prints them with a pointer to the help
    /// on <paramref name="error"/> and answers <see cref="UsageExitCode"/> without running anything.
    /// </summary>
    public static int Invoke(RootCommand command, string[] args, TextWriter error)
    {
        var parsed = command.Parse(args);
        if (parsed.Errors.Count == 0) return parsed.Invoke();
        foreach (var fault in parsed.Errors) error.WriteLine(fault.Message);
        error.WriteLine("See --help for the options and their bounds.");
        return UsageExitCode;
    }

    private static string? Token(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : null;
}
