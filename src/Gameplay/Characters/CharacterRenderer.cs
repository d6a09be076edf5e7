using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Characters;

/// <summary>
/// Colours the whole figure: its own colour, and a flash of the hit colour on every accepted hit that fades
/// back over <see cref="hitTime"/>.
/// </summary>
public sealed class CharacterRenderer : Component
{
    public const string SortingLayer = "Default";
    public const int SortingOrder = 1;

    public Color baseColor = Color.Black;
    public List<LineRenderer> lines = new();
    public List<SpriteRenderer> sprites = new();
    /// <summary>Seconds of flash left.</summary>
    public float lerping;
    public Color hitColor = Color.White;
    public float hitTime = 0.5f;
    public float hitColorReduce = 0.5f;

    /// <summary>Paints every line and sprite; with <paramref name="init"/> the colour becomes the figure's own.</summary>
    public void SetColor(Color c, bool init)
    {
        if (init) baseColor = c;
        foreach (var line in lines)
        {
            line.StartColor = c;
            line.EndColor = c;
            line.SortingLayerName = SortingLayer;
            line.SortingOrder = SortingOrder;
        }
        foreach (var sprite in sprites)
        {
            sprite.SortingLayerName = SortingLayer;
            sprite.SortingOrder = SortingOrder;
            sprite.Color = c;
        }
    }

    public void FlashColorOnHit()
    {
        lerping = hitTime;
        SetColor(hitColor, false);
    }

    protected override void Update()
    {
        if (lerping <= 0f) return;
        lerping -= Time.DeltaTime;
        float k = hitTime > 0f ? Math.Max(0f, lerping) / hitTime : 0f;
        SetColor(Color.Lerp(baseColor, hitColor, k), false);
    }
}
