using System.Numerics;
using Stickfall.Gameplay.UI;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Flow;

/// <summary>
/// Plays the effect layer's effects on a loop for a look at them (opened from the command line): a coin flight
/// and a row of damage numbers, every other one a head shot, over the fighters of the match when there is one,
/// else across the middle of the view.
/// </summary>
public sealed class EffectShowcase : Component
{
    public const float Interval = 1.2f;
    private static readonly Vector3 OverHead = new(0f, 1.8f, 0f);

    private UIEffectPopup? _effects;
    private float _wait;
    private int _round;

    protected override void Start()
    {
        _effects = GetComponent<UIEffectPopup>();
        // A look-alike counter where the coins land, so the picture shows where they go.
        if (_effects?._coinBarRect is { } bar && bar.IsAlive())
        {
            bar.Filling("Backing").WithImage(UITheme.PanelBorder.WithAlpha(0.8f), UITheme.ButtonCorner);
            ThemedWidgets.CoinAmount(bar, "Coins", "1,250", new Vector2(0.5f), Vector2.Zero, 210f);
        }
    }

    protected override void Update()
    {
        _wait -= Time.UnscaledDeltaTime;
        if (_wait > 0f || !_effects.IsAlive()) return;
        _wait = Interval;
        _round++;
        _effects.ShowEffectCoin(800, Vector2.Zero, 250f);
        var players = Game.instance.IsAlive() ? Game.instance.players : [];
        int shown = 0;
        foreach (var player in players)
        {
            if (player?.headTransform is not { } head) continue;
            _effects.ShowEffectDamage(12.9f + 17f * shown, (shown + _round) % 2 == 0, head.Position + OverHead);
            shown++;
        }
        for (int i = shown; i < 4; i++)
            _effects.ShowEffectDamage(25f + 31f * i, (i + _round) % 2 == 0, new Vector3(0f, 4.5f + (i % 2), -9f + 6f * i));
    }
}
