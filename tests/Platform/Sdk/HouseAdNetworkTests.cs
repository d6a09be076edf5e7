/*
 * Drives the ad network through a headless host, so loads, countdowns and callbacks progress as a
 * test steps frames rather than with real time. The usual path is to request an ad, step until the
 * load callback has delivered it, attach handlers, show it and close it through the network. Time
 * scale, mixer volume and scenes are engine-wide state, which is why Dispose resets the engine.
 */
using Stickfall.Platform.Audio;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Sdk.Ads;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Platform.Sdk;

/// <summary>The desktop house-ad network: seeded loads, a full-screen ad's time and close rules, and callbacks on the frame thread.</summary>
public sealed class HouseAdNetworkTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => Engine.Reset();

    [Fact]
    public void Loads_fail_at_the_seeded_rate_after_their_delay_and_the_same_seed_fails_the_same_loads()
    {
        static List<bool> Run(int seed, HeadlessHost host)
        {
            // A new network per run starts the random sequence again from the seed, which makes
            // runs on the same host comparable.
            var network = new HouseAdNetwork(new HouseAdSettings { Seed = seed, FailureRate = 0.25f, MinLoadSeconds = 0.4f, MaxLoadSeconds = 1.5f });
            var results = new List<bool>();
            for (int i = 0; i < 400; i++) network.Load(results.Add);
            // 0.35 s is below the shortest delay of 0.4 s, so nothing may have answered. The
            // further 1.2 s bring the total to 1.55 s, past the longest delay of 1.5 s.
            host.RunSeconds(0.35f);
            Assert.Empty(results);
            host.RunSeconds(1.2f);
            Assert.Equal(400, results.Count);
            return results;
        }

        var first = Run(7, _host);
        int failed = first.Count(filled => !filled);
        // A quarter of 400 is 100. The range allows about three and a half standard deviations
        // (roughly 8.7 each) either way.
        Assert.InRange(failed, 70, 130);
        Assert.Equal(first, Run(7, _host));
        Assert.NotEqual(first, Run(8, _host));
    }

    [Fact]
    public void A_full_screen_ad_pauses_and_silences_the_game_counts_down_and_gives_both_back_when_closed()
    {
        var network = new HouseAdNetwork(HouseAdSettings.Scripted(HouseAdViewer.Player));
        var mixer = Engine.GetModule<AudioModule>().Mixer;
        // Neither volume nor time scale is set to 1, so putting back a default instead of the
        // earlier value would be noticed.
        mixer.MasterVolume = 0.8f;
        Time.TimeScale = 0.5f;
        IUnitFullScreenAd? ad = null;
        network.UnitAds.Load(UnitAdFormat.Interstitial, "unit", network.UnitAds.BuildRequest(), (loaded, _) => ad = loaded);
        _host.Step();
        var log = new List<string>();
        ad!.Opened += () => log.Add("opened");
        // An unexpected amount is logged with its number, so the list comparison below fails and
        // shows it.
        ad.Paid += value => log.Add(value.ValueMicros is >= 300 and <= 4000 ? "paid" : "paid out of range " + value.ValueMicros);
        ad.Closed += () => log.Add("closed");

        ad.Show();
        _host.Step();
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, mixer.MasterVolume);
        Assert.Equal(["opened", "paid"], log);
        _host.RunSeconds(2f);
        // About 3 s left after 2 s means a countdown of 5 s. Closing is refused now but accepted
        // at about 3.1 s, before that countdown ends.
        Assert.InRange(network.Showing!.Remaining, 2.9f, 3.1f);
        Assert.False(network.Close(), "an interstitial cannot be closed in its first seconds");
        _host.RunSeconds(1.1f);
        Assert.True(network.Close());
        _host.Step();
        Assert.Equal(["opened", "paid", "closed"], log);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Equal(0.8f, mixer.MasterVolume);
        Assert.False(ad.CanShowAd(), "an ad shows once");
    }

    /// <summary>
    /// The two times straddle the six-second mark. Close returns true in both cases, so the ad is
    /// still up after its end and only the reward differs.
    /// </summary>
    [Theory]
    [InlineData(5.9f, false)]
    [InlineData(6.1f, true)]
    public void A_rewarded_ad_pays_only_when_watched_to_its_end(float watched, bool earned)
    {
        var network = new HouseAdNetwork(HouseAdSettings.Scripted(HouseAdViewer.Player));
        IUnitFullScreenAd? ad = null;
        network.UnitAds.Load(UnitAdFormat.Rewarded, "unit", network.UnitAds.BuildRequest(), (loaded, _) => ad = loaded);
        _host.Step();
        bool rewarded = false;
        ad!.Show(() => rewarded = true);
        _host.RunSeconds(watched);
        Assert.True(network.Close(), "a rewarded ad can be closed at any moment");
        _host.Step();
        Assert.Equal(earned, rewarded);
    }

    [Fact]
    public void A_callback_posted_from_another_thread_during_a_scene_change_runs_once_on_the_frame_thread()
    {
        var network = new HouseAdNetwork(HouseAdSettings.Scripted());
        network.Load(static _ => { });
        int runs = 0;
        int ranOn = -1;
        int frameThread = Environment.CurrentManagedThreadId;
        // Post runs from OnDestroy while the scene is being left. Join holds the frame thread
        // until the other thread has posted, so the callback is queued in the middle of the
        // change.
        SceneManager.Register("ads-a", scene => new GameObject("leaving").AddComponent<PostOnDestroy>().Post = () =>
        {
            var thread = new Thread(() => network.Callbacks.Post(() =>
            {
                runs++;
                ranOn = Environment.CurrentManagedThreadId;
            }));
            thread.Start();
            thread.Join();
        });
        SceneManager.Register("ads-b", static _ => { });
        SceneManager.LoadScene("ads-a");
        _host.Step();

        var change = SceneManager.LoadSceneAsync("ads-b");
        // The limit of 600 steps turns a scene change that never finishes into a failed assertion
        // instead of a hang.
        for (int i = 0; i < 600 && !change.IsDone; i++) _host.Step();
        Assert.Equal("ads-b", SceneManager.ActiveScene.Name);
        // Extra frames let the queued callback run and would expose a second run.
        _host.Step(3);
        Assert.Equal(1, runs);
        Assert.Equal(frameThread, ranOn);
    }

    private sealed class PostOnDestroy : Component
    {
        public Action? Post;

        protected override void OnDestroy() => Post?.Invoke();
    }
}
