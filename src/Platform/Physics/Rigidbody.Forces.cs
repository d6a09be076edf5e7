using System.Numerics;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Physics;

/// <summary>
/// Forces and torques. Every mode is gathered here and turned into a velocity change at the start of the next
/// physics step, so a force added during FixedUpdate acts on that very step; the continuous modes are scaled by
/// that step's length, the instant ones are not.
/// </summary>
public sealed partial class Rigidbody
{
    private Vector3 _pendingAcceleration;
    private Vector3 _pendingVelocityChange;
    private Vector3 _pendingTorque;
    private Vector3 _pendingAngularImpulse;
    private Vector3 _pendingAngularAcceleration;
    private Vector3 _pendingAngularVelocityChange;
    private bool _hasPending;

    private bool _hasMoveTarget;
    private Vector3 _moveTarget;
    private bool _hasRotateTarget;
    private Quaternion _rotateTarget;

    /// <summary>Adds a force in world space acting at the body's origin.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !Accept(force, nameof(AddForce))) return;
        switch (mode)
        {
            case ForceMode.Force: _pendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: _pendingAcceleration += force; break;
            case ForceMode.Impulse: _pendingVelocityChange += force / _mass; break;
            default: _pendingVelocityChange += force; break;
        }
        _hasPending = true;
    }

    /// <summary>Adds a force given in the object's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Adds a torque in world space. Force and impulse turn through the inertia; the other modes ignore it.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !Accept(torque, nameof(AddTorque))) return;
        switch (mode)
        {
            case ForceMode.Force: _pendingTorque += torque; break;
            case ForceMode.Acceleration: _pendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: _pendingAngularImpulse += torque; break;
            default: _pendingAngularVelocityChange += torque; break;
        }
        _hasPending = true;
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>Adds a force at a world point: the force itself plus the torque it has about the body's origin.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - Position, force), mode);
    }

    /// <summary>
    /// Pushes the body away from a point <paramref name="upwardsModifier"/> below <paramref name="explosionPosition"/>
    /// with <paramref name="explosionForce"/> x (1 - d / <paramref name="explosionRadius"/>), d being the distance
    /// from the explosion to the body; nothing at or beyond the radius. A radius of 0 means no fall-off.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var position = Position;
        float distance = Vector3.Distance(position, explosionPosition);
        float falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (distance >= explosionRadius) return;
            falloff = 1f - distance / explosionRadius;
        }
        var from = explosionPosition - Vector3.UnitY * upwardsModifier;
        var direction = position - from;
        float length = direction.Length();
        direction = length > 1e-6f ? direction / length : Vector3.UnitY;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    /// <summary>A kinematic body travels to <paramref name="position"/> during the next step, pushing what it meets; a dynamic one is placed there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position)) return;
        if (!_isKinematic || Body is null) { Position = position; return; }
        _moveTarget = position;
        _hasMoveTarget = true;
    }

    /// <summary>A kinematic body turns to <paramref name="rotation"/> during the next step; a dynamic one is set to it.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!_isKinematic || Body is null) { Rotation = rotation; return; }
        _rotateTarget = Quaternion.Normalize(rotation);
        _hasRotateTarget = true;
    }

    /// <summary>
    /// Turns what was gathered since the last step into velocity, just before Jitter2 steps. Instant changes go
    /// straight into the velocity; gravity and the continuous modes go into Jitter2's per-substep velocity change,
    /// so they act during this step rather than, as Jitter2's own forces and gravity do, from the next one.
    /// </summary>
    internal void ApplyPending(float stepLength, int substeps, Vector3 gravity)
    {
        var body = Body!;
        ref var data = ref body.Data;
        if (_isKinematic)
        {
            data.DeltaVelocity = default;
            data.DeltaAngularVelocity = default;
            ApplyKinematicTargets(stepLength);
            return;
        }
        float substep = stepLength / substeps;
        var acceleration = _useGravity ? gravity : Vector3.Zero;
        var angular = body.AngularVelocity.ToNumerics();
        var angularAcceleration = Vector3.Zero;
        if (_hasPending)
        {
            acceleration += _pendingAcceleration;
            body.Velocity = (body.Velocity.ToNumerics() + _pendingVelocityChange).ToJitter();
            angular += JitterConversion.Transform(data.InverseInertiaWorld, _pendingAngularImpulse) + _pendingAngularVelocityChange;
            angularAcceleration = JitterConversion.Transform(data.InverseInertiaWorld, _pendingTorque) + _pendingAngularAcceleration;
            ClearPending();
        }
        body.AngularVelocity = ClampAngular(angular).ToJitter();
        if (float.IsFinite(_maxLinearVelocity))
        {
            var velocity = body.Velocity.ToNumerics();
            float speedSquared = velocity.LengthSquared();
            if (speedSquared > _maxLinearVelocity * _maxLinearVelocity)
                body.Velocity = (velocity * (_maxLinearVelocity / MathF.Sqrt(speedSquared))).ToJitter();
        }
        // Jitter2's setters above clear locked axes; the raw per-substep changes must be masked here.
        data.DeltaVelocity = (Mask(acceleration, linear: true) * substep).ToJitter();
        data.DeltaAngularVelocity = (Mask(angularAcceleration, linear: false) * substep).ToJitter();
    }

    private Vector3 Mask(Vector3 v, bool linear)
    {
        var c = _constraints;
        if (linear)
        {
            if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
            if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
            if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        }
        else
        {
            if ((c & RigidbodyConstraints.FreezeRotationX) != 0) v.X = 0f;
            if ((c & RigidbodyConstraints.FreezeRotationY) != 0) v.Y = 0f;
            if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) v.Z = 0f;
        }
        return v;
    }

    /// <summary>Kinematic bodies move by velocity so that contacts feel their motion; no target means standing still.</summary>
    private void ApplyKinematicTargets(float stepLength)
    {
        var body = Body!;
        var linear = Vector3.Zero;
        var angular = Vector3.Zero;
        if (_hasMoveTarget)
        {
            linear = (_moveTarget - body.Position.ToNumerics()) / stepLength;
            _hasMoveTarget = false;
        }
        if (_hasRotateTarget)
        {
            var delta = _rotateTarget * Quaternion.Conjugate(body.Orientation.ToNumerics());
            if (delta.W < 0f) delta = -delta;
            float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
            if (sinHalf > 1e-7f)
            {
                float angle = 2f * MathF.Atan2(sinHalf, delta.W);
                angular = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / stepLength);
            }
            _hasRotateTarget = false;
        }
        body.Velocity = linear.ToJitter();
        body.AngularVelocity = angular.ToJitter();
    }

    /// <summary>True when the kinematic body was asked to move this step, so its pose must be written back.</summary>
    internal bool MovesThisStep => _isKinematic && (Body!.Velocity.LengthSquared() > 0f || Body.AngularVelocity.LengthSquared() > 0f);

    private void ClearPending()
    {
        _pendingAcceleration = _pendingVelocityChange = Vector3.Zero;
        _pendingTorque = _pendingAngularImpulse = Vector3.Zero;
        _pendingAngularAcceleration = _pendingAngularVelocityChange = Vector3.Zero;
        _hasPending = false;
        _hasMoveTarget = _hasRotateTarget = false;
    }

    private bool Accept(Vector3 value, string what)
    {
        if (IsFinite(value)) return true;
        LogChannel.Physics.Warning($"Rigidbody {what} on '{Name}' ignored a non-finite value");
        return false;
    }
}
