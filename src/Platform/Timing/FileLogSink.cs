namespace Stickfall.Platform.Timing;

/// <summary>
/// Appends lines to a file, flushed per line so a crash keeps what was written. A write that fails (full
/// disk, removed folder) closes the file and throws, so the log switches the sink off; the next write it is
/// given opens the file again, making the folder anew if it was removed. A file removed while open (its lines
/// would go nowhere) is noticed within <see cref="ReopenCheckSeconds"/> seconds and opened afresh.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    internal static double ReopenCheckSeconds { get; set; } = 5;

    private readonly string _path;
    private StreamWriter? _writer;
    private long _nextCheck;
    private bool _disposed;

    public FileLogSink(string path)
    {
        _path = Path.GetFullPath(path);
        Open();
    }

    public string FilePath => _path;

    public void Write(LogLevel level, string channel, string message)
    {
        if (_disposed) return;
        try
        {
            var writer = _writer ?? Open();
            long now = Environment.TickCount64;
            if (now >= _nextCheck)
            {
                _nextCheck = now + (long)(ReopenCheckSeconds * 1000);
                if (!File.Exists(_path)) writer = Reopen();
            }
            writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level,-7} {channel,-9} {message}");
        }
        catch
        {
            Close();
            throw;
        }
    }

    private StreamWriter Reopen()
    {
        Close();
        return Open();
    }

    private StreamWriter Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _nextCheck = Environment.TickCount64 + (long)(ReopenCheckSeconds * 1000);
        return _writer = new StreamWriter(stream) { AutoFlush = true };
    }

    /// <summary>Lets the file go; what a full disk kept in the buffer is dropped rather than thrown again.</summary>
    private void Close()
    {
        var writer = _writer;
        _writer = null;
        if (writer is null) return;
        try
        {
            writer.Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The buffer could not be flushed (full disk); the stream still has to let its handle go.
            try { writer.BaseStream.Dispose(); } catch (IOException) { }
        }
    }

    public void Dispose()
    {
        _disposed = true;
        Close();
    }
}
