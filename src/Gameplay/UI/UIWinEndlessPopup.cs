/*
 * Reads the finished run's figures from the data passed to Show, adds the coins to the saved
 * balance, fills the labels and then offers the doubling through the base popup. Watching the
 * advertisement pays the same amount a second time; both that and declining end in
 * SwapToBottomRow.
 */
using System.Globalization;
using com.Orq.MobileThird;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Core;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// The endless result: kills, head shots, waves survived, the score and the time played, and the coins (paid at
/// once) with the offer to double them; home, replay and next below.
/// </summary>
public class UIWinEndlessPopup : UIResultPopup
{
    public Text? _killEnemiesText, _headshotsText, _waveSurvivedText, _totalScoresText, _timePlayText;

    public override void Show(Action<object?>? onClose = null, Action<object?>? onOk = null, object? data = null)
    {
        base.Show(onClose, onOk, data);
        // Kept in a field because the advertisement's callback pays this amount again later.
        _coinReward = PopupData.GetInt(data, ETypeDataSendPopup.Coin);
        if (_coinText.IsAlive()) _coinText.Content = QivMobileUtils.FormatNumber(_coinReward);
        // Every call of Show pays, so it must run once per result. With 120 coins, 120 are added
        // here and another 120 after the advertisement, 240 in all.
        PersistenData.Coin += _coinReward;

        SetNumber(_killEnemiesText, PopupData.GetInt(data, ETypeDataSendPopup.KillEnemies));
        SetNumber(_headshotsText, PopupData.GetInt(data, ETypeDataSendPopup.HeadShots));
        SetNumber(_waveSurvivedText, PopupData.GetInt(data, ETypeDataSendPopup.WaveSurvived));
        SetNumber(_totalScoresText, PopupData.GetInt(data, ETypeDataSendPopup.TotalScores));
        // The format keeps one decimal: 83.26 seconds reads as 83.3 s.
        if (_timePlayText.IsAlive())
            _timePlayText.ShowPhrase("SecondsPlayed", "{0:0.0} s", PopupData.GetFloat(data, ETypeDataSendPopup.TimePlay));
        if (_x2RewardText.IsAlive()) _x2RewardText.Content = "x2";
        OfferReward(RewardedReady);
    }

    /// <summary>
    /// Writes plain digits whatever the device's culture, and skips a label that is missing or
    /// destroyed.
    /// </summary>
    private static void SetNumber(Text? label, int value)
    {
        if (label.IsAlive()) label.Content = value.ToString(CultureInfo.InvariantCulture);
    }

    public void HandleWatchBtn_Click()
    {
        PlayClickSound();
        // Payment and the row swap sit inside the callback, so the press alone gives nothing.
        GOAD.Instance?.ShowRewarded("win_endless_popup", "watch_free", _ =>
        {
            PersistenData.Coin += _coinReward;
            SwapToBottomRow();
        }, null);
    }

    public void HandleNoThankBtn_Click()
    {
        PlayClickSound();
        SwapToBottomRow();
    }

    public void HandleReplayBtn_Click() => Replay("", false);

    public void HandleNextBtn_Click() => PlayNext("");
}
