/*
 * Supplies the drawing routines that the static constructor of SpriteLibrary puts in its table
 * through RegisterAll. Square, circle, ring and panel are worked out anew on each draw from the
 * target rectangle, using backend primitives or, when a square or panel is turned, triangles. The
 * other sprites are layered meshes built once in a unit square during registration, and their Draw
 * methods become the registered drawers. Turned squares and panels write to shared static buffers,
 * so drawing must stay on one thread and must not nest.
 */
using System.Numerics;
using Stickfall.Platform.Backends;

namespace Stickfall.Platform.Rendering;

/// <summary>
/// The built-in sprites, drawn by code in their own colours (a white tint shows them as they are; any other
/// tint multiplies): "square", "circle", "ring", "panel" (rounded), "star-on", "star-off", "coin", "heart", "shield",
/// "snowflake", "lock", "arrow" (pointing right).
/// </summary>
public static class VectorSprites
{
    /// <summary>
    /// These strings are the library's keys, compared ordinally, so "Square" does not find
    /// "square". Registering another sprite under the same name replaces the built-in one.
    /// </summary>
    public const string Square = "square";
    public const string Circle = "circle";
    public const string Ring = "ring";
    public const string Panel = "panel";
    public const string StarOn = "star-on";
    public const string StarOff = "star-off";
    public const string Coin = "coin";
    public const string Heart = "heart";
    public const string Shield = "shield";
    public const string Snowflake = "snowflake";
    public const string Lock = "lock";
    public const string Arrow = "arrow";

    /// <summary>Corner radius of "panel" as a fraction of its shorter side.</summary>
    public const float PanelCornerFraction = 0.18f;

    /// <summary>
    /// Holds one triangle for each of the 36 outline points, 108 vertices in all. Its size and that
    /// of PanelOutline follow from the 8 corner segments DrawPanel asks for (8 + 1 points on each
    /// of 4 corners), so all three must change together.
    /// </summary>
    private static readonly Vector2[] PanelScratch = new Vector2[4 * 9 * 3];
    private static readonly Vector2[] PanelOutline = new Vector2[4 * 9];

    private static readonly Color Gold = Color.ParseHex("#FFCC33");
    private static readonly Color GoldDark = Color.ParseHex("#D9961A");
    private static readonly Color GoldLight = Color.ParseHex("#FFE58A");

    internal static void RegisterAll(Action<string, SpriteLibrary.SpriteDrawer> register)
    {
        register(Square, DrawSquare);
        register(Circle, DrawCircle);
        register(Ring, DrawRing);
        register(Panel, DrawPanel);
        // The Build methods run here, once each; what is registered is the Draw method of the
        // finished mesh, so later draws do no triangulating.
        register(StarOn, BuildStar(GoldDark, Gold, GoldLight).Draw);
        register(StarOff, BuildStar(Color.ParseHex("#3B404C"), Color.ParseHex("#5E6573"), Color.ParseHex("#6C7381")).Draw);
        register(Coin, BuildCoin().Draw);
        register(Heart, BuildHeart().Draw);
        register(Shield, BuildShield().Draw);
        register(Snowflake, BuildSnowflake().Draw);
        register(Lock, BuildLock().Draw);
        register(Arrow, BuildArrow().Draw);
    }

    /// <summary>
    /// Two triangles, overwritten by each turned square.
    /// </summary>
    private static readonly Vector2[] SquareScratch = new Vector2[6];

    private static void DrawSquare(IRenderBackend backend, Rect rect, float rotation, Color color)
    {
        // The angle is in degrees; below a hundredth of a degree the plain rectangle call is
        // enough.
        if (MathF.Abs(rotation) < 0.01f)
        {
            backend.DrawRectangle(rect, color);
            return;
        }
        var center = rect.Center;
        var (sin, cos) = MathF.SinCos(rotation * (MathF.PI / 180f));
        var a = Turn(rect.Min, center, sin, cos);
        var b = Turn(new Vector2(rect.XMax, rect.Y), center, sin, cos);
        var c = Turn(rect.Max, center, sin, cos);
        var d = Turn(new Vector2(rect.X, rect.YMax), center, sin, cos);
        // Both triangles share the diagonal from a (top left before turning) to c (bottom right),
        // which together cover the square.
        SquareScratch[0] = a; SquareScratch[1] = b; SquareScratch[2] = c;
        SquareScratch[3] = a; SquareScratch[4] = c; SquareScratch[5] = d;
        backend.DrawTriangles(SquareScratch, color);
    }

    /// <summary>
    /// The shorter side sets the radius, so a 40 by 20 rectangle gets a centred circle of radius 10
    /// rather than an ellipse. Rotation is ignored because a turned circle looks the same.
    /// </summary>
    private static void DrawCircle(IRenderBackend backend, Rect rect, float rotation, Color color) =>
        backend.DrawCircle(rect.Center, MathF.Min(rect.Width, rect.Height) * 0.5f, color);

    private static void DrawRing(IRenderBackend backend, Rect rect, float rotation, Color color)
    {
        float outer = MathF.Min(rect.Width, rect.Height) * 0.5f;
        backend.DrawRing(rect.Center, outer * 0.72f, outer, 0f, 360f, color);
    }

    private static void DrawPanel(IRenderBackend backend, Rect rect, float rotation, Color color)
    {
        float radius = MathF.Min(rect.Width, rect.Height) * PanelCornerFraction;
        if (MathF.Abs(rotation) < 0.01f)
        {
            backend.DrawRectangleRounded(rect, radius, color);
            return;
        }
        // Turned panels are rare (popup animations); draw them as a fan of the rounded outline.
        ShapeMesh.RoundedRectOutline(rect.Min, rect.Max, radius, 8, PanelOutline);
        var center = rect.Center;
        var (sin, cos) = MathF.SinCos(rotation * (MathF.PI / 180f));
        int k = 0;
        // A fan from the centre covers the shape because a rounded rectangle is convex.
        for (int i = 0; i < PanelOutline.Length; i++)
        {
            PanelScratch[k++] = center;
            PanelScratch[k++] = Turn(PanelOutline[i], center, sin, cos);
            // The remainder takes point 35 back to point 0, which closes the last wedge.
            PanelScratch[k++] = Turn(PanelOutline[(i + 1) % PanelOutline.Length], center, sin, cos);
        }
        backend.DrawTriangles(PanelScratch, color);
    }

    /// <summary>
    /// Turns p counter-clockwise on screen for a positive angle, with y pointing down. At 90
    /// degrees (sin 1, cos 0) a point 1 to the right of the centre lands 1 above it.
    /// </summary>
    private static Vector2 Turn(Vector2 p, Vector2 center, float sin, float cos)
    {
        var d = p - center;
        return new Vector2(center.X + d.X * cos + d.Y * sin, center.Y - d.X * sin + d.Y * cos);
    }

    private static readonly Vector2 Mid = new(0.5f, 0.5f);

    /// <summary>
    /// The centre sits at 0.54 because the lower tips reach less far than the top one: the rim
    /// spans about 0.04 to 0.94 in height. Rim and face keep the same inner to outer ratio, 0.43,
    /// so their edges stay parallel.
    /// </summary>
    private static MeshSprite BuildStar(Color rim, Color face, Color shine) => new ShapeMesh()
        .Layer(rim).Star(new Vector2(0.5f, 0.54f), 0.5f, 0.215f)
        .Layer(face).Star(new Vector2(0.5f, 0.54f), 0.4f, 0.172f)
        .Layer(shine).Polygon(new(0.5f, 0.2f), new(0.56f, 0.42f), new(0.5f, 0.47f), new(0.44f, 0.42f))
        .ToSprite();

    /// <summary>
    /// Later layers cover earlier ones, so the dark disc shows only as a rim 0.08 wide. The light
    /// arc from 100 to 170 degrees lies at the upper left edge of the face.
    /// </summary>
    private static MeshSprite BuildCoin() => new ShapeMesh()
        .Layer(GoldDark).Circle(Mid, 0.5f, 48)
        .Layer(Gold).Circle(Mid, 0.42f, 48)
        .Layer(GoldDark.WithAlpha(0.55f)).Ring(Mid, 0.32f, 0.35f, 0f, 360f, 48)
        .Layer(GoldDark).Star(Mid, 0.2f, 0.085f)
        .Layer(GoldLight).Ring(Mid, 0.36f, 0.42f, 100f, 170f, 12)
        .ToSprite();

    private static MeshSprite BuildHeart()
    {
        const int steps = 64;
        var outline = new Vector2[steps];
        // Stops before a full turn, so the first point is not repeated at the end.
        for (int i = 0; i < steps; i++)
        {
            float t = MathF.Tau * i / steps;
            float x = 16f * MathF.Pow(MathF.Sin(t), 3f);
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            // Dividing by 34 fits x, which runs from -16 to 16, into about 0.03 to 0.97.
            // Subtracting y flips the curve for y down: t = 0 gives the notch at y 0.31, half a
            // turn the point at 0.96.
            outline[i] = new Vector2(0.5f + x / 34f, 0.46f - y / 34f);
        }
        return new ShapeMesh()
            .Layer(Color.ParseHex("#E8384F")).Polygon(outline)
            .Layer(Color.ParseHex("#FF8A98")).Ring(new Vector2(0.31f, 0.33f), 0.07f, 0.11f, 100f, 190f, 10)
            .ToSprite();
    }

    private static MeshSprite BuildShield()
    {
        // Goes round once from the top middle, down the right flank and up the left. A larger
        // inset shrinks the shape on all sides: the bottom point is at 0.96 for 0 and at 0.88 for
        // 0.08.
        static Vector2[] Outline(float inset)
        {
            var points = new List<Vector2> { new(0.5f, 0.04f + inset), new(0.9f - inset, 0.17f + inset * 0.6f) };
            // Two curved flanks meeting in a point at the bottom.
            for (int i = 1; i <= 10; i++)
            {
                float t = i / 10f;
                points.Add(new Vector2(0.9f - inset - (0.4f - inset) * t * t, 0.17f + inset * 0.6f + (0.79f - inset * 1.6f) * t));
            }
            // Starts at 9 because the right flank already added the shared bottom point at t = 1,
            // where x is 0.5.
            for (int i = 9; i >= 1; i--)
            {
                float t = i / 10f;
                points.Add(new Vector2(0.1f + inset + (0.4f - inset) * t * t, 0.17f + inset * 0.6f + (0.79f - inset * 1.6f) * t));
            }
            points.Add(new Vector2(0.1f + inset, 0.17f + inset * 0.6f));
            return points.ToArray();
        }
        return new ShapeMesh()
            .Layer(Color.ParseHex("#2A6FD6")).Polygon(Outline(0f))
            .Layer(Color.ParseHex("#4F95FF")).Polygon(Outline(0.08f))
            .Layer(Color.ParseHex("#9CC6FF")).Polygon(new(0.5f, 0.2f), new(0.5f, 0.78f), new(0.26f, 0.5f), new(0.24f, 0.28f))
            .ToSprite();
    }

    private static MeshSprite BuildSnowflake()
    {
        var mesh = new ShapeMesh().Layer(Color.ParseHex("#BDEBFF"));
        for (int arm = 0; arm < 6; arm++)
        {
            float angle = 90f + arm * 60f;
            // The round end adds half the bar's width, 0.0375, so an arm reaches 0.4975 from the
            // middle and stays inside the unit square.
            var tip = Mid + ShapeMesh.Direction(angle) * 0.46f;
            mesh.Bar(Mid, tip, 0.075f, roundEnds: true);
            foreach (float at in new[] { 0.22f, 0.34f })
            {
                var root = Mid + ShapeMesh.Direction(angle) * at;
                mesh.Bar(root, root + ShapeMesh.Direction(angle + 45f) * 0.13f, 0.06f, roundEnds: true);
                mesh.Bar(root, root + ShapeMesh.Direction(angle - 45f) * 0.13f, 0.06f, roundEnds: true);
            }
        }
        return mesh.Circle(Mid, 0.09f, 24).ToSprite();
    }

    /// <summary>
    /// The legs continue the half ring: x 0.285 and 0.715 are the middle of its band, and 0.09 is
    /// its thickness. They run down to 0.52, below the body's top at 0.46, so the body drawn later
    /// hides their ends.
    /// </summary>
    private static MeshSprite BuildLock() => new ShapeMesh()
        .Layer(Color.ParseHex("#A7AFBC"))
        .Ring(new Vector2(0.5f, 0.4f), 0.17f, 0.26f, 0f, 180f, 24)
        .Bar(new Vector2(0.285f, 0.4f), new Vector2(0.285f, 0.52f), 0.09f)
        .Bar(new Vector2(0.715f, 0.4f), new Vector2(0.715f, 0.52f), 0.09f)
        .Layer(GoldDark).RoundedRect(new Vector2(0.14f, 0.46f), new Vector2(0.86f, 0.96f), 0.09f)
        .Layer(Gold).RoundedRect(new Vector2(0.19f, 0.5f), new Vector2(0.81f, 0.91f), 0.06f)
        .Layer(Color.ParseHex("#5A3D0A")).Circle(new Vector2(0.5f, 0.66f), 0.07f, 20)
        .Bar(new Vector2(0.5f, 0.66f), new Vector2(0.5f, 0.8f), 0.06f)
        .ToSprite();

    /// <summary>
    /// White lets the tint alone decide the colour. The outline is concave where shaft meets head,
    /// which the ear clipping behind Polygon handles.
    /// </summary>
    private static MeshSprite BuildArrow() => new ShapeMesh()
        .Layer(Color.White)
        .Polygon(new(0.04f, 0.38f), new(0.56f, 0.38f), new(0.56f, 0.14f), new(0.96f, 0.5f),
                 new(0.56f, 0.86f), new(0.56f, 0.62f), new(0.04f, 0.62f))
        .ToSprite();
}
