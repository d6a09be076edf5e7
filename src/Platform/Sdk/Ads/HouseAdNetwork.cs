using Stickfall.Platform.Audio;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Sdk.Ads;

/// <summary>
/// The desktop's ad network, our own house ads: loads finish after a seeded delay or fail at the configured rate,
/// one full-screen ad is up at a time (the game is paused and silent meanwhile, and draws it), banners are
/// strips at their place. Every answer is posted to <see cref="Callbacks"/> and run on the frame thread by the
/// network's engine module. Both SDK faces (<see cref="UnitAds"/>, <see cref="PlacementAds"/>) sit on it.
/// </summary>
public sealed class HouseAdNetwork
{
    /// <summary>How many pieces of content a house ad can advertise; the game maps a number to one of its own.</summary>
    public const int ContentCount = 12;

    /// <summary>A loaded full-screen ad may be shown this many real seconds after it loaded.</summary>
    public const float AdLifetimeSeconds = 3600f;

    private readonly List<PendingLoad> _loads = new();
    private readonly List<HouseBanner> _banners = new();
    private readonly int[] _shown = new int[Enum.GetValues<HouseAdKind>().Length];
    private readonly Rng _rng;
    private float _savedTimeScale = 1f;
    private float _savedVolume = 1f;
    private int _loadsSeen;

    public HouseAdNetwork(HouseAdSettings? settings = null)
    {
        Settings = settings ?? new HouseAdSettings();
        _rng = new Rng(Settings.Seed);
        UnitAds = new HouseUnitAds(this);
        PlacementAds = new HousePlacementAds(this);
    }

    public HouseAdSettings Settings { get; }
    public FrameThreadQueue Callbacks { get; } = new();
    public HouseUnitAds UnitAds { get; }
    public HousePlacementAds PlacementAds { get; }

    /// <summary>The full-screen ad that is up, or null.</summary>
    public HouseAd? Showing { get; private set; }

    /// <summary>The banner on screen, or null.</summary>
    public HouseBanner? VisibleBanner
    {
        get
        {
            for (int i = _banners.Count - 1; i >= 0; i--)
                if (_banners[i].Visible) return _banners[i];
            return null;
        }
    }

    public int BannersShown { get; private set; }
    public int LoadsStarted => _loadsSeen;
    public int LoadsFailed { get; private set; }

    /// <summary>How many full-screen ads of <paramref name="kind"/> were shown.</summary>
    public int ShownCount(HouseAdKind kind) => _shown[(int)kind];

    /// <summary>Starts a load; <paramref name="done"/> runs on the frame thread with whether it filled.</summary>
    internal void Load(Action<bool> done)
    {
        Attach();
        bool fails = _loadsSeen++ < Settings.FailFirstLoads || Settings.Fill switch
        {
            HouseAdFill.AlwaysReady => false,
            HouseAdFill.NeverReady => true,
            _ => _rng.Chance(Settings.FailureRate),
        };
        float delay = Settings.MaxLoadSeconds <= Settings.MinLoadSeconds ? Settings.MinLoadSeconds : _rng.Range(Settings.MinLoadSeconds, Settings.MaxLoadSeconds);
        _loads.Add(new PendingLoad(Time.RealtimeSinceStartup + delay, fails, done));
    }

    internal int DrawContent() => _rng.Range(0, ContentCount);

    internal long DrawPaidMicros() => Settings.MaxPaidMicros <= Settings.MinPaidMicros
        ? Settings.MinPaidMicros
        : Settings.MinPaidMicros + (long)(_rng.NextFloat() * (Settings.MaxPaidMicros - Settings.MinPaidMicros));

    /// <summary>Puts <paramref name="ad"/> up over the game; false when another full-screen ad is up.</summary>
    internal bool Present(HouseAd ad)
    {
        if (Showing is not null) return false;
        Attach();
        ad.StartedAt = Time.RealtimeSinceStartup;
        Showing = ad;
        _shown[(int)ad.Kind]++;
        _savedTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        var mixer = Engine.GetModule<AudioModule>().Mixer;
        _savedVolume = mixer.MasterVolume;
        mixer.MasterVolume = 0f;
        LogChannel.Services.Info($"House ads: {ad.Kind} ad {ad.Content} up for {ad.Length:0.#} s");
        long paid = DrawPaidMicros();
        Callbacks.Post(() =>
        {
            ad.Listener.OnOpened();
            ad.Listener.OnPaid(paid);
        });
        return true;
    }

    /// <summary>The close button of the ad that is up; false when there is none or it cannot be closed yet.</summary>
    public bool Close()
    {
        if (Showing is not { } ad || !ad.CanClose) return false;
        Showing = null;
        if (Time.TimeScale == 0f) Time.TimeScale = _savedTimeScale;
        Engine.GetModule<AudioModule>().Mixer.MasterVolume = _savedVolume;
        LogChannel.Services.Info($"House ads: {ad.Kind} ad closed {(ad.IsRewarded ? ad.Earned ? "watched" : "unwatched" : "")}".TrimEnd());
        Callbacks.Post(ad.Listener.OnClosed);
        return true;
    }

    /// <summary>The player clicked the ad that is up.</summary>
    public void Click()
    {
        if (Showing is { } ad) Callbacks.Post(ad.Listener.OnClicked);
    }

    internal HouseBanner CreateBanner(HouseBannerPosition position, int width, int height)
    {
        var banner = new HouseBanner(position, width, height) { Content = DrawContent() };
        _banners.Add(banner);
        return banner;
    }

    /// <summary>Puts a loaded banner up (the others go down: one strip at a time); false when it has not loaded.</summary>
    internal bool Display(HouseBanner banner)
    {
        if (!banner.Loaded || banner.Destroyed) return false;
        foreach (var other in _banners) other.Visible = false;
        if (!banner.Visible) BannersShown++;
        banner.Visible = true;
        return true;
    }

    internal void Remove(HouseBanner banner)
    {
        banner.Visible = false;
        banner.Destroyed = true;
        _banners.Remove(banner);
    }

    /// <summary>One frame: loads that are due finish, a watched ad earns and the script answers, callbacks run.</summary>
    public void Tick()
    {
        float now = Time.RealtimeSinceStartup;
        for (int i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            if (load.DueAt > now) continue;
            _loads.RemoveAt(i--);
            if (load.Fails) LoadsFailed++;
            bool filled = !load.Fails;
            var done = load.Done;
            Callbacks.Post(() => done(filled));
        }
        if (Showing is { } ad)
        {
            if (ad.IsRewarded && !ad.Earned && ad.Finished)
            {
                ad.Earned = true;
                Callbacks.Post(ad.Listener.OnEarned);
            }
            switch (Settings.Viewer)
            {
                case HouseAdViewer.WatchToEnd when ad.Finished:
                case HouseAdViewer.CloseEarly when ad.CanClose:
                    Close();
                    break;
                default:
                    break;
            }
        }
        Callbacks.Drain();
    }

    /// <summary>The world is gone: nothing pending survives it, and the game's time and sound are its own again.</summary>
    internal void Reset()
    {
        _loads.Clear();
        _banners.Clear();
        Callbacks.Clear();
        Showing = null;
    }

    private void Attach() => Engine.GetModule<HouseAdModule>().Attach(this);

    private readonly record struct PendingLoad(float DueAt, bool Fails, Action<bool> Done);
}

/// <summary>Runs the house networks at the start of every frame, before any component, so their answers are the frame's first news.</summary>
public sealed class HouseAdModule : IEngineModule
{
    private readonly List<HouseAdNetwork> _networks = new();

    public int Order => -40;

    public void Attach(HouseAdNetwork network)
    {
        if (!_networks.Contains(network)) _networks.Add(network);
    }

    public void BeginFrame()
    {
        for (int i = 0; i < _networks.Count; i++) _networks[i].Tick();
    }

    public void OnEngineReset()
    {
        foreach (var network in _networks) network.Reset();
        _networks.Clear();
    }
}
