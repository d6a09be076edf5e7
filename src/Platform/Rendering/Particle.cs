using System.Numerics;

namespace Stickfall.Platform.Rendering;

/// <summary>One live particle; kept by value in the emitter's preallocated array.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;
}
