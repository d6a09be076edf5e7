using Stickfall.Gameplay.Characters;
using Stickfall.Platform.Core;
using Stickfall.Platform.Sdk;
using Stickfall.Platform.Sdk.Ads;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Flow;

/// <summary>
/// Plays every kind of house ad over a match for a look at them (the test scene "ads"), acting as the player:
/// the banner from the first second, an interstitial at 3 s closed once it may be, then at 9 s the player falls
/// and takes the revive offer through a rewarded ad watched to its end, and is back on its feet.
/// </summary>
public sealed class AdShowcase : Component
{
    public const float BannerAt = 1f;
    public const float InterstitialAt = 3f;
    public const float ReviveAt = 9f;

    /// <summary>Ads that load quickly and always fill, so the look is the same on every run.</summary>
    public static HouseAdNetwork Network() => new(new HouseAdSettings { Fill = HouseAdFill.AlwaysReady, MinLoadSeconds = 0.3f, MaxLoadSeconds = 0.8f });

    private float _time;
    private int _step;

    protected override void OnEnable() => MatchEvents.OnReviveOffered += TakeOffer;

    protected override void OnDisable() => MatchEvents.OnReviveOffered -= TakeOffer;

    protected override void Update()
    {
        _time += Time.UnscaledDeltaTime;
        var ads = SdkServices.HouseAds;
        if (ads.Showing is { } ad && (ad.IsRewarded ? ad.Earned && ad.Elapsed > ad.Length + 0.5f : ad.Elapsed > ad.ClosableAfter + 1f)) ads.Close();
        switch (_step)
        {
            case 0 when _time >= BannerAt:
                if (GOAD.Instance?.ShowBanner() ?? false) _step++;
                break;
            case 1 when _time >= InterstitialAt:
                GOAD.Instance?.ShowInterstial("showcase", "interstitial", null);
                _step++;
                break;
            case 2 when _time >= ReviveAt && Game.instance is { } game && game.players[0] is { Health: { } health } player:
                health.TakeDamage(10000f, game.players[1], false);
                Log.Info("AdShowcase: the player falls " + player.Name);
                _step++;
                break;
            default:
                break;
        }
    }

    private static void TakeOffer(CharacterInformation player)
    {
        if (Game.instance is not { } game) return;
        GOAD.Instance?.ShowRewarded("cointinue_popup", "watch_free", _ => game.OnReviveAccepted(), game.OnReviveDeclined);
    }
}
