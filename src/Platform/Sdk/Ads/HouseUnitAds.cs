/*
 * Serves ads by unit id on the shared house network: a filled full-screen load hands the caller a
 * single-use ad object, and each banner gets a view that is loaded, shown and hidden on its own.
 * Answers come back through the network's callback queue and surface as events of that ad or view.
 * A full-screen ad is itself the listener of the HouseAd it presents, so opening, payment, reward
 * and closing reach it directly. A banner view must have loaded before Show has any effect.
 */
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Sdk.Ads;

/// <summary>The unit-id face of the house network: banner views and full-screen ads handed over when they load.</summary>
public sealed class HouseUnitAds : IUnitAdsSdk
{
    public const string NoFill = "No fill";

    private readonly HouseAdNetwork _network;

    internal HouseUnitAds(HouseAdNetwork network) => _network = network;

    public UnitAdsRequestConfiguration? RequestConfiguration { get; private set; }

    public void SetRequestConfiguration(UnitAdsRequestConfiguration configuration) => RequestConfiguration = configuration;

    /// <summary>
    /// The answer is posted, so onInitialized never runs inside this call.
    /// </summary>
    public void Initialize(Action<int> onInitialized) => _network.Callbacks.Post(() => onInitialized(1));

    public UnitAdRequest BuildRequest() => new();

    /// <summary>
    /// The position is cast by number, so both enums must keep the same order; a member inserted in
    /// one would move banners. Width 0 makes an adaptive banner fill the screen.
    /// </summary>
    public IUnitBannerView CreateBanner(string unitId, UnitBannerSize size, UnitAdPosition position) =>
        new View(_network, _network.CreateBanner((HouseBannerPosition)position, size.Adaptive ? 0 : size.Width, size.Height));

    /// <summary>
    /// The callback gets either an ad and a null error, or a null ad and NoFill. Formats not named
    /// in the switch load as interstitials.
    /// </summary>
    public void Load(UnitAdFormat format, string unitId, UnitAdRequest request, Action<IUnitFullScreenAd?, string?> onLoaded)
    {
        var kind = format switch
        {
            UnitAdFormat.Rewarded => HouseAdKind.Rewarded,
            UnitAdFormat.RewardedInterstitial => HouseAdKind.RewardedInterstitial,
            UnitAdFormat.AppOpen => HouseAdKind.AppOpen,
            _ => HouseAdKind.Interstitial,
        };
        _network.Load(filled =>
        {
            if (filled) onLoaded(new FullScreen(_network, format, kind, unitId), null);
            else onLoaded(null, NoFill);
        });
    }

    private sealed class FullScreen : IUnitFullScreenAd, IHouseAdListener
    {
        private readonly HouseAdNetwork _network;
        private readonly HouseAdKind _kind;
        /// <summary>
        /// Set when the load's answer is delivered, not when it was requested, so waiting for the
        /// load costs none of the ad's lifetime.
        /// </summary>
        private readonly float _loadedAt = Time.RealtimeSinceStartup;
        private Action? _onEarned;
        private bool _used;

        public FullScreen(HouseAdNetwork network, UnitAdFormat format, HouseAdKind kind, string unitId)
        {
            _network = network;
            _kind = kind;
            Format = format;
            ResponseInfo = $"house ads, unit {unitId}";
        }

        public UnitAdFormat Format { get; }
        public string ResponseInfo { get; }

        /// <summary>
        /// The empty handlers let the events be raised without a null check.
        /// </summary>
        public event Action<UnitAdValue> Paid = static _ => { };
        public event Action ImpressionRecorded = static () => { };
        public event Action Clicked = static () => { };
        public event Action Opened = static () => { };
        public event Action Closed = static () => { };
        public event Action<string> FailedToShow = static _ => { };

        /// <summary>
        /// The limit is strict: an ad is showable at 3,599 seconds and not at 3,600. Whether
        /// another ad is up is not checked here; Show learns that from Present.
        /// </summary>
        public bool CanShowAd() => !_used && Time.RealtimeSinceStartup - _loadedAt < HouseAdNetwork.AdLifetimeSeconds;

        public void Show(Action? onUserEarnedReward = null)
        {
            if (!CanShowAd())
            {
                _network.Callbacks.Post(() => FailedToShow("The ad was already shown or has expired"));
                return;
            }
            var settings = _network.Settings;
            // Rewarded formats pass 0 for the closing delay, which has no effect because
            // HouseAd.CanClose is true for them at once.
            var (length, closable) = _kind switch
            {
                HouseAdKind.AppOpen => (settings.AppOpenSeconds, settings.AppOpenClosableAfter),
                HouseAdKind.Interstitial => (settings.InterstitialSeconds, settings.InterstitialClosableAfter),
                _ => (settings.RewardedSeconds, 0f),
            };
            _onEarned = onUserEarnedReward;
            if (!_network.Present(new HouseAd(_kind, _network.DrawContent(), length, closable, this)))
            {
                // The ad is not marked used here, so it can be shown again once the other one
                // closes, if it has not expired.
                _network.Callbacks.Post(() => FailedToShow("Another ad is showing"));
                return;
            }
            _used = true;
        }

        /// <summary>
        /// Only blocks further shows; an ad already up stays up and keeps raising its events.
        /// </summary>
        public void Destroy() => _used = true;

        public void OnOpened()
        {
            Opened();
            ImpressionRecorded();
        }

        /// <summary>
        /// Runs in the same callback as OnOpened, right after it. The value stays in micros, unlike
        /// the dollars of the placement face.
        /// </summary>
        public void OnPaid(long valueMicros) => Paid(new UnitAdValue(UnitAdPrecision.Estimated, valueMicros, "USD"));

        /// <summary>
        /// Null when Show was given no reward callback.
        /// </summary>
        public void OnEarned() => _onEarned?.Invoke();

        public void OnClosed() => Closed();

        public void OnClicked() => Clicked();
    }

    private sealed class View(HouseAdNetwork network, HouseBanner banner) : IUnitBannerView
    {
        public event Action Loaded = static () => { };
        public event Action<string> LoadFailed = static _ => { };
        public event Action<UnitAdValue> Paid = static _ => { };
        public event Action ImpressionRecorded = static () => { };
        public event Action Clicked = static () => { };
        public event Action Opened = static () => { };
        public event Action Closed = static () => { };

        public void Load(UnitAdRequest request) => network.Load(filled =>
        {
            // A view destroyed during its load raises neither event. A failed reload leaves Loaded
            // as it was, so a banner that filled earlier can still be shown.
            if (banner.Destroyed) return;
            if (!filled)
            {
                LoadFailed(NoFill);
                return;
            }
            banner.Loaded = true;
            Loaded();
        });

        public void Show()
        {
            // Returns without an event when the banner is already up, not loaded or destroyed, so
            // each impression matches a real change to visible.
            if (banner.Visible || !network.Display(banner)) return;
            long paid = network.DrawPaidMicros();
            network.Callbacks.Post(() =>
            {
                ImpressionRecorded();
                Paid(new UnitAdValue(UnitAdPrecision.Estimated, paid, "USD"));
            });
        }

        /// <summary>
        /// Loaded is kept, so Show works again without a load and records a new impression.
        /// </summary>
        public void Hide() => banner.Visible = false;

        public void Destroy() => network.Remove(banner);
    }
}
