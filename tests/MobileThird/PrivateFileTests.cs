/*
 * Checks the file helpers of QivMobileUtils, which keep reads and writes inside the player's data
 * folder. The fixture supplies that folder and a log capture. Paths are relative to the folder
 * unless isAbsolutePath is set, and an absolute path must still lie inside it. Failures are
 * answered with an empty value, null, "" or false depending on the helper, so callers check the
 * result instead of catching exceptions.
 */
using com.Orq.MobileThird;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.MobileThird;

public sealed class PrivateFileTests : IDisposable
{
    /// <summary>
    /// A record compares by value, so Assert.Equal can match the loaded object with a newly built
    /// one.
    /// </summary>
    private sealed record Snapshot(string Name, int Score);

    private readonly PlayerDataFixture _data = new();

    public void Dispose() => _data.Dispose();

    private string Inside(string relative) => Path.Combine(_data.Folder.Path, relative);

    [Fact]
    public void Files_are_written_read_listed_and_deleted_inside_the_data_folder()
    {
        // Saving creates the missing folders shares and today. The accented letter shows that
        // writing and reading use the same encoding.
        string written = QivMobileUtils.SaveFile("héllo", "shares/today/text.txt");
        Assert.Equal(Inside(Path.Combine("shares", "today", "text.txt")), written);
        Assert.Equal("héllo", QivMobileUtils.LoadContentFile("shares/today/text.txt"));
        Assert.Equal("héllo", QivMobileUtils.LoadContentFile(written, isAbsolutePath: true));
        // This helper takes an absolute path, unlike the plain SaveFile call above. The bytes are
        // read back on the next line, so they have to be on disk once it returns.
        Assert.Equal(Inside(Path.Combine("shares", "today", "pic.bin")), QivMobileUtils.SaveFileOtherThread([1, 2, 3], Inside("shares/today/pic.bin")));
        Assert.Equal([1, 2, 3], QivMobileUtils.LoadFile("shares/today/pic.bin"));
        Assert.Equal(2, QivMobileUtils.GetAllFileInDirectory("shares/today")!.Length);

        QivMobileUtils.DeleteFile("shares/today/text.txt");
        Assert.False(QivMobileUtils.IsFileExist("shares/today/text.txt"));
        // Missing things are answered by kind: null for bytes and for a folder listing, an empty
        // string for text.
        Assert.Null(QivMobileUtils.LoadFile("shares/today/text.txt"));
        Assert.Equal("", QivMobileUtils.LoadContentFile("missing.txt"));
        Assert.Null(QivMobileUtils.GetAllFileInDirectory("missing"));
    }

    /// <summary>
    /// The second case enters a folder and then climbs two levels, so looking only at the start of
    /// the path would miss it. The last case shows that isAbsolutePath does not lift the
    /// restriction.
    /// </summary>
    [Theory]
    [InlineData("../escaped.txt", false)]
    [InlineData("shares/../../escaped.txt", false)]
    [InlineData("..", false)]
    [InlineData("/tmp/escaped.txt", true)]
    public void A_path_that_leads_out_of_the_data_folder_is_refused(string path, bool isAbsolutePath)
    {
        string outside = Path.GetFullPath(Path.Combine(_data.Folder.Path, "..", "escaped.txt"));
        Assert.Equal("", QivMobileUtils.SaveFile("x", path, isAbsolutePath));
        Assert.False(File.Exists(outside));
        Assert.Null(QivMobileUtils.LoadFile(path, isAbsolutePath));
        Assert.False(QivMobileUtils.IsFileExist(path, isAbsolutePath));
        // Save, load and the existence check each refuse the path and log it, hence at least three
        // lines.
        Assert.True(_data.Log.Count(LogLevel.Error, "leads out of") >= 3);
    }

    [Fact]
    public void A_sibling_folder_sharing_the_name_prefix_is_outside_too()
    {
        // The sibling's path begins with the data folder's full path, so a plain prefix comparison
        // would let it through. The comparison has to include the separator after the folder's
        // name.
        string sibling = _data.Folder.Path + "-evil/file.txt";
        Assert.Equal("", QivMobileUtils.SaveFile("x", sibling, isAbsolutePath: true));
        Assert.False(File.Exists(sibling));
    }

    [Fact]
    public void Empty_paths_do_nothing_and_answer_the_empty_value()
    {
        _data.Log.Sink.Lines.Clear(); // What opening the store logged is not the test's.
        Assert.Equal("", QivMobileUtils.GetWritablePath(""));
        Assert.Equal("", QivMobileUtils.SaveFile("x", ""));
        Assert.Null(QivMobileUtils.LoadFile(null));
        Assert.Equal("", QivMobileUtils.LoadContentFile(""));
        // An empty path counts as nothing to do and not as an error, unlike a path that leads
        // outside.
        Assert.Empty(_data.Log.Sink.Lines);
    }

    [Fact]
    public void Data_saved_as_json_loads_back_and_a_broken_file_loads_as_nothing()
    {
        QivMobileUtils.SaveFileByData(new Snapshot("wave", 12), "cache/snapshot.json");
        Assert.Equal(new Snapshot("wave", 12), QivMobileUtils.LoadContentWithPath<Snapshot>("cache/snapshot.json"));

        // The text is saved unchecked and only fails when it is parsed. The load then returns null
        // and logs one error naming the path, so the broken file can be found.
        QivMobileUtils.SaveFile("{ not json", "cache/broken.json");
        Assert.Null(QivMobileUtils.LoadContentWithPath<Snapshot>("cache/broken.json"));
        Assert.Equal(1, _data.Log.Count(LogLevel.Error, "cache/broken.json"));
    }
}
