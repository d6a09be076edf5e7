using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// One flying coin of a reward: it bursts from the effect layer's origin to a scattered point (flash easing),
/// hangs there, then falls into the coin counter (cubic ease-in) and goes back to its pool. Runs on real time,
/// so rewards fly while the game is paused; animated by its own update, so a warm coin allocates nothing.
/// </summary>
public sealed class CoinFlight : Component
{
    public const float BurstSeconds = 0.15f;
    public const float HoldSeconds = 0.3f;
    public const float FlySeconds = 0.15f;
    public const float TotalSeconds = BurstSeconds + HoldSeconds + FlySeconds;

    private RectTransform? _rect;
    private PooledObject? _pooled;
    private Vector2 _scatter;
    private Vector2 _target;
    private float _time;

    private RectTransform Rect => _rect ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>Starts the flight from the origin through <paramref name="scatter"/> to <paramref name="target"/> (the pool's local space).</summary>
    public void Fly(Vector2 scatter, Vector2 target)
    {
        _scatter = scatter;
        _target = target;
        _time = 0f;
        Rect.AnchoredPosition = Vector2.Zero;
    }

    protected override void Update()
    {
        _time += Time.UnscaledDeltaTime;
        if (_time < BurstSeconds)
        {
            Rect.AnchoredPosition = _scatter * Easing.Evaluate(Ease.Flash, _time / BurstSeconds);
            return;
        }
        float flying = _time - BurstSeconds - HoldSeconds;
        if (flying < 0f)
        {
            Rect.AnchoredPosition = _scatter;
            return;
        }
        if (flying < FlySeconds)
        {
            Rect.AnchoredPosition = Vector2.Lerp(_scatter, _target, Easing.Evaluate(Ease.InCubic, flying / FlySeconds));
            return;
        }
        Rect.AnchoredPosition = _target;
        Finish();
    }

    private void Finish()
    {
        _pooled ??= GetComponent<PooledObject>();
        if (_pooled is not null) _pooled.ReturnToPool();
        else GameObject.SetActive(false);
    }
}
