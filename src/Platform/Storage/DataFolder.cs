namespace Stickfall.Platform.Storage;

/// <summary>
/// The folder that holds everything the game keeps on the player's machine (preferences, the install secret,
/// logs). Chosen in this order: the host's <c>--data-dir</c>, the STICKFALL_DATA_DIR variable,
/// $XDG_DATA_HOME/Stickfall, then the platform's user data folder. Created on first use.
/// </summary>
public static class DataFolder
{
    public const string VariableName = "STICKFALL_DATA_DIR";
    public const string AppFolderName = "Stickfall";

    private static string? _commandLineDir;
    private static string? _path;

    /// <summary>Sets the folder given on the command line (null when none); takes effect at the next use.</summary>
    public static void Configure(string? commandLineDir)
    {
        _commandLineDir = string.IsNullOrWhiteSpace(commandLineDir) ? null : commandLineDir;
        _path = null;
    }

    /// <summary>The full path of the data folder, created if it does not exist yet.</summary>
    public static string Path
    {
        get
        {
            if (_path is not null) return _path;
            var path = Resolve(_commandLineDir, Environment.GetEnvironmentVariable, PlatformUserDataFolder());
            Directory.CreateDirectory(path);
            return _path = path;
        }
    }

    /// <summary>Picks the folder from the command line, the environment and the platform default.</summary>
    internal static string Resolve(string? commandLineDir, Func<string, string?> environment, string platformUserData)
    {
        if (!string.IsNullOrWhiteSpace(commandLineDir)) return System.IO.Path.GetFullPath(commandLineDir);
        var fromVariable = environment(VariableName);
        if (!string.IsNullOrWhiteSpace(fromVariable)) return System.IO.Path.GetFullPath(fromVariable);
        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg))
            return System.IO.Path.Combine(xdg, AppFolderName);
        return System.IO.Path.Combine(platformUserData, AppFolderName);
    }

    /// <summary>~/.local/share on Linux, %LOCALAPPDATA% on Windows, ~/Library/Application Support on macOS.</summary>
    private static string PlatformUserDataFolder()
    {
        var folder = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (!string.IsNullOrEmpty(folder)) return folder;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(string.IsNullOrEmpty(home) ? System.IO.Path.GetTempPath() : home, ".local", "share");
    }
}
