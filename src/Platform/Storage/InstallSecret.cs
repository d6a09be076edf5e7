using System.Security.Cryptography;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Storage;

/// <summary>
/// 32 random bytes made on first use and kept in "install.secret" in the data folder, readable only by the
/// player's account. The secure store's keys derive from it, so no key lives in the code.
/// </summary>
internal static class InstallSecret
{
    public const string FileName = "install.secret";
    public const int Length = 32;

    /// <summary>The folder's secret, created when missing or unusable (<paramref name="created"/>); a memory-only secret when the folder is null.</summary>
    public static byte[] LoadOrCreate(string? folder, out bool created)
    {
        created = true;
        if (folder is null) return RandomNumberGenerator.GetBytes(Length);
        string path = Path.Combine(folder, FileName);
        try
        {
            if (File.Exists(path))
            {
                var bytes = File.ReadAllBytes(path);
                if (bytes.Length == Length)
                {
                    created = false;
                    return bytes;
                }
                LogChannel.Storage.Info($"SecurePreferences {path} is damaged; making a new secret");
            }
            var secret = RandomNumberGenerator.GetBytes(Length);
            Write(path, secret);
            return secret;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LogChannel.Storage.Error($"SecurePreferences could not keep its secret in {path}: {ex.Message}; secure values will not survive this session");
            return RandomNumberGenerator.GetBytes(Length);
        }
    }

    private static void Write(string path, byte[] secret)
    {
        string temp = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(temp, options))
        {
            stream.Write(secret);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
