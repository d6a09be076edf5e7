using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Maps;
using Stickfall.Platform.Core;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Content;

/// <summary>
/// Turns map files into map templates: an inactive tree with the <see cref="Map"/> component at its root, the
/// solid blocks, the scenery, the crates, the lasers and turrets (<see cref="HazardBuilder"/>) and the four deadly borders ("Left", "Right", "Top", "Bottom") just
/// outside the playable area. Matches place copies of the templates.
/// </summary>
public static class MapBuilder
{
    public const string FolderName = "maps";
    public const string BlocksName = "Blocks", DecorName = "Decor", CratesName = "Crates", HazardsName = "Hazards", BordersName = "Borders";
    public const string LeftBorder = "Left", RightBorder = "Right", TopBorder = "Top", BottomBorder = "Bottom";

    /// <summary>
    /// Depth (x) of every solid block's collider, whatever the file says. Contacts along depth are dropped in the
    /// play plane, so a limb driven deep into a thin block would find depth its shortest way out and sink
    /// through; a deep block always pushes it back up or aside.
    /// </summary>
    public const float SolidDepth = 8f;

    /// <summary>Thickness of the deadly borders; they also reach this far past the corners.</summary>
    public const float BorderThickness = 1f;

    // Everything of a map draws behind the fighters and weapons (order 0), and the background behind it all.
    public const int DecorOrder = -300, BlockOrder = -200, CrateOrder = -150;

    /// <summary>Reads and checks one map file; a malformed one raises <see cref="JsonContentException"/>.</summary>
    public static MapDefinition LoadDefinition(string path)
    {
        var map = JsonContent.Load<MapDefinition>(path);
        MapRules.Validate(map, path);
        return map;
    }

    /// <summary>Reads, checks and builds one map template.</summary>
    public static Map Load(string path) => Build(JsonContent.Load<MapDefinition>(path), path);

    /// <summary>
    /// Every map of the folder (data/maps unless told), ordered by id. A bad file, or a second file with an id
    /// already taken, is logged and left out: the game plays on with the maps it has.
    /// </summary>
    public static Map[] LoadAll(string? folder = null)
    {
        folder ??= ContentPaths.Combine(FolderName);
        return [.. ContentFolder.LoadById(folder, "MapBuilder LoadAll", Load, static map => map.id).Values];
    }

    public static Map Build(MapDefinition def, string source)
    {
        MapRules.Validate(def, source);
        var root = GameObject.CreateTemplate(string.IsNullOrEmpty(def.Name) ? $"Map{def.Id}" : def.Name);
        var map = root.AddComponent<Map>();
        map.id = def.Id;
        map.backgroundID = def.BackgroundID;
        map.mapName = def.Name;
        map.spawnPosition = (Vector3[])def.SpawnPosition.Clone();
        map.tweener = new MapTweener { duration = def.SlideSeconds };
        map.Camera = def.Camera;

        var blocks = Group(root, BlocksName);
        for (int i = 0; i < def.Blocks.Count; i++)
            AddBlock(def, def.Blocks[i], blocks, BlockOrder, solid: def.Blocks[i].Solid, source, $"$.blocks[{i}]");
        var decor = Group(root, DecorName);
        for (int i = 0; i < def.Decor.Count; i++)
            AddBlock(def, def.Decor[i], decor, DecorOrder, solid: false, source, $"$.decor[{i}]");
        var crates = Group(root, CratesName);
        for (int i = 0; i < def.Crates.Count; i++) AddCrate(def, def.Crates[i], crates, source, $"$.crates[{i}]");
        var hazards = Group(root, HazardsName);
        for (int i = 0; i < def.Lasers.Count; i++) HazardBuilder.AddLaser(def, def.Lasers[i], hazards, source, $"$.lasers[{i}]");
        for (int i = 0; i < def.Turrets.Count; i++) HazardBuilder.AddTurret(def, def.Turrets[i], hazards, source, $"$.turrets[{i}]");
        AddBorders(def.Bounds, Group(root, BordersName));
        return map;
    }

    private static Transform Group(GameObject root, string name) => new GameObject(name, root.Transform).Transform;

    private static void AddBlock(MapDefinition def, BlockDefinition b, Transform parent, int order, bool solid, string source, string field)
    {
        var go = new GameObject(b.Name, parent) { Tag = solid ? b.Tag : "Untagged" };
        go.Transform.LocalPosition = b.Center;
        go.Transform.LocalRotation = Rotations.Euler(b.Rotation, 0f, 0f);
        if (solid) go.AddComponent<BoxCollider>().Size = b.Size with { X = MathF.Max(b.Size.X, SolidDepth) };
        AddSprite(go, b.Sprite, new Vector2(b.Size.Z, b.Size.Y), MapRules.ResolveColor(def, b.Color, source, field + ".color"), order);
        if (b.Trim is null) return;
        var trim = new GameObject(b.Name + "Trim", go.Transform);
        trim.Transform.LocalPosition = new Vector3(0f, (b.Size.Y - b.TrimHeight) * 0.5f, 0f);
        AddSprite(trim, b.Sprite, new Vector2(b.Size.Z, b.TrimHeight), MapRules.ResolveColor(def, b.Trim, source, field + ".trim"), order + 1);
    }

    private static void AddCrate(MapDefinition def, CrateDefinition c, Transform parent, string source, string field)
    {
        var go = new GameObject(c.Name, parent) { Tag = c.Tag };
        go.Transform.LocalPosition = c.Center;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = c.Mass;
        body.AngularDrag = 0.5f;
        body.Constraints = RigidbodyConstraints.KeepInPlane;
        go.AddComponent<BoxCollider>().Size = c.Size;
        AddSprite(go, VectorSprites.Square, new Vector2(c.Size.Z, c.Size.Y), MapRules.ResolveColor(def, c.Color, source, field + ".color"), CrateOrder);
        var band = new GameObject(c.Name + "Band", go.Transform);
        AddSprite(band, VectorSprites.Square, new Vector2(c.Size.Z, c.Size.Y * 0.28f), MapRules.ResolveColor(def, c.Band, source, field + ".band"), CrateOrder + 1);
    }

    /// <summary>Four thin deadly boxes just outside the bounds, long enough to close the corners.</summary>
    private static void AddBorders(MapBounds b, Transform parent)
    {
        float t = BorderThickness;
        float midY = (b.Top + b.Bottom) * 0.5f, midZ = (b.Left + b.Right) * 0.5f;
        float height = b.Top - b.Bottom + 2f * t, width = b.Left - b.Right + 2f * t;
        AddBorder(parent, LeftBorder, new Vector3(0f, midY, b.Left + t * 0.5f), new Vector3(t, height, t));
        AddBorder(parent, RightBorder, new Vector3(0f, midY, b.Right - t * 0.5f), new Vector3(t, height, t));
        AddBorder(parent, TopBorder, new Vector3(0f, b.Top + t * 0.5f, midZ), new Vector3(t, t, width));
        AddBorder(parent, BottomBorder, new Vector3(0f, b.Bottom - t * 0.5f, midZ), new Vector3(t, t, width));
    }

    private static void AddBorder(Transform parent, string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name, parent) { Tag = CharacterPart.KillOnTouchTag };
        go.Transform.LocalPosition = center;
        go.AddComponent<BoxCollider>().Size = size;
    }

    private static void AddSprite(GameObject go, string sprite, Vector2 size, Color color, int order)
    {
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.SpriteName = sprite;
        renderer.Size = size;
        renderer.Color = color;
        renderer.SortingOrder = order;
    }
}
