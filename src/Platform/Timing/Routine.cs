using System.Collections;
using Stickfall.Platform.Core;

namespace Stickfall.Platform.Timing;

internal enum RoutineWait { None, NextFrame, GameTime, RealTime, FixedStep, EndOfFrame, Condition, Polling, Routine }

/// <summary>Handle of a running timed routine; keep it in a field to stop the routine later.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new(2);

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    /// <summary>A handle that runs nothing yet, made before play: a spare of the scheduler's or one an owner keeps.</summary>
    private Routine(Component? owner, bool recyclable)
    {
        Owner = owner!;
        IsRunning = false;
        Recyclable = recyclable;
    }

    internal static Routine Spare() => new(null, recyclable: true);

    internal static Routine Idle(Component owner) => new(owner, recyclable: false);

    public Component Owner { get; private set; }
    public bool IsRunning { get; private set; } = true;

    /// <summary>Nobody holds this routine's handle, so the scheduler takes it back for the next start once it ends.</summary>
    internal bool Recyclable;

    /// <summary>In the scheduler's list of running routines (an ended routine leaves it at the end of the pass).</summary>
    internal bool Scheduled;

    internal void Reuse(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Clear();
        _stack.Push(body);
        IsRunning = true;
        WaitKind = RoutineWait.None;
        WaitTarget = null;
    }

    internal RoutineWait WaitKind;
    internal double WaitUntil;
    internal int WaitFrame;
    internal object? WaitTarget;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _stack.Clear();
        WaitTarget = null;
        Owner.Routines?.Remove(this);
    }

    /// <summary>Runs the routine until its next wait (or its end).</summary>
    internal void Step()
    {
        while (IsRunning)
        {
            if (_stack.Count == 0) { Stop(); return; }
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex) when (!Engine.ThrowOnComponentErrors)
            {
                LogChannel.Engine.Error($"routine of {Owner.GetType().Name} on '{Owner.Name}'", ex);
                Stop();
                return;
            }
            if (!IsRunning) return;
            if (!moved) { _stack.Pop(); continue; }
            if (Schedule(top.Current)) return;
        }
    }

    /// <summary>Sets the wait for what the routine yielded; false when it should keep running at once.</summary>
    private bool Schedule(object? yielded)
    {
        WaitTarget = null;
        switch (yielded)
        {
            case null:
                WaitKind = RoutineWait.NextFrame;
                WaitFrame = Time.FrameCount;
                return true;
            case WaitSeconds s:
                WaitKind = RoutineWait.GameTime;
                WaitUntil = Time.GameTime + s.Duration;
                return true;
            case WaitRealtime r:
                WaitKind = RoutineWait.RealTime;
                WaitUntil = Time.RealtimeSinceStartup + r.Duration;
                return true;
            case WaitFixedStep:
                WaitKind = RoutineWait.FixedStep;
                return true;
            case WaitEndOfFrame:
                WaitKind = RoutineWait.EndOfFrame;
                return true;
            case WaitCondition c:
                WaitKind = RoutineWait.Condition;
                WaitTarget = c;
                return c.KeepWaiting;
            case IPollingWait p:
                WaitKind = RoutineWait.Polling;
                WaitTarget = p;
                return p.KeepWaiting;
            case Routine other:
                WaitKind = RoutineWait.Routine;
                WaitTarget = other;
                return other.IsRunning;
            case IEnumerator nested:
                _stack.Push(nested);
                return false;
            default:
                // Any other value behaves as a one-frame wait.
                WaitKind = RoutineWait.NextFrame;
                WaitFrame = Time.FrameCount;
                return true;
        }
    }

    /// <summary>True when the wait set by the last yield is over at the frame phase given.</summary>
    internal bool IsDue(RoutineWait phase)
    {
        switch (WaitKind)
        {
            case RoutineWait.NextFrame: return phase == RoutineWait.NextFrame && Time.FrameCount > WaitFrame;
            case RoutineWait.GameTime: return phase == RoutineWait.NextFrame && Time.GameTime >= WaitUntil - 1e-5;
            case RoutineWait.RealTime: return phase == RoutineWait.NextFrame && Time.RealtimeSinceStartup >= WaitUntil - 1e-5;
            case RoutineWait.Condition: return phase == RoutineWait.NextFrame && !((WaitCondition)WaitTarget!).KeepWaiting;
            case RoutineWait.Polling: return phase == RoutineWait.NextFrame && !((IPollingWait)WaitTarget!).KeepWaiting;
            case RoutineWait.Routine: return phase == RoutineWait.NextFrame && !((Routine)WaitTarget!).IsRunning;
            case RoutineWait.FixedStep: return phase == RoutineWait.FixedStep;
            case RoutineWait.EndOfFrame: return phase == RoutineWait.EndOfFrame;
            default: return false;
        }
    }
}

/// <summary>Keeps every running routine and resumes each at its frame phase.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> _running = new(64);
    // Spares made ahead: a weapon's drop runs such a routine, and a drop can come inside a physics step.
    private const int ReservedSpares = 16;
    private readonly Stack<Routine> _spare = MadeSpares(ReservedSpares);

    private static Stack<Routine> MadeSpares(int count)
    {
        var spares = new Stack<Routine>(count * 2);
        for (int i = 0; i < count; i++) spares.Push(Routine.Spare());
        return spares;
    }

    public int Count => _running.Count;

    public Routine Start(Component owner, IEnumerator body, Routine? reuse = null)
    {
        Routine routine;
        // A handle that has ended and left the running list carries nothing over: it can hold the new run.
        if (reuse is { IsRunning: false, Recyclable: false, Scheduled: false } && ReferenceEquals(reuse.Owner, owner))
        {
            routine = reuse;
            routine.Reuse(owner, body);
        }
        else routine = new Routine(owner, body);
        Begin(routine);
        return routine;
    }

    /// <summary>Starts a routine whose handle nobody keeps: its bookkeeping comes back for reuse when it ends.</summary>
    public void Run(Component owner, IEnumerator body)
    {
        Routine routine;
        if (_spare.Count > 0)
        {
            routine = _spare.Pop();
            routine.Reuse(owner, body);
        }
        else
        {
            routine = new Routine(owner, body) { Recyclable = true };
        }
        if (!Begin(routine)) _spare.Push(routine);
    }

    /// <summary>Runs the routine to its first wait; false when its owner cannot run routines.</summary>
    private bool Begin(Routine routine)
    {
        var owner = routine.Owner;
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            LogChannel.Engine.Warning($"StartRoutine on inactive object '{owner.Name}' ignored");
            routine.Stop();
            return false;
        }
        (owner.Routines ??= new List<Routine>(2)).Add(routine);
        _running.Add(routine);
        routine.Scheduled = true;
        routine.Step();
        return true;
    }

    public void ResumeFrame() => Resume(RoutineWait.NextFrame);
    public void ResumeFixedStep() => Resume(RoutineWait.FixedStep);
    public void ResumeEndOfFrame() => Resume(RoutineWait.EndOfFrame);

    private void Resume(RoutineWait phase)
    {
        // Routines started during this pass wait for the next one.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = _running[i];
            if (routine.IsRunning && routine.IsDue(phase)) routine.Step();
        }
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var routine = _running[i];
            if (routine.IsRunning)
            {
                _running[kept++] = routine;
                continue;
            }
            routine.Scheduled = false;
            if (routine.Recyclable) _spare.Push(routine);
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }
}
