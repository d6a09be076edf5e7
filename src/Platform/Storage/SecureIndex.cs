using System.Buffers.Binary;
using System.Text;

namespace Stickfall.Platform.Storage;

/// <summary>
/// The newest write of every secure entry, so an older sealed copy put back in place of an entry (a rollback)
/// is told from the current one. Each write takes the next value of a per-install counter, which is sealed
/// into the value and recorded here; an entry is current only when its counter is the one recorded for its
/// name. The index is itself a sealed entry ("secure.index") written with the value in the same frame, so
/// they reach the disk together. A copy of the whole store file put back with its index cannot be told from
/// the real one: that would need a counter kept outside the file, which a crash could leave behind it.
/// </summary>
internal sealed class SecureIndex
{
    public const string StoredName = SecureCodec.KeyPrefix + "index";

    private readonly Dictionary<string, long> _latest = new(StringComparer.Ordinal);

    /// <summary>The highest counter handed out (or seen in the store); the next write takes the one above.</summary>
    public long Counter { get; private set; }

    /// <summary>Records a new write of <paramref name="storedName"/> and returns its counter.</summary>
    public long NextFor(string storedName)
    {
        _latest[storedName] = ++Counter;
        return Counter;
    }

    /// <summary>False when the entry was not recorded.</summary>
    public bool Forget(string storedName) => _latest.Remove(storedName);

    /// <summary>Forgets every entry; the counter goes on, so no copy from before can match again.</summary>
    public void Clear() => _latest.Clear();

    public bool IsCurrent(string storedName, long? counter) =>
        counter is { } c && _latest.TryGetValue(storedName, out long latest) && latest == c;

    /// <summary>Makes sure new counters stay above one found in the store.</summary>
    public void RaiseCounterTo(long seen)
    {
        if (seen > Counter) Counter = seen;
    }

    /// <summary>The sealed text of the index: the counter, then each name and its counter.</summary>
    public string Seal(SecureCodec codec)
    {
        var bytes = new List<byte>(8 + _latest.Count * 34);
        Span<byte> number = stackalloc byte[8];
        foreach (var (name, counter) in _latest)
        {
            var nameBytes = Encoding.UTF8.GetBytes(name[SecureCodec.KeyPrefix.Length..]);
            bytes.Add((byte)nameBytes.Length);
            bytes.AddRange(nameBytes);
            BinaryPrimitives.WriteInt64LittleEndian(number, counter);
            bytes.AddRange(number.ToArray());
        }
        return codec.Seal(StoredName, SecureKind.Index, Counter, bytes.ToArray());
    }

    /// <summary>The index in an opened entry; null when the entry is not an index or is cut short.</summary>
    public static SecureIndex? From(SecureEntry entry)
    {
        if (entry.Kind != SecureKind.Index || entry.Counter is not { } counter) return null;
        var index = new SecureIndex { Counter = counter };
        var bytes = entry.Value.AsSpan();
        while (bytes.Length > 0)
        {
            int length = bytes[0];
            if (bytes.Length < 1 + length + 8) return null;
            string name = SecureCodec.KeyPrefix + Encoding.UTF8.GetString(bytes.Slice(1, length));
            index._latest[name] = BinaryPrimitives.ReadInt64LittleEndian(bytes.Slice(1 + length, 8));
            bytes = bytes[(1 + length + 8)..];
        }
        return index;
    }
}
