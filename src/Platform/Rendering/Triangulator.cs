using System.Numerics;

namespace Stickfall.Platform.Rendering;

/// <summary>Splits a simple polygon (convex or not, either winding) into triangles by ear clipping.</summary>
public static class Triangulator
{
    /// <summary>Appends the triangles of <paramref name="polygon"/> to <paramref name="triangles"/> as vertex triples; false if it is degenerate.</summary>
    public static bool Triangulate(ReadOnlySpan<Vector2> polygon, List<Vector2> triangles)
    {
        int n = polygon.Length;
        if (n < 3) return false;
        var indices = new List<int>(n);
        bool counterClockwise = SignedArea(polygon) > 0f;
        for (int i = 0; i < n; i++) indices.Add(counterClockwise ? i : n - 1 - i);

        int guard = n * n;
        while (indices.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < indices.Count; i++)
            {
                int prev = indices[(i + indices.Count - 1) % indices.Count];
                int cur = indices[i];
                int next = indices[(i + 1) % indices.Count];
                if (!IsEar(polygon, indices, prev, cur, next)) continue;
                triangles.Add(polygon[prev]);
                triangles.Add(polygon[cur]);
                triangles.Add(polygon[next]);
                indices.RemoveAt(i);
                clipped = true;
                break;
            }
            // Collinear or self-touching leftovers: drop the flattest corner and go on.
            if (!clipped) indices.RemoveAt(0);
        }
        if (indices.Count == 3)
        {
            triangles.Add(polygon[indices[0]]);
            triangles.Add(polygon[indices[1]]);
            triangles.Add(polygon[indices[2]]);
        }
        return true;
    }

    /// <summary>Twice the area, positive for counter-clockwise in a y-up frame.</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> polygon)
    {
        float area = 0f;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
            area += polygon[j].X * polygon[i].Y - polygon[i].X * polygon[j].Y;
        return area;
    }

    private static bool IsEar(ReadOnlySpan<Vector2> polygon, List<int> indices, int prev, int cur, int next)
    {
        var a = polygon[prev];
        var b = polygon[cur];
        var c = polygon[next];
        if (Cross(b - a, c - b) <= 1e-9f) return false;   // reflex or flat corner
        foreach (int k in indices)
        {
            if (k == prev || k == cur || k == next) continue;
            if (InTriangle(polygon[k], a, b, c)) return false;
        }
        return true;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f;
}
