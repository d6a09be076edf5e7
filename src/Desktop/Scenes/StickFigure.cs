/*
 * Assembles a static figure from child objects under one root. Build describes the pose as forward
 * and up distances, the local function P turns these into world points for the chosen side, and
 * Limb makes one line from each set of points. The same numbers therefore serve both facing
 * directions.
 */
using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;

namespace Stickfall.Desktop.Scenes;

/// <summary>Builds a posed stick figure of line renderers, a round head and a name label, for the test scenes.</summary>
internal static class StickFigure
{
    public const float LimbWidth = 0.13f;
    public const float HeadDiameter = 0.52f;

    /// <summary>A fighter standing at <paramref name="z"/> on the ground, facing screen right (-z) when <paramref name="facingRight"/>.</summary>
    public static GameObject Build(string name, float z, bool facingRight, Color color)
    {
        var root = new GameObject(name);
        root.Transform.Position = new Vector3(0f, 0f, z);
        float f = facingRight ? -1f : 1f;   // screen right is world -z
        // Adds the figure's z itself, so the results are world positions, not offsets from the
        // root. For a hand at P(0.62, 1.5), a figure at z = 1.6 facing right gets z = 0.98, and
        // one at -1.9 facing left gets -1.28.
        Vector3 P(float forward, float up) => new(0f, up, z + forward * f);

        var hip = P(0f, 1.0f);
        var neck = P(0.04f, 1.62f);
        Limb(root, "Body", color, hip, neck);
        Limb(root, "LegFront", color, hip, P(0.2f, 0.52f), P(0.28f, 0.02f));
        Limb(root, "LegBack", color, hip, P(-0.1f, 0.5f), P(-0.3f, 0.02f));
        Limb(root, "ArmFront", color, P(0.04f, 1.52f), P(0.34f, 1.36f), P(0.62f, 1.5f));
        Limb(root, "ArmBack", color, P(0.04f, 1.52f), P(-0.22f, 1.26f), P(-0.02f, 1.08f));

        var head = new GameObject("Head", root.Transform);
        // The centre is the neck height plus the head's radius and a 0.02 gap: 1.62 + 0.26 + 0.02
        // = 1.90. A new HeadDiameter thus keeps the head resting just above the neck.
        head.Transform.Position = P(0.07f, 1.62f + HeadDiameter * 0.5f + 0.02f);
        var sprite = head.AddComponent<SpriteRenderer>();
        sprite.SpriteName = VectorSprites.Circle;
        sprite.Size = new Vector2(HeadDiameter, HeadDiameter);
        sprite.Color = color;
        sprite.SortingOrder = 1;

        var label = head.AddComponent<WorldText>();
        label.Text = name;
        label.Size = 0.34f;
        // Measured from the head's centre, so it must stay above the radius of 0.26 to clear the
        // head.
        label.Offset = new Vector3(0f, 0.55f, 0f);
        return root;
    }

    /// <summary>
    /// Joins the points in the order given, so a bent limb lists its start, joint and end.
    /// </summary>
    private static void Limb(GameObject root, string name, Color color, params ReadOnlySpan<Vector3> points)
    {
        var limb = new GameObject(name, root.Transform);
        var line = limb.AddComponent<LineRenderer>();
        line.SetPositions(points);
        line.Width = LimbWidth;
        line.Color = color;
        line.SortingOrder = 1;
    }
}
