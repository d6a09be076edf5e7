using System.Numerics;

namespace Stickfall.Gameplay.Content;

/// <summary>
/// One map as the designers write it (data/maps/*.json): its id, background, start points, solid blocks,
/// scenery, loose crates, laser hazards, the deadly frame around the playable area and how the camera frames it. Every point
/// lies on the play plane (x = 0): y is up, z runs along the floor and screen left is +z.
/// </summary>
public sealed class MapDefinition
{
    public int id = -1;
    /// <summary>Shown by tools and the map viewer; the game knows maps by id.</summary>
    public string name = "";
    /// <summary>Index into <see cref="Flow.Backgrounds.All"/>.</summary>
    public int backgroundID;
    /// <summary>Where fighter i starts: its hip height over solid ground (about 1.2 above the floor).</summary>
    public Vector3[] spawnPosition = [];
    public MapCamera camera = new();
    public MapBounds bounds = new();
    /// <summary>Named colours the blocks may use instead of "#RRGGBB" texts.</summary>
    public Dictionary<string, string> palette = new();
    /// <summary>Static geometry: floors, platforms, walls; solid unless told otherwise.</summary>
    public List<BlockDefinition> blocks = new();
    /// <summary>Drawing only, behind the blocks: trees, posts, windows, stalactites.</summary>
    public List<BlockDefinition> decor = new();
    /// <summary>Loose boxes under physics; a name containing "Bomb" keeps them under physics while the map slides.</summary>
    public List<CrateDefinition> crates = new();
    /// <summary>Beams drawn for show: they stop at what they meet and hurt nothing.</summary>
    public List<HazardDefinition> lasers = new();
    /// <summary>Beams that burn any fighter in their way while the match is in play (3 every 0.1 s at most).</summary>
    public List<HazardDefinition> turrets = new();
    /// <summary>Seconds the map takes to slide into place between endless waves.</summary>
    public float slideSeconds = 0.7f;
}

/// <summary>How the camera frames the map: the area it keeps in view on any window shape.</summary>
public sealed class MapCamera
{
    public Vector3 center = new(0f, 4.5f, 0f);
    /// <summary>World width (along z) and height (along y) that must stay visible.</summary>
    public Vector2 fitSize = new(30f, 16f);
}

/// <summary>
/// The edges of the playable area; just outside each one lies a deadly border that kills a fighter knocked
/// off the map. Screen left is +z, so <see cref="left"/> is the larger z.
/// </summary>
public sealed class MapBounds
{
    public float left = 16f;
    public float right = -16f;
    public float top = 13.5f;
    public float bottom = -5f;
}

/// <summary>A box of the map, drawn as a filled shape.</summary>
public sealed class BlockDefinition
{
    public string name = "";
    /// <summary>"Ground" for anything a fighter stands on or pushes off (sensors tell floors from walls by the slope).</summary>
    public string tag = "Ground";
    public Vector3 center;
    /// <summary>Depth (x), height (y) and width (z).</summary>
    public Vector3 size = new(1f, 1f, 1f);
    /// <summary>Turn about world x in degrees, for ramps.</summary>
    public float rotation;
    /// <summary>"#RRGGBB", "#RRGGBBAA" or a palette name.</summary>
    public string color = "#808080";
    /// <summary>An optional strip of another colour along the top face (grass, snow, a lit edge).</summary>
    public string? trim;
    public float trimHeight = 0.2f;
    /// <summary>A sprite of the library: "square" (default), "panel" (rounded) or "circle".</summary>
    public string sprite = "square";
    /// <summary>False for drawing only; decor is never solid.</summary>
    public bool solid = true;
}

/// <summary>A loose box under physics, kept in the play plane.</summary>
public sealed class CrateDefinition
{
    public string name = "Crate";
    public string tag = "Ground";
    public Vector3 center;
    public Vector3 size = new(1f, 0.9f, 0.9f);
    public float mass = 3f;
    public string color = "#A0703C";
    /// <summary>Colour of the band across the crate's middle.</summary>
    public string band = "#6B4424";
}

/// <summary>
/// A laser or a turret: a small housing at <see cref="position"/> whose beam leaves toward <see cref="target"/> and
/// runs on until it meets a collider or has run <see cref="maxLaserDistance"/>. The target only sets the direction:
/// the beam may stop before it or carry on past it. Both points lie on the play plane (x = 0).
/// </summary>
public sealed class HazardDefinition
{
    public string name = "";
    /// <summary>Centre of the housing; the beam leaves it a little way along the aim.</summary>
    public Vector3 position;
    /// <summary>A point the beam aims at; any point other than <see cref="position"/>.</summary>
    public Vector3 target = new(0f, 0f, -1f);
    public float maxLaserDistance = 20f;
    /// <summary>Beam colour: "#RRGGBB", "#RRGGBBAA" or a palette name.</summary>
    public string color = "#FF3B30";
    /// <summary>Colour of the housing.</summary>
    public string housing = "#3A3F4B";
    /// <summary>Beam thickness in world units.</summary>
    public float width = 0.12f;
}
