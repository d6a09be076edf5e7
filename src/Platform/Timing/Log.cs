using System.Runtime.CompilerServices;

namespace Stickfall.Platform.Timing;

/// <summary>How much a line matters; sinks and channels let through a level and the ones above it.</summary>
public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>Receives log lines; the console and the log file are sinks. A sink may throw: the log switches it off for a while.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string channel, string message);
}

/// <summary>
/// The engine's log. A line carries a level and a channel (<see cref="LogChannel"/>); it reaches the sinks
/// when <see cref="Enabled"/> is on (the core configuration's debug switch turns it off), its level is at least
/// the channel's minimum (<see cref="MinimumLevel"/> unless the channel sets its own) and at least the sink's.
/// Debug lines are off unless STICKFALL_LOG asks for them ("debug", or "info,Physics=debug").
/// Logging never throws: a sink that fails is switched off with one line to the others and retried after
/// <see cref="SinkRetryDelay"/>. Errors and warnings are counted whether or not they are written, so tests can check.
/// </summary>
public static class Log
{
    public const string VariableName = "STICKFALL_LOG";

    private static readonly List<SinkSlot> Sinks = new() { new SinkSlot(new ConsoleLogSink(), LogLevel.Debug) };
    private static readonly object Gate = new();
    private static volatile bool _enabled = true;

    static Log()
    {
        foreach (var part in LogSettings.Apply(Environment.GetEnvironmentVariable(VariableName)))
            LogChannel.Engine.Warning($"{VariableName} part '{part}' is not a level (debug, info, warning, error) or channel=level; ignored");
    }

    public static bool Enabled { get => _enabled; set => _enabled = value; }

    /// <summary>The lowest level written by channels that set none of their own (Info unless STICKFALL_LOG says otherwise).</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>How long a failed sink stays off before the next line tries it again.</summary>
    public static TimeSpan SinkRetryDelay { get; set; } = TimeSpan.FromSeconds(10);

    public static int WarningCount { get; private set; }
    public static int ErrorCount { get; private set; }

    /// <summary>Whether a line of <paramref name="level"/> on the game's channel would be written.</summary>
    public static bool IsEnabled(LogLevel level) => LogChannel.Game.IsEnabled(level);

    /// <summary>A trace line on the game's channel; off by default, and an interpolated text is not even built then.</summary>
    public static void Debug(string message) => LogChannel.Game.Write(LogLevel.Debug, message);

    public static void Debug([InterpolatedStringHandlerArgument] ref LogLineHandler message)
    {
        if (message.IsEnabled) LogChannel.Game.Write(LogLevel.Debug, message.ToStringAndClear());
    }

    public static void Info(string message) => LogChannel.Game.Write(LogLevel.Info, message);
    public static void Warning(string message) => LogChannel.Game.Write(LogLevel.Warning, message);
    public static void Error(string message) => LogChannel.Game.Write(LogLevel.Error, message);

    /// <summary>"<paramref name="message"/> ex: " and the exception, which may itself fail to describe itself.</summary>
    public static void Error(string message, Exception exception) => LogChannel.Game.Error(message, exception);

    public static void Write(LogLevel level, string message) => LogChannel.Game.Write(level, message);

    /// <summary>Adds a sink that receives lines of <paramref name="minimumLevel"/> and above (all by default).</summary>
    public static void AddSink(ILogSink sink, LogLevel minimumLevel = LogLevel.Debug)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (Gate)
        {
            Sinks.Add(new SinkSlot(sink, minimumLevel));
            RefreshLowestSinkLevel();
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            Sinks.RemoveAll(s => s.Sink == sink);
            RefreshLowestSinkLevel();
        }
    }

    /// <summary>Removes every sink (tests and the headless tools install their own).</summary>
    public static void ClearSinks()
    {
        lock (Gate)
        {
            Sinks.Clear();
            RefreshLowestSinkLevel();
        }
    }

    public static void UseConsole()
    {
        lock (Gate)
        {
            if (!Sinks.Exists(s => s.Sink is ConsoleLogSink)) Sinks.Add(new SinkSlot(new ConsoleLogSink(), LogLevel.Debug));
            RefreshLowestSinkLevel();
        }
    }

    // The lowest level any sink takes, above every level when there is no sink: lines nobody would read are not built.
    private static volatile int _lowestSinkLevel = (int)LogLevel.Debug;

    internal static bool SinkTakes(LogLevel level) => (int)level >= _lowestSinkLevel;

    private static void RefreshLowestSinkLevel()
    {
        int lowest = int.MaxValue;
        foreach (var slot in Sinks) lowest = Math.Min(lowest, (int)slot.Minimum);
        _lowestSinkLevel = lowest;
    }

    internal static void Deliver(LogLevel level, LogChannel channel, string message, bool write)
    {
        lock (Gate)
        {
            if (level == LogLevel.Warning) WarningCount++;
            if (level == LogLevel.Error) ErrorCount++;
            if (!write) return;
            long now = Environment.TickCount64;
            for (int i = 0; i < Sinks.Count; i++)
            {
                var slot = Sinks[i];
                if (level < slot.Minimum) continue;
                if (slot.IsOff && now - slot.OffSince < (long)SinkRetryDelay.TotalMilliseconds) slot.Missed++;
                else if (WriteOrSwitchOff(slot, level, channel.Name, message, now)) ReportFailure(slot);
            }
        }
    }

    /// <summary>Writes the line; true when the sink failed just now for the first time since it last worked.</summary>
    private static bool WriteOrSwitchOff(SinkSlot slot, LogLevel level, string channel, string message, long now)
    {
        try
        {
            if (slot.IsOff)
            {
                slot.Sink.Write(LogLevel.Warning, LogChannel.LogName, $"log sink {slot.Name} works again; {slot.Missed} line(s) did not reach it");
                slot.IsOff = false;
                slot.Missed = 0;
            }
            slot.Sink.Write(level, channel, message);
            return false;
        }
#pragma warning disable CA1031 // A sink may fail in any way (full disk, removed folder, a closed stream); none may reach the caller.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            // A retry that fails again stays quiet: the others were told when the sink went off.
            bool newlyOff = !slot.IsOff;
            SwitchOff(slot, now);
            if (newlyOff) slot.LastFailure = $"{ex.GetType().Name}: {SafeText.MessageOf(ex)}";
            return newlyOff;
        }
    }

    private static void SwitchOff(SinkSlot slot, long now)
    {
        slot.IsOff = true;
        slot.Missed++;
        slot.OffSince = now;
    }

    /// <summary>One line to the sinks still working; a sink that fails on it is switched off too, without a line of its own.</summary>
    private static void ReportFailure(SinkSlot failed)
    {
        WarningCount++;
        string notice = $"log sink {failed.Name} failed ({failed.LastFailure}); switched off, retrying in {SinkRetryDelay.TotalSeconds:0.#} s";
        long now = Environment.TickCount64;
        foreach (var slot in Sinks)
        {
            if (slot == failed || slot.IsOff || LogLevel.Warning < slot.Minimum) continue;
            try
            {
                slot.Sink.Write(LogLevel.Warning, LogChannel.LogName, notice);
            }
#pragma warning disable CA1031 // As above: the notice of one failure must not cause another.
            catch (Exception)
#pragma warning restore CA1031
            {
                SwitchOff(slot, now);
            }
        }
    }

    private sealed class SinkSlot(ILogSink sink, LogLevel minimum)
    {
        public ILogSink Sink { get; } = sink;
        public LogLevel Minimum { get; } = minimum;
        public string Name { get; } = sink.GetType().Name;
        public bool IsOff { get; set; }
        public long OffSince { get; set; }
        public int Missed { get; set; }
        public string LastFailure { get; set; } = "";
    }
}
