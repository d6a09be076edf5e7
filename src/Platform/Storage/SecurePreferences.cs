using System.Buffers.Binary;
using System.Text;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Storage;

/// <summary>
/// Tamper-resistant values kept inside <see cref="PlayerPrefs"/>: each entry's name and value are scrambled
/// and signed with keys derived from the install's own secret (see <see cref="SecureCodec"/>). A value
/// changed outside the game reads as absent (the caller's default) and is reported once per key; reading
/// a key as another type than it was written also gives the default.
/// </summary>
public static class SecurePreferences
{
    private static SecureCodec? _codec;
    private static PrefsStore? _codecStore;
    private static readonly HashSet<string> ReportedKeys = new(StringComparer.Ordinal);

    public static bool HasKey(string key) => TryRead(key, out _, out _);

    public static void DeleteKey(string key) => PlayerPrefs.DeleteKey(Codec.StoredName(key));

    /// <summary>Deletes every secure value; the plain preferences stay.</summary>
    public static void DeleteAll() => PlayerPrefs.DeleteKeysStartingWith(SecureCodec.KeyPrefix);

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

    /// <summary>The codec of the open preferences store (each data folder has its own secret).</summary>
    private static SecureCodec Codec
    {
        get
        {
            var store = PlayerPrefs.Store;
            if (_codec is not null && ReferenceEquals(store, _codecStore)) return _codec;
            _codecStore = store;
            ReportedKeys.Clear();
            var secret = InstallSecret.LoadOrCreate(store.Folder, out bool created);
            if (created && HasSecureEntries(store))
                LogChannel.Storage.Warning("SecurePreferences has a new install secret; the secure values saved before it read as absent");
            return _codec = new SecureCodec(secret);
        }
    }

    private static bool HasSecureEntries(PrefsStore store)
    {
        foreach (var key in store.Keys)
            if (key.StartsWith(SecureCodec.KeyPrefix, StringComparison.Ordinal)) return true;
        return false;
    }

    private static void Write(string key, SecureKind kind, ReadOnlySpan<byte> value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var codec = Codec;
        string name = codec.StoredName(key);
        PlayerPrefs.SetString(name, codec.Seal(name, kind, value));
        ReportedKeys.Remove(key);
    }

    /// <summary>The value bytes when the key holds an intact value of <paramref name="kind"/> (of <paramref name="length"/> bytes, -1 for any).</summary>
    private static byte[]? Read(string key, SecureKind kind, int length)
    {
        if (!TryRead(key, out var storedKind, out var value)) return null;
        if (storedKind != kind || (length >= 0 && value.Length != length)) return null;
        return value;
    }

    private static bool TryRead(string key, out SecureKind kind, out byte[] value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var codec = Codec;
        string name = codec.StoredName(key);
        kind = default;
        value = [];
        if (!PlayerPrefs.HasKey(name)) return false;
        // A plain int or float under the name is an outside edit just as a changed text is.
        if (PlayerPrefs.Store.TryGetString(name, out string text) && codec.TryOpen(name, text, out kind, out value)) return true;
        if (ReportedKeys.Add(key))
            LogChannel.Storage.Warning($"SecurePreferences value of '{key}' was changed outside the game; using the default");
        return false;
    }
}
