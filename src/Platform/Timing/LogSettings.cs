namespace Stickfall.Platform.Timing;

/// <summary>
/// Reads the STICKFALL_LOG variable: a level for every channel ("debug", "info", "warning", "error") and/or
/// levels for named channels, separated by commas: "warning,Physics=debug,Storage=debug".
/// </summary>
internal static class LogSettings
{
    /// <summary>Applies <paramref name="text"/>; parts it does not understand are ignored and named in the returned list.</summary>
    public static List<string> Apply(string? text)
    {
        var ignored = new List<string>();
        if (string.IsNullOrWhiteSpace(text)) return ignored;
        foreach (var raw in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int equals = raw.IndexOf('=');
            string levelText = equals < 0 ? raw : raw[(equals + 1)..].Trim();
            string channel = equals < 0 ? "" : raw[..equals].Trim();
            if (!Enum.TryParse(levelText, ignoreCase: true, out LogLevel level) || !Enum.IsDefined(level) || (equals >= 0 && channel.Length == 0))
            {
                ignored.Add(raw);
                continue;
            }
            if (equals < 0) Log.MinimumLevel = level;
            else LogChannel.Named(channel).MinimumLevel = level;
        }
        return ignored;
    }
}
