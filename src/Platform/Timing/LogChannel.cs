using System.Runtime.CompilerServices;

namespace Stickfall.Platform.Timing;

/// <summary>
/// A named part of the program whose lines carry its name ("Physics", "Storage") and whose minimum level can
/// be set on its own (STICKFALL_LOG="Physics=debug"). Channels are made once and kept in static fields.
/// </summary>
public sealed class LogChannel
{
    /// <summary>The log's own notices (a sink switched off or back on).</summary>
    internal const string LogName = "Log";

    private static readonly Dictionary<string, LogChannel> ByName = new(StringComparer.OrdinalIgnoreCase);

    public static readonly LogChannel Game = Named("Game");
    public static readonly LogChannel Kit = Named("Kit");
    public static readonly LogChannel Engine = Named("Engine");
    public static readonly LogChannel Physics = Named("Physics");
    public static readonly LogChannel Rendering = Named("Rendering");
    public static readonly LogChannel UI = Named("UI");
    public static readonly LogChannel Audio = Named("Audio");
    public static readonly LogChannel Storage = Named("Storage");
    public static readonly LogChannel Services = Named("Services");
    public static readonly LogChannel Desktop = Named("Desktop");

    private LogChannel(string name) => Name = name;

    public string Name { get; }

    /// <summary>This channel's lowest written level; null follows <see cref="Log.MinimumLevel"/>.</summary>
    public LogLevel? MinimumLevel { get; set; }

    /// <summary>The channel of that name, made on first use.</summary>
    public static LogChannel Named(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        lock (ByName)
        {
            if (!ByName.TryGetValue(name, out var channel)) ByName[name] = channel = new LogChannel(name);
            return channel;
        }
    }

    /// <summary>Whether a line of <paramref name="level"/> would reach a sink: the log is on, the level passes this channel and some sink takes it.</summary>
    public bool IsEnabled(LogLevel level) => Log.Enabled && level >= (MinimumLevel ?? Log.MinimumLevel) && Log.SinkTakes(level);

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Debug([InterpolatedStringHandlerArgument("")] ref LogLineHandler message)
    {
        if (message.IsEnabled) Write(LogLevel.Debug, message.ToStringAndClear());
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>"<paramref name="message"/> ex: " and the exception; an exception that fails to describe itself is named by its type.</summary>
    public void Error(string message, Exception exception) => Write(LogLevel.Error, $"{message} ex: {SafeText.Describe(exception)}");

    /// <summary>A line whose interpolated text is built only when it will be written; warnings and errors are counted either way.</summary>
    public void Write(LogLevel level, [InterpolatedStringHandlerArgument("", "level")] ref LogLineHandler message) =>
        Write(level, message.ToStringAndClear());

    public void Write(LogLevel level, string message)
    {
        // Warnings and errors are counted even when not written (tests check the counts with the log off).
        bool write = IsEnabled(level);
        if (write || level >= LogLevel.Warning) Log.Deliver(level, this, message ?? "", write);
    }

    public override string ToString() => Name;
}
