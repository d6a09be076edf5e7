/*
 * Ends a match on the HUD in two steps that do not call each other: ShowTextEndGame plays the big
 * text and then runs its callback, and ShowEndGame closes the HUD and opens the result popup that
 * suits the match. The running text is kept in _endText, which StopEndText clears when the HUD
 * hides or a new match starts. The result is read from Flow; without it the HUD closes and nothing
 * opens.
 */
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

// The end of a match: the big text, then the result.
public partial class UIGamePlayPanel
{
    public const float EndTextGrowSeconds = 0.4f;
    public const float EndTextShakeStrength = 0.14f, EndTextShakeRandomness = 90f;
    public const int EndTextShakeVibrato = 20;

    private Sequence? _endText;

    /// <summary>
    /// Shows the win, lose or endless text: it grows in 0.4 s, shakes for the rest of <paramref name="duration"/>
    /// less half a second, then goes and <paramref name="callback"/> runs.
    /// </summary>
    public void ShowTextEndGame(bool isWin, bool isEndless, float duration, Action callback)
    {
        // A missing text must not stall the match, so the callback runs at once, here and also
        // below when the chosen text is absent.
        if (!_textGO.IsAlive()) { callback(); return; }
        _textGO.SetActive(true);
        foreach (var rect in EndTexts()) if (rect.IsAlive()) rect.GameObject.SetActive(false);
        // Endless is tested first, so isWin has no effect in that mode.
        var shown = isEndless ? _endlessTextRect : isWin ? _winTextRect : _loseTextRect;
        if (!shown.IsAlive()) { callback(); return; }
        shown.GameObject.SetActive(true);
        shown.Transform.LocalScale = new System.Numerics.Vector3(0f, 0f, 1f);

        _endText?.Kill();
        // Growth and shake together last 0.4 + (duration - 0.5) seconds: a duration of 2.5 gives
        // 0.4 + 2.0 = 2.4. At 0.5 or less the shake has no length and the text lasts 0.4.
        _endText = Tweens.Sequence()
            .Append(shown.Transform.TweenScale(1f, EndTextGrowSeconds))
            .Append(shown.Transform.ShakeScale(MathF.Max(0f, duration - 0.5f), EndTextShakeStrength, EndTextShakeVibrato, EndTextShakeRandomness))
            .WithTarget(this)
            .OnComplete(() =>
            {
                // The field is emptied before the callback, so a new end text started from the
                // callback is not wiped from it.
                _endText = null;
                if (_textGO.IsAlive()) _textGO.SetActive(false);
                callback();
            });
    }

    private void StopEndText()
    {
        _endText?.Kill();
        _endText = null;
        if (_textGO.IsAlive()) _textGO.SetActive(false);
    }

    private RectTransform?[] EndTexts() => [_winTextRect, _loseTextRect, _endlessTextRect];

    /// <summary>Closes the HUD and opens the result: the endless result with its figures, or the adventure's win or loss.</summary>
    public void ShowEndGame()
    {
        // Hide calls StopEndText, which with the field already empty has no sequence to kill and
        // just hides the text object.
        _endText = null;
        Hide();
        if (Flow is not { } flow) return;
        if (flow.IsEndless)
        {
            var player = flow.Match.Player;
            // Without a player the score is built from zeros, so the endless result still opens.
            var score = new EndlessScore(player?.kills ?? 0, player?.headShots ?? 0, player?.waves ?? 0);
            var record = new Dictionary<ETypeDataSendPopup, object>
            {
                [ETypeDataSendPopup.KillEnemies] = score.Kills,
                [ETypeDataSendPopup.HeadShots] = score.HeadShots,
                [ETypeDataSendPopup.WaveSurvived] = score.Waves,
                [ETypeDataSendPopup.TotalScores] = score.Total,
                [ETypeDataSendPopup.TimePlay] = flow.Outcome.EndlessSeconds,
                [ETypeDataSendPopup.Coin] = score.Coins,
            };
            Open(Registry?.WinEndlessPopup, flow, record);
            return;
        }

        var parameters = new Dictionary<object, object> { ["chapter"] = flow.AdventureID, ["level"] = flow.LevelID };
        if (flow.Outcome.Won)
        {
            com.Orq.MobileThird.EventsManager.Instance.LogEvent(LevelPassedEvent, parameters, true);
            int position = AdventureProgress.Position(GameSettingScriptable.Instance.DataAdventures, flow.AdventureID, flow.LevelID);
            com.Orq.MobileThird.FirebaseManager.Instance.SetUserProperty(LevelMaxProperty, NumberTexts.Get(position));
            Open(Registry?.WinPopup, flow, null);
            // The mission counts the win even when no popup is registered, since Open then only
            // logs and returns.
            MissionProgress.Add(Content.MissionType.ClearWave, 1);
        }
        else
        {
            com.Orq.MobileThird.EventsManager.Instance.LogEvent(LevelFailedEvent, parameters, true);
            Open(Registry?.LosePopup, flow, null);
        }
    }

    public const string LevelPassedEvent = "level_passed", LevelFailedEvent = "level_failed";

    private static void Open(UIMatchPopup? popup, IMatchFlow flow, object? data)
    {
        if (!popup.IsAlive())
        {
            Log.Warning("UIGamePlayPanel ShowEndGame: no result popup registered");
            return;
        }
        popup.Flow = flow;
        popup.Show(data: data);
    }
}
