using System.Numerics;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// A stick figure drawn with interface images: a round head and limbs as chains of points. Points are in
/// reference pixels relative to the figure's feet, y up, for a figure facing right.
/// </summary>
public sealed record StickPose(Vector2 Head, float HeadRadius, Vector2[][] Limbs)
{
    /// <summary>Facing right with the lead fist thrown.</summary>
    public static readonly StickPose Punch = new(new Vector2(6f, 222f), 28f,
    [
        [new(0f, 188f), new(-6f, 108f)],
        [new(-6f, 108f), new(-40f, 58f), new(-72f, 0f)],
        [new(-6f, 108f), new(30f, 56f), new(46f, 0f)],
        [new(0f, 176f), new(52f, 176f), new(104f, 184f)],
        [new(0f, 176f), new(-22f, 138f), new(16f, 150f)],
    ]);

    /// <summary>Facing right with both fists up in guard.</summary>
    public static readonly StickPose Guard = new(new Vector2(-4f, 222f), 28f,
    [
        [new(0f, 188f), new(6f, 108f)],
        [new(6f, 108f), new(-30f, 60f), new(-52f, 0f)],
        [new(6f, 108f), new(40f, 54f), new(66f, 0f)],
        [new(0f, 176f), new(46f, 148f), new(74f, 186f)],
        [new(0f, 176f), new(26f, 134f), new(56f, 160f)],
    ]);
}

public static class StickSilhouette
{
    /// <summary>
    /// Builds the figure under <paramref name="parent"/> with its feet at <paramref name="feet"/> from
    /// <paramref name="anchor"/>; <paramref name="facingLeft"/> mirrors the pose.
    /// </summary>
    public static RectTransform Build(RectTransform parent, string name, Vector2 anchor, Vector2 feet, StickPose pose,
        float thickness, Color color, bool facingLeft = false)
    {
        var figure = parent.Child(name, anchor, feet, Vector2.Zero);
        var flip = new Vector2(facingLeft ? -1f : 1f, 1f);
        foreach (var limb in pose.Limbs)
        {
            for (int i = 1; i < limb.Length; i++) Segment(figure, limb[i - 1] * flip, limb[i] * flip, thickness, color);
            foreach (var joint in limb) Dot(figure, joint * flip, thickness, color);
        }
        Dot(figure, pose.Head * flip, pose.HeadRadius * 2f, color);
        return figure;
    }

    private static void Segment(RectTransform figure, Vector2 from, Vector2 to, float thickness, Color color)
    {
        var along = to - from;
        var bone = figure.Child("Bone", new Vector2(0.5f), (from + to) * 0.5f, new Vector2(along.Length(), thickness));
        bone.LocalRotation = MathF.Atan2(along.Y, along.X) * (180f / MathF.PI);
        bone.WithImage(color);
    }

    // Round caps where bones meet, so the limbs bend smoothly.
    private static void Dot(RectTransform figure, Vector2 at, float diameter, Color color) =>
        figure.Child("Joint", new Vector2(0.5f), at, new Vector2(diameter)).WithImage(color, sprite: VectorSprites.Circle);
}
