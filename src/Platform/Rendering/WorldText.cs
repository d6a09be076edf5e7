using System.Numerics;
using Stickfall.Platform.Backends;

namespace Stickfall.Platform.Rendering;

/// <summary>
/// A text label placed in the world (the names over the stickmen): centred on its object's position plus
/// <see cref="Offset"/>, sized in world units so it zooms with the view, optionally with a dark outline.
/// </summary>
public sealed class WorldText : Renderer, IColorTarget
{
    private static readonly Vector2[] OutlineOffsets = { new(-1, 0), new(1, 0), new(0, -1), new(0, 1) };

    public string Text { get; set; } = "";

    /// <summary>Letter height in world units.</summary>
    public float Size { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;

    /// <summary>World offset from the object's position (names float above the head).</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Colour of a thin outline that keeps the label readable over any background; clear for none.</summary>
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.6f);

    public WorldText() => SortingLayerName = SortingLayers.TopName;

    protected internal override void Draw(IRenderBackend backend, in CameraView view)
    {
        if (string.IsNullOrEmpty(Text)) return;
        float fontSize = view.ToPixels(Size);
        if (fontSize < 1f) return;
        var center = view.WorldToScreen(Transform.Position + Offset);
        var measured = backend.MeasureText(Text, fontSize);
        var topLeft = center - measured * 0.5f;
        if (OutlineColor.A > 0f)
        {
            float d = MathF.Max(1f, fontSize / 16f);
            foreach (var offset in OutlineOffsets)
                backend.DrawText(Text, topLeft + offset * d, fontSize, OutlineColor);
        }
        backend.DrawText(Text, topLeft, fontSize, Color);
    }
}
