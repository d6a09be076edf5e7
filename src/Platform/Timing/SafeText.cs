namespace Stickfall.Platform.Timing;

/// <summary>
/// Text of an exception for a log line that must not fail: a faulty exception type can throw from its own
/// Message or ToString, and the line reporting it must still be written.
/// </summary>
internal static class SafeText
{
    public static string Describe(Exception exception)
    {
        try
        {
            return exception.ToString();
        }
#pragma warning disable CA1031 // Any failure of a foreign ToString falls back to the type's name.
        catch (Exception)
#pragma warning restore CA1031
        {
            return $"{exception.GetType().FullName}: {MessageOf(exception)}";
        }
    }

    public static string MessageOf(Exception exception)
    {
        try
        {
            return exception.Message;
        }
#pragma warning disable CA1031 // As above.
        catch (Exception)
#pragma warning restore CA1031
        {
            return "(its message could not be read)";
        }
    }
}
