namespace Stickfall.Platform.Timing;

/// <summary>
/// Local date and time for the daily rules (rewards, quests, free spins). Game code asks this service, never
/// the system clock, so tests can set it to 23:59 and move it past midnight.
/// </summary>
public static class WallClock
{
    private static Func<DateTime>? _override;
    private static DateTime _fixed;
    private static bool _isFixed;

    /// <summary>The local date and time now.</summary>
    public static DateTime Now => _isFixed ? _fixed : _override?.Invoke() ?? DateTime.Now;

    /// <summary>The same instant in UTC.</summary>
    public static DateTime UtcNow => Now.ToUniversalTime();

    public static DateTime Today => Now.Date;

    /// <summary>Freezes the clock at <paramref name="localTime"/> until moved or released.</summary>
    public static void Set(DateTime localTime)
    {
        _fixed = DateTime.SpecifyKind(localTime, DateTimeKind.Local);
        _isFixed = true;
    }

    public static void Advance(TimeSpan by)
    {
        if (!_isFixed) Set(Now);
        _fixed += by;
    }

    public static void Use(Func<DateTime> source)
    {
        _override = source;
        _isFixed = false;
    }

    /// <summary>Back to the system's clock.</summary>
    public static void Release()
    {
        _override = null;
        _isFixed = false;
    }
}
