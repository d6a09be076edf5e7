using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Storage;

/// <summary>
/// The game's only save: int, float and string values by key. A key never written reads as the caller's
/// default; a key written with another type also reads as the default. Changes are written to disk by the
/// frame loop within half a second and at exit (or engine reset), or at once by <see cref="Save"/>.
/// The host opens the store at start-up (<see cref="Open"/>) so a second running copy is refused there;
/// otherwise the store of <see cref="DataFolder"/> opens on first use.
/// </summary>
public static class PlayerPrefs
{
    private static PrefsStore? _store;
    private static object? _flushingWorld;
    private static bool _exitHooked;

    /// <summary>The open store, opening the data folder's store on first use.</summary>
    public static PrefsStore Store => _store ??= OpenDefault();

    /// <summary>The open store, or null when none is open yet.</summary>
    internal static PrefsStore? Current => _store;

    /// <summary>
    /// Closes the current store and opens the one in <paramref name="folder"/>. Throws
    /// <see cref="DataFolderInUseException"/> when another running copy holds the folder; any other failure
    /// to open it is logged and the session keeps its values in memory.
    /// </summary>
    public static void Open(string folder)
    {
        Close();
        _store = OpenOrKeepInMemory(folder);
        HookExit();
    }

    /// <summary>Closes the current store and keeps values only in memory from now on.</summary>
    public static void UseInMemoryStore()
    {
        Close();
        _store = PrefsStore.InMemory();
    }

    /// <summary>Writes what is unsaved and releases the data folder; the next use opens it again.</summary>
    public static void Close()
    {
        var store = _store;
        _store = null;
        store?.Dispose();
    }

    public static bool HasKey(string key) => Store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value)
    {
        Store.SetInt(key, value);
        KeepFlushing();
    }

    public static void SetFloat(string key, float value)
    {
        Store.SetFloat(key, value);
        KeepFlushing();
    }

    public static void SetString(string key, string value)
    {
        Store.SetString(key, value);
        KeepFlushing();
    }

    public static void DeleteKey(string key)
    {
        Store.DeleteKey(key);
        KeepFlushing();
    }

    public static void DeleteAll()
    {
        Store.DeleteAll();
        KeepFlushing();
    }

    /// <summary>Deletes the keys that start with <paramref name="prefix"/> (a sub-store's own keys).</summary>
    internal static void DeleteKeysStartingWith(string prefix)
    {
        Store.DeleteKeysStartingWith(prefix);
        KeepFlushing();
    }

    /// <summary>Writes every change to disk now; false when they could not be written (they stay unsaved and are tried again).</summary>
    public static bool Save() => Store.Save();

    /// <summary>Makes sure the running world's frame loop flushes the store (a reset world starts without it).</summary>
    internal static void KeepFlushing()
    {
        var world = Engine.State;
        if (ReferenceEquals(world, _flushingWorld)) return;
        _flushingWorld = world;
        Engine.AddModule(new PrefsFlushModule());
    }

    private static PrefsStore OpenDefault()
    {
        string folder;
        try
        {
            folder = DataFolder.Path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LogChannel.Storage.Error($"PlayerPrefs has no data folder ({ex.Message}); this session's changes will not be saved");
            return PrefsStore.InMemory();
        }
        HookExit();
        return OpenOrKeepInMemory(folder);
    }

    private static PrefsStore OpenOrKeepInMemory(string folder)
    {
        try
        {
            return PrefsStore.Open(folder);
        }
        catch (Exception ex) when (ex is (IOException and not DataFolderInUseException) or UnauthorizedAccessException)
        {
            LogChannel.Storage.Error($"PlayerPrefs could not open {folder} ({ex.Message}); this session's changes will not be saved");
            return PrefsStore.InMemory();
        }
    }

    private static void HookExit()
    {
        if (_exitHooked) return;
        _exitHooked = true;
        AppDomain.CurrentDomain.ProcessExit += static (_, _) => Close();
    }
}
