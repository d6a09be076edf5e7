using System.Text.Json;
using System.Text.Json.Serialization;
using Stickfall.Platform.Timing;

namespace Stickfall.Desktop;

/// <summary>
/// The window size the player left the game with, kept in "window.json" in the data folder. A missing file
/// gives the default size; a broken one, or a size larger than the largest screen, gives it too, with a warning.
/// </summary>
internal static class WindowSettings
{
    public const string FileName = "window.json";

    private sealed record Stored(int Width, int Height);

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public static WindowSize Load(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return WindowSize.Default;
        try
        {
            var stored = JsonSerializer.Deserialize<Stored>(File.ReadAllText(path), Json);
            var size = stored is null ? default : new WindowSize(stored.Width, stored.Height);
            if (size.IsSensible && size.FitsIn(ScreenBounds.Largest)) return size;
            LogChannel.Desktop.Warning($"WindowSettings Load: {path} holds no usable size; using {WindowSize.Default}");
        }
        catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException)
        {
            LogChannel.Desktop.Warning($"WindowSettings Load: {path} cannot be read ({ex.Message}); using {WindowSize.Default}");
        }
        return WindowSize.Default;
    }

    /// <summary>Writes the size through a temporary file and a rename, so the file is never left half written.</summary>
    public static void Save(string dataFolder, WindowSize size)
    {
        if (!size.IsSensible) return;
        var path = Path.Combine(dataFolder, FileName);
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(dataFolder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, new Stored(size.Width, size.Height), Json);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LogChannel.Desktop.Warning($"WindowSettings Save: {path} cannot be written ({ex.Message})");
        }
    }
}
