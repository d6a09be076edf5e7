using System.Text.Json;
using Stickfall.Platform.Timing;

namespace Stickfall.Desktop;

/// <summary>
/// The display settings the player chose, kept in "display.json" in the data folder: fullscreen, vsync and the
/// frame's resolution scale. A missing file gives the defaults (windowed, vsync on, scale 2); a broken one or a
/// scale out of range gives them too, with a warning.
/// </summary>
internal sealed record DisplayPreferences(bool Fullscreen = false, bool VSync = true, int ResolutionScale = 2)
{
    public const string FileName = "display.json";
    public const int MinScale = 1;
    public const int MaxScale = 2;

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public static DisplayPreferences Load(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return new DisplayPreferences();
        try
        {
            var stored = JsonSerializer.Deserialize<DisplayPreferences>(File.ReadAllText(path), Json);
            if (stored is { ResolutionScale: >= MinScale and <= MaxScale }) return stored;
            LogChannel.Desktop.Warning($"DisplayPreferences Load: {path} holds no usable settings; using the defaults");
        }
        catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException)
        {
            LogChannel.Desktop.Warning($"DisplayPreferences Load: {path} cannot be read ({ex.Message}); using the defaults");
        }
        return new DisplayPreferences();
    }

    /// <summary>Writes the settings through a temporary file and a rename, so the file is never left half written.</summary>
    public void Save(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(dataFolder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, this, Json);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LogChannel.Desktop.Warning($"DisplayPreferences Save: {path} cannot be written ({ex.Message})");
        }
    }
}
