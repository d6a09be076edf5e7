using System.Numerics;
using Stickfall.Platform.Backends;

namespace Stickfall.Platform.Rendering;

/// <summary>
/// A sprite made of coloured triangle layers in a unit square. Drawing maps them into the target rectangle,
/// turns them about its centre and tints them, through one scratch buffer sized at creation (no allocation).
/// </summary>
public sealed class MeshSprite
{
    public readonly record struct MeshLayer(Color Color, Vector2[] Triangles);

    private readonly MeshLayer[] _layers;
    private readonly Vector2[] _scratch;

    public MeshSprite(MeshLayer[] layers)
    {
        _layers = layers;
        int largest = 0;
        foreach (var layer in layers) largest = Math.Max(largest, layer.Triangles.Length);
        _scratch = new Vector2[largest];
    }

    public int LayerCount => _layers.Length;

    public int VertexCount
    {
        get
        {
            int total = 0;
            foreach (var layer in _layers) total += layer.Triangles.Length;
            return total;
        }
    }

    /// <summary>Fits the <see cref="SpriteLibrary.SpriteDrawer"/> signature.</summary>
    public void Draw(IRenderBackend backend, Rect rect, float rotationDegrees, Color tint)
    {
        var center = rect.Center;
        var (sin, cos) = MathF.SinCos(rotationDegrees * (MathF.PI / 180f));
        foreach (var layer in _layers)
        {
            var color = layer.Color * tint;
            if (color.A <= 0f) continue;
            var source = layer.Triangles;
            for (int i = 0; i < source.Length; i++)
            {
                float x = (source[i].X - 0.5f) * rect.Width;
                float y = (source[i].Y - 0.5f) * rect.Height;
                // Counter-clockwise on a y-down screen.
                _scratch[i] = new Vector2(center.X + x * cos + y * sin, center.Y - x * sin + y * cos);
            }
            backend.DrawTriangles(_scratch.AsSpan(0, source.Length), color);
        }
    }
}
