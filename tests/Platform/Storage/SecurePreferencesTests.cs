/*
 * Checks that secure preferences come back intact after a restart and that altered, outdated or
 * unreadable ones give the caller's default. The tests write through SecurePreferences, disturb
 * the raw entries through PlayerPrefs or the files in the temporary folder, then read back through
 * SecurePreferences. A default such as 7, which no test stores, tells a refused value from a
 * stored one, and the captured log shows how often the refusal was reported. PlayerPrefs is
 * static, so it is closed before the secret file is touched and opened again afterwards.
 * FirstFormSeal writes entries in an earlier form to check that they are still read and then
 * converted.
 */
using System.Text;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Platform.Storage;

public sealed class SecurePreferencesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so the store is opened afresh for each one.
    /// The host is created only for the effect of its constructor and is not kept.
    /// </summary>
    public SecurePreferencesTests()
    {
        new HeadlessHost();
        PlayerPrefs.Open(_folder.Path);
    }

    /// <summary>
    /// The store is closed before its folder is disposed, so nothing is still using the files when
    /// the folder goes.
    /// </summary>
    public void Dispose()
    {
        PlayerPrefs.Close();
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Drops the open store and loads it again from the folder, so later reads depend on what
    /// reached the disk. Callers do not have to save first: the tests expect values set just before
    /// this call to be found again.
    /// </summary>
    private static void Restart(string folder)
    {
        PlayerPrefs.Close();
        PlayerPrefs.Open(folder);
    }

    /// <summary>
    /// Leaves out the index entry, which is bookkeeping and not a value, so the number of matches
    /// equals the number of secure keys stored.
    /// </summary>
    private static bool IsSecureValue(string key) => key.StartsWith(SecureCodec.KeyPrefix, StringComparison.Ordinal) && key != SecureIndex.StoredName;

    /// <summary>
    /// Fails unless exactly one secure value is stored, so call it before a second one is written.
    /// </summary>
    private static string OnlySecureKey() => Assert.Single(PlayerPrefs.Store.Keys, IsSecureValue);

    [Fact]
    public void Every_type_survives_a_restart_and_reads_only_as_its_own_type()
    {
        SecurePreferences.SetInt("i", -123456);
        // This value fits neither an int nor, exactly, a double, so a detour through either type
        // would change it.
        SecurePreferences.SetLong("l", long.MinValue + 1);
        // -0f equals 0f, so an equality check would miss a lost sign. The read below tests the
        // sign bit, and its default of 1f makes a missing value fail as well.
        SecurePreferences.SetFloat("f", -0f);
        // The sum is 0.30000000000000004, which a float or a text form with too few digits would
        // not give back.
        SecurePreferences.SetDouble("d", 0.1 + 0.2);
        SecurePreferences.SetBool("b", true);
        SecurePreferences.SetString("s", "{\"ads\": [1, 2]} ✓ and a long tail " + new string('x', 100));
        Restart(_folder.Path);

        Assert.Equal(-123456, SecurePreferences.GetInt("i"));
        Assert.Equal(long.MinValue + 1, SecurePreferences.GetLong("l"));
        Assert.True(float.IsNegative(SecurePreferences.GetFloat("f", 1f)));
        Assert.Equal(0.1 + 0.2, SecurePreferences.GetDouble("d"));
        Assert.True(SecurePreferences.GetBool("b"));
        Assert.StartsWith("{\"ads\": [1, 2]} ✓", SecurePreferences.GetString("s"));
        // Asking for another type gives the default in both directions. The zero warning count
        // below shows that a type mismatch is not reported as tampering.
        Assert.Equal(9, SecurePreferences.GetInt("s", 9));
        Assert.Equal("x", SecurePreferences.GetString("i", "x"));
        Assert.Equal(0, _log.Count(LogLevel.Warning, "SecurePreferences"));
    }

    [Fact]
    public void Neither_the_key_nor_the_value_can_be_read_in_the_store_file()
    {
        SecurePreferences.SetString("AdConfigCache", "interstitial_interval=30");
        SecurePreferences.SetInt("ShowTutorialTip", 1);
        // Brings the file up to date while the store stays open; without it the searches below
        // could pass on a file that lacks the values.
        PlayerPrefs.Save();

        string file = File.ReadAllText(_folder.File("prefs.json"));
        Assert.DoesNotContain("AdConfigCache", file);
        Assert.DoesNotContain("interstitial", file);
        // Text that was merely Base64-encoded would pass the check above, so the encoded form is
        // searched for too.
        Assert.DoesNotContain(Convert.ToBase64String(Encoding.UTF8.GetBytes("interstitial_interval=30")), file);
        Assert.DoesNotContain("ShowTutorialTip", file);
    }

    /// <summary>
    /// The names select the branches of the switch in the test. "truncate" is handled by its
    /// default branch, so a new name needs its own case or it would run as a truncation.
    /// </summary>
    public static TheoryData<string> Tamperings => new()
    {
        "flip a character", "swap in another key's value", "replace with a plain int", "truncate",
    };

    [Theory]
    [MemberData(nameof(Tamperings))]
    public void A_value_changed_outside_the_game_reads_as_the_default_and_is_reported_once(string tampering)
    {
        SecurePreferences.SetInt("SfxOn", 1);
        // Taken while SfxOn is the only secure value; once MusicOn is written, OnlySecureKey would
        // find two and fail.
        string name = OnlySecureKey();
        SecurePreferences.SetInt("MusicOn", 0);
        string sealedText = PlayerPrefs.GetString(name);
        switch (tampering)
        {
            case "flip a character":
                // Puts 'A' at index 5, or 'B' if 'A' is already there, so the text changes
                // whatever it held and keeps its length.
                PlayerPrefs.SetString(name, sealedText[..5] + (sealedText[5] == 'A' ? 'B' : 'A') + sealedText[6..]);
                break;
            case "swap in another key's value":
                // The other entry is itself intact and only sits under the wrong name, so refusing
                // it shows that a sealed value is tied to its key.
                string other = PlayerPrefs.Store.Keys.Single(k => IsSecureValue(k) && k != name);
                PlayerPrefs.SetString(name, PlayerPrefs.GetString(other));
                break;
            case "replace with a plain int":
                PlayerPrefs.SetInt(name, 1);
                break;
            default:
                // Four characters make one Base64 group, so what remains is still whole groups,
                // only shorter.
                PlayerPrefs.SetString(name, sealedText[..^4]);
                break;
        }

        // The two GetInt calls and the HasKey call meet the same damaged entry, yet the count
        // below allows one warning for the three.
        Assert.Equal(7, SecurePreferences.GetInt("SfxOn", 7));
        Assert.False(SecurePreferences.HasKey("SfxOn"));
        Assert.Equal(7, SecurePreferences.GetInt("SfxOn", 7));
        Assert.Equal(1, _log.Count(LogLevel.Warning, "'SfxOn' was changed outside the game"));

        // Writing the key again makes it whole.
        SecurePreferences.SetInt("SfxOn", 3);
        Assert.Equal(3, SecurePreferences.GetInt("SfxOn"));
    }

    [Fact]
    public void Losing_the_install_secret_makes_every_secure_value_absent_with_one_warning()
    {
        SecurePreferences.SetInt("SfxOn", 1);
        SecurePreferences.SetString("cache", "x");
        PlayerPrefs.Close();
        // With the store closed, deleting the secret means that the next Open finds none and has
        // to create one.
        File.Delete(_folder.File(InstallSecret.FileName));
        PlayerPrefs.Open(_folder.Path);

        Assert.Equal(7, SecurePreferences.GetInt("SfxOn", 7));
        Assert.Equal("", SecurePreferences.GetString("cache"));
        // Two values were lost, but the cause is reported once, not per key.
        Assert.Equal(1, _log.Count(LogLevel.Warning, "new install secret"));
        Assert.Equal(InstallSecret.Length, new FileInfo(_folder.File(InstallSecret.FileName)).Length);
        // GetUnixFileMode is not supported on Windows. Elsewhere the mode must be exactly read and
        // write for the owner, with nothing for group or others.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(_folder.File(InstallSecret.FileName)));
    }

    [Fact]
    public void Delete_all_removes_only_secure_values()
    {
        PlayerPrefs.SetInt("UserCoin", 10);
        SecurePreferences.SetBool("ShowTutorialTip", true);
        SecurePreferences.SetString("cache", "x");
        SecurePreferences.DeleteKey("cache");
        Assert.False(SecurePreferences.HasKey("cache"));
        Assert.True(SecurePreferences.HasKey("ShowTutorialTip"));

        SecurePreferences.DeleteAll();

        Assert.False(SecurePreferences.GetBool("ShowTutorialTip"));
        Assert.Equal(10, PlayerPrefs.GetInt("UserCoin"));
        // Only UserCoin is left, so DeleteAll must take the index entry away along with the
        // values.
        Assert.Equal(1, PlayerPrefs.Store.Count);
    }

    /// <summary>
    /// The names select the branches of the switch in the test; the last one, the changed index, is
    /// handled by the default branch.
    /// </summary>
    public static TheoryData<string> Rollbacks => new()
    {
        "an older copy of the same key", "an older copy found after a restart", "the copy of a deleted key",
        "an older copy with the index of its time", "an index changed outside the game",
    };

    [Theory]
    [MemberData(nameof(Rollbacks))]
    public void An_older_sealed_value_put_back_reads_as_the_default_and_is_reported_once(string rollback)
    {
        SecurePreferences.SetInt("KeyMusic", 1);
        // KeyMusic is already stored, so the name of KeySfx is found as the one entry this write
        // adds.
        string name = NameOfNewKey(() => SecurePreferences.SetInt("KeySfx", 1));
        string older = PlayerPrefs.GetString(name);
        // Copied at the same moment as the sealed value, so the two agree with each other when put
        // back together.
        string olderIndex = PlayerPrefs.GetString(SecureIndex.StoredName);
        SecurePreferences.SetInt("KeySfx", 0);
        // KeyMusic moves on too and is not put back. In the case that restores the old index,
        // KeySfx and the index match, and it is KeyMusic that shows the index to be older than its
        // values.
        SecurePreferences.SetInt("KeyMusic", 0);
        switch (rollback)
        {
            case "an older copy of the same key":
                PlayerPrefs.SetString(name, older);
                break;
            case "an older copy found after a restart":
                PlayerPrefs.SetString(name, older);
                Restart(_folder.Path);
                break;
            case "the copy of a deleted key":
                SecurePreferences.DeleteKey("KeySfx");
                // The key no longer exists when its copy returns, so refusing the copy depends on
                // the deletion having been remembered.
                PlayerPrefs.SetString(name, older);
                break;
            case "an older copy with the index of its time":
                PlayerPrefs.SetString(name, older);
                PlayerPrefs.SetString(SecureIndex.StoredName, olderIndex);
                Restart(_folder.Path);
                break;
            default:
                PlayerPrefs.SetString(SecureIndex.StoredName, olderIndex[..^4] + "AAA=");
                Restart(_folder.Path);
                break;
        }

        Assert.Equal(7, SecurePreferences.GetInt("KeySfx", 7));
        Assert.False(SecurePreferences.HasKey("KeySfx"));
        // When the index itself cannot be relied on, one warning about the index takes the place
        // of the warning about the key, so exactly one of the two counts is 1.
        bool indexDistrusted = rollback is "an older copy with the index of its time" or "an index changed outside the game";
        Assert.Equal(indexDistrusted ? 0 : 1, _log.Count(LogLevel.Warning, "'KeySfx' is an older copy"));
        Assert.Equal(indexDistrusted ? 1 : 0, _log.Count(LogLevel.Warning, "index is missing, was changed outside the game or is older than its values"));
        // The copy was properly sealed in its time, so it must be reported as old and not as
        // altered.
        Assert.Equal(0, _log.Count(LogLevel.Warning, "changed outside the game; using the default"));

        // Writing the key again makes it whole, and the copy stays an old one.
        SecurePreferences.SetInt("KeySfx", 3);
        Assert.Equal(3, SecurePreferences.GetInt("KeySfx"));
        // The copy holds 1 and replaces the 3 just read, so a result of 7 can only come from
        // refusing it.
        PlayerPrefs.SetString(name, older);
        Assert.Equal(7, SecurePreferences.GetInt("KeySfx", 7));
    }

    [Fact]
    public void A_replaced_install_secret_is_reported_once_for_all_values()
    {
        SecurePreferences.SetInt("KeySfx", 1);
        SecurePreferences.SetBool("ShowTutorialTip", true);
        SecurePreferences.SetString("cache", "x");
        PlayerPrefs.Close();
        // The new secret has the right length, so it loads normally and only its failure to match
        // the saved values gives it away.
        File.WriteAllBytes(_folder.File(InstallSecret.FileName), System.Security.Cryptography.RandomNumberGenerator.GetBytes(InstallSecret.Length));
        PlayerPrefs.Open(_folder.Path);

        Assert.Equal(7, SecurePreferences.GetInt("KeySfx", 7));
        Assert.False(SecurePreferences.GetBool("ShowTutorialTip"));
        Assert.Equal("", SecurePreferences.GetString("cache"));
        Assert.Equal(1, _log.Count(LogLevel.Warning, "install secret does not match the saved secure values"));
        // Counts the warnings of SecurePreferences whatever their text, which rules out extra ones
        // for the three unreadable keys.
        Assert.Equal(1, _log.Sink.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.StartsWith("SecurePreferences", StringComparison.Ordinal)));

        // Values written after the replacement must be sealed under the new secret and outlive
        // another restart.
        SecurePreferences.SetInt("KeySfx", 2);
        Assert.True(SecurePreferences.Save());
        Restart(_folder.Path);
        Assert.Equal(2, SecurePreferences.GetInt("KeySfx"));
    }

    [Fact]
    public void Values_saved_before_the_index_existed_keep_reading_and_move_to_the_versioned_form()
    {
        PlayerPrefs.Close();
        var secret = System.Security.Cryptography.RandomNumberGenerator.GetBytes(InstallSecret.Length);
        File.WriteAllBytes(_folder.File(InstallSecret.FileName), secret);
        var before = new FirstFormSeal(secret);
        // Writes straight to the store so that no index is made. The block ends before PlayerPrefs
        // opens the same folder, so the two never hold it at once.
        using (var store = PrefsStore.Open(_folder.Path))
        {
            store.SetString(before.Name("KeyMusic"), before.Seal("KeyMusic", SecureKind.Int, BitConverter.GetBytes(1)));
            store.SetString(before.Name("AdConfigCache"), before.Seal("AdConfigCache", SecureKind.String, Encoding.UTF8.GetBytes("{\"version\": 3}")));
            store.SetInt("UserCoin", 250);
        }
        PlayerPrefs.Open(_folder.Path);

        Assert.Equal(1, SecurePreferences.GetInt("KeyMusic"));
        Assert.Equal("{\"version\": 3}", SecurePreferences.GetString("AdConfigCache"));
        Restart(_folder.Path);
        Assert.Equal(1, SecurePreferences.GetInt("KeyMusic"));
        Assert.Equal("{\"version\": 3}", SecurePreferences.GetString("AdConfigCache"));
        // A nonce makes two seals of the same value differ, so lengths are compared instead of
        // texts. In the first form an int takes 12 + 5 + 16 = 33 bytes, which is 44 Base64
        // characters; another length shows that the entry was rewritten.
        Assert.NotEqual(before.Seal("KeyMusic", SecureKind.Int, BitConverter.GetBytes(1)).Length, PlayerPrefs.GetString(before.Name("KeyMusic")).Length);
        Assert.Equal(250, PlayerPrefs.GetInt("UserCoin"));
        Assert.Equal(0, _log.Count(LogLevel.Warning, "SecurePreferences"));

        // The first form put back once the store has moved on is an older copy.
        PlayerPrefs.SetString(before.Name("KeyMusic"), before.Seal("KeyMusic", SecureKind.Int, BitConverter.GetBytes(0)));
        Assert.Equal(7, SecurePreferences.GetInt("KeyMusic", 7));
    }

    /// <summary>
    /// Finds the entry that the write adds by comparing the names before and after it. The write
    /// must add exactly one secure key; overwriting an existing one makes the assertion fail.
    /// </summary>
    private static string NameOfNewKey(Action write)
    {
        // ToList fixes the names now. Left lazy, the query would run after the write, include the
        // new key and leave nothing to find.
        var before = PlayerPrefs.Store.Keys.Where(IsSecureValue).ToList();
        write();
        return Assert.Single(PlayerPrefs.Store.Keys.Where(IsSecureValue).Except(before));
    }

    /// <summary>The first sealed form, written out independently of the codec: kind and value, no write counter.</summary>
    private sealed class FirstFormSeal(byte[] secret)
    {
        private readonly byte[] _names = Derive(secret, "names");
        private readonly byte[] _values = Derive(secret, "values");
        private readonly byte[] _tags = Derive(secret, "tags");

        /// <summary>
        /// HKDF with an empty salt turns the one secret into separate 32-byte keys; the purpose in
        /// the info text is what makes them differ.
        /// </summary>
        private static byte[] Derive(byte[] secret, string purpose) => System.Security.Cryptography.HKDF.DeriveKey(
            System.Security.Cryptography.HashAlgorithmName.SHA256, secret, 32, [], Encoding.UTF8.GetBytes("stickfall secure prefs " + purpose));

        /// <summary>
        /// The same secret and key give the same name, so an entry can be found without storing its
        /// key. The hash is cut to 18 bytes, which makes 24 Base64url characters without padding.
        /// </summary>
        public string Name(string key) =>
            SecureCodec.KeyPrefix + System.Buffers.Text.Base64Url.EncodeToString(System.Security.Cryptography.HMACSHA256.HashData(_names, Encoding.UTF8.GetBytes(key))[..18]);

        /// <summary>
        /// Lays out nonce, encrypted body and tag as one Base64 text. The kind is the first byte of
        /// the body, so it is encrypted and signed together with the value.
        /// </summary>
        public string Seal(string key, SecureKind kind, byte[] value)
        {
            var nonce = System.Security.Cryptography.RandomNumberGenerator.GetBytes(12);
            byte[] body = [(byte)kind, .. value];
            // HMAC over nonce and block number gives 32 bytes of key stream at a time, XORed over
            // the body in place. A 40-byte body uses the whole of block 0 and the first 8 bytes of
            // block 1.
            for (int offset = 0, block = 0; offset < body.Length; offset += 32, block++)
            {
                byte[] counter = [.. nonce, .. BitConverter.GetBytes(block)];
                var stream = System.Security.Cryptography.HMACSHA256.HashData(_values, counter);
                for (int i = 0; i < 32 && offset + i < body.Length; i++) body[offset + i] ^= stream[i];
            }
            // The tag is taken after encryption and covers the stored name too, so a sealed text
            // moved to another name no longer matches.
            byte[] signed = [.. Encoding.UTF8.GetBytes(Name(key)), .. nonce, .. body];
            var tag = System.Security.Cryptography.HMACSHA256.HashData(_tags, signed);
            return Convert.ToBase64String([.. nonce, .. body, .. tag[..16]]);
        }
    }
}
