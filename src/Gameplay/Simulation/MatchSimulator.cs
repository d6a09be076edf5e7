using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Flow;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Physics;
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
        var game = HeadlessGameplay.Load(host, _options.Seed, keepStore: _options.KeepStore);
        game.ComputerSteersPlayer = _options.Autoplay;
        game.MatchEnded += OnMatchEnded;
        var campaign = _options.Campaign ? new CampaignRun(_report, GameSettingScriptable.Instance.DataAdventures) : null;
        int coinsBefore = PersistenData.Coin;

        // Room for every frame of the run (the longest matches last to the cut), so recording one never allocates.
        long framesPerMatch = (long)MathF.Ceiling(_options.Seconds / host.FrameTime) + 1;
        _frameBytes = new long[Math.Min(framesPerMatch * _options.Matches, Array.MaxLength)];
        double wallStart = _wallSeconds();
        float gameStart = Time.GameTime;
        for (int match = 0; match < _options.Matches; match++)
        {
            if (campaign is not null) campaign.StartMatch(game, match == 0);
            else StartMatch(game, match);
            _matchEnded = false;
            _watcher.Begin(game);
            PlayMatch(host);
            if (game.IsEndless && game.players[0] is { } player)
                _report.EndlessScores.Add(new UI.EndlessScore(player.kills, player.headShots, player.waves).Total);
            _watcher.End();
            if (campaign is not null) campaign.FinishMatch(host, game, _matchEnded);
            else if (_matchEnded) AwaitResult(host);
            MatchFinished?.Invoke(match + 1, _report);
        }
        campaign?.Close();
        _report.CoinsEarned = PersistenData.Coin - coinsBefore;
        _report.WallSeconds = _wallSeconds() - wallStart;
        _report.SimulatedSeconds = Time.GameTime - gameStart;
        SummariseAllocations();
        game.MatchEnded -= OnMatchEnded;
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
            if (_frameCount < _frameBytes.Length) _frameBytes[_frameCount++] = bytes;
            _watcher.Sample();
        }
    }

    private void OnMatchEnded() => _matchEnded = true;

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
