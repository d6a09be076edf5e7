using System.Numerics;

namespace Stickfall.Platform.Timing;

/// <summary>
/// Shakes a vector around the value it had when the shake began, then puts it back. <c>vibrato</c> is the
/// number of direction changes per second, <c>randomness</c> (0-180 degrees) how far each new direction may
/// stray from the reverse of the last, and fading out shrinks the swing to nothing by the end.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> _read;
    private readonly Action<Vector3> _write;
    private readonly Vector3 _strength;
    private readonly int _vibrato;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private readonly Rng _rng;
    private Vector3 _base;
    private Vector3[] _points = [];

    internal ShakeTween(Func<Vector3> read, Action<Vector3> write, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, Rng rng)
    {
        _read = read;
        _write = write;
        _strength = strength;
        _vibrato = Math.Max(1, vibrato);
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
        _rng = rng;
        Duration = Math.Max(0f, duration);
        Ease = Ease.Linear;
    }

    protected override void Begin()
    {
        _base = _read();
        int count = Math.Max(2, (int)MathF.Ceiling(_vibrato * Math.Max(Duration, 0.01f)));
        _points = new Vector3[count + 1];
        var direction = Vector3.Normalize(new Vector3(_rng.Range(-1f, 1f), _rng.Range(-1f, 1f), _rng.Range(-1f, 1f)) + new Vector3(1e-3f));
        for (int i = 0; i < count; i++)
        {
            float fade = _fadeOut ? 1f - (float)i / count : 1f;
            _points[i] = direction * _strength * fade;
            // Next swing: roughly the opposite way, bent by up to `randomness` degrees.
            float bend = _rng.Range(-_randomness, _randomness) * MathF.PI / 180f;
            var axis = Vector3.Normalize(new Vector3(_rng.Range(-1f, 1f), _rng.Range(-1f, 1f), _rng.Range(-1f, 1f)) + new Vector3(1e-3f));
            direction = Vector3.Normalize(Vector3.Transform(-direction, Quaternion.CreateFromAxisAngle(axis, bend)));
        }
        _points[count] = Vector3.Zero;
    }

    protected override void Apply(float eased)
    {
        if (eased >= 1f) { _write(_base); return; }
        float at = eased * (_points.Length - 1);
        int i = Math.Min((int)at, _points.Length - 2);
        var offset = Vector3.Lerp(_points[i], _points[i + 1], at - i);
        _write(_base + offset);
    }
}
