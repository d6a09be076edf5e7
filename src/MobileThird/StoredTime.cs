using System.Globalization;

namespace com.Orq.MobileThird;

/// <summary>
/// The text form of the time stamps kept in the preferences store. Stamps are written as ISO 8601 local time to
/// the second with the zone offset ("2026-12-31T23:59:00+01:00"), which reads back the same under any culture and
/// in any time zone. Older saves hold the culture's general date-and-time form ("12/31/2026 11:59:00 PM"); those
/// are still read, in the current culture first and the invariant one second.
/// </summary>
internal static class StoredTime
{
    private const string RoundTripFormat = "yyyy-MM-dd'T'HH:mm:sszzz";

    /// <summary>The stored text of <paramref name="localTime"/>; fractions of a second are dropped.</summary>
    public static string Format(DateTime localTime)
    {
        var local = DateTime.SpecifyKind(localTime, DateTimeKind.Local);
        var whole = local.AddTicks(-(local.Ticks % TimeSpan.TicksPerSecond));
        return new DateTimeOffset(whole).ToString(RoundTripFormat, CultureInfo.InvariantCulture);
    }

    /// <summary>Reads a stored stamp as local time; false when the text is neither form.</summary>
    public static bool TryParse(string text, out DateTime localTime)
    {
        if (DateTimeOffset.TryParseExact(text, RoundTripFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var stamp))
        {
            localTime = stamp.LocalDateTime;
            return true;
        }
        const DateTimeStyles legacy = DateTimeStyles.AllowWhiteSpaces | DateTimeStyles.AssumeLocal;
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, legacy, out localTime)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, legacy, out localTime))
        {
            localTime = DateTime.SpecifyKind(localTime, DateTimeKind.Local);
            return true;
        }
        localTime = default;
        return false;
    }
}
