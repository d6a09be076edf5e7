using System.Runtime.CompilerServices;

namespace Stickfall.Platform.Timing;

/// <summary>
/// Builds the text of a line only when it will be written (its level is let through by the channel and taken by
/// a sink), so a line on a path that runs often costs a level check and nothing else while nobody reads it. A
/// handler made without a level is a Debug line's; without a channel, the game's.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLineHandler
{
    private DefaultInterpolatedStringHandler _text;

    public LogLineHandler(int literalLength, int formattedCount, out bool isEnabled)
        : this(literalLength, formattedCount, LogChannel.Game, LogLevel.Debug, out isEnabled)
    {
    }

    public LogLineHandler(int literalLength, int formattedCount, LogChannel channel, out bool isEnabled)
        : this(literalLength, formattedCount, channel, LogLevel.Debug, out isEnabled)
    {
    }

    public LogLineHandler(int literalLength, int formattedCount, LogChannel channel, LogLevel level, out bool isEnabled)
    {
        IsEnabled = isEnabled = channel.IsEnabled(level);
        _text = isEnabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
    }

    public bool IsEnabled { get; }

    public void AppendLiteral(string value) => _text.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => _text.AppendFormatted(value, format);

    public void AppendFormatted(string? value) => _text.AppendFormatted(value);

    public string ToStringAndClear() => IsEnabled ? _text.ToStringAndClear() : "";
}
