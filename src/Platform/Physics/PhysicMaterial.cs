namespace Stickfall.Platform.Physics;

/// <summary>Surface response of a collider: friction 0 (ice) and up, bounciness 0 (no bounce) to 1 (elastic).</summary>
public sealed record PhysicMaterial(float Friction = 0.6f, float Bounciness = 0f)
{
    public static PhysicMaterial Default { get; } = new();
}
