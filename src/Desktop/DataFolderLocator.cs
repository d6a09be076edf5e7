namespace Stickfall.Desktop;

/// <summary>
/// Finds the folder that holds the player's files: the --data-dir option, else STICKFALL_DATA_DIR, else
/// $XDG_DATA_HOME/Stickfall, else ~/.local/share/Stickfall. The one place that decides it.
/// </summary>
internal static class DataFolderLocator
{
    public const string EnvironmentVariable = "STICKFALL_DATA_DIR";
    public const string FolderName = "Stickfall";

    public static string Resolve(string? dataDirOption) => Resolve(dataDirOption, Environment.GetEnvironmentVariable);

    /// <summary>The same lookup with the environment passed in, so tests can set it.</summary>
    public static string Resolve(string? dataDirOption, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption)) return Path.GetFullPath(dataDirOption);
        var fromVariable = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromVariable)) return Path.GetFullPath(fromVariable);
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", FolderName);
    }
}
