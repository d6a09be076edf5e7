using System.Numerics;

namespace Stickfall.Platform.Physics;

/// <summary>
/// One point where two colliders touch. The normal points from the other collider toward this one; the separation
/// along it is negative while the shapes overlap and positive across a gap within the contact offset.
/// </summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
