namespace Stickfall.Gameplay.Content;

/// <summary>
/// Where the game's built-in content (data/) is: the folder named by STICKFALL_CONTENT_DIR, else data/ beside
/// the program, else the first data/ found walking up from it (running from a source checkout).
/// </summary>
public static class ContentPaths
{
    private const string Marker = "GameSettingScriptable.json";
    private static string? _root;

    public static string Root
    {
        get => _root ??= Resolve();
        set => _root = value;
    }

    public static string Combine(params string[] parts) => Path.Combine([Root, .. parts]);

    private static string Resolve()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable("STICKFALL_CONTENT_DIR");
        if (!string.IsNullOrEmpty(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "data");
            if (File.Exists(Path.Combine(candidate, Marker))) return candidate;
        }
        throw new DirectoryNotFoundException($"the game's data folder (with {Marker}) was not found near {AppContext.BaseDirectory}");
    }
}
