using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Rendering;

namespace Stickfall.Gameplay.Weapons;

/// <summary>
/// A drawn laser beam: every frame a ray runs from <see cref="startRaycastPoint"/> along its right (+x) axis up to
/// <see cref="maxLaserDistance"/>; the end marker <see cref="endLaser"/> moves to where the ray stops and the two-point
/// line <see cref="laserbeam"/> is drawn between them. It hurts nothing; <see cref="LaserTurret"/> is the one that burns.
/// </summary>
public class Laser : Component
{
    /// <summary>The beam's line; point 0 sits at the start point, point 1 at the end marker.</summary>
    public LineRenderer? laserbeam;
    /// <summary>Where the beam leaves; its right axis is the beam's direction.</summary>
    public Transform? startRaycastPoint;
    /// <summary>
    /// Where the beam ends: on what the ray met, else at local (<see cref="maxLaserDistance"/>, 0, 0), so its parent's
    /// +x must run along the beam (a child of the start point does).
    /// </summary>
    public Transform? endLaser;
    /// <summary>The last trace's hit; its collider is null when the ray met nothing.</summary>
    public RaycastHit hit;
    public float maxLaserDistance = 20f;
    /// <summary>The last ray cast.</summary>
    public Ray ray;

    /// <summary>True when the last trace met a collider within range.</summary>
    public bool HasHit => hit.Collider is not null;

    protected override void Start()
    {
        if (laserbeam is { PositionCount: < 2 }) laserbeam.PositionCount = 2;
    }

    protected override void Update()
    {
        if (startRaycastPoint is null) return;
        TraceBeam(startRaycastPoint.Right);
    }

    /// <summary>
    /// Casts the beam from the start point along <paramref name="direction"/> (a unit vector) against the default
    /// layers, moves the end marker and redraws the line. Returns whether the ray met a collider.
    /// </summary>
    protected bool TraceBeam(Vector3 direction)
    {
        if (startRaycastPoint is null) return false;
        var origin = startRaycastPoint.Position;
        ray = new Ray(origin, direction);
        bool met = Physics.Raycast(origin, direction, out hit, maxLaserDistance);
        if (!met) hit = default;

        var end = met ? hit.Point : ray.GetPoint(maxLaserDistance);
        if (endLaser is not null)
        {
            if (met) endLaser.Position = hit.Point;
            else endLaser.LocalPosition = new Vector3(maxLaserDistance, 0f, 0f);
            end = endLaser.Position;
        }
        if (laserbeam is not null)
        {
            laserbeam.SetPosition(0, origin);
            laserbeam.SetPosition(1, end);
        }
        return met;
    }
}
