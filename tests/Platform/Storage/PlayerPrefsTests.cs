/*
 * Checks the static PlayerPrefs front over a real temporary folder: when the frame loop, an engine
 * reset or Close writes changes, and what happens when opening fails. The store is shared static
 * state, so each test opens it itself and Dispose closes it.
 */
using Stickfall.Platform.Backends;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Platform.Storage;

public sealed class PlayerPrefsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        // The store is closed before its folder is removed, since closing writes unsaved changes
        // and ends its use of the files.
        PlayerPrefs.Close();
        _folder.Dispose();
    }

    private bool OnDisk(string key, int value)
    {
        // Writes finish in the background, so the file is read after they have settled. A missing
        // file counts as not written.
        PlayerPrefs.Store.WaitForPendingWrites();
        string file = _folder.File("prefs.json");
        return File.Exists(file) && PrefsStoreTests.IntOnDisk(file, key) == value;
    }

    [Fact]
    public void The_frame_loop_writes_a_change_within_half_a_second()
    {
        var host = new HeadlessHost();
        PlayerPrefs.Open(_folder.Path);
        PlayerPrefs.SetInt("UserCoin", 250);

        // At 60 frames a second 18 frames are 0.3 s, and 12 more reach 0.5 s.
        host.Step(18);
        Assert.False(OnDisk("UserCoin", 250), "written after 0.3 s: the delay batches nothing");
        host.Step(12);
        Assert.True(OnDisk("UserCoin", 250), "not written 0.5 s after the change");
    }

    [Fact]
    public void An_engine_reset_and_closing_the_store_write_at_once()
    {
        new HeadlessHost();
        PlayerPrefs.Open(_folder.Path);
        PlayerPrefs.SetInt("a", 1);
        new HeadlessHost();
        Assert.True(OnDisk("a", 1));

        // The new world flushes too.
        PlayerPrefs.SetInt("a", 2);
        // This reset writes the 2; the 3 set afterwards depends on the new host's own frame loop.
        var host = new HeadlessHost();
        PlayerPrefs.SetInt("a", 3);
        host.RunSeconds(0.5f);
        Assert.True(OnDisk("a", 3));

        PlayerPrefs.SetInt("a", 4);
        PlayerPrefs.Close();
        PlayerPrefs.Open(_folder.Path);
        Assert.Equal(4, PlayerPrefs.GetInt("a"));
    }

    [Fact]
    public void Only_a_running_copy_is_refused_other_open_failures_keep_the_game_going_in_memory()
    {
        new HeadlessHost();
        using var log = new LogCapture();
        using (PrefsStore.Open(_folder.Path))
            Assert.Throws<DataFolderInUseException>(() => PlayerPrefs.Open(_folder.Path));

        string notAFolder = _folder.File("file");
        File.WriteAllText(notAFolder, "x");
        // A file stands where the folder should be, so nothing can be stored there and the values
        // live in memory.
        PlayerPrefs.Open(notAFolder);
        PlayerPrefs.SetInt("coins", 3);

        Assert.False(PlayerPrefs.Store.IsPersistent);
        Assert.Equal(3, PlayerPrefs.GetInt("coins"));
        Assert.Equal(1, log.Count(LogLevel.Error, "could not open " + notAFolder));
    }
}
