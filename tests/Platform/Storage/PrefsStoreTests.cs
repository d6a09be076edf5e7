/*
 * Checks PrefsStore on real files: prefs.json, its .bak backup, the .tmp file used while writing,
 * and the lock that keeps a second store out. Most tests write through one store, end it, damage
 * or inspect the files, and open the folder again. On opening, an unreadable main file is moved
 * aside and the backup is used, and with neither the store starts empty. Disposing saves and frees
 * the lock, so a store must be disposed before its folder is reopened.
 */
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Platform.Storage;

public sealed class PrefsStoreTests
{
    /// <summary>
    /// Stands for a restart of the game. The old store is disposed first, because that writes its
    /// changes and because opening would be refused while it holds the lock. Callers continue with
    /// the returned store.
    /// </summary>
    private static PrefsStore Reopen(PrefsStore store, TempFolder folder)
    {
        store.Dispose();
        return PrefsStore.Open(folder.Path);
    }

    public static TheoryData<float> AwkwardFloats => new()
    {
        0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 1.17549435E-38f, 16777215f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(AwkwardFloats))]
    public void Floats_survive_a_restart_bit_for_bit(float value)
    {
        using var folder = new TempFolder();
        var store = PrefsStore.Open(folder.Path);
        store.SetFloat("f", value);
        store = Reopen(store, folder);
        // Bits are compared because -0f equals 0f as a float, so a lost sign would go unnoticed.
        // The default 42 is not among the tested values, so a lost key cannot pass by chance.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(store.GetFloat("f", 42f)));
        store.Dispose();
    }

    [Fact]
    public void Values_survive_a_restart_and_read_by_their_own_type_only()
    {
        using var folder = new TempFolder();
        var store = PrefsStore.Open(folder.Path);
        store.SetInt("UserCoin", int.MinValue);
        store.SetInt("Sound", 0);
        store.SetString("UnlockedItemData", "1:4:7");
        // Quotes, backslashes, a line break and a null character test the escaping of keys as well
        // as values.
        store.SetString("quote \" and \\ and \n", "héllo ✓ \u0000 end");
        store.SetString("empty", "");
        store.SetInt("gone", 5);
        store.DeleteKey("gone");

        store = Reopen(store, folder);

        Assert.Equal(int.MinValue, store.GetInt("UserCoin"));
        // The default differs from the stored 0, which tells a stored zero from a missing key. The
        // empty string below is checked in the same way.
        Assert.Equal(0, store.GetInt("Sound", 1));
        Assert.Equal("1:4:7", store.GetString("UnlockedItemData"));
        Assert.Equal("héllo ✓ \u0000 end", store.GetString("quote \" and \\ and \n"));
        Assert.True(store.HasKey("empty"));
        Assert.Equal("", store.GetString("empty", "default"));
        Assert.False(store.HasKey("gone"));
        Assert.Equal(-1, store.GetInt("never written", -1));
        // A key read as another type than it holds gives the default, as if absent.
        Assert.Equal(7, store.GetInt("UnlockedItemData", 7));
        Assert.Equal(2.5f, store.GetFloat("UserCoin", 2.5f));
        Assert.Equal("d", store.GetString("Sound", "d"));

        store.DeleteAll();
        // Reopening shows that the deletion itself reached the disk, rather than just emptying the
        // store in memory.
        store = Reopen(store, folder);
        Assert.Equal(0, store.Count);
        store.Dispose();
    }

    [Fact]
    public void Each_flush_keeps_the_previous_store_as_the_backup()
    {
        using var folder = new TempFolder();
        using var store = PrefsStore.Open(folder.Path);
        store.SetInt("a", 1);
        store.Save();
        store.SetInt("a", 2);
        store.Save();

        // The second save turns the file holding 1 into the backup and puts 2 in its place. The
        // temporary file must be gone once a save is complete.
        Assert.Equal(2, IntOnDisk(folder.File("prefs.json"), "a"));
        Assert.Equal(1, IntOnDisk(folder.File("prefs.json.bak"), "a"));
        Assert.False(File.Exists(folder.File("prefs.json.tmp")));
    }

    [Fact]
    public void A_kill_while_writing_the_temporary_file_loses_only_the_unsaved_changes()
    {
        using var folder = new TempFolder();
        var store = PrefsStore.Open(folder.Path);
        store.SetInt("coins", 100);
        store.Save();
        store.SetInt("coins", 150);
        store.Save();
        // This change is never saved. After the restart 150 is expected: 999 would mean that it
        // leaked to disk, and 100 that the backup was used although the main file is whole.
        store.SetInt("coins", 999);
        store.WaitForPendingWrites();
        AbandonWithoutSaving(store, folder);
        // The kill hit halfway through the next write.
        File.WriteAllText(folder.File("prefs.json.tmp"), "{\n  \"ints\": {\n    \"coins\": 9");

        using var reopened = PrefsStore.Open(folder.Path);

        Assert.Equal(150, reopened.GetInt("coins"));
        Assert.False(File.Exists(folder.File("prefs.json.tmp")));
    }

    [Fact]
    public void A_torn_store_and_a_torn_temporary_file_fall_back_to_the_backup()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        // The name of the file moved aside contains the clock's time, so a fixed clock makes it
        // predictable: 20250304-050607.
        WallClock.Set(new DateTime(2025, 3, 4, 5, 6, 7));
        try
        {
            var store = PrefsStore.Open(folder.Path);
            store.SetInt("coins", 100);
            store.SetString("weapons", "1:2");
            store.Save();
            store.SetInt("coins", 150);
            store.Save();
            AbandonWithoutSaving(store, folder);
            // The first 20 characters are not complete JSON, so the main file fails to parse, and
            // so does the temporary file written next.
            string torn = File.ReadAllText(folder.File("prefs.json"))[..20];
            File.WriteAllText(folder.File("prefs.json"), torn);
            File.WriteAllText(folder.File("prefs.json.tmp"), "{ \"ints\": {");

            using var reopened = PrefsStore.Open(folder.Path);

            // The backup dates from the second save, which set aside the state with 100 coins, so
            // the 150 is lost but both keys of the older state return.
            Assert.Equal(100, reopened.GetInt("coins"));
            Assert.Equal("1:2", reopened.GetString("weapons"));
            string aside = folder.File("prefs.json.corrupt-20250304-050607");
            Assert.Equal(torn, File.ReadAllText(aside));
            Assert.Equal(1, log.Count(LogLevel.Warning, "moved it to " + aside));
        }
        finally
        {
            // The clock is shared by all code, so it is released even when an assertion fails.
            WallClock.Release();
        }
    }

    public static TheoryData<string, string> CorruptStores => new()
    {
        { "empty file", "" },
        { "cut short", "{\"ints\": {\"a\": 1" },
        { "not an object", "[1, 2, 3]" },
        { "a section that is not an object", "{\"ints\": [1, 2]}" },
        { "binary junk", "\u0001\u0002PK\u0003" },
    };

    [Theory]
    [MemberData(nameof(CorruptStores))]
    public void An_unreadable_store_is_moved_aside_and_the_backup_is_used(string what, string content)
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        File.WriteAllText(folder.File("prefs.json.bak"), "{\"ints\": {\"coins\": 40}}");
        File.WriteAllText(folder.File("prefs.json"), content);

        using var store = PrefsStore.Open(folder.Path);

        Assert.Equal(40, store.GetInt("coins"));
        // Loading from the backup does not write a new main file; the old one has just been
        // renamed, with its content kept for inspection.
        Assert.False(File.Exists(folder.File("prefs.json")), what);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal(1, log.Count(LogLevel.Warning, "could not be read"));
    }

    [Fact]
    public void With_store_and_backup_both_unreadable_the_game_starts_from_defaults_and_saves_again()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("prefs.json"), "{");
        File.WriteAllText(folder.File("prefs.json.bak"), "}");

        var store = PrefsStore.Open(folder.Path);
        // Neither file parses, so the store is empty. The value set next and read after a reopen
        // shows that damaged files do not stop later saving.
        Assert.Equal(0, store.Count);
        store.SetInt("coins", 5);
        store = Reopen(store, folder);

        Assert.Equal(5, store.GetInt("coins"));
        store.Dispose();
    }

    [Fact]
    public void A_second_store_on_the_same_folder_is_refused_until_the_first_closes()
    {
        using var folder = new TempFolder();
        var first = PrefsStore.Open(folder.Path);

        var refused = Assert.Throws<DataFolderInUseException>(() => PrefsStore.Open(folder.Path));
        Assert.Contains("already running", refused.Message);
        Assert.Contains(folder.Path, refused.Message);

        first.Dispose();
        // Opening succeeds without an exception once the first store has let go of the lock, and
        // the new store is closed at once.
        PrefsStore.Open(folder.Path).Dispose();
    }

    [Fact]
    public void Flushes_start_once_the_oldest_unsaved_change_is_due_even_while_changes_keep_coming()
    {
        using var folder = new TempFolder();
        using var store = PrefsStore.Open(folder.Path);
        string file = folder.File("prefs.json");
        // Minus one stands for nothing on disk yet.
        int lastOnDisk = -1;

        // A value changed every 1/60 s for two seconds: the file never lags it by more than half a second.
        for (int frame = 0; frame < 120; frame++)
        {
            store.SetInt("frame", frame);
            // The time is passed in as seconds, so two seconds of play run without waiting. The
            // delay must count from the oldest unsaved change: counted from the latest, it would
            // start again each frame and the file would never be written.
            store.FlushIfDue(frame / 60.0);
            store.WaitForPendingWrites();
            if (File.Exists(file)) lastOnDisk = IntOnDisk(file, "frame");
            // The first 30 frames are exempt because the first write may not be due yet. At frame
            // 30 the disk must hold at least 1, since 30/60 - 0/60 is exactly 0.5 and fails the
            // comparison.
            Assert.True(frame / 60.0 - lastOnDisk / 60.0 < 0.5 || frame < 30, $"frame {frame}: disk holds {lastOnDisk}");
        }
        // By the last frame, 119, a lag below half a second means that at least frame 90 is on
        // disk.
        Assert.InRange(lastOnDisk, 90, 119);
    }

    [Fact]
    public void Writing_the_value_a_key_already_holds_leaves_the_store_saved()
    {
        using var folder = new TempFolder();
        using var store = PrefsStore.Open(folder.Path);
        store.SetFloat("f", 1.5f);
        store.Save();
        // Setting an equal value must not mark the store as changed, or games that set the same
        // value each frame would keep writing the file.
        store.SetFloat("f", 1.5f);
        Assert.False(store.HasUnsavedChanges);
        store.SetFloat("f", -1.5f);
        Assert.True(store.HasUnsavedChanges);
    }

    /// <summary>
    /// Each file is valid JSON with one faulty entry, "bad", beside good ones. 99999999999 is above
    /// the int maximum of 2147483647, and 1e39 is above the largest float, about 3.4e38.
    /// </summary>
    public static TheoryData<string, string> WrongValues => new()
    {
        { "int out of range", "{\"ints\": {\"coins\": 40, \"bad\": 99999999999}, \"strings\": {\"name\": \"ok\"}}" },
        { "int with a fraction", "{\"ints\": {\"coins\": 40, \"bad\": 1.5}, \"strings\": {\"name\": \"ok\"}}" },
        { "int as text", "{\"ints\": {\"coins\": 40, \"bad\": \"many\"}, \"strings\": {\"name\": \"ok\"}}" },
        { "float as a flag", "{\"ints\": {\"coins\": 40}, \"floats\": {\"bad\": true}, \"strings\": {\"name\": \"ok\"}}" },
        { "float out of range", "{\"ints\": {\"coins\": 40}, \"floats\": {\"bad\": 1e39}, \"strings\": {\"name\": \"ok\"}}" },
        { "string as a number", "{\"ints\": {\"coins\": 40}, \"strings\": {\"name\": \"ok\", \"bad\": 7}}" },
        { "a nested object", "{\"ints\": {\"coins\": 40, \"bad\": {\"x\": 1}}, \"strings\": {\"name\": \"ok\"}}" },
    };

    [Theory]
    [MemberData(nameof(WrongValues))]
    public void A_value_of_the_wrong_type_or_range_costs_its_key_alone(string what, string content)
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        // The backup holds 1 coin and the main file 40, so reading 40 proves that one bad entry
        // did not make the loader give up the main file.
        File.WriteAllText(folder.File("prefs.json.bak"), "{\"ints\": {\"coins\": 1}}");
        File.WriteAllText(folder.File("prefs.json"), content);

        using var store = PrefsStore.Open(folder.Path);

        Assert.Equal(40, store.GetInt("coins"));
        Assert.Equal("ok", store.GetString("name"));
        Assert.False(store.HasKey("bad"), what);
        Assert.Empty(Directory.GetFiles(folder.Path, "prefs.json.corrupt-*"));
        Assert.Equal(1, log.Count(LogLevel.Warning, "dropped 'bad'"));
        Assert.Equal(0, log.Count(LogLevel.Warning, "backup"));
    }

    /// <summary>
    /// The columns are the case, the main file, the backup, a text the log must contain and one it
    /// must not. A null file is not created, which differs from one that is there but unreadable.
    /// </summary>
    public static TheoryData<string, string?, string?, string, string> LoadReports => new()
    {
        { "a good store", "{\"ints\": {\"a\": 1}}", null, "read 1 value(s) from {store}", "backup" },
        { "a bad store and no backup", "{", null, "has no backup {store}.bak; starting with empty preferences", "using the backup" },
        { "a bad store and a good backup", "{", "{\"ints\": {\"a\": 1}}", "is unreadable; using the backup {store}.bak", "empty preferences" },
        { "no store and a good backup", null, "{\"ints\": {\"a\": 1}}", "is missing; using the backup {store}.bak", "empty preferences" },
        { "both bad", "{", "}", "could not be read either", "using the backup" },
        { "a first start", null, null, "does not exist yet; starting with empty preferences", "backup" },
    };

    [Theory]
    [MemberData(nameof(LoadReports))]
    public void The_log_says_which_file_the_store_came_from(string what, string? store, string? backup, string says, string neverSays)
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        if (store is not null) File.WriteAllText(folder.File("prefs.json"), store);
        if (backup is not null) File.WriteAllText(folder.File("prefs.json.bak"), backup);

        PrefsStore.Open(folder.Path).Dispose();

        string storePath = folder.File("prefs.json");
        // {store} is replaced by the real path, known only once the temporary folder exists. The
        // excluded text is searched for as written.
        Assert.True(log.Sink.Contains(says.Replace("{store}", storePath, StringComparison.Ordinal)), what);
        Assert.False(log.Sink.Contains(neverSays), what);
    }

    public static TheoryData<string> Unwritable => new() { "read-only folder", "prefs.lock is a folder" };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void A_folder_that_cannot_be_written_opens_read_only_with_the_progress_in_it(string what)
    {
        using var folder = new TempFolder();
        using (var first = PrefsStore.Open(folder.Path))
        {
            first.SetInt("coins", 40);
            first.Save();
            // Saved by the dispose at the end of the block, so prefs.json holds 45 and 40 becomes
            // the backup. Reading 45 later shows that the main file was used.
            first.SetInt("coins", 45);
        }
        // The lock file is removed so that opening has to create it, which the read-only folder
        // prevents, and so that a folder can take its name in the other case.
        File.Delete(folder.File(PrefsStore.LockFileName));
        // A leftover temporary file would normally be removed on opening. Here it must stay, as
        // the list of entries taken below is compared with the folder afterwards.
        File.WriteAllText(folder.File("prefs.json.tmp"), "{ \"ints\": {");
        if (what == "prefs.lock is a folder") Directory.CreateDirectory(folder.File(PrefsStore.LockFileName));
        var before = Directory.GetFileSystemEntries(folder.Path).Order().ToArray();
        using var log = new LogCapture();

        // The using statement accepts null, so the second case runs without the guard. The store
        // is declared inside it and is disposed first, while the folder is still protected.
        using (what == "read-only folder" ? new ReadOnlyFolder(folder.Path) : null)
        using (var store = PrefsStore.Open(folder.Path))
        {
            Assert.Equal(45, store.GetInt("coins"));
            Assert.False(store.IsPersistent);
            store.SetInt("coins", 50);
            Assert.False(store.Save());
        }

        Assert.Equal(1, log.Count(LogLevel.Warning, "this session's changes will not be saved"));
        Assert.Equal(before, Directory.GetFileSystemEntries(folder.Path).Order().ToArray());
        // The 50 set during the session stays out of the file, even though the store was disposed
        // after the change.
        Assert.Equal(45, IntOnDisk(folder.File("prefs.json"), "coins"));
    }

    public static TheoryData<string> WriteFailures => new() { "full disk", "a folder in the way of the temporary file" };

    [Theory]
    [MemberData(nameof(WriteFailures))]
    public void Save_reports_a_failed_write_and_the_change_reaches_the_disk_once_writing_works(string what)
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        using var store = PrefsStore.Open(folder.Path);
        string temp = folder.File("prefs.json.tmp");
        // On Linux, writing to /dev/full fails as if the disk had no space left. The link puts
        // that failure exactly where the store writes its temporary file.
        if (what == "full disk") File.CreateSymbolicLink(temp, "/dev/full");
        else Directory.CreateDirectory(temp);

        store.SetInt("coins", 5);
        Assert.False(store.Save(), what);
        // The second failure is reported to the caller again but not logged again, so a lasting
        // fault does not fill the log.
        Assert.False(store.Save(), what);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(1, log.Count(LogLevel.Error, "PlayerPrefs could not write"));

        // Deletes the link, not the device, and so clears the way for the next write.
        if (what == "full disk") File.Delete(temp);
        else Directory.Delete(temp);
        // No value is set again, so this save can succeed with 5 coins only because the failed
        // writes left the change marked as unsaved.
        Assert.True(store.Save());
        Assert.Equal(5, IntOnDisk(folder.File("prefs.json"), "coins"));
        Assert.Equal(1, log.Count(LogLevel.Info, "again; nothing unsaved was lost"));
    }

    /// <summary>Ends a store as a killed process would: the lock goes, nothing more is written.</summary>
    private static void AbandonWithoutSaving(PrefsStore store, TempFolder folder)
    {
        // Disposing would save; instead move the files away, let it save into the void, and move them back.
        store.WaitForPendingWrites();
        // Taken after pending writes have settled, so no file changes while it is copied. The
        // pattern leaves out the lock file, which Dispose deals with. The files that Dispose then
        // writes are deleted and these bytes put back, backup included.
        var snapshot = Directory.GetFiles(folder.Path, "prefs.json*").ToDictionary(p => p, File.ReadAllBytes);
        store.Dispose();
        foreach (var path in Directory.GetFiles(folder.Path, "prefs.json*")) File.Delete(path);
        foreach (var (path, bytes) in snapshot) File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// Reads the file itself, not an open store, so a test sees what has reached the disk.
    /// PlayerPrefsTests uses it too.
    /// </summary>
    internal static int IntOnDisk(string path, string key) => PrefsJson.Read(File.ReadAllBytes(path))[key].Int;
}
