namespace Stickfall.Platform.Timing;

/// <summary>
/// Frame and game time, maintained by the frame loop. Game time is scaled by <see cref="TimeScale"/> (0 paused,
/// 0.5 slow motion); unscaled and real time keep running. Inside a fixed step <see cref="DeltaTime"/> is the
/// step's length.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 1f / 60f;

    private static float _timeScale = 1f;
    private static float _fixedDeltaTime = DefaultFixedDeltaTime;
    private static float _frameDeltaTime;
    private static float _maximumDeltaTime = 1f / 3f;
    private static IClock _clock = new ManualClock();
    private static double _clockStart;

    /// <summary>Seconds of game time of this frame (the step length inside a fixed step).</summary>
    public static float DeltaTime => InFixedStep ? _fixedDeltaTime : _frameDeltaTime;

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the world started, as of this frame.</summary>
    public static float GameTime { get; private set; }

    public static float UnscaledTime { get; private set; }

    /// <summary>Game seconds simulated by fixed steps so far.</summary>
    public static float FixedTime { get; private set; }

    /// <summary>Real seconds since the world started, read from the clock at each call.</summary>
    public static float RealtimeSinceStartup => (float)(_clock.Seconds - _clockStart);

    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be finite and not negative");
    }

    /// <summary>The physics step length; may change while running (1/120 during slow motion).</summary>
    public static float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "fixed step must be positive");
    }

    /// <summary>Longest frame the loop accepts (positive); a longer stall is simulated as this much.</summary>
    public static float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set => _maximumDeltaTime = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "maximum frame time must be positive");
    }

    public static int FrameCount { get; private set; }

    /// <summary>Frames per second the window aims for; the desktop backend applies it.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    public static bool InFixedStep { get; internal set; }

    internal static void ResetFor(IClock clock)
    {
        _clock = clock;
        _clockStart = clock.Seconds;
        _timeScale = 1f;
        _fixedDeltaTime = DefaultFixedDeltaTime;
        _frameDeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        GameTime = UnscaledTime = FixedTime = 0f;
        FrameCount = 0;
        InFixedStep = false;
    }

    internal static void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        _frameDeltaTime = unscaledDelta * _timeScale;
        UnscaledTime += unscaledDelta;
        GameTime += _frameDeltaTime;
        FrameCount++;
    }

    internal static void AdvanceFixed() => FixedTime += _fixedDeltaTime;
}
