namespace Stickfall.Platform.Timing;

/// <summary>Writes to standard error, so tools can keep standard output for their reports.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string channel, string message)
    {
        var prefix = level switch { LogLevel.Debug => "[debug] ", LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "" };
        Console.Error.WriteLine($"{prefix}[{channel}] {message}");
    }
}

/// <summary>Keeps lines in memory; for tests that check what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public List<(LogLevel Level, string Channel, string Message)> Lines { get; } = new();
    public void Write(LogLevel level, string channel, string message) => Lines.Add((level, channel, message));
    public bool Contains(string fragment) => Lines.Exists(l => l.Message.Contains(fragment, StringComparison.Ordinal));
}
