namespace Stickfall.Platform.Timing;

/// <summary>Tweens a value from a start (fixed, or read when the tween begins) to an end, through a setter.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T>? _readStart;
    private readonly T _to;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private T _from;

    internal ValueTween(T from, Func<T>? readStart, T to, float duration, Action<T> setter, Func<T, T, float, T> lerp)
    {
        _from = from;
        _readStart = readStart;
        _to = to;
        _setter = setter;
        _lerp = lerp;
        Duration = Math.Max(0f, duration);
    }

    public T From => _from;
    public T To => _to;

    protected override void Begin()
    {
        if (_readStart is not null) _from = _readStart();
    }

    protected override void Apply(float eased) => _setter(_lerp(_from, _to, eased));
}
