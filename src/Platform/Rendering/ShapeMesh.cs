using System.Numerics;

namespace Stickfall.Platform.Rendering;

/// <summary>
/// Builds filled shapes as triangles in a unit square (0..1 both ways, y down), layer by layer, each layer
/// with its own colour. Built once; a <see cref="MeshSprite"/> then draws it into any rectangle.
/// </summary>
public sealed class ShapeMesh
{
    private readonly List<(Color Color, List<Vector2> Triangles)> _layers = new();

    /// <summary>Starts a layer; the shapes added after it take its colour.</summary>
    public ShapeMesh Layer(Color color)
    {
        _layers.Add((color, new List<Vector2>()));
        return this;
    }

    private List<Vector2> Current => _layers.Count > 0 ? _layers[^1].Triangles : throw new InvalidOperationException("start a layer first");

    public ShapeMesh Polygon(params ReadOnlySpan<Vector2> points)
    {
        Triangulator.Triangulate(points, Current);
        return this;
    }

    public ShapeMesh Circle(Vector2 center, float radius, int segments = 40) => Ring(center, 0f, radius, 0f, 360f, segments);

    /// <summary>A ring sector; angles in degrees, 0 = right, counter-clockwise on screen.</summary>
    public ShapeMesh Ring(Vector2 center, float inner, float outer, float startAngle, float endAngle, int segments = 40)
    {
        var list = Current;
        float step = (endAngle - startAngle) / segments;
        for (int i = 0; i < segments; i++)
        {
            var a0 = Direction(startAngle + step * i);
            var a1 = Direction(startAngle + step * (i + 1));
            var o0 = center + a0 * outer;
            var o1 = center + a1 * outer;
            if (inner <= 0f)
            {
                list.Add(center); list.Add(o0); list.Add(o1);
                continue;
            }
            var i0 = center + a0 * inner;
            var i1 = center + a1 * inner;
            list.Add(i0); list.Add(o0); list.Add(o1);
            list.Add(i0); list.Add(o1); list.Add(i1);
        }
        return this;
    }

    /// <summary>A straight bar of the given width between two points, with round ends when asked.</summary>
    public ShapeMesh Bar(Vector2 from, Vector2 to, float width, bool roundEnds = false)
    {
        var along = to - from;
        if (along.LengthSquared() < 1e-12f) return this;
        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (width * 0.5f);
        var list = Current;
        list.Add(from + side); list.Add(to + side); list.Add(to - side);
        list.Add(from + side); list.Add(to - side); list.Add(from - side);
        if (roundEnds)
        {
            Circle(from, width * 0.5f, 16);
            Circle(to, width * 0.5f, 16);
        }
        return this;
    }

    public ShapeMesh RoundedRect(Vector2 min, Vector2 max, float radius, int cornerSegments = 8)
    {
        Span<Vector2> outline = stackalloc Vector2[4 * (cornerSegments + 1)];
        RoundedRectOutline(min, max, radius, cornerSegments, outline);
        return Polygon(outline);
    }

    /// <summary>A star with <paramref name="points"/> tips, the first pointing up.</summary>
    public ShapeMesh Star(Vector2 center, float outer, float inner, int points = 5)
    {
        Span<Vector2> outline = stackalloc Vector2[points * 2];
        for (int i = 0; i < outline.Length; i++)
            outline[i] = center + Direction(90f + 180f * i / points) * (i % 2 == 0 ? outer : inner);
        return Polygon(outline);
    }

    /// <summary>Fills <paramref name="outline"/> (4 × (segments + 1) points) with a rounded rectangle's outline.</summary>
    public static void RoundedRectOutline(Vector2 min, Vector2 max, float radius, int segments, Span<Vector2> outline)
    {
        radius = MathF.Min(radius, MathF.Min(max.X - min.X, max.Y - min.Y) * 0.5f);
        Span<Vector2> centers = stackalloc Vector2[]
        {
            new(max.X - radius, min.Y + radius), new(min.X + radius, min.Y + radius),
            new(min.X + radius, max.Y - radius), new(max.X - radius, max.Y - radius),
        };
        int k = 0;
        for (int corner = 0; corner < 4; corner++)
            for (int s = 0; s <= segments; s++)
                outline[k++] = centers[corner] + Direction(corner * 90f + 90f * s / segments) * radius;
    }

    /// <summary>Unit direction at a screen angle (degrees, counter-clockwise, y down).</summary>
    public static Vector2 Direction(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        return new Vector2(cos, -sin);
    }

    public MeshSprite ToSprite()
    {
        var layers = new MeshSprite.MeshLayer[_layers.Count];
        for (int i = 0; i < layers.Length; i++) layers[i] = new MeshSprite.MeshLayer(_layers[i].Color, _layers[i].Triangles.ToArray());
        return new MeshSprite(layers);
    }
}
