using System.Runtime.InteropServices;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Storage;

/// <summary>
/// Int, float and string values by key, kept in memory and written to "prefs.json" in a data folder. Writes
/// only mark the store unsaved; <see cref="FlushIfDue"/> (called at the end of each frame) writes it once the
/// oldest unsaved change is <see cref="FlushDelaySeconds"/> old, and <see cref="Save"/> and
/// <see cref="Dispose"/> write at once. The folder is locked while the store is open, so a second copy of the
/// game cannot write beside this one. Reads and writes of existing keys allocate nothing.
/// </summary>
public sealed class PrefsStore : IDisposable
{
    public const string LockFileName = "prefs.lock";

    /// <summary>
    /// Age of the oldest unsaved change at which the store is written. Counting from the oldest change (not the
    /// newest) means a value changed every frame still reaches the disk; with a frame of slack the loss on a
    /// kill stays under half a second.
    /// </summary>
    public const double FlushDelaySeconds = 0.4;

    private readonly Dictionary<string, PrefsValue> _values;
    private readonly PrefsFileWriter? _writer;
    private readonly FileStream? _lock;
    private bool _dirty;
    private double _dirtySince = double.NaN;
    private bool _disposed;

    private PrefsStore(string? folder, Dictionary<string, PrefsValue> values, PrefsFileWriter? writer, FileStream? folderLock)
    {
        Folder = folder;
        _values = values;
        _writer = writer;
        _lock = folderLock;
    }

    /// <summary>The data folder, or null for a store that lives only in memory.</summary>
    public string? Folder { get; }

    /// <summary>False when nothing is written to disk (in-memory store, a folder that cannot be written, or a store file that could not be read).</summary>
    public bool IsPersistent => _writer is not null;

    /// <summary>Changes not yet handed to the disk.</summary>
    public bool HasUnsavedChanges => _dirty;

    public int Count => _values.Count;

    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>
    /// Opens the store of <paramref name="folder"/> (created when missing). Throws
    /// <see cref="DataFolderInUseException"/> when another open store, in this or another process, holds it.
    /// A folder that cannot be written (read-only, or a "prefs.lock" that is not a file) opens read-only: the
    /// progress in it is read, and the log says that this session's changes will not be saved.
    /// </summary>
    public static PrefsStore Open(string folder)
    {
        folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(folder);
        var file = new PrefsFile(folder);
        var folderLock = TryAcquireLock(folder, out string? cannotWrite);
        try
        {
            cannotWrite ??= file.CheckWritable();
            if (cannotWrite is not null)
                LogChannel.Storage.Warning($"PlayerPrefs cannot write to {folder} ({cannotWrite}); progress is read from it, but this session's changes will not be saved");
            var values = Read(file, readOnly: cannotWrite is not null, out bool unreadable);
            var writer = cannotWrite is null && !unreadable ? new PrefsFileWriter(file) : null;
            return new PrefsStore(folder, values, writer, folderLock);
        }
        catch
        {
            folderLock?.Dispose();
            throw;
        }
    }

    private static Dictionary<string, PrefsValue> Read(PrefsFile file, bool readOnly, out bool unreadable)
    {
        unreadable = false;
        try
        {
            return readOnly ? file.LoadReadOnly() : file.LoadWithRecovery();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Never write over a store we could not read: it may be whole and only locked or unreadable now.
            LogChannel.Storage.Error($"PlayerPrefs could not read {file.StorePath}: {ex.Message}; this session's changes will not be saved");
            unreadable = true;
            return new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
        }
    }

    /// <summary>A store that keeps its values only until the process ends.</summary>
    public static PrefsStore InMemory() => new(null, new Dictionary<string, PrefsValue>(StringComparer.Ordinal), null, null);

    /// <summary>
    /// The folder's lock, or null with the reason when the folder cannot take one (read-only, or a
    /// "prefs.lock" that is a folder): such a store is only read, so it needs none.
    /// </summary>
    private static FileStream? TryAcquireLock(string folder, out string? cannotWrite)
    {
        cannotWrite = null;
        try
        {
            // FileShare.None takes an exclusive lock that the operating system drops if the process dies.
            return new FileStream(Path.Combine(folder, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException ex) when (IsHeldByAnother(ex))
        {
            throw new DataFolderInUseException(folder, ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            cannotWrite = $"{LockFileName}: {ex.Message}";
            return null;
        }
    }

    /// <summary>A sharing or lock violation (Windows), or the lock call's "would block" (Linux 11, macOS 35).</summary>
    private static bool IsHeldByAnother(IOException ex)
    {
        if (OperatingSystem.IsWindows()) return (ex.HResult & 0xFFFF) is 32 or 33;
        return ex.HResult is 11 or 35;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefsKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefsKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefsKind.String ? v.Text! : defaultValue;

    /// <summary>The string under <paramref name="key"/>; false when absent or of another type.</summary>
    public bool TryGetString(string key, out string value)
    {
        bool found = _values.TryGetValue(key, out var v) && v.Kind == PrefsKind.String;
        value = found ? v.Text! : "";
        return found;
    }

    public void SetInt(string key, int value) => Set(key, PrefsValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, PrefsValue.FromFloat(value));

    public void SetString(string key, string? value) => Set(key, PrefsValue.FromString(value ?? ""));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) MarkDirty();
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        MarkDirty();
    }

    /// <summary>Deletes every key that starts with <paramref name="prefix"/> (the secure store's own keys).</summary>
    internal void DeleteKeysStartingWith(string prefix)
    {
        List<string>? doomed = null;
        foreach (var key in _values.Keys)
            if (key.StartsWith(prefix, StringComparison.Ordinal)) (doomed ??= new()).Add(key);
        if (doomed is null) return;
        foreach (var key in doomed) _values.Remove(key);
        MarkDirty();
    }

    private void Set(string key, PrefsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out bool existed);
        if (existed && slot.SameAs(value)) return;
        slot = value;
        MarkDirty();
    }

    private void MarkDirty() => _dirty = true;

    /// <summary>
    /// Called once per frame with the real time in seconds: starts a background write when the oldest unsaved
    /// change is <see cref="FlushDelaySeconds"/> old.
    /// </summary>
    public void FlushIfDue(double now)
    {
        if (_writer is not null && _writer.TakeFailure()) _dirty = true;
        if (!_dirty) { _dirtySince = double.NaN; return; }
        // A clock that started over (a new world) restarts the wait rather than stalling it.
        if (double.IsNaN(_dirtySince) || now < _dirtySince) _dirtySince = now;
        if (now - _dirtySince >= FlushDelaySeconds) Flush(waitForDisk: false);
    }

    /// <summary>
    /// Writes the store now and waits until it is on disk. False when it is not there: the write failed (the
    /// store stays unsaved and the frame loop tries again), or the store is read-only or in memory.
    /// </summary>
    public bool Save()
    {
        if (_writer is null || _disposed) return false;
        if (_writer.TakeFailure()) _dirty = true;
        if (_dirty) Flush(waitForDisk: true);
        else _writer.WaitIdle();
        if (!_writer.TakeFailure()) return true;
        _dirty = true;
        return false;
    }

    /// <summary>Waits for a background write in progress (tests and shutdown).</summary>
    public void WaitForPendingWrites() => _writer?.WaitIdle();

    private void Flush(bool waitForDisk)
    {
        _dirty = false;
        _dirtySince = double.NaN;
        if (_writer is null || _disposed) return;
        var buffer = _writer.Rent();
        PrefsJson.Write(_values, buffer);
        _writer.Submit(buffer);
        if (waitForDisk) _writer.WaitIdle();
    }

    /// <summary>Writes what is unsaved, waits for the disk and releases the folder.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        if (!Save() && _writer is not null && _dirty)
            LogChannel.Storage.Error($"PlayerPrefs closed {Folder} with changes that could not be written");
        _disposed = true;
        _lock?.Dispose();
    }
}
