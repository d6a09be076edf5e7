using Stickfall.Platform.Backends;

namespace com.Orq.MobileThird;

/// <summary>
/// The haptics layer of the kit: each feedback pattern, and the plain device vibration, as a few short pulses of
/// the controller's two motors (<see cref="Rumble"/>). A pattern replaces the one still playing. Pulses after the
/// first wait in real time, moved on by <see cref="Tick"/>; nothing is allocated per pattern or per frame.
/// </summary>
public sealed class QivHaptics
{
    /// <summary>One motor pulse: when it starts after the pattern begins, the heavy and light motor levels, and its length.</summary>
    public readonly record struct Pulse(float At, float Low, float High, float Seconds);

    private const int MaxPulses = 3;

    private static readonly Pulse[][] Patterns = BuildPatterns();

    /// <summary>The plain vibration of a phone: both motors, strongly, for a moment.</summary>
    private static readonly Pulse[] DeviceVibration = [new(0f, 1f, 1f, 0.4f)];

    private readonly Pulse[] _pending = new Pulse[MaxPulses];
    private int _pendingCount;
    private int _next;
    private float _elapsed;

    /// <summary>The pulses of <paramref name="type"/> (the device vibration for None or a number outside the list).</summary>
    public static ReadOnlySpan<Pulse> PulsesOf(HapticTypes type) =>
        (uint)type < (uint)Patterns.Length ? Patterns[(int)type] : DeviceVibration;

    public void Play(HapticTypes type) => Start(PulsesOf(type));

    public void Vibrate() => Start(DeviceVibration);

    /// <summary>Moves the pattern on by <paramref name="realSeconds"/>, starting each pulse whose time has come.</summary>
    public void Tick(float realSeconds)
    {
        if (_next >= _pendingCount) return;
        _elapsed += realSeconds;
        while (_next < _pendingCount && _pending[_next].At <= _elapsed) Fire(_pending[_next++]);
    }

    private void Start(ReadOnlySpan<Pulse> pulses)
    {
        _pendingCount = Math.Min(pulses.Length, MaxPulses);
        pulses[.._pendingCount].CopyTo(_pending);
        _next = 0;
        _elapsed = 0f;
        Tick(0f);
    }

    private static void Fire(in Pulse pulse) => Rumble.Play(pulse.Low, pulse.High, pulse.Seconds);

    private static Pulse[][] BuildPatterns()
    {
        var patterns = new Pulse[(int)HapticTypes.None][];
        patterns[(int)HapticTypes.Selection] = [new(0f, 0f, 0.3f, 0.03f)];
        patterns[(int)HapticTypes.Success] = [new(0f, 0.2f, 0.5f, 0.06f), new(0.12f, 0.3f, 0.7f, 0.08f)];
        patterns[(int)HapticTypes.Warning] = [new(0f, 0.45f, 0.45f, 0.1f), new(0.2f, 0.45f, 0.45f, 0.1f)];
        patterns[(int)HapticTypes.Failure] = [new(0f, 0.6f, 0.4f, 0.1f), new(0.15f, 0.6f, 0.4f, 0.1f), new(0.3f, 0.85f, 0.5f, 0.16f)];
        patterns[(int)HapticTypes.LightImpact] = [new(0f, 0.15f, 0.35f, 0.05f)];
        patterns[(int)HapticTypes.MediumImpact] = [new(0f, 0.45f, 0.6f, 0.08f)];
        patterns[(int)HapticTypes.HeavyImpact] = [new(0f, 0.85f, 0.9f, 0.12f)];
        return patterns;
    }
}
