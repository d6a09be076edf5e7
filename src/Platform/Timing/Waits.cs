namespace Stickfall.Platform.Timing;

/// <summary>
/// What a routine can yield. Yielding null waits for the next frame; an <see cref="System.Collections.IEnumerator"/>
/// runs nested; a <see cref="Routine"/> waits for that routine to finish. Wait objects keep no per-use state,
/// so one instance may be stored in a field and yielded again and again.
/// </summary>
public abstract class Wait
{
    private protected Wait() { }

    public static readonly WaitFixedStep FixedStep = new();
    public static readonly WaitEndOfFrame EndOfFrame = new();

    public static WaitSeconds Seconds(float seconds) => new(seconds);
    public static WaitRealtime Realtime(float seconds) => new(seconds);
    public static WaitCondition Until(Func<bool> condition) => new(condition, waitWhileTrue: false);
    public static WaitCondition While(Func<bool> condition) => new(condition, waitWhileTrue: true);
}

/// <summary>Waits this many game seconds; stalls while the time scale is 0.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

/// <summary>Waits this many real seconds, whatever the time scale.</summary>
public sealed class WaitRealtime(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

/// <summary>Resumes right after the next physics step.</summary>
public sealed class WaitFixedStep : Wait
{
    internal WaitFixedStep() { }
}

/// <summary>Resumes after the frame has been drawn.</summary>
public sealed class WaitEndOfFrame : Wait
{
    internal WaitEndOfFrame() { }
}

/// <summary>Checked once per frame: resumes when the condition turns true (or false, for a "while" wait).</summary>
public sealed class WaitCondition : Wait
{
    private readonly Func<bool> _condition;
    private readonly bool _waitWhileTrue;

    internal WaitCondition(Func<bool> condition, bool waitWhileTrue)
    {
        _condition = condition;
        _waitWhileTrue = waitWhileTrue;
    }

    internal bool KeepWaiting => _condition() == _waitWhileTrue;
}

/// <summary>A custom wait polled once per frame (downloads and other outside work).</summary>
public interface IPollingWait
{
    bool KeepWaiting { get; }
}
