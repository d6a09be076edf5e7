using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// The layer of reward and damage effects (a component of the interface, not a popup): coins that fly into the
/// coin counter and damage numbers that rise over hit fighters, both taken from named pools ("Coins",
/// "DamageShow") and given back when done, so effects allocate nothing once the pools are warm. The pools and
/// the main camera are found when the layer starts (again when the camera of a new scene replaces the old).
/// </summary>
public sealed class UIEffectPopup : Component
{
    public const string CoinPoolName = "Coins";
    public const string DamageShowPoolName = "DamageShow";
    public const int MinCoinSprites = 5;
    public const int MaxCoinSprites = 12;
    public const int CoinsPerSprite = 100;

    /// <summary>Where the coins land: the coin counter's place (a popup showing a counter may point this at it).</summary>
    public RectTransform? _coinBarRect;

    private ObjectPool? _coinsPool;
    private ObjectPool? _damageShowPool;
    private Camera? _mainCam;

    // The scatter has its own generator: rewards shown during a match must not change its seeded course.
    private readonly Rng _scatterRng = new(5101);
    private Action<DamageDealt>? _showHit;

    // Every hit that took health rises as a number over the victim's head while the layer is on.
    protected override void OnEnable() => MatchEvents.OnDamageDealt += _showHit ??= ShowHit;

    protected override void OnDisable()
    {
        if (_showHit is not null) MatchEvents.OnDamageDealt -= _showHit;
    }

    private void ShowHit(DamageDealt hit)
    {
        if (hit.Taken > 0f && hit.Victim.IsAlive() && hit.Victim.headTransform is { } head)
            ShowEffectDamage(hit.Taken, hit.IsHeadShot, head.Position);
    }

    /// <summary>Coin sprites a reward of <paramref name="coin"/> flies: 5 below 600 coins, one per 100 up to 12.</summary>
    public static int CoinSpriteCount(int coin) => Math.Max(Math.Min(coin / CoinsPerSprite, MaxCoinSprites), MinCoinSprites);

    /// <summary>
    /// Flies coin sprites for a reward of <paramref name="coin"/> coins: all start together at the layer's origin,
    /// scatter up to <paramref name="offset"/> each way and fall into the coin counter. <paramref name="pos"/> is
    /// not used: the flight always starts at the origin. The balance itself is the caller's to change.
    /// </summary>
    public void ShowEffectCoin(int coin, Vector2 pos, float offset)
    {
        var pool = CoinsPool();
        if (pool is null) return;
        var target = CoinTarget(pool);
        int count = CoinSpriteCount(coin);
        for (int i = 0; i < count; i++)
        {
            var flight = pool.Take<CoinFlight>();
            if (flight is null) return;
            flight.Fly(new Vector2(_scatterRng.Range(-offset, offset), _scatterRng.Range(-offset, offset)), target);
        }
    }

    /// <summary>
    /// Shows <paramref name="damage"/> (truncated toward zero) rising over <paramref name="worldPosition"/>; a
    /// head shot uses the pool's second label. A point off the screen shows nothing.
    /// </summary>
    public void ShowEffectDamage(float damage, bool isHeadshot, Vector3 worldPosition)
    {
        var pool = DamagePool();
        var cam = MainCamera();
        if (pool is null || cam is null) return;
        var screen = cam.WorldToScreenPoint(worldPosition);
        var poolRect = pool.GetComponent<RectTransform>();
        if (poolRect is null || !poolRect.ScreenPointToLocalPoint(screen, out var local)) return;
        var number = pool.Take<DamageNumber>(isHeadshot ? 1 : 0);
        number?.Play((int)damage, local);
    }

    protected override void Start()
    {
        CoinsPool();
        DamagePool();
        MainCamera();
        NumberTexts.Prepare();
    }

    private ObjectPool? CoinsPool() => _coinsPool.IsAlive() ? _coinsPool : _coinsPool = ObjectPool.Find(CoinPoolName);

    private ObjectPool? DamagePool() => _damageShowPool.IsAlive() ? _damageShowPool : _damageShowPool = ObjectPool.Find(DamageShowPoolName);

    private Camera? MainCamera() => _mainCam.IsAlive() ? _mainCam : _mainCam = Camera.Main;

    // The counter's centre in the pool's space, wherever the counter hangs; its own position when that fails.
    private Vector2 CoinTarget(ObjectPool pool)
    {
        if (!_coinBarRect.IsAlive()) return Vector2.Zero;
        var poolRect = pool.GetComponent<RectTransform>();
        if (poolRect is not null && _coinBarRect.Canvas is not null
            && poolRect.ScreenPointToLocalPoint(_coinBarRect.ScreenRect.Center, out var local)) return local;
        return _coinBarRect.AnchoredPosition;
    }
}
