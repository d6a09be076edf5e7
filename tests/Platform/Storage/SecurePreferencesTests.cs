using System.Text;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Platform.Storage;

public sealed class SecurePreferencesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public SecurePreferencesTests()
    {
        new HeadlessHost();
        PlayerPrefs.Open(_folder.Path);
    }

    public void Dispose()
    {
        PlayerPrefs.Close();
        _log.Dispose();
        _folder.Dispose();
    }

    private static void Restart(string folder)
    {
        PlayerPrefs.Close();
        PlayerPrefs.Open(folder);
    }

    private static string OnlySecureKey() => Assert.Single(PlayerPrefs.Store.Keys, k => k.StartsWith(SecureCodec.KeyPrefix, StringComparison.Ordinal));

    [Fact]
    public void Every_type_survives_a_restart_and_reads_only_as_its_own_type()
    {
        SecurePreferences.SetInt("i", -123456);
        SecurePreferences.SetLong("l", long.MinValue + 1);
        SecurePreferences.SetFloat("f", -0f);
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
        Assert.Equal(9, SecurePreferences.GetInt("s", 9));
        Assert.Equal("x", SecurePreferences.GetString("i", "x"));
        Assert.Equal(0, _log.Count(LogLevel.Warning, "SecurePreferences"));
    }

    [Fact]
    public void Neither_the_key_nor_the_value_can_be_read_in_the_store_file()
    {
        SecurePreferences.SetString("AdConfigCache", "interstitial_interval=30");
        SecurePreferences.SetInt("ShowTutorialTip", 1);
        PlayerPrefs.Save();

        string file = File.ReadAllText(_folder.File("prefs.json"));
        Assert.DoesNotContain("AdConfigCache", file);
        Assert.DoesNotContain("interstitial", file);
        Assert.DoesNotContain(Convert.ToBase64String(Encoding.UTF8.GetBytes("interstitial_interval=30")), file);
        Assert.DoesNotContain("ShowTutorialTip", file);
    }

    public static TheoryData<string> Tamperings => new()
    {
        "flip a character", "swap in another key's value", "replace with a plain int", "truncate",
    };

    [Theory]
    [MemberData(nameof(Tamperings))]
    public void A_value_changed_outside_the_game_reads_as_the_default_and_is_reported_once(string tampering)
    {
        SecurePreferences.SetInt("SfxOn", 1);
        string name = OnlySecureKey();
        SecurePreferences.SetInt("MusicOn", 0);
        string sealedText = PlayerPrefs.GetString(name);
        switch (tampering)
        {
            case "flip a character":
                PlayerPrefs.SetString(name, sealedText[..5] + (sealedText[5] == 'A' ? 'B' : 'A') + sealedText[6..]);
                break;
            case "swap in another key's value":
                string other = PlayerPrefs.Store.Keys.Single(k => k.StartsWith(SecureCodec.KeyPrefix, StringComparison.Ordinal) && k != name);
                PlayerPrefs.SetString(name, PlayerPrefs.GetString(other));
                break;
            case "replace with a plain int":
                PlayerPrefs.SetInt(name, 1);
                break;
            default:
                PlayerPrefs.SetString(name, sealedText[..^4]);
                break;
        }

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
        File.Delete(_folder.File(InstallSecret.FileName));
        PlayerPrefs.Open(_folder.Path);

        Assert.Equal(7, SecurePreferences.GetInt("SfxOn", 7));
        Assert.Equal("", SecurePreferences.GetString("cache"));
        Assert.Equal(1, _log.Count(LogLevel.Warning, "new install secret"));
        Assert.Equal(InstallSecret.Length, new FileInfo(_folder.File(InstallSecret.FileName)).Length);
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
        Assert.Equal(1, PlayerPrefs.Store.Count);
    }
}
