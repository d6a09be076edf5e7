using System.Buffers.Binary;
using System.Text;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Storage;

/// <summary>
/// Tamper-resistant values kept inside <see cref="PlayerPrefs"/>: each entry's name and value are scrambled
/// and signed with keys derived from the install's own secret (see <see cref="SecureCodec"/>), and each write
/// is bound to a per-install counter recorded in an index (see <see cref="SecureIndex"/>). A value changed
/// outside the game, or an older sealed copy put back in its place, reads as absent (the caller's default)
/// and is reported once per key; a new or replaced install secret is reported once for all. Reading a key
/// as another type than it was written also gives the default.
/// </summary>
public static class SecurePreferences
{
    private static SecureSession? _session;

    /// <summary>Whether the key holds an intact, current value (of any type).</summary>
    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Session.TryRead(key, out _);
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Session.Delete(key);
        PlayerPrefs.KeepFlushing();
    }

    /// <summary>Deletes every secure value; the plain preferences stay.</summary>
    public static void DeleteAll()
    {
        var session = Session;
        PlayerPrefs.DeleteKeysStartingWith(SecureCodec.KeyPrefix);
        session.Cleared();
    }

    /// <summary>Writes every change to disk now; false when they could not be written.</summary>
    public static bool Save() => PlayerPrefs.Save();

    public static void SetInt(string key, int value)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        Write(key, SecureKind.Int, bytes);
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        Read(key, SecureKind.Int, 4) is { } v ? BinaryPrimitives.ReadInt32LittleEndian(v) : defaultValue;

    public static void SetLong(string key, long value)
    {
        Span<byte> bytes = stackalloc byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(bytes, value);
        Write(key, SecureKind.Long, bytes);
    }

    public static long GetLong(string key, long defaultValue = 0) =>
        Read(key, SecureKind.Long, 8) is { } v ? BinaryPrimitives.ReadInt64LittleEndian(v) : defaultValue;

    public static void SetFloat(string key, float value)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(bytes, value);
        Write(key, SecureKind.Float, bytes);
    }

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Read(key, SecureKind.Float, 4) is { } v ? BinaryPrimitives.ReadSingleLittleEndian(v) : defaultValue;

    public static void SetDouble(string key, double value)
    {
        Span<byte> bytes = stackalloc byte[8];
        BinaryPrimitives.WriteDoubleLittleEndian(bytes, value);
        Write(key, SecureKind.Double, bytes);
    }

    public static double GetDouble(string key, double defaultValue = 0d) =>
        Read(key, SecureKind.Double, 8) is { } v ? BinaryPrimitives.ReadDoubleLittleEndian(v) : defaultValue;

    public static void SetBool(string key, bool value) => Write(key, SecureKind.Bool, [value ? (byte)1 : (byte)0]);

    public static bool GetBool(string key, bool defaultValue = false) =>
        Read(key, SecureKind.Bool, 1) is { } v ? v[0] != 0 : defaultValue;

    public static void SetString(string key, string? value) => Write(key, SecureKind.String, Encoding.UTF8.GetBytes(value ?? ""));

    public static string GetString(string key, string defaultValue = "") =>
        Read(key, SecureKind.String, -1) is { } v ? Encoding.UTF8.GetString(v) : defaultValue;

    /// <summary>The secure store of the open preferences store (each data folder has its own secret and index).</summary>
    private static SecureSession Session
    {
        get
        {
            var store = PlayerPrefs.Store;
            if (_session is not null && ReferenceEquals(store, _session.Store)) return _session;
            _session = SecureSession.Open(store);
            // Opening may have moved old values to the versioned form; they go to disk like any change.
            if (store.HasUnsavedChanges) PlayerPrefs.KeepFlushing();
            return _session;
        }
    }

    private static void Write(string key, SecureKind kind, ReadOnlySpan<byte> value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Session.Write(key, kind, value);
        PlayerPrefs.KeepFlushing();
    }

    /// <summary>The value bytes when the key holds an intact, current value of <paramref name="kind"/> (of <paramref name="length"/> bytes, -1 for any).</summary>
    private static byte[]? Read(string key, SecureKind kind, int length)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!Session.TryRead(key, out var entry)) return null;
        if (entry.Kind != kind || (length >= 0 && entry.Value.Length != length)) return null;
        return entry.Value;
    }
}
