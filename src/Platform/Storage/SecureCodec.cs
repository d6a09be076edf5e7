using System.Buffers.Binary;
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Stickfall.Platform.Storage;

/// <summary>Which kind of value a secure entry holds; part of the sealed payload, so a read of another kind misses.</summary>
internal enum SecureKind : byte { Int = 1, Long = 2, Float = 3, Double = 4, Bool = 5, String = 6, Index = 7 }

/// <summary>An opened secure entry: its kind, the install's write counter it was sealed with (null for the first, unversioned form) and its bytes.</summary>
internal readonly record struct SecureEntry(SecureKind Kind, long? Counter, byte[] Value);

/// <summary>
/// Seals secure values. Three keys derive from the install secret (HKDF-SHA256): one names entries (the
/// stored key is a keyed hash of the caller's key, so names are hidden too), one scrambles the value (XOR with
/// an HMAC-SHA256 key stream over a fresh random nonce) and one signs it (HMAC-SHA256 over the entry name,
/// nonce and scrambled bytes, so a value edited, forged or copied from another key is detected).
/// The sealed text is base64 of nonce, scrambled bytes and tag. The scrambled bytes are the kind, then (in the
/// versioned form, marked by the kind's top bit) the install's write counter as 8 bytes, then the value; the
/// counter lets <see cref="SecureIndex"/> tell the newest copy of an entry from an older one put back. The
/// first form, without the counter, is still opened so stores written before it can be moved over.
/// </summary>
internal sealed class SecureCodec
{
    public const string KeyPrefix = "secure.";

    private const int NonceLength = 12;
    private const int TagLength = 16;
    private const int BlockLength = 32;
    private const byte VersionedFlag = 0x80;
    private const int HeaderLength = 1 + 8;

    private readonly byte[] _nameKey;
    private readonly byte[] _streamKey;
    private readonly byte[] _tagKey;
    private readonly Dictionary<string, string> _names = new(StringComparer.Ordinal);

    public SecureCodec(byte[] secret)
    {
        _nameKey = Derive(secret, "names");
        _streamKey = Derive(secret, "values");
        _tagKey = Derive(secret, "tags");
    }

    private static byte[] Derive(byte[] secret, string purpose) =>
        HKDF.DeriveKey(HashAlgorithmName.SHA256, secret, 32, salt: [], info: Encoding.UTF8.GetBytes("stickfall secure prefs " + purpose));

    /// <summary>The plain-store key under which the caller's key is kept.</summary>
    public string StoredName(string key)
    {
        if (_names.TryGetValue(key, out var name)) return name;
        Span<byte> hash = stackalloc byte[32];
        HMACSHA256.HashData(_nameKey, Encoding.UTF8.GetBytes(key), hash);
        name = KeyPrefix + Base64Url.EncodeToString(hash[..18]);
        _names[key] = name;
        return name;
    }

    public string Seal(string storedName, SecureKind kind, long counter, ReadOnlySpan<byte> value)
    {
        var sealedBytes = new byte[NonceLength + HeaderLength + value.Length + TagLength];
        var nonce = sealedBytes.AsSpan(0, NonceLength);
        var body = sealedBytes.AsSpan(NonceLength, HeaderLength + value.Length);
        RandomNumberGenerator.Fill(nonce);
        body[0] = (byte)((byte)kind | VersionedFlag);
        BinaryPrimitives.WriteInt64LittleEndian(body[1..HeaderLength], counter);
        value.CopyTo(body[HeaderLength..]);
        Scramble(nonce, body);
        ComputeTag(storedName, sealedBytes.AsSpan(0, NonceLength + body.Length), sealedBytes.AsSpan(NonceLength + body.Length));
        return Convert.ToBase64String(sealedBytes);
    }

    /// <summary>The entry in a sealed text; false when the text was not sealed by this install for this entry.</summary>
    public bool TryOpen(string storedName, string text, out SecureEntry entry)
    {
        entry = default;
        var sealedBytes = new byte[(text.Length * 3 + 3) / 4];
        if (!Convert.TryFromBase64String(text, sealedBytes, out int length) || length < NonceLength + 1 + TagLength) return false;
        var signed = sealedBytes.AsSpan(0, length - TagLength);
        Span<byte> expected = stackalloc byte[TagLength];
        ComputeTag(storedName, signed, expected);
        if (!CryptographicOperations.FixedTimeEquals(expected, sealedBytes.AsSpan(length - TagLength, TagLength))) return false;

        var body = signed[NonceLength..];
        Scramble(signed[..NonceLength], body);
        var kind = (SecureKind)(body[0] & ~VersionedFlag);
        if ((body[0] & VersionedFlag) == 0)
        {
            entry = new SecureEntry(kind, null, body[1..].ToArray());
            return true;
        }
        if (body.Length < HeaderLength) return false;
        entry = new SecureEntry(kind, BinaryPrimitives.ReadInt64LittleEndian(body[1..HeaderLength]), body[HeaderLength..].ToArray());
        return true;
    }

    private void ComputeTag(string storedName, ReadOnlySpan<byte> nonceAndBody, Span<byte> tag)
    {
        using var hmac = IncrementalHash.CreateHMAC(HashAlgorithmName.SHA256, _tagKey);
        hmac.AppendData(Encoding.UTF8.GetBytes(storedName));
        hmac.AppendData(nonceAndBody);
        Span<byte> full = stackalloc byte[32];
        hmac.GetHashAndReset(full);
        full[..tag.Length].CopyTo(tag);
    }

    /// <summary>XORs <paramref name="data"/> with HMAC(streamKey, nonce ‖ block counter): the same call scrambles and unscrambles.</summary>
    private void Scramble(ReadOnlySpan<byte> nonce, Span<byte> data)
    {
        Span<byte> counterInput = stackalloc byte[NonceLength + 4];
        Span<byte> block = stackalloc byte[BlockLength];
        nonce.CopyTo(counterInput);
        for (int offset = 0, counter = 0; offset < data.Length; offset += BlockLength, counter++)
        {
            BinaryPrimitives.WriteInt32LittleEndian(counterInput[NonceLength..], counter);
            HMACSHA256.HashData(_streamKey, counterInput, block);
            int n = Math.Min(BlockLength, data.Length - offset);
            for (int i = 0; i < n; i++) data[offset + i] ^= block[i];
        }
    }
}
