using Stickfall.Platform.Core;

namespace Stickfall.Platform.Timing;

public enum LoopMode { Restart, Yoyo }

/// <summary>
/// A timed animation of a value. Set it up with the fluent extensions (<see cref="TweenSettings"/>); it plays
/// from the next frame, and is removed when it completes or is killed. A tween whose target object has been
/// destroyed is dropped silently.
/// </summary>
public abstract class Tween
{
    private float _position;
    private bool _begun;

    public float Duration { get; protected set; }
    public float Delay { get; internal set; }
    public Ease Ease { get; internal set; } = Easing.Default;
    /// <summary>Play count; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;
    public LoopMode LoopMode { get; internal set; }
    /// <summary>Runs on real frame time, ignoring the time scale.</summary>
    public bool IsUnscaled { get; internal set; }
    public object? Target { get; internal set; }
    public bool IsPlaying { get; private set; } = true;
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }
    internal bool InSequence { get; set; }

    internal Action? UpdateCallback;
    internal Action? CompleteCallback;

    /// <summary>Total playing time including the delay; infinite for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>Seconds since the tween began, delay included.</summary>
    public float Elapsed => _position;

    /// <summary>Captures start values the first time the tween leaves its delay.</summary>
    protected virtual void Begin() { }

    /// <summary>Applies the value at eased progress <paramref name="eased"/> of one loop.</summary>
    protected abstract void Apply(float eased);

    /// <summary>True when the target is gone and the tween should quietly stop.</summary>
    protected virtual bool TargetLost => Target is EngineObject obj && obj.IsDestroyed;

    public void Pause() => IsPlaying = false;
    public void Play() => IsPlaying = true;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to the end and calls completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && !IsComplete)
        {
            if (Loops < 0)
            {
                // An endless loop has no end: finish the cycle it is in.
                Apply(Easing.Evaluate(Ease, 1f));
                IsComplete = true;
                CompleteCallback?.Invoke();
            }
            else GoTo(TotalDuration);
        }
        IsActive = false;
    }

    /// <summary>Jumps to the end at once (an endless loop ends its current cycle).</summary>
    public void Complete() => Kill(complete: true);

    internal void Advance(float dt)
    {
        if (!IsActive || !IsPlaying) return;
        if (TargetLost) { IsActive = false; return; }
        GoTo(_position + dt);
    }

    /// <summary>Moves the playhead to <paramref name="position"/> seconds from the start (delay included).</summary>
    internal void GoTo(float position)
    {
        _position = position;
        if (position < Delay) return;
        if (!_begun) { _begun = true; Begin(); }

        float local = position - Delay;
        bool finished = Loops >= 0 && local >= Duration * Loops;
        float t;
        int loop;
        if (Duration <= 0f)
        {
            t = 1f;
            loop = 0;
            finished = Loops >= 0;
        }
        else if (finished)
        {
            t = 1f;
            loop = Loops - 1;
        }
        else
        {
            loop = (int)(local / Duration);
            t = (local - loop * Duration) / Duration;
        }

        bool reversed = LoopMode == LoopMode.Yoyo && (loop & 1) == 1;
        float progress = reversed ? 1f - t : t;
        Apply(Easing.Evaluate(Ease, progress));
        UpdateCallback?.Invoke();

        if (finished && !IsComplete)
        {
            IsComplete = true;
            if (!InSequence) IsActive = false;
            CompleteCallback?.Invoke();
        }
    }

    /// <summary>The tween engine whose list holds this tween (it leaves the list on the frame after it ends).</summary>
    internal TweenEngine? ListedIn;

    /// <summary>Makes a tween that has ended or been killed new again: at its start, before its delay, playing.</summary>
    internal void Rearm()
    {
        _position = 0f;
        _begun = false;
        IsComplete = false;
        IsPlaying = true;
        IsActive = true;
    }

    /// <summary>Puts the playhead back at the start (for sequences that restart).</summary>
    internal void Rewind()
    {
        _position = 0f;
        IsComplete = false;
    }
}

/// <summary>Fluent set-up shared by every tween; each returns the same tween for chaining.</summary>
public static class TweenSettings
{
    public static T WithEase<T>(this T tween, Ease ease) where T : Tween { tween.Ease = ease; return tween; }
    public static T WithDelay<T>(this T tween, float seconds) where T : Tween { tween.Delay = Math.Max(0f, seconds); return tween; }

    /// <summary>Plays <paramref name="count"/> times (-1 for ever), restarting or going back and forth.</summary>
    public static T WithLoops<T>(this T tween, int count, LoopMode mode = LoopMode.Restart) where T : Tween
    {
        tween.Loops = count < 0 ? -1 : Math.Max(1, count);
        tween.LoopMode = mode;
        return tween;
    }

    /// <summary>Runs on real time: keeps moving while the game is paused or slowed.</summary>
    public static T Unscaled<T>(this T tween, bool unscaled = true) where T : Tween { tween.IsUnscaled = unscaled; return tween; }
    public static T WithTarget<T>(this T tween, object target) where T : Tween { tween.Target = target; return tween; }
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween { tween.UpdateCallback += callback; return tween; }
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween { tween.CompleteCallback += callback; return tween; }
}
