using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Storage;

/// <summary>
/// The store's files in the data folder: "prefs.json", the previous version "prefs.json.bak", and the
/// "prefs.json.tmp" that each write goes through. A write fills the temporary file, forces it to disk and
/// then swaps it in with one rename (keeping the old file as the backup), so a kill at any moment leaves
/// either the old or the new store whole.
/// </summary>
internal sealed class PrefsFile
{
    public const string FileName = "prefs.json";

    public PrefsFile(string folder)
    {
        StorePath = Path.Combine(folder, FileName);
        BackupPath = StorePath + ".bak";
        TempPath = StorePath + ".tmp";
    }

    public string StorePath { get; }
    public string BackupPath { get; }
    public string TempPath { get; }

    /// <summary>
    /// Null when the folder takes writes, else why not. Tries what every write does: it drops a temporary file
    /// left by a write that never reached its rename (the store and backup beside it are whole, it is not),
    /// or makes and removes one.
    /// </summary>
    public string? CheckWritable()
    {
        try
        {
            if (File.Exists(TempPath))
            {
                File.Delete(TempPath);
                LogChannel.Storage.Info($"PlayerPrefs dropped an unfinished write {TempPath}");
            }
            else
            {
                using (new FileStream(TempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None)) { }
                File.Delete(TempPath);
            }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ex.Message;
        }
    }

    /// <summary>
    /// Reads the store, recovering from what a crash or an outside edit left: an unreadable store is moved
    /// aside and the backup (or nothing) is used; a value of the wrong type costs only its key. Logs which
    /// file it used. Throws <see cref="IOException"/> only when a file exists but cannot be read at all, so
    /// the caller can keep from writing over it.
    /// </summary>
    public Dictionary<string, PrefsValue> LoadWithRecovery() => Load(moveAsideUnreadable: true);

    /// <summary>The same reading for a folder that cannot be written: nothing is moved, renamed or deleted.</summary>
    public Dictionary<string, PrefsValue> LoadReadOnly() => Load(moveAsideUnreadable: false);

    private Dictionary<string, PrefsValue> Load(bool moveAsideUnreadable)
    {
        var values = TryRead(StorePath, out string? problem);
        if (values is not null)
        {
            LogChannel.Storage.Info($"PlayerPrefs read {values.Count} value(s) from {StorePath}");
            return values;
        }
        if (problem is not null)
        {
            string where = moveAsideUnreadable ? $"; moved it to {MoveAside(StorePath)}" : "";
            LogChannel.Storage.Warning($"PlayerPrefs {StorePath} could not be read ({problem}){where}");
        }

        var backup = TryRead(BackupPath, out string? backupProblem);
        if (backup is not null)
        {
            string why = problem is null ? "is missing" : "is unreadable";
            LogChannel.Storage.Warning($"PlayerPrefs {StorePath} {why}; using the backup {BackupPath} ({backup.Count} value(s))");
            return backup;
        }
        if (backupProblem is not null)
            LogChannel.Storage.Warning($"PlayerPrefs backup {BackupPath} could not be read either ({backupProblem}); starting with empty preferences");
        else if (problem is not null)
            LogChannel.Storage.Warning($"PlayerPrefs has no backup {BackupPath}; starting with empty preferences");
        else
            LogChannel.Storage.Info($"PlayerPrefs {StorePath} does not exist yet; starting with empty preferences");
        return new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
    }

    /// <summary>The values of the file; null with no problem when it does not exist, null with the problem when it cannot be parsed.</summary>
    private static Dictionary<string, PrefsValue>? TryRead(string path, out string? problem)
    {
        problem = null;
        if (!File.Exists(path)) return null;
        byte[] bytes = File.ReadAllBytes(path);
        try
        {
            var values = PrefsJson.Read(bytes, out var dropped);
            foreach (var entry in dropped)
                LogChannel.Storage.Warning($"PlayerPrefs {path}: dropped {entry}; the other values are kept");
            return values;
        }
        catch (FormatException ex)
        {
            problem = bytes.Length == 0 ? "the file is empty" : ex.Message;
            return null;
        }
    }

    private static string MoveAside(string path)
    {
        string stamp = WallClock.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        File.Move(path, aside);
        return aside;
    }

    /// <summary>Replaces the store with <paramref name="bytes"/>: temporary file, flush to disk, rename over the store.</summary>
    public void WriteAtomically(ReadOnlySpan<byte> bytes)
    {
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        if (File.Exists(StorePath))
            // Links the old store to the backup name and renames the new one over it: no moment without a store.
            File.Replace(TempPath, StorePath, BackupPath, ignoreMetadataErrors: true);
        else
            File.Move(TempPath, StorePath);
    }
}
