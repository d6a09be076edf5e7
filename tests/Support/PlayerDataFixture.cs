using System.Globalization;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Support;

/// <summary>
/// A fresh preferences store in a temporary data folder, a wall clock the test sets, and the culture the test
/// chooses; all put back afterwards. <see cref="Restart"/> closes the store and opens the same folder again, as a
/// new session of the game would.
/// </summary>
public sealed class PlayerDataFixture : IDisposable
{
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly string _dataFolder = DataFolder.Path;

    public PlayerDataFixture(DateTime? now = null)
    {
        Host = new HeadlessHost();
        DataFolder.Configure(Folder.Path);
        PlayerPrefs.Open(Folder.Path);
        WallClock.Set(now ?? new DateTime(2026, 3, 7, 9, 5, 3));
    }

    public TempFolder Folder { get; } = new();

    public LogCapture Log { get; } = new();

    public HeadlessHost Host { get; }

    /// <summary>Closes the store (writing it to disk) and opens the same data folder again.</summary>
    public void Restart()
    {
        PlayerPrefs.Close();
        PlayerPrefs.Open(Folder.Path);
    }

    public static void UseCulture(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);

    public void Dispose()
    {
        PlayerPrefs.Close();
        WallClock.Release();
        CultureInfo.CurrentCulture = _culture;
        DataFolder.Configure(_dataFolder);
        Log.Dispose();
        Folder.Dispose();
    }
}
