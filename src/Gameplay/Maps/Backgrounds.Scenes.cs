/*
 * Builds the pictures the game shows behind its maps, each from a fixed recipe of sky stops, glows
 * and layered shapes. A scene method chains shapes onto a mesh from the farthest layer to the
 * nearest, then hands the mesh to a Picture, which paints sky first, glows next and scenery last,
 * so hills hide any light behind them. Where a scene uses a seeded generator, the mesh draws from
 * it before the stars do. Adding a tree or spike therefore moves the random shapes and stars that
 * follow it.
 */
using System.Numerics;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Maps;

/// <summary>The eight scenes. Each seeds its own generator, so a background looks the same every run.</summary>
public static partial class Backgrounds
{
    /// <summary>
    /// Stops must be listed from top to bottom: the sky is drawn in bands downward, and a stop
    /// above its predecessor gets no band. The last stop's colour fills the rest of the screen and
    /// becomes the picture's Horizon.
    /// </summary>
    private static SkyStop Stop(float at, string hex) => new(at, Hex(hex));

    private static Picture Meadow()
    {
        var rng = new Rng(11);
        // Tree feet fall between 0.71 and 0.74 and trunks run 0.03 lower, so they reach at least
        // 0.74, the lowest the second ridge can dip (0.69 + 0.035 + 0.015). Lower that ridge alone
        // and trees may float.
        var mesh = new ShapeMesh()
            .Layer(Hex("#FFFFFFE6")).Cloud(0.16f, 0.2f, 0.09f).Cloud(0.47f, 0.11f, 0.065f).Cloud(0.7f, 0.28f, 0.055f)
            .Layer(Hex("#A6D9A4")).Ridge(0.6f, 0.045f, 1.4f, 0.1f, 0.02f, 3.7f, 0.4f)
            .Layer(Hex("#7CC673")).Ridge(0.69f, 0.035f, 2.2f, 0.6f, 0.015f, 5f, 0.2f)
            .Layer(Hex("#4F9F52")).Pines(rng, 0.72f, 7, 0.09f)
            .Layer(Hex("#5AAE55")).Ridge(0.8f, 0.02f, 3f, 0.3f, 0.01f, 7f, 0.1f);
        return new Picture("meadow",
            [Stop(0f, "#3F94DB"), Stop(0.55f, "#8ECAF2"), Stop(0.8f, "#D8F0FB")],
            [.. Halo(new Vector2(0.84f, 0.16f), 0.05f, Hex("#FFF8D2"), Hex("#FFF2A8"))],
            mesh.ToSprite());
    }

    private static Picture Dusk()
    {
        var rng = new Rng(23);
        var mesh = new ShapeMesh()
            .Layer(Hex("#6B4E8F")).Peaks(new(-0.01f, 0.66f), new(0.08f, 0.5f), new(0.16f, 0.6f), new(0.27f, 0.42f), new(0.38f, 0.58f),
                new(0.5f, 0.47f), new(0.6f, 0.6f), new(0.72f, 0.4f), new(0.83f, 0.56f), new(0.93f, 0.48f), new(1.01f, 0.6f))
            .Layer(Hex("#473473")).Ridge(0.74f, 0.04f, 1.7f, 0.3f, 0.02f, 4.3f, 0.1f)
            .Layer(Hex("#2C2152")).Pines(rng, 0.8f, 11, 0.08f)
            .Layer(Hex("#2E2354")).Ridge(0.86f, 0.025f, 2.6f, 0.7f, 0.01f, 6f, 0.3f);
        // Stars end at 0.38, just above the tallest peak at 0.4, so the mountains hide none of
        // them.
        return new Picture("dusk",
            [Stop(0f, "#1C1A49"), Stop(0.42f, "#55408A"), Stop(0.7f, "#D9789B"), Stop(0.86f, "#F8B98C")],
            [.. Stars(rng, 45, 0.38f, Hex("#FFF4E8")), .. Halo(new Vector2(0.3f, 0.66f), 0.075f, Hex("#FFE1B8"), Hex("#FFB59A"))],
            mesh.ToSprite());
    }

    private static Picture Sunset()
    {
        // No random shapes here, hence no generator. The first ridge passes x = 0.6 at about 0.69,
        // just under the sun's centre at 0.66, so the sun looks half set.
        var mesh = new ShapeMesh()
            .Layer(Hex("#E9967A99")).Cloud(0.2f, 0.24f, 0.05f).Cloud(0.82f, 0.18f, 0.06f)
            .Layer(Hex("#B04F63")).Ridge(0.7f, 0.04f, 1.3f, 0.2f, 0.02f, 3.1f, 0.5f)
            .Layer(Hex("#7A3050")).Ridge(0.78f, 0.035f, 2.1f, 0.8f, 0.015f, 4.6f, 0.1f)
            .Layer(Hex("#4B1D3A")).Ridge(0.88f, 0.02f, 3.2f, 0.4f, 0.01f, 7f, 0.6f);
        return new Picture("sunset",
            [Stop(0f, "#3A2A6B"), Stop(0.33f, "#C2527B"), Stop(0.58f, "#F5855F"), Stop(0.76f, "#FFC96E")],
            [.. Halo(new Vector2(0.6f, 0.66f), 0.12f, Hex("#FFE9A6"), Hex("#FFBE6E"), reach: 1.4f)],
            mesh.ToSprite());
    }

    private static Picture Night()
    {
        var rng = new Rng(37);
        // The two small discs are marks on the moon. They can lie in the mesh because scenery is
        // painted over glows, and they must move with the moon's centre at (0.78, 0.18).
        var mesh = new ShapeMesh()
            .Layer(Hex("#C9D3F0")).Round(new Vector2(0.785f, 0.17f), 0.012f).Round(new Vector2(0.765f, 0.2f), 0.008f)
            .Layer(Hex("#1D2A55")).Ridge(0.64f, 0.05f, 1.2f, 0.6f, 0.02f, 3.3f, 0.2f)
            .Layer(Hex("#131D40")).Pines(rng, 0.73f, 13, 0.1f)
            .Layer(Hex("#141E42")).Ridge(0.75f, 0.025f, 2.4f, 0.1f, 0.012f, 5.2f, 0.7f)
            .Layer(Hex("#0B1129")).Ridge(0.86f, 0.02f, 3.5f, 0.5f, 0.01f, 8f, 0.3f);
        return new Picture("night",
            [Stop(0f, "#050920"), Stop(0.5f, "#15214B"), Stop(0.85f, "#2E3D70")],
            [.. Stars(rng, 120, 0.62f, Hex("#FFFFFF")), .. Halo(new Vector2(0.78f, 0.18f), 0.055f, Hex("#F5F1D8"), Hex("#AFC4FF"))],
            mesh.ToSprite());
    }

    private static Picture Cave()
    {
        var rng = new Rng(41);
        // Spikes start at 0.045, inside the ceiling slab that ends at 0.05, so no gap shows at
        // their roots.
        var mesh = new ShapeMesh()
            .Layer(Hex("#3B2B22")).Box(-0.01f, -0.01f, 1.01f, 0.05f).Spikes(rng, 0.045f, 26, 0.05f, 0.2f, down: true)
            .Ridge(0.78f, 0.03f, 2.3f, 0.2f, 0.015f, 6f, 0.5f).Spikes(rng, 0.8f, 14, 0.04f, 0.13f, down: false)
            .Layer(Hex("#56E0CF")).Polygon(new(0.12f, 0.62f), new(0.135f, 0.68f), new(0.12f, 0.74f), new(0.105f, 0.68f))
            .Polygon(new(0.86f, 0.6f), new(0.878f, 0.67f), new(0.86f, 0.74f), new(0.842f, 0.67f))
            .Layer(Hex("#B48CFF")).Polygon(new(0.42f, 0.06f), new(0.432f, 0.11f), new(0.42f, 0.16f), new(0.408f, 0.11f))
            .Polygon(new(0.66f, 0.7f), new(0.672f, 0.74f), new(0.66f, 0.78f), new(0.648f, 0.74f))
            .Layer(Hex("#241812")).Ridge(0.9f, 0.02f, 3.1f, 0.7f, 0.01f, 8f, 0.1f);
        // Each halo is centred on one of the four crystals in the mesh, so move them in pairs. The
        // core colours have zero alpha: only the rings show, and the crystal itself comes from the
        // scenery.
        return new Picture("cave",
            [Stop(0f, "#120C0A"), Stop(0.45f, "#2C1F18"), Stop(1f, "#170F0B")],
            [.. Halo(new Vector2(0.12f, 0.68f), 0.05f, Hex("#56E0CF00"), Hex("#56E0CF70")),
             .. Halo(new Vector2(0.86f, 0.67f), 0.05f, Hex("#56E0CF00"), Hex("#56E0CF70")),
             .. Halo(new Vector2(0.42f, 0.11f), 0.04f, Hex("#B48CFF00"), Hex("#B48CFF70")),
             .. Halo(new Vector2(0.66f, 0.74f), 0.035f, Hex("#B48CFF00"), Hex("#B48CFF70"))],
            mesh.ToSprite());
    }

    private static Picture City()
    {
        var rng = new Rng(53);
        // Far roofs lie between 0.46 and 0.68 (0.8 minus 0.34 or 0.12), near ones between 0.66 and
        // 0.84, so the back row rises behind the front one.
        var mesh = new ShapeMesh()
            .Skyline(rng, 0.8f, 0.12f, 0.34f, Hex("#3A4A70"), Hex("#7485B0"), 0.22f)
            .Skyline(rng, 0.9f, 0.06f, 0.24f, Hex("#1D2742"), Hex("#FFD27A"), 0.3f);
        return new Picture("city",
            [Stop(0f, "#121A36"), Stop(0.42f, "#2D3E6E"), Stop(0.7f, "#C56F6E"), Stop(0.84f, "#F3A65A")],
            [.. Stars(rng, 30, 0.3f, Hex("#FFFFFF")), .. Halo(new Vector2(0.2f, 0.14f), 0.035f, Hex("#F2EFD9"), Hex("#9FB4E8"), reach: 1.2f)],
            mesh.ToSprite());
    }

    private static Picture Snow()
    {
        var rng = new Rng(67);
        var mesh = new ShapeMesh().Layer(Hex("#8EA9C6"));
        (float X, float Top, float Half)[] peaks = [(0.1f, 0.36f, 0.14f), (0.34f, 0.28f, 0.2f), (0.6f, 0.4f, 0.15f), (0.84f, 0.3f, 0.2f)];
        foreach (var p in peaks) mesh.Polygon(new(p.X, p.Top), new(p.X + p.Half, 0.75f), new(p.X - p.Half, 0.75f));
        // Snow gets its own layer after all the rock, so an overlapping neighbour cannot cover a
        // cap.
        mesh.Layer(Hex("#F4F8FF"));
        foreach (var p in peaks)
        {
            // The same 0.3 scales depth and half-width, which keeps the cap's corners on the
            // slopes. For the first peak h = 0.117 and w = 0.042, exactly the slope's half-width
            // at that depth.
            float h = (0.75f - p.Top) * 0.3f, w = p.Half * 0.3f;
            // The uneven factors 0.8, 1.05 and 0.78 give the snow a ragged lower edge.
            mesh.Polygon(new(p.X, p.Top), new(p.X + w, p.Top + h), new(p.X + w * 0.35f, p.Top + h * 0.8f),
                new(p.X, p.Top + h * 1.05f), new(p.X - w * 0.4f, p.Top + h * 0.78f), new(p.X - w, p.Top + h));
        }
        mesh.Layer(Hex("#E6F0F9")).Ridge(0.72f, 0.03f, 1.6f, 0.2f, 0.015f, 4.2f, 0.6f)
            .Layer(Hex("#2F5A55")).Pines(rng, 0.77f, 10, 0.085f)
            .Layer(Hex("#FFFFFF")).Ridge(0.82f, 0.02f, 2.7f, 0.5f, 0.01f, 6f, 0.2f);
        // A lowest of 1 spreads the white dots over the full height as snowflakes, which twinkle
        // in place.
        return new Picture("snow",
            [Stop(0f, "#5F9CD6"), Stop(0.55f, "#B6DBF2"), Stop(0.8f, "#ECF7FD")],
            [.. Stars(rng, 60, 1f, Hex("#FFFFFF"))],
            mesh.ToSprite());
    }

    private static Picture Desert()
    {
        // Each darker triangle reuses its pyramid's apex and right corner, shading the side away
        // from the sun; change both together. The cactus arms touch the trunk's edges at 0.2 and
        // 0.212, so its five boxes must move as one.
        var mesh = new ShapeMesh()
            .Layer(Hex("#D8B27C")).Polygon(new(0.62f, 0.5f), new(0.74f, 0.7f), new(0.5f, 0.7f))
            .Polygon(new(0.77f, 0.58f), new(0.85f, 0.7f), new(0.69f, 0.7f))
            .Layer(Hex("#C39A64")).Polygon(new(0.62f, 0.5f), new(0.74f, 0.7f), new(0.64f, 0.7f))
            .Polygon(new(0.77f, 0.58f), new(0.85f, 0.7f), new(0.79f, 0.7f))
            .Layer(Hex("#EAC27D")).Ridge(0.72f, 0.03f, 1.3f, 0.1f, 0.012f, 3.4f, 0.6f)
            .Layer(Hex("#5B8A4C")).Box(0.2f, 0.66f, 0.212f, 0.78f).Box(0.19f, 0.69f, 0.2f, 0.72f).Box(0.184f, 0.67f, 0.192f, 0.72f)
            .Box(0.212f, 0.7f, 0.222f, 0.725f).Box(0.218f, 0.68f, 0.226f, 0.725f)
            .Layer(Hex("#D9A65D")).Ridge(0.8f, 0.025f, 2.1f, 0.5f, 0.012f, 5f, 0.3f)
            .Layer(Hex("#C58C47")).Ridge(0.9f, 0.02f, 3f, 0.8f, 0.01f, 7f, 0.1f);
        return new Picture("desert",
            [Stop(0f, "#3D8CD0"), Stop(0.5f, "#9ACAE8"), Stop(0.74f, "#F7E0AA")],
            [.. Halo(new Vector2(0.18f, 0.18f), 0.06f, Hex("#FFFCEB"), Hex("#FFF3B8"))],
            mesh.ToSprite());
    }
}
