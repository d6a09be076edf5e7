/*
 * Exercises the layer that draws flying coins and damage numbers, taking its sprites from two
 * object pools. Each test that needs the layer builds a camera, the layer and a UI host, asks for
 * an effect, and then advances the host to watch sprites move and return to their pool. A sprite
 * counts as in use while its pooled object is active, so the tests read the pools instead of any
 * list kept by the layer. The fixture must be disposed, since the time scale is static and one
 * test sets it to zero.
 */
using System.Numerics;
using Stickfall.Gameplay.Flow;
using Stickfall.Gameplay.UI;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.Gameplay.UI;

public sealed class EffectTests
{
    /// <summary>
    /// Effects placed here project to the middle of the view, which gives the position checks a
    /// known answer of zero.
    /// </summary>
    private static readonly Vector3 CameraAt = new(0f, 3f, 0f);

    /// <summary>The effect layer over a camera looking at the play plane, one frame run so every size is known.</summary>
    private sealed class Effects : IDisposable
    {
        public readonly UIFixture UI = new();
        public readonly UIEffectPopup Layer;
        public readonly ObjectPool Coins;
        public readonly ObjectPool Numbers;

        public Effects()
        {
            // The UI host already exists at this point because field initialisers run before the
            // constructor body. The camera comes before the layer, and one frame passes before the
            // pools are looked up by name.
            var camera = new GameObject("Main Camera");
            camera.Transform.Position = CameraAt;
            camera.AddComponent<Camera>().FitSize = new Vector2(28f, 15f);
            Layer = EffectLayerBuilder.Build(new GameObject("Interface").Transform);
            UI.Host.Step();
            Coins = ObjectPool.Find(DontDestroyManager.CoinPoolName)!;
            Numbers = ObjectPool.Find(DontDestroyManager.DamageShowPoolName)!;
        }

        /// <summary>
        /// Pooled objects stay children of the pool, so the active ones are those handed out.
        /// ToList takes a snapshot that still holds the objects after they are returned.
        /// </summary>
        public List<GameObject> Taken(ObjectPool pool) =>
            pool.Transform.Children.Select(c => c.GameObject).Where(g => g.ActiveSelf).ToList();

        public void Dispose()
        {
            // The scale is static and would otherwise stay at zero for later tests.
            Time.TimeScale = 1f;
            UI.Dispose();
        }
    }

    /// <summary>
    /// The count is coins divided by 100, rounded down and held between 5 and 12: 599 gives 5, 600
    /// gives 6, 5000 is cut to 12, and the negative amount is raised to 5.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(450, 5)]
    [InlineData(599, 5)]
    [InlineData(600, 6)]
    [InlineData(800, 8)]
    [InlineData(1200, 12)]
    [InlineData(5000, 12)]
    [InlineData(-300, 5)]
    public void A_reward_flies_one_coin_per_hundred_between_five_and_twelve(int coins, int sprites) =>
        Assert.Equal(sprites, UIEffectPopup.CoinSpriteCount(coins));

    [Theory]
    [InlineData(12f, 1)]
    [InlineData(0f, 0)]
    public void A_hit_that_took_health_rises_as_a_number_over_the_victim(float taken, int numbers)
    {
        using var e = new Effects();
        var victim = new GameObject("Victim").AddComponent<Stickfall.Gameplay.Characters.CharacterInformation>();
        victim.headTransform = victim.Transform;
        // Puts the head at the centre of the view, so a missing number can only be due to the
        // health taken.
        victim.Transform.Position = CameraAt;

        // Raised as a match event, not as a call to the layer, so the layer's subscription is
        // tested too. The 10 stays fixed while the health taken varies, showing which of the two
        // decides.
        Stickfall.Gameplay.Characters.MatchEvents.RaiseDamageDealt(new(null, victim, 10f, taken, false, Stickfall.Gameplay.Characters.DamageKind.Shot));

        Assert.Equal(numbers, e.Taken(e.Numbers).Count);
    }

    [Fact]
    public void Coins_scatter_from_the_origin_fall_into_the_counter_and_go_back_to_the_pool_even_while_paused()
    {
        using var fx = new Effects();
        // With scaled time stopped, the coins can only move if their flight runs on unscaled time.
        Time.TimeScale = 0f;
        int warm = fx.Coins.FreeCount();
        fx.Layer.ShowEffectCoin(800, new Vector2(500f, 500f), 250f);
        var flying = fx.Taken(fx.Coins);
        Assert.Equal(8, flying.Count);
        // No frame has run since the request, so the coins still sit together at the origin.
        Assert.All(flying, c => Assert.Equal(Vector2.Zero, c.GetComponent<RectTransform>()!.AnchoredPosition));

        fx.UI.Host.RunSeconds(CoinFlight.BurstSeconds + 0.1f);
        var scattered = flying.Select(c => c.GetComponent<RectTransform>()!.AnchoredPosition).ToList();
        // The spread of 250 limits each axis separately; the later Distinct check rules out coins
        // that moved as one clump.
        Assert.All(scattered, p => Assert.True(MathF.Abs(p.X) <= 250f && MathF.Abs(p.Y) <= 250f, $"{p}"));
        Assert.True(scattered.Distinct().Count() > 1);

        // The burst has already been played, so another full flight time is more than enough for
        // the last coin to land.
        fx.UI.Host.RunSeconds(CoinFlight.TotalSeconds);
        Assert.Empty(fx.Taken(fx.Coins));
        Assert.Equal(warm, fx.Coins.FreeCount());
        var counter = fx.Layer._coinBarRect!.ScreenRect.Center;
        // The returned coins keep their final position, so where they landed can still be read
        // from the snapshot.
        Assert.All(flying, c => UIFixture.Near(counter, c.GetComponent<RectTransform>()!.ScreenRect.Center));
    }

    [Fact]
    public void A_damage_number_shows_the_truncated_damage_over_the_point_rises_and_returns_and_a_head_shot_looks_different()
    {
        using var fx = new Effects();
        fx.Layer.ShowEffectDamage(12.9f, false, CameraAt);
        fx.Layer.ShowEffectDamage(140f, true, CameraAt + new Vector3(0f, 2f, 0f));
        var shown = fx.Taken(fx.Numbers);
        Assert.Equal(2, shown.Count);
        // 12.9 must read 12, which tells truncation from rounding, as rounding would give 13.
        var plain = shown.Single(n => n.GetComponent<DamageNumber>()!.Label!.Content == "12");
        var head = shown.Single(n => n.GetComponent<DamageNumber>()!.Label!.Content == "140");
        Assert.StartsWith("DamageHeadshot", head.Name);
        Assert.True(head.GetComponent<DamageNumber>()!.Label!.FontSize > plain.GetComponent<DamageNumber>()!.Label!.FontSize);
        Assert.NotEqual(head.GetComponent<DamageNumber>()!.Label!.Color, plain.GetComponent<DamageNumber>()!.Label!.Color);

        var rect = plain.GetComponent<RectTransform>()!;
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);   // the camera's centre is the layer's centre
        Assert.Equal(0f, plain.Transform.LocalScale.X);
        // Stops at the end of the swell, where the number is larger than its normal size and has
        // not yet been returned.
        fx.UI.Host.RunSeconds(DamageNumber.GrowSeconds + DamageNumber.SwellSeconds);
        Assert.True(rect.AnchoredPosition.Y > 50f);
        Assert.True(plain.Transform.LocalScale.X > 1.1f);

        fx.UI.Host.RunSeconds(0.3f);
        Assert.Empty(fx.Taken(fx.Numbers));
        // The two kinds are counted separately, index 0 for plain numbers and 1 for head shots, so
        // one returned to the wrong place would show up.
        Assert.Equal(EffectLayerBuilder.WarmDamageNumbers, fx.Numbers.FreeCount(0));
        Assert.Equal(EffectLayerBuilder.WarmHeadshotNumbers, fx.Numbers.FreeCount(1));
    }

    // A pause or a result popup covers the numbers frozen over the fighters; a reward's coins still fly over it.
    [Fact]
    public void Damage_numbers_draw_beneath_the_popups_and_coins_above_them()
    {
        using var fx = new Effects();
        fx.Layer.ShowEffectDamage(20f, false, CameraAt);
        fx.Layer.ShowEffectCoin(300, Vector2.Zero, 0f);
        var number = Assert.Single(fx.Taken(fx.Numbers));
        // 300 coins still fly as five sprites, the minimum, and one of them is enough to find the
        // canvas.
        var coin = fx.Taken(fx.Coins).First();

        Assert.True(number.GetComponentInParent<Canvas>()!.SortOrder < GameInterface.PopupSortOrder);
        Assert.True(coin.GetComponentInParent<Canvas>()!.SortOrder > GameInterface.PopupSortOrder);
    }

    [Fact]
    public void A_hit_off_the_screen_shows_no_number()
    {
        using var fx = new Effects();
        // X and Y match the camera, so only the distance of 200 along Z takes the point out of
        // view.
        fx.Layer.ShowEffectDamage(30f, false, CameraAt + new Vector3(0f, 0f, 200f));
        Assert.Empty(fx.Taken(fx.Numbers));
    }
}
