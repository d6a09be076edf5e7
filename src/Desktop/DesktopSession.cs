using Stickfall.Gameplay.Content;
using Stickfall.Platform.Sdk;
using Stickfall.Platform.Services;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace Stickfall.Desktop;

/// <summary>
/// What a run of the game holds outside the window: the data folder with its log file and preferences store,
/// and the language packs. Opening refuses a data folder that another running copy holds; disposing writes the
/// preferences and lets the folder go.
/// </summary>
internal sealed class DesktopSession : IDisposable
{
    public const string LogFileName = "stickfall.log";

    private readonly FileLogSink? _logFile;

    private DesktopSession(string dataFolder, FileLogSink? logFile)
    {
        DataFolderPath = dataFolder;
        _logFile = logFile;
    }

    public string DataFolderPath { get; }

    /// <summary>
    /// Opens the session on the folder of <paramref name="dataDirOption"/> (else the usual places). Null when
    /// another copy of the game holds that folder, or when the folder cannot be made (the variable names a file,
    /// a place without rights); its message is in the log.
    /// </summary>
    public static DesktopSession? Open(string? dataDirOption)
    {
        DataFolder.Configure(dataDirOption);
        string folder;
        try
        {
            folder = DataFolder.Path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            LogChannel.Desktop.Error($"DesktopSession Open: the data folder cannot be used: {ex.Message}");
            return null;
        }
        var logFile = OpenLogFile(folder);
        LogChannel.Desktop.Info($"DesktopSession Open: data folder {folder}");
        try
        {
            PlayerPrefs.Open(folder);
        }
        catch (DataFolderInUseException ex)
        {
            LogChannel.Desktop.Error(ex.Message);
            CloseLogFile(logFile);
            return null;
        }
        Localization.LoadFolder(ContentFolder("lang"));
        return new DesktopSession(folder, logFile);
    }

    // A log file that cannot be written costs the file, not the run.
    private static FileLogSink? OpenLogFile(string folder)
    {
        string path = Path.Combine(folder, LogFileName);
        try
        {
            var sink = new FileLogSink(path);
            Log.AddSink(sink);
            return sink;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LogChannel.Desktop.Warning($"DesktopSession Open: no log file at {path}: {ex.Message}");
            return null;
        }
    }

    private static void CloseLogFile(FileLogSink? sink)
    {
        if (sink is null) return;
        Log.RemoveSink(sink);
        sink.Dispose();
    }

    /// <summary>A folder of the game's built-in content, beside the program when the content root cannot be found.</summary>
    public static string ContentFolder(string name)
    {
        try
        {
            return ContentPaths.Combine(name);
        }
        catch (DirectoryNotFoundException ex)
        {
            LogChannel.Desktop.Error($"DesktopSession ContentFolder: {ex.Message}");
            return Path.Combine(AppContext.BaseDirectory, "data", name);
        }
    }

    public void Dispose()
    {
        SdkServices.CloseJournal();
        PlayerPrefs.Close();
        LogChannel.Desktop.Info("DesktopSession closed");
        CloseLogFile(_logFile);
    }
}
