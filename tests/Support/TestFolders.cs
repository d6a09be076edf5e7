using System.Runtime.CompilerServices;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Support;

/// <summary>A fresh folder under the system's temporary folder, deleted afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "stickfall-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>Captures log lines for the life of a test.</summary>
public sealed class LogCapture : IDisposable
{
    public LogCapture() => Log.AddSink(Sink);

    public MemoryLogSink Sink { get; } = new();

    public int Count(LogLevel level, string fragment) =>
        Sink.Lines.Count(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Log.RemoveSink(Sink);
}

internal static class TestDataFolder
{
    /// <summary>
    /// Points the data folder of the whole test run at a temporary folder before any test runs, so no test
    /// (in any namespace) can open the player's real store by using PlayerPrefs without opening its own.
    /// </summary>
#pragma warning disable CA2255 // A module initializer is the one hook that runs before every test of the assembly.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void UseTemporaryDataFolder() =>
        DataFolder.Configure(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "stickfall-tests", "run-" + Environment.ProcessId));
}
