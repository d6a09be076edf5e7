/*
 * Gives birth to particles, moves, ages and draws them, in an array whose first _count entries are
 * the live ones. Simulate moves the living and drops the dead before AdvanceEmission adds more, so
 * newborns first move on the following step. AdvanceEmission turns the steady rate into Emit calls
 * and has FireBursts do the same for bursts; Emit takes each start offset and direction from
 * SampleShape. Cycle time, rate remainder and next burst index carry over between steps, and Play
 * resets them.
 */
using System.Numerics;
using Stickfall.Platform.Backends;

namespace Stickfall.Platform.Rendering;

public sealed partial class ParticleSystem
{
    /// <summary>Emits <paramref name="count"/> particles now, as far as room allows.</summary>
    public void Emit(int count)
    {
        // Must come before a ref into the array is taken, since growing replaces the array. Room
        // stops at the cap, and the loop condition then drops the excess.
        Reserve(count);
        var transform = Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        bool local = SimulationSpace == ParticleSimulationSpace.Local;
        for (int n = 0; n < count && _count < _particles.Length; n++)
        {
            SampleShape(out var offset, out var direction);
            // Local particles stay in the emitter's space, and Draw transforms them; world ones
            // need the rotation now because they no longer follow the emitter.
            if (!local)
            {
                offset = Vector3.Transform(offset, rotation);
                direction = Vector3.Transform(direction, rotation);
                if (Flat) FlattenToPlane(ref offset, ref direction);
            }
            ref var p = ref _particles[_count++];
            p.Position = local ? offset : position + offset;
            p.Velocity = direction * StartSpeed.Pick(_rng);
            p.Age = 0f;
            // The minimum keeps Draw from dividing an age by a zero lifetime.
            p.Lifetime = MathF.Max(1e-3f, StartLifetime.Pick(_rng));
            p.Size = StartSize.Pick(_rng);
            p.Color = StartColor.Pick(_rng);
        }
        // Lets Update go on simulating after a direct Emit, even when no cycle is emitting.
        if (count > 0) _playing = true;
    }

    /// <summary>Advances the emitter by <paramref name="dt"/> seconds of its own time.</summary>
    internal void Simulate(float dt)
    {
        var gravity = Gravity * GravityModifier;
        // Gravity is a world direction, while local velocities are in the emitter's axes.
        if (SimulationSpace == ParticleSimulationSpace.Local)
            gravity = Transform.InverseTransformDirection(gravity);

        // Age and move in place, keeping birth order (it is the draw order) while dropping the dead.
        bool floored = FloorHeight.HasValue && SimulationSpace == ParticleSimulationSpace.World;
        float floor = FloorHeight.GetValueOrDefault();
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            // Works on a copy and writes it back at kept, which never passes i, so no unread
            // particle is overwritten. If 0 and 2 of four die, 1 and 3 move to slots 0 and 1.
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            if (floored && p.Position.Y < floor + p.Size * 0.5f) Land(ref p, floor, dt);
            _particles[kept++] = p;
        }
        // Set before emission, because Emit appends at _count and can reuse the room just freed.
        _count = kept;

        if (_emitting) AdvanceEmission(dt);
        if (!_emitting && _count == 0) _playing = false;
    }

    /// <summary>Grounding friction: a landed particle loses this share of its sliding speed each second.</summary>
    private const float FloorFriction = 6f;

    private static void Land(ref Particle p, float floor, float dt)
    {
        p.Position.Y = floor + p.Size * 0.5f;
        // At a step of 1/60 s this keeps 0.9 of the sliding speed; from 1/6 s on it is zero, where
        // an unclamped factor would reverse the motion.
        float keep = MathF.Max(0f, 1f - FloorFriction * dt);
        p.Velocity = new Vector3(p.Velocity.X * keep, 0f, p.Velocity.Z * keep);
    }

    private void AdvanceEmission(float dt)
    {
        // A zero duration would never shrink end below, and a looping emitter would spin forever.
        float duration = MathF.Max(Duration, 1e-3f);
        float end = _cycleTime + dt;
        _rateAccumulator += RateOverTime * dt;
        int steady = (int)_rateAccumulator;
        // The fraction is carried over: at 25 per second and steps of 0.1 s, the first emits 2 and
        // keeps 0.5, the next emits 3.
        _rateAccumulator -= steady;
        Emit(steady);

        // One pass per cycle touched by the step. With duration 1, cycle time 0.9 and dt 0.3, end
        // is 1.2: bursts up to 1 fire, then a looping emitter wraps and fires those up to 0.2.
        while (true)
        {
            FireBursts(MathF.Min(end, duration));
            if (end < duration) { _cycleTime = end; return; }
            if (!Looping) { _cycleTime = duration; _emitting = false; return; }
            end -= duration;
            _cycleTime = 0f;
            _nextBurst = 0;
            FireBursts(0f);
        }
    }

    private void FireBursts(float upTo)
    {
        // Relies on the bursts being sorted by time. The index moves past each one fired, so it
        // fires once per cycle; one timed after the duration is not reached.
        while (_nextBurst < _bursts.Length && _bursts[_nextBurst].Time <= upTo)
            Emit(_bursts[_nextBurst++].Count);
    }

    private void SampleShape(out Vector3 offset, out Vector3 direction)
    {
        var shape = Shape;
        if (shape.Kind == ParticleShapeKind.Sphere)
        {
            var inside = _rng.InsideUnitSphere();
            offset = inside * shape.Radius;
            // A point almost at the centre has no usable direction to normalize, so it flies up.
            direction = inside.LengthSquared() > 1e-8f ? Vector3.Normalize(inside) : Vector3.UnitY;
            return;
        }
        // Cone about the emitter's forward (+z): uniform over the spherical cap of the half-angle.
        float azimuth = _rng.NextFloat() * MathF.Tau;
        float cosMax = MathF.Cos(Math.Clamp(shape.Angle, 0f, 180f) * (MathF.PI / 180f));
        // Equal steps of the cosine cover equal areas of a sphere, so directions do not crowd
        // around the axis as they would with a uniform angle.
        float cosPolar = 1f - _rng.NextFloat() * (1f - cosMax);
        float sinPolar = MathF.Sqrt(MathF.Max(0f, 1f - cosPolar * cosPolar));
        var (sin, cos) = MathF.SinCos(azimuth);
        direction = new Vector3(sinPolar * cos, sinPolar * sin, cosPolar);
        // The square root spreads births evenly over the disc's area: a draw of 0.25 lands at half
        // the radius. Sharing the azimuth with the direction makes particles lean outward.
        float r = shape.Radius * MathF.Sqrt(_rng.NextFloat());
        offset = new Vector3(r * cos, r * sin, 0f);
    }

    // In the plane the depth part of a direction is invisible; dropping it keeps every particle at full speed on screen.
    private void FlattenToPlane(ref Vector3 offset, ref Vector3 direction)
    {
        offset.X = 0f;
        direction.X = 0f;
        // A direction almost along x has nothing left to normalize, so a random one in the y-z
        // plane replaces it.
        if (direction.LengthSquared() < 1e-6f)
        {
            var (sin, cos) = MathF.SinCos(_rng.NextFloat() * MathF.Tau);
            direction = new Vector3(0f, sin, cos);
        }
        direction = Vector3.Normalize(direction);
    }

    protected internal override void Draw(IRenderBackend backend, in CameraView view)
    {
        if (_count == 0) return;
        bool local = SimulationSpace == ParticleSimulationSpace.Local;
        var gradient = ColorOverLifetime;
        bool sprite = SpriteName is not null && SpriteLibrary.Contains(SpriteName);
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            // Stays below 1, since Simulate drops a particle once its age reaches its lifetime.
            float t = p.Age / p.Lifetime;
            var color = gradient is null ? p.Color : p.Color * gradient.Evaluate(t);
            if (color.A <= 0.004f) continue;
            // With EndSizeScale 0.5, a particle halfway through life is drawn at 0.75 of its size.
            float diameter = view.ToPixels(p.Size * (1f + (EndSizeScale - 1f) * t));
            if (diameter < 0.5f) continue;
            var center = view.WorldToScreen(local ? Transform.TransformPoint(p.Position) : p.Position);
            if (sprite)
                SpriteLibrary.Draw(backend, SpriteName!, new Rect(center.X - diameter * 0.5f, center.Y - diameter * 0.5f, diameter, diameter), color);
            else
                backend.DrawCircle(center, diameter * 0.5f, color);
        }
    }
}
