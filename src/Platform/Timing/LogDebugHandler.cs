using System.Runtime.CompilerServices;

namespace Stickfall.Platform.Timing;

/// <summary>
/// Builds the text of a Debug line only when the channel writes Debug lines, so a trace line in a per-frame
/// path costs a level check and nothing else while it is off.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogDebugHandler
{
    private DefaultInterpolatedStringHandler _text;

    public LogDebugHandler(int literalLength, int formattedCount, out bool isEnabled)
        : this(literalLength, formattedCount, LogChannel.Game, out isEnabled)
    {
    }

    public LogDebugHandler(int literalLength, int formattedCount, LogChannel channel, out bool isEnabled)
    {
        IsEnabled = isEnabled = channel.IsEnabled(LogLevel.Debug);
        _text = isEnabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
    }

    public bool IsEnabled { get; }

    public void AppendLiteral(string value) => _text.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => _text.AppendFormatted(value, format);

    public void AppendFormatted(string? value) => _text.AppendFormatted(value);

    public string ToStringAndClear() => IsEnabled ? _text.ToStringAndClear() : "";
}
