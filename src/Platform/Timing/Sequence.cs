namespace Stickfall.Platform.Timing;

/// <summary>
/// Tweens and callbacks laid out on one timeline: appended one after another, joined to run with the last
/// appended, or inserted at a time. The sequence owns its parts; they do not run on their own.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(float At, Tween Tween)> _parts = new();
    private readonly List<(float At, Action Callback)> _callbacks = new();
    private float _lastAppendStart;
    private float _time = -1f;

    internal Sequence() => Ease = Ease.Linear;

    /// <summary>Adds the tween after everything laid out so far.</summary>
    public Sequence Append(Tween tween)
    {
        _lastAppendStart = Duration;
        return Insert(Duration, tween);
    }

    /// <summary>Runs the tween together with the last appended one.</summary>
    public Sequence Join(Tween tween) => Insert(_lastAppendStart, tween);

    public Sequence Insert(float at, Tween tween)
    {
        tween.InSequence = true;
        _parts.Add((at, tween));
        Duration = MathF.Max(Duration, at + tween.TotalDuration);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        _lastAppendStart = Duration;
        Duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float at, Action callback)
    {
        _callbacks.Add((at, callback));
        Duration = MathF.Max(Duration, at);
        return this;
    }

    protected override void Apply(float eased)
    {
        float time = eased * Duration;
        if (time < _time)
        {
            // Looped back to the start: rewind the parts so they play again.
            foreach (var (_, tween) in _parts) tween.Rewind();
            _time = -1f;
        }
        foreach (var (at, tween) in _parts)
        {
            if (!tween.IsActive) continue;
            if (time >= at) tween.GoTo(time - at);
        }
        foreach (var (at, callback) in _callbacks)
            if (at > _time && at <= time) callback();
        _time = time;
    }
}
