/*
 * Drives popups through a headless UI and checks how they show, close, wait for an interstitial
 * and report to analytics, along with the ad policy, event logging and data parsing beside them.
 * The UI tests open a Screen, build a QuestionPopup under its root and run the host for 0.3 s
 * where the popup must reach Shown before the next action. Results are read from the popup's
 * State, the captured log and the recorded events. Ad policy, analytics service and active scene
 * are reached through static members, so a test that swaps the service puts it back.
 */
using System.Numerics;
using com.Orq.MobileThird;
using Stickfall.Gameplay.UI;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.Gameplay.UI;

public sealed class UIBasicPopupTests
{
    /// <summary>A popup whose own button ends its flow through the dismiss callback, and which counts close clicks.</summary>
    public sealed class QuestionPopup : UIBasicPopup
    {
        public int CloseClicks;

        public void Dismiss(object result)
        {
            // Runs the callback stored by the latest Show before hiding, so the opener gets its
            // result while the popup has not yet begun to hide through this call.
            _onClose(result);
            Hide();
        }

        public override void HandleCloseBtn_Click()
        {
            // Counted before the base handler runs, so a click registers even when the base defers
            // closing until an ad ends.
            CloseClicks++;
            base.HandleCloseBtn_Click();
        }
    }

    /// <summary>An ad network with an interstitial ready that closes only when the test says so.</summary>
    private sealed class HeldInterstitial : IAdProvider
    {
        /// <summary>
        /// Stays null until ShowInterstitial is called; invoking it plays the part of the user
        /// closing the ad.
        /// </summary>
        public Action<object?>? Pending;
        public bool IsInterstitialReady() => true;
        public void ShowInterstitial(Action<object?> onClosed) => Pending = onClosed;
        public bool IsRewardedReady(bool isRequestIfFailed) => false;
        /// <summary>
        /// Fails synchronously, so a rewarded request never stays open on this network.
        /// </summary>
        public void ShowRewarded(Action<object?> onCompleted, Action onFailed) => onFailed();
        public bool ShowBanner() => false;
        public bool HideBanner() => false;
        public bool IsAppOpenAdsReady() => false;
        public bool ShowAppOpenAds() => false;
    }

    private sealed class Screen : IDisposable
    {
        public readonly UIFixture UI = new();
        public readonly RecordingAnalytics Analytics = new();
        public readonly LogCapture Log = new();

        public Screen() => UI.Canvas.AddComponent<PopupStack>();

        public T Popup<T>(string name, bool closeButton = true) where T : UIBasicPopup, new() =>
            PopupBuilder<T>.Create(UI.Root, name, name, UITheme.SmallPanel, closeButton).Popup;

        /// <summary>
        /// Releases in the reverse of the order the field initialisers ran: log capture first, UI
        /// fixture last.
        /// </summary>
        public void Dispose()
        {
            Log.Dispose();
            Analytics.Dispose();
            UI.Dispose();
        }
    }

    [Fact]
    public void Show_logs_reports_ui_appear_and_a_second_show_replaces_the_first_openers_callbacks()
    {
        using var s = new Screen();
        var popup = s.Popup<QuestionPopup>("QuestionPopup");
        var calls = new List<string>();
        popup.Show(onClose: r => calls.Add("first " + r));
        popup.Show(onClose: r => calls.Add("second " + r), data: 7);
        // Both shows happen before time moves, so the second one lands on a popup that is still
        // appearing.
        s.UI.Host.RunSeconds(0.3f);

        Assert.Equal(Visibility.Shown, popup.State);
        Assert.Equal(2, s.Log.Count(LogLevel.Info, "UIBasicPopup Show QuestionPopup"));
        // The event of the first show; its keys are compared in order below, the two popup keys
        // before the country block.
        var (name, parameters) = s.Analytics.Events[0];
        Assert.Equal("ui_appear", name);
        Assert.Equal(["screen_name", "name", .. com.Orq.MobileThird.EventsManager.CountryBlockKeys], parameters.Keys);
        Assert.Equal(SceneManager.ActiveScene.Name, parameters["screen_name"]);
        Assert.Equal("QuestionPopup", parameters["name"]);

        popup.Dismiss("no");
        // One entry proves that the second Show replaced the stored callback instead of adding to
        // it.
        Assert.Equal(["second no"], calls);
        Assert.Equal(Visibility.Hiding, popup.State);
    }

    [Fact]
    public void The_close_button_is_wired_at_the_first_show_through_the_overridable_handler_and_back_does_the_same()
    {
        using var s = new Screen();
        var popup = s.Popup<QuestionPopup>("QuestionPopup");
        // Building the popup adds no listener; the first Show does, which is why the list is empty
        // here.
        Assert.Empty(popup._closeBtn!.OnClick);
        popup.Show();
        s.UI.Host.RunSeconds(0.3f);
        popup._closeBtn.Click();
        Assert.Equal(1, popup.CloseClicks);
        Assert.Equal(Visibility.Hiding, popup.State);

        popup.Show();
        s.UI.Host.RunSeconds(0.3f);
        // A listener added again on each show would make one click run the handler twice.
        Assert.Single(popup._closeBtn.OnClick);
        s.UI.Pointer.KeyDown(Key.Escape);
        s.UI.Host.Step();
        // One from the button and one from Escape, so the back key goes through the same override.
        Assert.Equal(2, popup.CloseClicks);
        Assert.Equal(Visibility.Hiding, popup.State);
    }

    [Fact]
    public void A_popup_without_a_close_button_warns_once_when_first_shown_and_ignores_back()
    {
        using var s = new Screen();
        var popup = s.Popup<QuestionPopup>("ResultPopup", closeButton: false);
        popup.Show();
        s.UI.Host.RunSeconds(0.3f);
        // Shown again without a close button; the warning count below must still be 1.
        popup.Show();
        s.UI.Pointer.KeyDown(Key.Escape);
        s.UI.Host.Step();

        Assert.Equal(1, s.Log.Count(LogLevel.Warning, "This popup ResultPopup doesn't has close button!"));
        Assert.Equal(Visibility.Shown, popup.State);
    }

    [Fact]
    public void Closing_behind_an_interstitial_waits_for_the_ad_and_closes_at_once_when_none_is_ready()
    {
        using var s = new Screen();
        var popup = s.Popup<QuestionPopup>("WatchVideoPopup");
        popup._isShowAdWhenClose = true;

        // No ad policy at all, then the policy with no networks: the popup closes either way.
        popup.Show();
        popup.HandleCloseBtn_Click();
        Assert.Equal(Visibility.Hiding, popup.State);
        var ads = new GameObject("ads").AddComponent<GOAD>();
        popup.Show();
        popup.HandleCloseBtn_Click();
        Assert.Equal(Visibility.Hiding, popup.State);

        var network = new HeldInterstitial();
        // From here an interstitial is ready, so the close request has to go through the network.
        ads.Ads = network;
        popup.Show();
        s.UI.Host.RunSeconds(0.3f);
        popup.HandleCloseBtn_Click();
        // The network has only stored the callback, so the popup must still be up until it is
        // invoked.
        Assert.Equal(Visibility.Shown, popup.State);
        network.Pending!("network");
        Assert.Equal(Visibility.Hiding, popup.State);
    }

    [Fact]
    public void The_ad_policy_without_networks_answers_no_ad_and_calls_back_at_once()
    {
        _ = new HeadlessHost();
        var ads = new GameObject("ads").AddComponent<GOAD>();
        Assert.Same(ads, GOAD.Instance);
        // A non-null start value tells a callback that received null from one that never ran.
        object? closedWith = "not called";
        ads.ShowInterstial("win_popup", "no_thank_button", n => closedWith = n);
        int failures = 0;
        ads.ShowRewarded("spin_popup", "watch_free_spin", _ => Assert.Fail("no ad can complete"), () => failures++);

        Assert.Null(closedWith);
        Assert.Equal(1, failures);
        // The placement and method are recorded even though the request ends in failure.
        Assert.Equal("spin_popup", ads.dicReward["placement"]);
        Assert.Equal("watch_free_spin", ads.dicReward["method"]);
        Assert.False(ads.IsRewardedReady(false));
        Assert.False(ads.IsAppOpenAdsReady());
        Assert.False(ads.ShowBanner());
    }

    private sealed class BrokenService : Stickfall.Platform.Sdk.IAnalyticsService
    {
        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) => throw new InvalidOperationException("service down");
        public void SetUserId(string userId) { }
        public void SetUserProperty(string name, string value) { }
    }

    [Fact]
    public void A_failing_analytics_service_is_logged_and_never_reaches_the_caller()
    {
        _ = new HeadlessHost();
        using var log = new LogCapture();
        // The service is static, so the finally block restores it; otherwise later tests would log
        // into the throwing one.
        var previous = Stickfall.Platform.Sdk.SdkServices.Analytics;
        Stickfall.Platform.Sdk.SdkServices.Analytics = new BrokenService();
        try
        {
            // Nothing here catches, so an exception escaping LogEvent would fail the test before
            // the log is checked.
            EventsManager.Instance.LogEvent("ui_appear", (Dictionary<object, object>?)null, true);
        }
        finally
        {
            Stickfall.Platform.Sdk.SdkServices.Analytics = previous;
        }
        // The info line is written although the service throws, and the exception's message ends
        // up in one error line.
        Assert.Equal(1, log.Count(LogLevel.Info, "Orq EventsManager LogEvent nameEvent:ui_appear, isAddInfoCountry:True"));
        Assert.Equal(1, log.Count(LogLevel.Error, "Orq EventsManager LogEvent ex:service down"));
    }

    /// <summary>
    /// An int, a long and a string all read as the text "250" and give 250. Text that is no number,
    /// a dictionary without Coin, a value that is no dictionary, and null each give the fallback
    /// -1.
    /// </summary>
    public static TheoryData<object?, int> Values => new()
    {
        { new Dictionary<ETypeDataSendPopup, object> { [ETypeDataSendPopup.Coin] = 250 }, 250 },
        { new Dictionary<ETypeDataSendPopup, object> { [ETypeDataSendPopup.Coin] = 250L }, 250 },
        { new Dictionary<ETypeDataSendPopup, object> { [ETypeDataSendPopup.Coin] = "250" }, 250 },
        { new Dictionary<ETypeDataSendPopup, object> { [ETypeDataSendPopup.Coin] = "lots" }, -1 },
        { new Dictionary<ETypeDataSendPopup, object> { [ETypeDataSendPopup.Stars] = 3 }, -1 },
        { true, -1 },
        { null, -1 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Popup_data_is_read_back_through_its_decimal_text(object? data, int expected) =>
        Assert.Equal(expected, PopupData.GetInt(data, ETypeDataSendPopup.Coin, fallback: -1));
}
