using System.Numerics;
using Stickfall.Gameplay.Maps;

namespace Stickfall.Gameplay.Content;

/// <summary>
/// One map as the designers write it (data/maps/*.json): its id, background, start points, solid blocks,
/// scenery, loose crates, laser hazards, the deadly frame around the playable area and how the camera frames it. Every point
/// lies on the play plane (x = 0): y is up, z runs along the floor and screen left is +z.
/// </summary>
public sealed record MapDefinition
{
    public int Id { get; init; } = -1;
    /// <summary>Shown by tools and the map viewer; the game knows maps by id.</summary>
    public string Name { get; init; } = "";
    /// <summary>Index into <see cref="Maps.Backgrounds.All"/>.</summary>
    public int BackgroundID { get; init; }
    /// <summary>Where fighter i starts: its hip height over solid ground (about 1.2 above the floor).</summary>
    public Vector3[] SpawnPosition { get; init; } = [];
    public MapCamera Camera { get; init; } = new();
    public MapBounds Bounds { get; init; } = new();
    /// <summary>Named colours the blocks may use instead of "#RRGGBB" texts.</summary>
    public IReadOnlyDictionary<string, string> Palette { get; init; } = new Dictionary<string, string>();
    /// <summary>Static geometry: floors, platforms, walls; solid unless told otherwise.</summary>
    public IReadOnlyList<BlockDefinition> Blocks { get; init; } = [];
    /// <summary>Drawing only, behind the blocks: trees, posts, windows, stalactites.</summary>
    public IReadOnlyList<BlockDefinition> Decor { get; init; } = [];
    /// <summary>Loose boxes under physics; a name containing "Bomb" keeps them under physics while the map slides.</summary>
    public IReadOnlyList<CrateDefinition> Crates { get; init; } = [];
    /// <summary>Beams drawn for show: they stop at what they meet and hurt nothing.</summary>
    public IReadOnlyList<HazardDefinition> Lasers { get; init; } = [];
    /// <summary>Beams that burn any fighter in their way while the match is in play (3 every 0.1 s at most).</summary>
    public IReadOnlyList<HazardDefinition> Turrets { get; init; } = [];
    /// <summary>Seconds the map takes to slide into place between endless waves.</summary>
    public float SlideSeconds { get; init; } = 0.7f;
}


/// <summary>
/// The edges of the playable area; just outside each one lies a deadly border that kills a fighter knocked
/// off the map. Screen left is +z, so <see cref="Left"/> is the larger z.
/// </summary>
public sealed record MapBounds
{
    public float Left { get; init; } = 16f;
    public float Right { get; init; } = -16f;
    public float Top { get; init; } = 13.5f;
    public float Bottom { get; init; } = -5f;
}

/// <summary>A box of the map, drawn as a filled shape.</summary>
public sealed record BlockDefinition
{
    public string Name { get; init; } = "";
    /// <summary>"Ground" for anything a fighter stands on or pushes off (sensors tell floors from walls by the slope).</summary>
    public string Tag { get; init; } = "Ground";
    public Vector3 Center { get; init; }
    /// <summary>Depth (x), height (y) and width (z).</summary>
    public Vector3 Size { get; init; } = new(1f, 1f, 1f);
    /// <summary>Turn about world x in degrees, for ramps.</summary>
    public float Rotation { get; init; }
    /// <summary>"#RRGGBB", "#RRGGBBAA" or a palette name.</summary>
    public string Color { get; init; } = "#808080";
    /// <summary>An optional strip of another colour along the top face (grass, snow, a lit edge).</summary>
    public string? Trim { get; init; }
    public float TrimHeight { get; init; } = 0.2f;
    /// <summary>A sprite of the library: "square" (default), "panel" (rounded) or "circle".</summary>
    public string Sprite { get; init; } = "square";
    /// <summary>False for drawing only; decor is never solid.</summary>
    public bool Solid { get; init; } = true;
}

/// <summary>A loose box under physics, kept in the play plane.</summary>
public sealed record CrateDefinition
{
    public string Name { get; init; } = "Crate";
    public string Tag { get; init; } = "Ground";
    public Vector3 Center { get; init; }
    public Vector3 Size { get; init; } = new(1f, 0.9f, 0.9f);
    public float Mass { get; init; } = 3f;
    public string Color { get; init; } = "#A0703C";
    /// <summary>Colour of the band across the crate's middle.</summary>
    public string Band { get; init; } = "#6B4424";
}

/// <summary>
/// A laser or a turret: a small housing at <see cref="Position"/> whose beam leaves toward <see cref="Target"/> and
/// runs on until it meets a collider or has run <see cref="MaxLaserDistance"/>. The target only sets the direction:
/// the beam may stop before it or carry on past it. Both points lie on the play plane (x = 0).
/// </summary>
public sealed record HazardDefinition
{
    public string Name { get; init; } = "";
    /// <summary>Centre of the housing; the beam leaves it a little way along the aim.</summary>
    public Vector3 Position { get; init; }
    /// <summary>A point the beam aims at; any point other than <see cref="Position"/>.</summary>
    public Vector3 Target { get; init; } = new(0f, 0f, -1f);
    public float MaxLaserDistance { get; init; } = 20f;
    /// <summary>Beam colour: "#RRGGBB", "#RRGGBBAA" or a palette name.</summary>
    public string Color { get; init; } = "#FF3B30";
    /// <summary>Colour of the housing.</summary>
    public string Housing { get; init; } = "#3A3F4B";
    /// <summary>Beam thickness in world units.</summary>
    public float Width { get; init; } = 0.12f;
}
