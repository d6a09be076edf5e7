/*
 * Records which of the offer's two callbacks runs, "close" or "ok", for each way an offer can end.
 * A test sets whether a rewarded advertisement is ready before it calls Show, because that decides
 * whether the popup opens at all, then runs the host so that opening and closing can finish before
 * the state is read. The answers go into a list, so a callback that ran twice would leave an extra
 * entry.
 */
using Stickfall.Gameplay.Progress;
using Stickfall.Gameplay.UI;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.Gameplay.UI;

/// <summary>The reward offer's answers: each offer settles once, by one callback, with or without an advertisement ready.</summary>
public sealed class RewardOfferTests
{
    private static Dictionary<ETypeDataSendPopup, object> Offer(ETypePopup opener) => new()
    {
        [ETypeDataSendPopup.Coin] = 2500,
        [ETypeDataSendPopup.ExtraReward] = 2,
        [ETypeDataSendPopup.Scene_Popup] = opener,
    };

    [Theory]
    [InlineData(false, ETypePopup.DailyReward, "close", false, 0)]   // nothing to offer: the base reward at once
    [InlineData(true, ETypePopup.DailyReward, "close", true, 1)]      // declined: behind an interstitial
    [InlineData(true, ETypePopup.Spin, "close", true, 1)]
    [InlineData(true, ETypePopup.None, "close", true, 0)]             // another opener: straight back
    [InlineData(true, ETypePopup.Spin, "ok", true, 0)]
    public void An_offer_answers_its_opener_once(bool adReady, ETypePopup opener, string answer, bool opened, int interstitials)
    {
        using var f = new RewardsFixture(() => PersistenData.LastDayReward = 1);
        f.Ads.RewardedReady = adReady;
        var offer = f.Manager.WatchVideoPopup!;
        var answers = new List<string>();

        offer.Show(_ => answers.Add("close"), _ => answers.Add("ok"), Offer(opener));
        f.Run(0.3f);
        Assert.Equal(opened, offer.IsOpen);
        if (opened)
        {
            Assert.Equal("2,500", offer._coinText!.Content);
            Assert.Equal(2, offer._descriptionText!._formatValues[0]);
            if (answer == "ok") offer.HandleWatchVideoBtn_Click();
            else offer.HandleCloseBtn_Click();
            // Both buttons are pressed again after the answer. For "ok" the presses are ok, close,
            // ok, and the list must still hold one entry.
            offer.HandleCloseBtn_Click();
            offer.HandleWatchVideoBtn_Click();
            f.Run(0.3f);
            Assert.False(offer.IsOpen);
        }

        Assert.Equal([answer], answers);
        Assert.Equal(interstitials, f.Ads.InterstitialsAsked);
    }

    [Fact]
    public void An_offer_closed_without_an_answer_pays_the_base_reward_once()
    {
        using var f = new RewardsFixture(() => PersistenData.LastDayReward = 1);
        f.Ads.RewardedReady = true;
        var offer = f.Manager.WatchVideoPopup!;
        var answers = new List<string>();
        offer.Show(_ => answers.Add("close"), _ => answers.Add("ok"), Offer(ETypePopup.Spin));
        f.Run(0.3f);

        // Hide goes past both buttons, so the popup has to settle the offer as "close" itself. The
        // later press on the video button must add nothing, although an advertisement is still
        // ready.
        offer.Hide();   // as when the stack is cleared under it
        f.Run(0.3f);
        offer.HandleWatchVideoBtn_Click();

        Assert.Equal(["close"], answers);
        Assert.Equal(1, f.Log.Count(Stickfall.Platform.Timing.LogLevel.Warning, "closed without an answer"));
    }
}
