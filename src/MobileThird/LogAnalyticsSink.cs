/*
 * Turns an analytics event into one line of text and writes it to the kit's debug log, keeping no
 * state between calls.
 */
using System.Globalization;
using System.Text;
using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

/// <summary>Writes every analytics event as one debug line of the kit's log: "Orq Analytics name {key: value, ...}".</summary>
public sealed class LogAnalyticsSink : IAnalyticsSink
{
    public static readonly LogAnalyticsSink Instance = new();

    /// <summary>
    /// An event "win" with a = 1, b = 2 and a sum of 0.5 gives "Orq Analytics win {a: 1, b: 2}
    /// valueToSum: 0.5".
    /// </summary>
    public void LogEvent(string nameEvent, Dictionary<object, object> events, float? valueToSum)
    {
        var line = new StringBuilder("Orq Analytics ").Append(nameEvent).Append(" {");
        bool first = true;
        foreach (var (key, value) in events)
        {
            if (!first) line.Append(", ");
            first = false;
            line.Append(Convert.ToString(key, CultureInfo.InvariantCulture)).Append(": ").Append(Convert.ToString(value, CultureInfo.InvariantCulture));
        }
        line.Append('}');
        // Only null leaves the sum out; 0 is still written.
        if (valueToSum is { } sum) line.Append(" valueToSum: ").Append(sum.ToString(CultureInfo.InvariantCulture));
        LogChannel.Kit.Debug(line.ToString());
    }
}
