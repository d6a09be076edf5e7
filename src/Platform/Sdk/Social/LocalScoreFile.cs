using System.Text.Json;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Sdk.Social;

/// <summary>
/// The local game services' save: best score per leaderboard and achievement progress, as JSON in one file. A
/// file that cannot be read gives empty boards with a log line and is moved aside (".bad") before the first
/// write, so it is never overwritten unseen; writes go through a temporary file and a rename.
/// </summary>
public sealed class LocalScoreFile
{
    public sealed class Contents
    {
        public Dictionary<string, long> Leaderboards { get; set; } = new(StringComparer.Ordinal);
        public Dictionary<string, AchievementRecord> Achievements { get; set; } = new(StringComparer.Ordinal);
    }

    public sealed class AchievementRecord
    {
        public double Percent { get; set; }
        public int Steps { get; set; }
    }

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    private bool _keepAsideBeforeWrite;

    public LocalScoreFile(string path) => Path = path;

    public string Path { get; }

    public Contents Load()
    {
        if (!File.Exists(Path)) return new Contents();
        try
        {
            var read = JsonSerializer.Deserialize<Contents>(File.ReadAllText(Path), Json);
            if (read is not null && read.Leaderboards is not null && read.Achievements is not null)
                return new Contents
                {
                    Leaderboards = new(read.Leaderboards, StringComparer.Ordinal),
                    Achievements = new(read.Achievements.Where(static a => a.Value is not null), StringComparer.Ordinal),
                };
            LogChannel.Services.Warning($"GameServices: {Path} holds no boards; starting with empty boards");
        }
        catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException)
        {
            LogChannel.Services.Warning($"GameServices: {Path} cannot be read ({ex.Message}); starting with empty boards");
        }
        _keepAsideBeforeWrite = true;
        return new Contents();
    }

    /// <summary>Writes <paramref name="contents"/>; false (logged) when the file cannot be written.</summary>
    public bool Save(Contents contents)
    {
        string temporary = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            if (_keepAsideBeforeWrite && File.Exists(Path))
            {
                File.Move(Path, Path + ".bad", overwrite: true);
                LogChannel.Services.Warning($"GameServices: the unreadable {Path} is kept as {Path}.bad");
            }
            _keepAsideBeforeWrite = false;
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, contents, Json);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, Path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LogChannel.Services.Error($"GameServices: {Path} cannot be written ({ex.Message})");
            return false;
        }
    }
}
