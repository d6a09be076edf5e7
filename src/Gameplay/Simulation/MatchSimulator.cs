using System.Runtime;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Flow;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Sdk.Ads;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Simulation;

/// <summary>
/// Plays whole matches headless in the real gameplay scene, one after another, and reports on them: how the
/// fighters died, how the weapons moved, whether anything left the plane or broke, and how fast it all ran.
/// Everything that decides the play is seeded, so the same options give the same figures apart from timing,
/// allocation and memory.
/// </summary>
public sealed class MatchSimulator
{
    /// <summary>Matches after which the resident memory is taken as warmed up (the first match, when the run is shorter).</summary>
    public const int WarmupMatches = 20;

    private readonly SimulationOptions _options;
    private readonly Func<double> _wallSeconds;
    private readonly SimulationReport _report = new();
    private readonly MatchWatcher _watcher;
    private readonly AllocationHistogram _frameBytes = new();
    private bool _matchEnded;

    /// <param name="wallSeconds">A monotonic clock in seconds for the speed figure.</param>
    public MatchSimulator(SimulationOptions options, Func<double> wallSeconds)
    {
        options.Validate();
        _options = options;
        _wallSeconds = wallSeconds;
        _watcher = new MatchWatcher(_report);
    }

    /// <summary>Called after each match with its number (from 1) and the report so far.</summary>
    public Action<int, SimulationReport>? MatchFinished { get; init; }

    /// <summary>The process's resident memory in bytes, read after the warm-up matches and after the last.</summary>
    public Func<long> ResidentBytes { get; init; } = SettledResidentBytes;

    // Both readings are taken with the heap settled by a full compacting collection, so they compare what the run
    // holds rather than where the collector happens to be in its cycle: a match's fighters live long enough to
    // reach the oldest generation, which the collector lets grow by several times the live set before it runs.
    private static long SettledResidentBytes()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return Environment.WorkingSet;
    }

    public SimulationReport Run()
    {
        var host = new HeadlessHost();
        PhysicsWorld.Current.Deterministic = true;
        // A run that takes revives through ads gets the house network as shipped (seeded loads that take time and
        // sometimes fail, every ad watched to its end); any other run, a campaign above all, answers without ads.
        var ads = _options.ReviveByAd && !_options.Campaign
            ? new HouseAdNetwork(new HouseAdSettings { Seed = _options.Seed, Viewer = HouseAdViewer.WatchToEnd })
            : null;
        var game = HeadlessGameplay.Load(host, _options.Seed, keepStore: _options.KeepStore, ads: ads);
        game.ComputerSteersPlayer = _options.Autoplay;
        game.SkipScreensBeforePlay = true;
        game.MatchEnded += OnMatchEnded;
        MatchEvents.OnReviveOffered += OnReviveOffered;
        var campaign = _options.Campaign ? new CampaignRun(_report, GameSettingScriptable.Instance.DataAdventures) : null;
        int coinsBefore = PersistenData.Coin;

        int warmup = _options.Matches >= WarmupMatches ? WarmupMatches : 1;
        double wallStart = _wallSeconds();
        float gameStart = Time.GameTime;
        for (int match = 0; match < _options.Matches; match++)
        {
            long beforeSetup = GC.GetAllocatedBytesForCurrentThread();
            if (campaign is not null) campaign.StartMatch(game, match == 0);
            else StartMatch(game, match);
            _report.BytesPerMatchSetup = Math.Max(_report.BytesPerMatchSetup, GC.GetAllocatedBytesForCurrentThread() - beforeSetup);
            _matchEnded = false;
            _watcher.Begin(game);
            PlayMatch(host);
            if (game.IsEndless && game.players[0] is { } player)
                _report.EndlessScores.Add(new UI.EndlessScore(player.kills, player.headShots, player.waves).Total);
            _watcher.End();
            if (campaign is not null) campaign.FinishMatch(host, game, _matchEnded);
            else if (_matchEnded) AwaitResult(host);
            if (match + 1 == warmup) _report.RssAfterWarmupBytes = ResidentBytes();
            MatchFinished?.Invoke(match + 1, _report);
        }
        campaign?.Close();
        _report.CoinsEarned = PersistenData.Coin - coinsBefore;
        _report.RssEndBytes = ResidentBytes();
        _report.WallSeconds = _wallSeconds() - wallStart;
        _report.SimulatedSeconds = Time.GameTime - gameStart;
        SummariseAllocations();
        game.MatchEnded -= OnMatchEnded;
        MatchEvents.OnReviveOffered -= OnReviveOffered;
        if (ads is not null) _report.CountAds(ads);
        game.LoadMenu(false);
        return _report;
    }

    private void StartMatch(Flow.Game game, int match)
    {
        if (_options.Mode == Flow.Game.GameplayMode.ADVENTURE && AdventureLevel(match) is var (chapter, level))
            game.LoadGameplay(Flow.Game.GameplayMode.ADVENTURE, chapter, level);
        else
            game.LoadGameplay(Flow.Game.GameplayMode.ENDLESS, -1, -1);
    }

    /// <summary>A match that ended pays out when its result popup shows, after the end text: play on until then.</summary>
    private static void AwaitResult(HeadlessHost host)
    {
        var screens = DontDestroyManager.Instance;
        host.RunUntil(() => screens is null || IsShown(screens.WinPopup) || IsShown(screens.LosePopup) || IsShown(screens.WinEndlessPopup),
            CampaignRun.ResultArrivalSeconds);
    }

    private static bool IsShown(Platform.UI.Popup? popup) => popup is not null && popup.State == Platform.UI.Visibility.Shown;

    private void PlayMatch(HeadlessHost host)
    {
        float start = Time.GameTime;
        while (!_matchEnded && Time.GameTime - start < _options.Seconds)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            _frameBytes.Record(bytes);
            _watcher.Sample();
        }
    }

    private void OnMatchEnded() => _matchEnded = true;

    // Headless, the player answers the revive popup at once, as a player would with its buttons: the rewarded ad
    // when the run takes revives, else no.
    private void OnReviveOffered(CharacterInformation player)
    {
        if (Flow.DontDestroyManager.Instance?.WatchContinue is not { } offer) return;
        if (_options.ReviveByAd && GOAD.Instance?.IsRewardedReady(false) == true) offer.HandleWatchBtn_Click();
        else offer.HandleCloseBtn_Click();
    }

    /// <summary>The levels of the adventure in order, chapter by chapter, wrapping round when the run is longer.</summary>
    private static (int Chapter, int Level)? AdventureLevel(int match)
    {
        var chapters = GameSettingScriptable.Instance.DataAdventures;
        int total = 0;
        foreach (var chapter in chapters) total += chapter.connectedPrefabID.Length;
        if (total == 0) return null;
        int index = match % total;
        for (int c = 0; c < chapters.Count; c++)
        {
            int levels = chapters[c].connectedPrefabID.Length;
            if (index < levels) return (c, index);
            index -= levels;
        }
        return null;
    }

    private void SummariseAllocations()
    {
        _report.BytesPerFrameMedian = _frameBytes.Median();
        _report.BytesPerFrameMax = _frameBytes.Max;
    }
}
