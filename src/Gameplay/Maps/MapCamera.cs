using System.Numerics;

namespace Stickfall.Gameplay.Maps;

/// <summary>How the camera frames the map: the area it keeps in view on any window shape.</summary>
public sealed record MapCamera
{
    public Vector3 Center { get; init; } = new(0f, 4.5f, 0f);
    /// <summary>World width (along z) and height (along y) that must stay visible.</summary>
    public Vector2 FitSize { get; init; } = new(30f, 16f);
}
