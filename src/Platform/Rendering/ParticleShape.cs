namespace Stickfall.Platform.Rendering;

/// <summary>Where particles are born and which way they fly.</summary>
public enum ParticleShapeKind
{
    /// <summary>From a disc of <see cref="ParticleShape.Radius"/> across the emitter's forward axis, within <see cref="ParticleShape.Angle"/> of it.</summary>
    Cone,

    /// <summary>From inside a ball of <see cref="ParticleShape.Radius"/>, outward in every direction.</summary>
    Sphere,
}

/// <summary>The emitter's shape: kind, cone half-angle in degrees and radius in world units.</summary>
public readonly record struct ParticleShape(ParticleShapeKind Kind, float Angle = 25f, float Radius = 0.1f)
{
    public static ParticleShape Cone(float angle, float radius = 0f) => new(ParticleShapeKind.Cone, angle, radius);
    public static ParticleShape Sphere(float radius) => new(ParticleShapeKind.Sphere, 0f, radius);
}

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>Where live particles are kept: in the world (they stay where they were born) or with the emitter.</summary>
public enum ParticleSimulationSpace { World, Local }
