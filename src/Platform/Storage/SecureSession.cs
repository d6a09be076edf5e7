using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Storage;

/// <summary>
/// The secure store of one open preferences store: its codec (keys from the folder's install secret), its
/// <see cref="SecureIndex"/>, and which problems were reported already. Opening checks every entry once: a
/// store from before the index is moved to the versioned form; entries that none open (a new or replaced
/// install secret) or an index that is missing, edited or older than the values are reported with one
/// warning, and those entries read as absent without a warning each.
/// </summary>
internal sealed class SecureSession
{
    private readonly PrefsStore _store;
    private readonly SecureCodec _codec;
    private readonly SecureIndex _index;
    private readonly HashSet<string> _reportedKeys = new(StringComparer.Ordinal);
    private readonly HashSet<string> _explained = new(StringComparer.Ordinal);

    private SecureSession(PrefsStore store, SecureCodec codec, SecureIndex index)
    {
        _store = store;
        _codec = codec;
        _index = index;
    }

    public PrefsStore Store => _store;

    public static SecureSession Open(PrefsStore store)
    {
        var codec = new SecureCodec(InstallSecret.LoadOrCreate(store.Folder, out bool created));
        var names = new List<string>();
        foreach (var key in store.Keys)
            if (key.StartsWith(SecureCodec.KeyPrefix, StringComparison.Ordinal) && key != SecureIndex.StoredName) names.Add(key);

        var index = store.TryGetString(SecureIndex.StoredName, out string indexText) && codec.TryOpen(SecureIndex.StoredName, indexText, out var indexEntry)
            ? SecureIndex.From(indexEntry)
            : null;
        bool hadIndex = store.HasKey(SecureIndex.StoredName);
        var session = new SecureSession(store, codec, index ?? new SecureIndex());
        session.Check(names, created, hadIndex, index is not null);
        return session;
    }

    private void Check(List<string> names, bool secretCreated, bool hadIndex, bool indexOpened)
    {
        var unversioned = new List<(string Name, SecureEntry Entry)>();
        int opened = 0;
        long newest = 0;
        foreach (var name in names)
        {
            if (!_store.TryGetString(name, out string text) || !_codec.TryOpen(name, text, out var entry)) continue;
            opened++;
            if (entry.Counter is { } counter) newest = Math.Max(newest, counter);
            else unversioned.Add((name, entry));
        }
        // A value newer than its index: the index was put back from an earlier save.
        bool indexBehind = indexOpened && newest > _index.Counter;
        _index.RaiseCounterTo(newest);

        // Nothing at all opens (an index that opens means the secret is the one the values were sealed with).
        if (names.Count > 0 && opened == 0 && !indexOpened)
        {
            LogChannel.Storage.Warning(secretCreated
                ? "SecurePreferences has a new install secret; the secure values saved before it read as absent"
                : "SecurePreferences install secret does not match the saved secure values (it was replaced); they read as absent");
            _explained.UnionWith(names);
        }
        else if (!hadIndex && opened == unversioned.Count)
        {
            // A store from before the index: every value it holds is taken as the newest and sealed anew.
            foreach (var (name, entry) in unversioned) Write(name, entry.Kind, entry.Value);
            if (unversioned.Count > 0) LogChannel.Storage.Info($"SecurePreferences moved {unversioned.Count} value(s) to the versioned form");
        }
        else if (!indexOpened || indexBehind)
        {
            LogChannel.Storage.Warning("SecurePreferences index is missing, was changed outside the game or is older than its values; the secure values saved before read as absent");
            _index.Clear();
            _explained.UnionWith(names);
        }
    }

    public string StoredName(string key) => _codec.StoredName(key);

    public void Write(string key, SecureKind kind, ReadOnlySpan<byte> value)
    {
        string name = _codec.StoredName(key);
        Write(name, kind, value.ToArray());
        _reportedKeys.Remove(key);
        _explained.Remove(name);
    }

    private void Write(string storedName, SecureKind kind, byte[] value)
    {
        _store.SetString(storedName, _codec.Seal(storedName, kind, _index.NextFor(storedName), value));
        _store.SetString(SecureIndex.StoredName, _index.Seal(_codec));
    }

    public void Delete(string key)
    {
        string name = _codec.StoredName(key);
        if (!_store.HasKey(name) && !_index.Forget(name)) return;
        _store.DeleteKey(name);
        _index.Forget(name);
        _store.SetString(SecureIndex.StoredName, _index.Seal(_codec));
    }

    /// <summary>After every secure entry (index included) was deleted from the store.</summary>
    public void Cleared()
    {
        _index.Clear();
        _reportedKeys.Clear();
        _explained.Clear();
    }

    /// <summary>
    /// The current entry of <paramref name="key"/>; false when absent, changed outside the game (reported once
    /// per key) or an older copy than the last one written (reported once per key).
    /// </summary>
    public bool TryRead(string key, out SecureEntry entry)
    {
        string name = _codec.StoredName(key);
        entry = default;
        if (!_store.HasKey(name)) return false;
        // A plain int or float under the name is an outside edit just as a changed text is.
        if (!_store.TryGetString(name, out string text) || !_codec.TryOpen(name, text, out entry))
        {
            Report(key, name, $"SecurePreferences value of '{key}' was changed outside the game; using the default");
            return false;
        }
        if (_index.IsCurrent(name, entry.Counter)) return true;
        Report(key, name, $"SecurePreferences value of '{key}' is an older copy than the last one written (put back from an earlier save); using the default");
        return false;
    }

    private void Report(string key, string name, string warning)
    {
        if (!_explained.Contains(name) && _reportedKeys.Add(key)) LogChannel.Storage.Warning(warning);
    }
}
