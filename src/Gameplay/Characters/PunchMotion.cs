using System.Collections;
using System.Numerics;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Characters;

/// <summary>
/// One punch as a routine: the limb is driven along the aim by the punch curve every physics step for the punch's
/// time, or until it meets something solid. A fighter keeps its motions and reuses each one once its punch is
/// over, so punching allocates nothing.
/// </summary>
internal sealed class PunchMotion : IEnumerator
{
    private CharacterFighting _fighting = null!;
    private Rigidbody _rig = null!;
    private Curve _curve = null!;
    private CharacterPunch? _part;
    private float _multiplier, _timeToPunch, _t;
    private bool _swingStarted, _started;

    /// <summary>True from <see cref="Begin"/> until the punch ends (or the fighter's routines were stopped).</summary>
    public bool InUse { get; set; }

    public object? Current => Wait.FixedStep;

    public PunchMotion Begin(CharacterFighting fighting, Rigidbody rig, float multiplier, float timeToPunch, Curve curve, CharacterPunch? part)
    {
        (_fighting, _rig, _multiplier, _timeToPunch, _curve, _part) = (fighting, rig, multiplier, timeToPunch, curve, part);
        _t = 0f;
        _swingStarted = false;
        _started = false;
        InUse = true;
        return this;
    }

    public bool MoveNext()
    {
        var f = _fighting;
        if (!_started)
        {
            _started = true;
            f.sincePunch = 0f;
            if (_part is not null) _part.isSetPunch = true;
            if (f.aimHelper?.aimTarget is { } target) f.info?.Particles?.PlayPunchEffect(_rig.Position, target.Position);
            f.info?.PlaySwing();
            if (StillPunching()) return true;
        }
        else if (_rig.IsAlive())
        {
            Push();
            if (StillPunching()) return true;
        }
        f.stopHit = false;
        f.isSwinging = false;
        if (_part is not null) _part.isSetPunch = false;
        InUse = false;
        return false;
    }

    public void Reset() => throw new NotSupportedException("a punch is begun again with Begin");

    private bool StillPunching() => _t < 1f && _fighting.info is { isAlive: true } && !_fighting.stopHit;

    private void Push()
    {
        var f = _fighting;
        if (!_swingStarted && _curve.Evaluate(_t) > 0f)
        {
            _swingStarted = true;
            f.isSwinging = true;
        }
        float step = Time.FixedDeltaTime;
        _t += step / _timeToPunch;
        var aim = f.aimHelper?.Value ?? Vector3.Zero;
        var d = aim.LengthSquared() > 0f ? Vector3.Normalize(aim) : Vector3.Zero;
        float c = _curve.Evaluate(_t);
        _rig.AddForce(d * (step * _multiplier * f.punchForce * c), ForceMode.Acceleration);
        f.torso?.AddForce(d * (step * _multiplier * f.punchForce * CharacterFighting.TorsoShare * c), ForceMode.Acceleration);
        _rig.Velocity *= CharacterFighting.PunchVelocityKeep;
    }
}
