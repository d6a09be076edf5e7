using Stickfall.Platform.Backends;

namespace Stickfall.Platform.Rendering;

/// <summary>
/// Vector sprites by name: each is drawn by code into a screen rectangle, so the game ships no images it did
/// not make. World sprites and interface images both draw through here.
/// </summary>
public static class SpriteLibrary
{
    /// <summary>Draws a sprite filling <paramref name="rect"/>, turned by <paramref name="rotationDegrees"/> about its centre.</summary>
    public delegate void SpriteDrawer(IRenderBackend backend, Rect rect, float rotationDegrees, Color color);

    private static readonly Dictionary<string, SpriteDrawer> Sprites = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, System.Numerics.Vector2> NativeSizes = new(StringComparer.Ordinal);

    // The built-in shapes are always there, whoever draws first.
    static SpriteLibrary() => VectorSprites.RegisterAll(Register);

    public static void Register(string name, SpriteDrawer draw) => Sprites[name] = draw;

    public static bool Contains(string name) => Sprites.ContainsKey(name);

    /// <summary>Records the size a sprite was designed at (a loaded icon's grid), in reference pixels.</summary>
    public static void SetNativeSize(string name, System.Numerics.Vector2 size) => NativeSizes[name] = size;

    /// <summary>The size the sprite was designed at; false for sprites drawn to any size.</summary>
    public static bool TryGetNativeSize(string name, out System.Numerics.Vector2 size) => NativeSizes.TryGetValue(name, out size);

    public static IEnumerable<string> Names => Sprites.Keys;

    /// <summary>Draws the named sprite; false (and nothing drawn) when no sprite has that name.</summary>
    public static bool Draw(IRenderBackend backend, string name, Rect rect, Color color, float rotationDegrees = 0f)
    {
        if (!Sprites.TryGetValue(name, out var draw)) return false;
        draw(backend, rect, rotationDegrees, color);
        return true;
    }
}
