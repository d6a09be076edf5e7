/*
 * Turns the finished match into stars, coins and a score line, and stores the results as it goes.
 * Show asks WinRewards to judge the objectives and count the coins, pays them, passes the stars to
 * the flow, starts the star animation, records the score and finally makes the doubling offer. The
 * buttons then act on what Show left behind: the watch callback pays _coinReward again, and both
 * answers to the offer lead to SwapToBottomRow.
 */
using System.Globalization;
using com.Orq.MobileThird;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// The adventure win: the stars earned by the level's objectives, the coins (paid at once), the score against
/// the level's best, and the offer that doubles the coins for a rewarded advertisement; home, replay, next and
/// share below.
/// </summary>
public class UIWinPopup : UIResultPopup
{
    /// <summary>
    /// Star i begins to fade in at 0.25 + 0.5 * i seconds, so three stars start at 0.25, 0.75 and
    /// 1.25 and the last is full at 1.75.
    /// </summary>
    public const float StarFadeSeconds = 0.5f, StarFirstDelay = 0.25f, StarDelayStep = 0.5f;
    public const float CoinFlightOffset = 250f;

    public Image?[] _starIcons = new Image?[3];
    public Image?[] _targetStarIcons = new Image?[3];
    public Text?[] _targetTexts = new Text?[3];
    public Text? _scoreText;
    public Text? _titleText;
    public int _stars = 3;

    public override void Show(Action<object?>? onClose = null, Action<object?>? onOk = null, object? data = null)
    {
        base.Show(onClose, onOk, data);
        GOAD.Instance?.ShowBanner();
        // Without a flow there is no match to judge, so nothing is paid, recorded or offered.
        if (Flow is not { } flow) return;
        var settings = GameSettingScriptable.Instance;
        var player = flow.Match.Player;
        float seconds = flow.Outcome.AdventureSeconds;
        var health = player?.Health;
        // A missing player or health counts as 0 of 1, which is 0 percent left. The maximum of 1
        // keeps the share defined.
        var met = WinRewards.Judge(seconds, health?.currentHealth ?? 0f, health?.maxHealth ?? 1f,
            settings.TimeSecondLevelCompleted, settings.PercentHealthLevelCompleted);

        _stars = met.Stars;
        // Index 0 is the win itself and is lit in every case; 1 is the time objective and 2 the
        // health objective.
        LightObjective(0, true);
        LightObjective(1, met.InTime);
        LightObjective(2, met.HealthKept);
        // Ten kills in 20 s give 300 + 70 = 370, since the unused share 0.67 rounds to 1; in 25 s
        // it is 0.33, rounds to 0, and leaves 300.
        _coinReward = WinRewards.Coins(player?.kills ?? 0, seconds);
        PersistenData.Coin += _coinReward;
        flow.SetStarAndUnlockNext(_stars);

        if (_coinText.IsAlive()) _coinText.Content = QivMobileUtils.FormatNumber(_coinReward);
        if (_titleText.IsAlive()) _titleText.ShowPhrase("LevelCleared", "Level {0}-{1} cleared!", flow.AdventureID + 1, flow.LevelID + 1);
        AnimateStars();
        ObjectiveTexts.Show(_targetTexts, settings);
        if (_x2RewardText.IsAlive()) _x2RewardText.Content = "x2";

        bool ready = RewardedReady;
        // The cast drops the fraction, so 1234.9 is shown and recorded as 1234.
        int score = (int)flow.Outcome.Score;
        Log.Info("---------------- score:" + score.ToString(CultureInfo.InvariantCulture));
        // The larger of this score and the stored one, so the best shown is never below the score
        // beside it: 750 after an earlier 900 reads as best 900.
        int best = Math.Max(score, PersistenData.GetBestScoreLevel(flow.AdventureID, flow.LevelID));
        bool record = BestScores.Record(flow.AdventureID, flow.LevelID, score);
        if (_scoreText.IsAlive())
        {
            if (record) _scoreText.ShowPhrase("ScoreNewBest", "Score: {0}   New best!", score);
            else _scoreText.ShowPhrase("ScoreAndBest", "Score: {0}   Best: {1}", score, best);
        }
        OfferReward(ready);
    }

    private void LightObjective(int index, bool lit)
    {
        if (_targetStarIcons[index] is { } icon && icon.IsAlive()) icon.SpriteName = lit ? UIIcons.StarOn : UIIcons.StarOff;
    }

    private void AnimateStars()
    {
        // The array itself is the shared target of the fades, so one call stops those left from an
        // earlier showing before they can write to the same stars.
        Tweens.Kill(_starIcons);
        for (int i = 0; i < _starIcons.Length; i++)
        {
            if (_starIcons[i] is not { } star || !star.IsAlive()) continue;
            star.GameObject.SetActive(i < _stars);
            // Made transparent now, because the fade waits for its delay and the star would
            // otherwise be visible until then.
            star.Color = new Color(1f, 1f, 1f, 0f);
            // Unscaled time lets the stars appear even while the game's time scale is zero.
            star.Fade(1f, StarFadeSeconds).WithEase(Ease.Linear).WithDelay(StarFirstDelay + StarDelayStep * i).Unscaled().WithTarget(_starIcons);
        }
    }

    public void HandleWatchBtn_Click()
    {
        PlayClickSound();
        // The second payment, the coin effect and the row swap wait for the advertisement's
        // callback.
        GOAD.Instance?.ShowRewarded("win_popup", "watch_free", _ =>
        {
            PersistenData.Coin += _coinReward;
            Registry?.EffectPopup?.ShowEffectCoin(_coinReward, System.Numerics.Vector2.Zero, CoinFlightOffset);
            SwapToBottomRow();
        }, null);
    }

    public void HandleNoThankBtn_Click()
    {
        PlayClickSound();
        // The swap waits for the interstitial's callback; with no advertisement service it happens
        // at once, so the player can still move on.
        if (GOAD.Instance is { } ads) ads.ShowInterstial("win_popup", "no_thank_button", _ => SwapToBottomRow());
        else SwapToBottomRow();
    }

    public void HandleReplayBtn_Click() => Replay("popup_win_replay", true);

    public void HandleNextBtn_Click() => PlayNext("popup_win_next");

    public void HandleShareBtn_Click()
    {
        PlayClickSound();
        Social.Service.ShareNative("", true);
    }
}
