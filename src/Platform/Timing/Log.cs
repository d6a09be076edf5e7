namespace Stickfall.Platform.Timing;

public enum LogLevel { Info, Warning, Error }

/// <summary>Receives log lines; the console and the log file are sinks.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The engine's log. Lines go to every sink while <see cref="Enabled"/> is on (the core configuration's debug
/// switch turns it off). Errors and warnings are counted whether or not they are written, so tests can check.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = new() { new ConsoleLogSink() };
    private static readonly object Gate = new();

    public static bool Enabled { get; set; } = true;
    public static int WarningCount { get; private set; }
    public static int ErrorCount { get; private set; }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            if (level == LogLevel.Warning) WarningCount++;
            if (level == LogLevel.Error) ErrorCount++;
            if (!Enabled) return;
            foreach (var sink in Sinks) sink.Write(level, message);
        }
    }

    public static void AddSink(ILogSink sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(ILogSink sink) { lock (Gate) Sinks.Remove(sink); }

    /// <summary>Removes every sink (tests and the headless tools install their own).</summary>
    public static void ClearSinks() { lock (Gate) Sinks.Clear(); }

    public static void UseConsole()
    {
        lock (Gate)
        {
            if (!Sinks.Exists(s => s is ConsoleLogSink)) Sinks.Add(new ConsoleLogSink());
        }
    }
}

/// <summary>Writes to standard error, so tools can keep standard output for their reports.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var prefix = level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "" };
        Console.Error.WriteLine(prefix + message);
    }
}

/// <summary>Appends lines to a file, flushed per line so a crash keeps what was written.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message) =>
        _writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level,-7} {message}");

    public void Dispose() => _writer.Dispose();
}

/// <summary>Keeps lines in memory; for tests that check what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public List<(LogLevel Level, string Message)> Lines { get; } = new();
    public void Write(LogLevel level, string message) => Lines.Add((level, message));
    public bool Contains(string fragment) => Lines.Exists(l => l.Message.Contains(fragment, StringComparison.Ordinal));
}
