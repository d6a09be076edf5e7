using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Flow;
using Stickfall.Platform.Backends;
using Stickfall.Gameplay.Characters;
using Stickfall.Platform.Physics;
using Stickfall.Platform.Sdk.Ads;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Simulation;

/// <summary>
/// Plays whole matches headless in the real gameplay scene, one after another, and reports on them: how the
/// fighters died, how the weapons moved, whether anything left the plane or broke, and how fast it all ran.
/// Everything that decides the play is seeded, so the same options give the same figures apart from timing
/// and allocation.
/// </summary>
public sealed class MatchSimulator
{
    private readonly SimulationOptions _options;
    private readonly Func<double> _wallSeconds;
    private readonly SimulationReport _report = new();
    private readonly MatchWatcher _watcher;
    private long[] _frameBytes = [];
    private int _frameCount;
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

    public SimulationReport Run()
    {
        var host = new HeadlessHost();
        PhysicsWorld.Current.Deterministic = true;
        // The house network as shipped (seeded loads that take time and sometimes fail), every ad watched to its end.
        var ads = new HouseAdNetwork(new HouseAdSettings { Seed = _options.Seed, Viewer = HouseAdViewer.WatchToEnd });
        var game = HeadlessGameplay.Load(host, _options.Seed, ads: ads);
        game.ComputerSteersPlayer = _options.Autoplay;
        game.MatchEnded += OnMatchEnded;
        MatchEvents.OnReviveOffered += OnReviveOffered;

        // Room for every frame of the run (the longest matches last to the cut), so recording one never allocates.
        long framesPerMatch = (long)MathF.Ceiling(_options.Seconds / host.FrameTime) + 1;
        _frameBytes = new long[Math.Min(framesPerMatch * _options.Matches, Array.MaxLength)];
        double wallStart = _wallSeconds();
        float gameStart = Time.GameTime;
        for (int match = 0; match < _options.Matches; match++)
        {
            StartMatch(game, match);
            PlayMatch(host);
            _watcher.End();
            MatchFinished?.Invoke(match + 1, _report);
        }
        _report.WallSeconds = _wallSeconds() - wallStart;
        _report.SimulatedSeconds = Time.GameTime - gameStart;
        SummariseAllocations();
        game.MatchEnded -= OnMatchEnded;
        MatchEvents.OnReviveOffered -= OnReviveOffered;
        _report.CountAds(ads);
        game.LoadMenu(false);
        return _report;
    }

    private void StartMatch(Flow.Game game, int match)
    {
        _matchEnded = false;
        if (_options.Mode == Flow.Game.GameplayMode.ADVENTURE && AdventureLevel(match) is var (chapter, level))
            game.LoadGameplay(Flow.Game.GameplayMode.ADVENTURE, chapter, level);
        else
            game.LoadGameplay(Flow.Game.GameplayMode.ENDLESS, -1, -1);
        _watcher.Begin(game);
    }

    private void PlayMatch(HeadlessHost host)
    {
        float start = Time.GameTime;
        while (!_matchEnded && Time.GameTime - start < _options.Seconds)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (_frameCount < _frameBytes.Length) _frameBytes[_frameCount++] = bytes;
            _watcher.Sample();
        }
    }

    private void OnMatchEnded() => _matchEnded = true;

    // Headless, the player takes every revive offer through its rewarded ad, as the revive popup would.
    private static void OnReviveOffered(CharacterInformation player)
    {
        if (Flow.Game.instance is not { } game) return;
        if (GOAD.Instance is not { } ads)
        {
            game.OnReviveDeclined();
            return;
        }
        ads.ShowRewarded("cointinue_popup", "watch_free", _ => game.OnReviveAccepted(), game.OnReviveDeclined);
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
        if (_frameCount == 0) return;
        var frames = _frameBytes.AsSpan(0, _frameCount);
        frames.Sort();
        _report.BytesPerFrameMedian = frames[_frameCount / 2];
        _report.BytesPerFrameMax = frames[_frameCount - 1];
    }
}
