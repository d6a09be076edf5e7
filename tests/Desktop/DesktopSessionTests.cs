/*
 * Opens desktop sessions on a temporary data folder and checks what they leave there: the log
 * file, the saved preferences and the lock on the folder. PlayerPrefs, Localization and the data
 * folder are shared static state that a session changes, so Dispose resets them after each test.
 * Scene names are resolved through a test helper, without opening a window.
 */
using System.Globalization;
using Stickfall.Desktop;
using Stickfall.Desktop.Scenes;
using Stickfall.Gameplay.Flow;
using Stickfall.Platform.Services;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Desktop;

public sealed class DesktopSessionTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    [Fact]
    public void A_session_logs_to_the_data_folder_opens_its_store_and_loads_the_languages_then_lets_the_folder_go()
    {
        // The block has to end before the checks below: they look for the closing line in the log
        // and open the store that the session was holding.
        using (var session = DesktopSession.Open(_folder.Path))
        {
            Assert.NotNull(session);
            Assert.Equal(Path.GetFullPath(_folder.Path), session.DataFolderPath);
            Assert.Equal("English", Localization.CurrentLanguage);
            PlayerPrefs.SetInt("Coin", 125);
        }

        string logText = File.ReadAllText(_folder.File(DesktopSession.LogFileName));
        Assert.Contains("DesktopSession Open: data folder " + Path.GetFullPath(_folder.Path), logText);
        Assert.Contains("DesktopSession closed", logText);
        using var reopened = PrefsStore.Open(_folder.Path);   // the lock is released and the value was written
        Assert.Equal(125, reopened.GetInt("Coin"));
    }

    [Fact]
    public void A_data_folder_held_by_another_copy_refuses_the_session_with_its_message_in_the_log()
    {
        // An open store holds the folder, so it stands in for a second running copy until the test
        // ends.
        using var other = PrefsStore.Open(_folder.Path);

        Assert.Null(DesktopSession.Open(_folder.Path));

        Assert.Equal(1, _log.Count(LogLevel.Error, "already running"));
        // The refused session still writes its log file, which is where a player would find the
        // reason for a start that failed.
        Assert.Contains("already running", File.ReadAllText(_folder.File(DesktopSession.LogFileName)));
    }

    [Theory]
    [InlineData(null, SplashScene.Name)]
    [InlineData("smoke", SmokeScene.Name)]
    [InlineData("Gameplay", GameplayScene.Name)]
    [InlineData("no-such-scene", SplashScene.Name)]
    public void The_game_starts_at_the_splash_unless_a_known_scene_is_asked_for(string? requested, string opened)
    {
        // Scene names and an unknown one are handled by the same call; no name and an unknown name
        // both fall back to the splash.
        Assert.Equal(opened, TestScenes.Resolve(requested));
    }

    /// <summary>
    /// The shared state is reset first and the temporary folder goes last, so nothing static still
    /// points to it when it is disposed.
    /// </summary>
    public void Dispose()
    {
        PlayerPrefs.Close();
        Localization.Use([], CultureInfo.InvariantCulture);
        TestDataFolder.UseTemporaryDataFolder();
        _log.Dispose();
        _folder.Dispose();
    }
}
