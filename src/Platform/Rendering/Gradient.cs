namespace Stickfall.Platform.Rendering;

/// <summary>
/// Colour along a 0..1 parameter (a particle's life), blended linearly between keys. Immutable, so templates
/// and their clones can share one.
/// </summary>
public sealed class Gradient
{
    private readonly float[] _times;
    private readonly Color[] _colors;

    /// <summary>Keys as (time in 0..1, colour); they are sorted by time.</summary>
    public Gradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a gradient needs at least one key", nameof(keys));
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        _times = sorted.Select(k => Math.Clamp(k.Time, 0f, 1f)).ToArray();
        _colors = sorted.Select(k => k.Color).ToArray();
    }

    /// <summary>A fade from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Gradient Between(Color from, Color to) => new((0f, from), (1f, to));

    /// <summary>Full colour that fades out to transparent (the usual particle life).</summary>
    public static Gradient FadeOut(Color color) => Between(color, color.WithAlpha(0f));

    public int KeyCount => _times.Length;

    public Color Evaluate(float t)
    {
        if (t <= _times[0]) return _colors[0];
        int last = _times.Length - 1;
        if (t >= _times[last]) return _colors[last];
        int i = 1;
        while (_times[i] < t) i++;
        float span = _times[i] - _times[i - 1];
        return Color.LerpUnclamped(_colors[i - 1], _colors[i], span > 0f ? (t - _times[i - 1]) / span : 1f);
    }
}
