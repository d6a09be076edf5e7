using System.Globalization;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Flow;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.Simulation;

/// <summary>
/// Plays the adventure in order from the saved progress, as a player pressing "Next" would: a won level goes
/// on to the next one, a lost (or cut) one is played again, and each result popup is answered with its main
/// button, never with an advertisement. Keeps the per-match lines and the campaign's figures of the report.
/// </summary>
public sealed class CampaignRun
{
    /// <summary>Longest the end text and the result popup's arrival take after a match ends, with room to spare.</summary>
    public const float ResultArrivalSeconds = 5f;

    private readonly SimulationReport _report;
    private readonly IReadOnlyList<AdventureData> _chapters;
    private (int Chapter, int Level) _playing;
    private bool _nextStarted;

    public CampaignRun(SimulationReport report, IReadOnlyList<AdventureData> chapters)
    {
        _report = report;
        _chapters = chapters;
    }

    /// <summary>Starts the first match at the level the saved progress leads to; later ones were started by the popup's button.</summary>
    public void StartMatch(Flow.Game game, bool first)
    {
        if (first)
        {
            var start = AdventureProgress.Resume(_chapters, Rng.Shared);
            _report.CampaignStart = start;
            game.LoadGameplay(Flow.Game.GameplayMode.ADVENTURE, start.Chapter, start.Level);
        }
        else if (!_nextStarted)
        {
            game.LoadGameplay(Flow.Game.GameplayMode.ADVENTURE, _playing.Chapter, _playing.Level);
        }
        _nextStarted = false;
        _playing = (game.adventureID, game.levelID);
    }

    /// <summary>Waits for the result popup of a match that ended, records the result and answers the popup.</summary>
    public void FinishMatch(HeadlessHost host, Flow.Game game, bool ended)
    {
        var screens = DontDestroyManager.Instance;
        bool won = ended && game.isWinAdventureMode;
        Popup? result = won ? screens?.WinPopup : screens?.LosePopup;
        bool shown = ended && result is not null && host.RunUntil(() => result.State == Visibility.Shown, ResultArrivalSeconds);
        int stars = won && shown ? screens!.WinPopup!._stars : 0;
        _report.AddCampaignMatch(new CampaignMatch(_playing.Chapter, _playing.Level, !ended ? "timeout" : won ? "won" : "lost", stars));

        if (shown && result!.MainButton is { } button && button.IsInteractable())
        {
            button.Click();
            _nextStarted = true;
            _playing = (game.adventureID, game.levelID);
        }
        _report.CampaignNext = _playing;
    }

    /// <summary>The figures read from the store at the end of the run.</summary>
    public void Close()
    {
        _report.StarsTotal = AdventureProgress.TotalStars(_chapters.Count);
    }

    /// <summary>"chapter 0 level 3: won, 2 stars".</summary>
    public static string Describe(CampaignMatch match) => string.Create(CultureInfo.InvariantCulture,
        $"chapter {match.Chapter} level {match.Level}: {match.Result}, {match.Stars} stars");
}

/// <summary>One match of a campaign run: where it was played, how it ended ("won", "lost", "timeout") and the stars it earned.</summary>
public readonly record struct CampaignMatch(int Chapter, int Level, string Result, int Stars);
