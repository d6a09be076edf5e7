using System.Numerics;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Maps;

/// <summary>Shapes the backgrounds are painted with, in the unit square of the screen (y down).</summary>
public static partial class Backgrounds
{
    /// <summary>The screen shape the scenery is drawn for: round things are made round on a 16:9 window.</summary>
    private const float Aspect = 16f / 9f;
    private const float Below = 1.02f;

    /// <summary>A rolling line of hills from <paramref name="baseline"/> down to the bottom: two waves added.</summary>
    private static ShapeMesh Ridge(this ShapeMesh mesh, float baseline, float amp1, float waves1, float phase1,
        float amp2 = 0f, float waves2 = 0f, float phase2 = 0f, int segments = 56)
    {
        var points = new Vector2[segments + 3];
        for (int i = 0; i <= segments; i++)
        {
            float x = i / (float)segments;
            float y = baseline - amp1 * MathF.Sin((x * waves1 + phase1) * MathF.Tau) - amp2 * MathF.Sin((x * waves2 + phase2) * MathF.Tau);
            points[i] = new Vector2(-0.01f + x * 1.02f, y);
        }
        points[segments + 1] = new Vector2(1.01f, Below);
        points[segments + 2] = new Vector2(-0.01f, Below);
        return mesh.Polygon(points);
    }

    /// <summary>A jagged skyline through the given (x, y) points, closed along the bottom.</summary>
    private static ShapeMesh Peaks(this ShapeMesh mesh, params Vector2[] ridge)
    {
        var points = new Vector2[ridge.Length + 2];
        ridge.CopyTo(points, 0);
        points[^2] = new Vector2(ridge[^1].X, Below);
        points[^1] = new Vector2(ridge[0].X, Below);
        return mesh.Polygon(points);
    }

    private static ShapeMesh Box(this ShapeMesh mesh, float x0, float y0, float x1, float y1) =>
        mesh.Polygon(new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1));

    /// <summary>An ellipse that shows as a circle of <paramref name="radius"/> (of the screen height) on a 16:9 window.</summary>
    private static ShapeMesh Round(this ShapeMesh mesh, Vector2 center, float radius, float stretch = 1f, int segments = 28)
    {
        var points = new Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / segments);
            points[i] = center + new Vector2(cos * radius * stretch / Aspect, sin * radius);
        }
        return mesh.Polygon(points);
    }

    /// <summary>A soft cloud of overlapping puffs, <paramref name="size"/> high.</summary>
    private static ShapeMesh Cloud(this ShapeMesh mesh, float x, float y, float size)
    {
        mesh.Round(new Vector2(x, y), size * 0.5f, 1.1f);
        mesh.Round(new Vector2(x - size * 0.45f, y + size * 0.15f), size * 0.36f, 1.2f);
        mesh.Round(new Vector2(x + size * 0.5f, y + size * 0.12f), size * 0.4f, 1.2f);
        return mesh.Box(x - size * 0.62f, y + size * 0.12f, x + size * 0.72f, y + size * 0.5f);
    }

    /// <summary>A row of pine trees along <paramref name="baseline"/>: stacked triangles on a thin trunk.</summary>
    private static ShapeMesh Pines(this ShapeMesh mesh, Rng rng, float baseline, int count, float height)
    {
        for (int i = 0; i < count; i++)
        {
            float x = (i + rng.Range(0.1f, 0.9f)) / count;
            float h = height * rng.Range(0.7f, 1.2f), w = h * 0.28f;
            float foot = baseline + rng.Range(-0.01f, 0.02f);
            mesh.Box(x - w * 0.06f, foot - h * 0.25f, x + w * 0.06f, foot + 0.03f);
            for (int tier = 0; tier < 3; tier++)
            {
                float top = foot - h + tier * h * 0.22f, bottom = foot - h * 0.22f - (2 - tier) * h * 0.16f;
                float half = w * (0.55f + tier * 0.25f);
                mesh.Polygon(new Vector2(x, top), new Vector2(x + half, bottom), new Vector2(x - half, bottom));
            }
        }
        return mesh;
    }

    /// <summary>Hanging (from the top) or standing (from <paramref name="from"/>) spikes of rock.</summary>
    private static ShapeMesh Spikes(this ShapeMesh mesh, Rng rng, float from, int count, float minLength, float maxLength, bool down)
    {
        for (int i = 0; i < count; i++)
        {
            float x = (i + rng.Range(0f, 1f)) / count, half = rng.Range(0.012f, 0.03f);
            float length = rng.Range(minLength, maxLength) * (down ? 1f : -1f);
            mesh.Polygon(new Vector2(x - half, from), new Vector2(x + half, from), new Vector2(x + half * 0.1f, from + length));
        }
        return mesh;
    }

    /// <summary>
    /// A city skyline along <paramref name="baseline"/>: a layer of buildings, then a layer of their lit windows.
    /// </summary>
    private static ShapeMesh Skyline(this ShapeMesh mesh, Rng rng, float baseline, float minHeight, float maxHeight,
        Color body, Color window, float litChance)
    {
        var buildings = new List<(float X0, float X1, float Top)>();
        for (float x = -0.02f; x < 1.02f;)
        {
            float width = rng.Range(0.035f, 0.08f);
            buildings.Add((x, MathF.Min(x + width, 1.02f), baseline - rng.Range(minHeight, maxHeight)));
            x += width + rng.Range(0.002f, 0.012f);
        }
        mesh.Layer(body);
        foreach (var b in buildings) mesh.Box(b.X0, b.Top, b.X1, Below);
        mesh.Layer(window);
        foreach (var b in buildings)
        {
            const float cellX = 0.011f, cellY = 0.028f;
            for (float y = b.Top + 0.02f; y < baseline - 0.01f; y += cellY)
                for (float x = b.X0 + 0.007f; x + cellX * 0.55f < b.X1 - 0.004f; x += cellX)
                    if (rng.Chance(litChance)) mesh.Box(x, y, x + cellX * 0.5f, y + cellY * 0.5f);
        }
        return mesh;
    }

    /// <summary>Small twinkling stars scattered over the top of the screen, down to <paramref name="lowest"/>.</summary>
    private static IEnumerable<Glow> Stars(Rng rng, int count, float lowest, Color color)
    {
        for (int i = 0; i < count; i++)
        {
            var at = new Vector2(rng.Range(0f, 1f), rng.Range(0f, lowest) * rng.Range(0.4f, 1f));
            yield return new Glow(at, rng.Range(0.0015f, 0.0038f), color.WithAlpha(rng.Range(0.55f, 1f)), rng.Range(0.2f, 0.7f), rng.Range(0f, MathF.Tau));
        }
    }

    /// <summary>A light with a soft halo: rings of fading colour around a bright disc.</summary>
    private static IEnumerable<Glow> Halo(Vector2 center, float radius, Color core, Color halo, float reach = 1.8f, int rings = 9)
    {
        // Equal faint rings, widest first: their overlap brightens smoothly toward the light.
        for (int i = rings; i >= 1; i--)
            yield return new Glow(center, radius * (1f + reach * i / rings), halo.WithAlpha(halo.A * 0.11f));
        yield return new Glow(center, radius, core);
    }
}
