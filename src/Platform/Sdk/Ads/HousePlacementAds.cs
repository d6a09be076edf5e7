/*
 * Serves the app-key ad interface from single slots for a rewarded video, an interstitial and a
 * banner, turning requests into loads or shows on the shared house network and its answers into
 * Events. Load results and listener calls arrive when the network drains its callback queue, while
 * show and hide calls change the flags at once. Init must come before LoadInterstitial, which
 * otherwise does nothing, and it starts the rewarded cycle. That cycle runs from load to
 * available, shown, closed and load again, with a timed retry after a failed load.
 */
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Sdk.Ads;

/// <summary>
/// The app-key face of the house network: it keeps a rewarded video loaded by itself once started (trying again
/// a few seconds after a failure) and loads interstitials and banners when asked.
/// </summary>
public sealed class HousePlacementAds : IPlacementAdsSdk
{
    public const string PlacementName = "DefaultRewardedVideo";
    public const string RewardName = "Coins";

    /// <summary>Real seconds before the network tries again to fill its rewarded video.</summary>
    public const float RewardedRetrySeconds = 5f;

    private readonly HouseAdNetwork _network;
    private readonly Listener _rewarded;
    private readonly Listener _interstitial;
    private bool _started;
    private bool _rewardedLoading;
    private bool _rewardedAvailable;
    private bool _interstitialLoading;
    private bool _interstitialReady;
    private HouseBanner? _banner;

    internal HousePlacementAds(HouseAdNetwork network)
    {
        _network = network;
        // Both listeners hold no state of a single ad, so each is reused for all shows of its
        // format.
        _rewarded = new Listener(this, rewarded: true);
        _interstitial = new Listener(this, rewarded: false);
    }

    public PlacementAdEvents Events { get; } = new();

    public string AppKey { get; private set; } = "";

    public void Init(string appKey, IReadOnlyList<PlacementAdUnit> adUnits)
    {
        AppKey = appKey;
        _started = true;
        // Without RewardedVideo in the list no rewarded load ever starts, so the video never
        // becomes available. Calling Init again during a load is harmless because LoadRewarded
        // checks its flags.
        if (adUnits.Contains(PlacementAdUnit.RewardedVideo)) LoadRewarded();
    }

    public void ValidateIntegration() => LogChannel.Services.Info("House ads: placement integration valid");

    public bool IsRewardedVideoAvailable() => _rewardedAvailable;

    public void ShowRewardedVideo()
    {
        // Availability is tested first, so a refused call draws no content number from the seeded
        // generator. If Present refuses because another ad is up, the video stays available for a
        // later try.
        if (!_rewardedAvailable || !_network.Present(new HouseAd(HouseAdKind.Rewarded, _network.DrawContent(), _network.Settings.RewardedSeconds, 0f, _rewarded)))
        {
            _network.Callbacks.Post(() => Events.RaiseRewardedVideoShowFailed(new PlacementError(509, "No ads to show")));
            return;
        }
        // Present has already queued the opened and paid notices, so the availability change
        // posted here reaches handlers after them.
        SetRewardedAvailable(false);
    }

    public void LoadInterstitial()
    {
        if (!_started || _interstitialLoading || _interstitialReady) return;
        _interstitialLoading = true;
        _network.Load(filled =>
        {
            // Both flags are settled before the event, so a handler may show the interstitial, or
            // ask for another load after a failure, straight away.
            _interstitialLoading = false;
            _interstitialReady = filled;
            if (filled) Events.RaiseInterstitialReady();
            else Events.RaiseInterstitialLoadFailed(new PlacementError(509, "No ads to show"));
        });
    }

    public bool IsInterstitialReady() => _interstitialReady;

    public void ShowInterstitial()
    {
        var settings = _network.Settings;
        if (!_interstitialReady || !_network.Present(new HouseAd(HouseAdKind.Interstitial, _network.DrawContent(), settings.InterstitialSeconds, settings.InterstitialClosableAfter, _interstitial)))
        {
            _network.Callbacks.Post(() => Events.RaiseInterstitialShowFailed(new PlacementError(509, "No ads to show")));
            return;
        }
        // Clearing this at show time lets the next interstitial load while this one is still up;
        // nothing reloads it automatically.
        _interstitialReady = false;
    }

    public void LoadBanner(PlacementBannerSize size, PlacementBannerPosition position)
    {
        if (_banner is not null) _network.Remove(_banner);
        var banner = _network.CreateBanner(position == PlacementBannerPosition.Top ? HouseBannerPosition.Top : HouseBannerPosition.Bottom,
            size.IsAdaptive ? 0 : size.Width, size.Height);
        _banner = banner;
        // The callback uses the local banner, not the field, because a newer LoadBanner may have
        // replaced it by then. A removed banner's answer is dropped without an event.
        _network.Load(filled =>
        {
            if (banner.Destroyed) return;
            banner.Loaded = filled;
            if (filled) Events.RaiseBannerLoaded();
            else Events.RaiseBannerLoadFailed(new PlacementError(606, "No fill"));
        });
    }

    public void DisplayBanner()
    {
        // Visible is tested before Display so that repeated calls do not report another
        // impression. Hiding and displaying again does report one.
        if (_banner is not { } banner || banner.Visible || !_network.Display(banner)) return;
        var impression = Impression("banner", _network.DrawPaidMicros());
        _network.Callbacks.Post(() => Events.RaiseImpressionDataReady(impression));
    }

    public void HideBanner()
    {
        // The banner stays loaded, so DisplayBanner can bring it back without a new load.
        if (_banner is not null) _banner.Visible = false;
    }

    public void DestroyBanner()
    {
        if (_banner is not null) _network.Remove(_banner);
        _banner = null;
    }

    private void LoadRewarded()
    {
        // Init, the retry timer and a closing ad can all arrive here; the two flags keep them from
        // starting overlapping loads.
        if (_rewardedLoading || _rewardedAvailable) return;
        _rewardedLoading = true;
        _network.Load(filled =>
        {
            _rewardedLoading = false;
            // The loading flag is already down, or the retry would stop at the guard. Real time is
            // used because the network sets the time scale to 0 while a full-screen ad is up.
            if (filled) SetRewardedAvailable(true);
            else Tweens.DelayedCall(RewardedRetrySeconds, LoadRewarded, realtime: true);
        });
    }

    private void SetRewardedAvailable(bool available)
    {
        if (_rewardedAvailable == available) return;
        _rewardedAvailable = available;
        // True comes only from a load answer, already inside the drain, and is raised directly.
        // False comes from ShowRewardedVideo, so it is posted to keep handlers from running inside
        // the caller's call.
        if (available) Events.RaiseRewardedVideoAvailabilityChanged(true);
        else _network.Callbacks.Post(() => Events.RaiseRewardedVideoAvailabilityChanged(false));
    }

    /// <summary>
    /// Converts millionths to whole dollars: 2,500 micros become 0.0025.
    /// </summary>
    private static PlacementImpression Impression(string adUnit, long micros) =>
        new(micros / 1_000_000d, "house", adUnit, adUnit == "rewarded_video" ? PlacementName : "DefaultInterstitial");

    private sealed class Listener(HousePlacementAds owner, bool rewarded) : IHouseAdListener
    {
        public void OnOpened()
        {
            if (rewarded) owner.Events.RaiseRewardedVideoOpened();
            else
            {
                owner.Events.RaiseInterstitialOpened();
                owner.Events.RaiseInterstitialShowSucceeded();
            }
        }

        public void OnPaid(long valueMicros) =>
            owner.Events.RaiseImpressionDataReady(Impression(rewarded ? "rewarded_video" : "interstitial", valueMicros));

        public void OnEarned() => owner.Events.RaiseRewardedVideoRewarded(new PlacementReward(PlacementName, RewardName, 1));

        public void OnClosed()
        {
            if (!rewarded)
            {
                owner.Events.RaiseInterstitialClosed();
                return;
            }
            owner.Events.RaiseRewardedVideoClosed();
            // Reloading follows the closed event, so its handlers still see no video available.
            owner.LoadRewarded();
        }

        public void OnClicked()
        {
            if (rewarded) owner.Events.RaiseRewardedVideoClicked();
            else owner.Events.RaiseInterstitialClicked();
        }
    }
}
