using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// A damage number over a hit fighter: it grows from nothing in 0.25 s, then rises 100 units over 0.75 s while
/// swelling to 1.2 times its size in the first 0.6 s, fading out over the last 0.3 s, and goes back to its pool.
/// It runs on game time, so it slows with the match's slow motion; its text comes from a cache, so a warm
/// number allocates nothing.
/// </summary>
public sealed class DamageNumber : Component
{
    public const float GrowSeconds = 0.25f;
    public const float RiseSeconds = 0.75f;
    public const float SwellSeconds = 0.6f;
    public const float FadeSeconds = 0.3f;
    public const float RiseDistance = 100f;
    public const float SwellScale = 1.2f;
    public const float TotalSeconds = GrowSeconds + RiseSeconds;

    /// <summary>The label that shows the number.</summary>
    public Text? Label;

    /// <summary>A dark copy drawn under the label, when the template has one.</summary>
    public Text? Shadow;

    private RectTransform? _rect;
    private PooledObject? _pooled;
    private Color _color;
    private Color _shadowColor;
    private bool _colorsKept;
    private Vector2 _start;
    private float _time;

    private RectTransform Rect => _rect ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>Shows <paramref name="damage"/> at <paramref name="at"/> (the pool's local space) and starts the animation.</summary>
    public void Play(int damage, Vector2 at)
    {
        if (!_colorsKept)
        {
            _color = Label.IsAlive() ? Label.Color : Color.White;
            _shadowColor = Shadow.IsAlive() ? Shadow.Color : Color.Black;
            _colorsKept = true;
        }
        var text = NumberTexts.Get(damage);
        Show(Label, text, _color);
        Show(Shadow, text, _shadowColor);
        _start = at;
        _time = 0f;
        Rect.AnchoredPosition = at;
        Transform.LocalScale = new Vector3(0f, 0f, 1f);
    }

    protected override void Update()
    {
        _time += Time.DeltaTime;
        if (_time >= TotalSeconds)
        {
            Finish();
            return;
        }
        float scale;
        if (_time < GrowSeconds)
        {
            scale = Easing.Evaluate(Easing.Default, _time / GrowSeconds);
        }
        else
        {
            float rising = _time - GrowSeconds;
            Rect.AnchoredPosition = _start + new Vector2(0f, RiseDistance * Easing.Evaluate(Easing.Default, rising / RiseSeconds));
            scale = 1f + (SwellScale - 1f) * Easing.Evaluate(Easing.Default, MathF.Min(1f, rising / SwellSeconds));
            float left = TotalSeconds - _time;
            if (left < FadeSeconds) Fade(left / FadeSeconds);
        }
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private static void Show(Text? label, string text, Color color)
    {
        if (!label.IsAlive()) return;
        label.Content = text;
        label.Color = color;
    }

    private void Fade(float alpha)
    {
        if (Label.IsAlive()) Label.Color = _color.WithAlpha(_color.A * alpha);
        if (Shadow.IsAlive()) Shadow.Color = _shadowColor.WithAlpha(_shadowColor.A * alpha);
    }

    private void Finish()
    {
        _pooled ??= GetComponent<PooledObject>();
        if (_pooled is not null) _pooled.ReturnToPool();
        else GameObject.SetActive(false);
    }
}
