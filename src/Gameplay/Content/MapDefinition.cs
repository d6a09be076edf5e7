using System.Numerics;

namespace Stickfall.Gameplay.Content;

/// <summary>
/// One map as the designers write it (data/maps/*.json): its id, background, start points, solid blocks,
/// scenery, loose crates, laser hazards, the deadly frame around the playable area and how the camera frames it. Every point
/// lies on the play plane (x = 0): y is up, z runs along the floor and screen left is +z.
/// </summary>
public sealed class MapDefinition
{
    public int Id = -1;
    /// <summary>Shown by tools and the map viewer; the game knows maps by id.</summary>
    public string Name = "";
    /// <summary>Index into <see cref="Flow.Backgrounds.All"/>.</summary>
    public int BackgroundID;
    /// <summary>Where fighter i starts: its hip height over solid ground (about 1.2 above the floor).</summary>
    public Vector3[] SpawnPosition = [];
    public MapCamera Camera = new();
    public MapBounds Bounds = new();
    /// <summary>Named colours the blocks may use instead of "#RRGGBB" texts.</summary>
    public Dictionary<string, string> Palette = new();
    /// <summary>Static geometry: floors, platforms, walls; solid unless told otherwise.</summary>
    public List<BlockDefinition> Blocks = new();
    /// <summary>Drawing only, behind the blocks: trees, posts, windows, stalactites.</summary>
    public List<BlockDefinition> Decor = new();
    /// <summary>Loose boxes under physics; a name containing "Bomb" keeps them under physics while the map slides.</summary>
    public List<CrateDefinition> Crates = new();
    /// <summary>Beams drawn for show: they stop at what they meet and hurt nothing.</summary>
    public List<HazardDefinition> Lasers = new();
    /// <summary>Beams that burn any fighter in their way while the match is in play (3 every 0.1 s at most).</summary>
    public List<HazardDefinition> Turrets = new();
    /// <summary>Seconds the map takes to slide into place between endless waves.</summary>
    public float SlideSeconds = 0.7f;
}

/// <summary>How the camera frames the map: the area it keeps in view on any window shape.</summary>
public sealed class MapCamera
{
    public Vector3 Center = new(0f, 4.5f, 0f);
    /// <summary>World width (along z) and height (along y) that must stay visible.</summary>
    public Vector2 FitSize = new(30f, 16f);
}

/// <summary>
/// The edges of the playable area; just outside each one lies a deadly border that kills a fighter knocked
/// off the map. Screen left is +z, so <see cref="Left"/> is the larger z.
/// </summary>
public sealed class MapBounds
{
    public float Left = 16f;
    public float Right = -16f;
    public float Top = 13.5f;
    public float Bottom = -5f;
}

/// <summary>A box of the map, drawn as a filled shape.</summary>
public sealed class BlockDefinition
{
    public string Name = "";
    /// <summary>"Ground" for anything a fighter stands on or pushes off (sensors tell floors from walls by the slope).</summary>
    public string Tag = "Ground";
    public Vector3 Center;
    /// <summary>Depth (x), height (y) and width (z).</summary>
    public Vector3 Size = new(1f, 1f, 1f);
    /// <summary>Turn about world x in degrees, for ramps.</summary>
    public float Rotation;
    /// <summary>"#RRGGBB", "#RRGGBBAA" or a palette name.</summary>
    public string Color = "#808080";
    /// <summary>An optional strip of another colour along the top face (grass, snow, a lit edge).</summary>
    public string? Trim;
    public float TrimHeight = 0.2f;
    /// <summary>A sprite of the library: "square" (default), "panel" (rounded) or "circle".</summary>
    public string Sprite = "square";
    /// <summary>False for drawing only; decor is never solid.</summary>
    public bool Solid = true;
}

/// <summary>A loose box under physics, kept in the play plane.</summary>
public sealed class CrateDefinition
{
    public string Name = "Crate";
    public string Tag = "Ground";
    public Vector3 Center;
    public Vector3 Size = new(1f, 0.9f, 0.9f);
    public float Mass = 3f;
    public string Color = "#A0703C";
    /// <summary>Colour of the band across the crate's middle.</summary>
    public string Band = "#6B4424";
}

/// <summary>
/// A laser or a turret: a small housing at <see cref="Position"/> whose beam leaves toward <see cref="Target"/> and
/// runs on until it meets a collider or has run <see cref="MaxLaserDistance"/>. The target only sets the direction:
/// the beam may stop before it or carry on past it. Both points lie on the play plane (x = 0).
/// </summary>
public sealed class HazardDefinition
{
    public string Name = "";
    /// <summary>Centre of the housing; the beam leaves it a little way along the aim.</summary>
    public Vector3 Position;
    /// <summary>A point the beam aims at; any point other than <see cref="Position"/>.</summary>
    public Vector3 Target = new(0f, 0f, -1f);
    public float MaxLaserDistance = 20f;
    /// <summary>Beam colour: "#RRGGBB", "#RRGGBBAA" or a palette name.</summary>
    public string Color = "#FF3B30";
    /// <summary>Colour of the housing.</summary>
    public string Housing = "#3A3F4B";
    /// <summary>Beam thickness in world units.</summary>
    public float Width = 0.12f;
}
