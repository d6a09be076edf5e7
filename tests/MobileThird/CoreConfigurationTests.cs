/*
 * Checks how the core object settles its configuration: from the served answer, from the default
 * text when the server gives nothing usable, or from the configuration already set when neither
 * source can be used. The tests script a local server, start the core through the fixture, step
 * frames until IsConfigResolved turns true, and then read the events collected in Resolved.
 * Scripting comes before StartCore, so the download finds its answer waiting. xUnit builds a new
 * instance of the class per test, so the fixture's events start empty for each one.
 */
using System.Diagnostics;
using com.Orq.MobileThird;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.MobileThird;

public sealed class CoreConfigurationTests : IDisposable
{
    /// <summary>
    /// The values differ from those the scripted servers send (30 or 1 frames) and from the 60 of
    /// the set configuration, so 45 or "default-ads" in an assertion tells which source won.
    /// </summary>
    private const string DefaultText = "{\"IsDebug\":true,\"TargetFrameRate\":45,\"urlConfigAds\":\"default-ads\"}";

    private readonly KitFixture _kit = new();

    public void Dispose() => _kit.Dispose();

    [Fact]
    public void The_configuration_comes_from_the_server_and_is_raised_once_with_true_then_applied()
    {
        _kit.Server.Answer("/config", "{\"IsDebug\":true,\"TargetFrameRate\":30,\"urlConfigAds\":\"served-ads\",\"unknownKey\":1}");
        var core = _kit.StartCore(_kit.Server.Url("/config"), textConfigDefault: DefaultText);

        Assert.True(_kit.RunUntil(() => core.IsConfigResolved));
        // The extra frames give a second event the chance to arrive, which Assert.Single below
        // would catch.
        _kit.Host.Step(3);

        var (config, obtained) = Assert.Single(_kit.Resolved);
        Assert.True(obtained);
        Assert.Same(core.ConfigData, config);
        Assert.Equal("served-ads", config.urlConfigAds);
        // Neither the served text nor the default text names versionAds, so the 1 is the value the
        // configuration holds when the key is absent. The unknownKey entry must not spoil the
        // parse either.
        Assert.Equal(1, config.versionAds);
        Assert.Equal(30, Time.TargetFrameRate);
    }

    [Theory]
    [InlineData("error")]
    [InlineData("garbage")]
    [InlineData("empty")]
    [InlineData("silent")]
    [InlineData("refused")]
    public void A_server_that_fails_answers_garbage_nothing_or_never_leaves_the_default_text(string answer)
    {
        string url = _kit.Server.Url("/config");
        switch (answer)
        {
            // The body is valid JSON on purpose: reading it despite the status 500 would give a
            // frame rate of 1, and the final assertion expects 45.
            case "error": _kit.Server.Answer("/config", 500, "{\"TargetFrameRate\":1}"u8.ToArray()); break;
            case "garbage": _kit.Server.Answer("/config", "<html>portal login</html>"); break;
            case "empty": _kit.Server.Answer("/config", ""); break;
            case "silent": _kit.Server.Stall("/config"); break;
            // Nothing listens on a free port, so the connection itself fails instead of bringing
            // back a bad answer.
            default: url = $"http://127.0.0.1:{LocalHttpServer.FreePort()}/config"; break;
        }
        var core = _kit.StartCore(url, textConfigDefault: DefaultText);

        Assert.True(_kit.RunUntil(() => core.IsConfigResolved));

        var (config, obtained) = Assert.Single(_kit.Resolved);
        Assert.True(obtained, "the default text counts as a configuration obtained");
        Assert.Equal("default-ads", config.urlConfigAds);
        Assert.Equal(45, config.TargetFrameRate);
    }

    [Fact]
    public void Without_a_usable_text_or_online_download_the_set_configuration_stays_and_the_flag_is_false()
    {
        // No answer is scripted for this path and the default text does not parse, so both sources
        // fail and the 60 asserted below can only be the configuration already set.
        var failing = _kit.StartCore(_kit.Server.Url("/missing"), textConfigDefault: "not json either");
        Assert.True(_kit.RunUntil(() => failing.IsConfigResolved));
        Assert.False(_kit.Resolved[0].Obtained);
        Assert.Equal(60, _kit.Resolved[0].Config.TargetFrameRate);
        Assert.True(_kit.Log.Count(LogLevel.Error, "Orq OrqCoreManager AsyncDownloadOrqConfig ex:") >= 1);
    }

    [Fact]
    public void Offline_the_event_carries_the_set_configuration_and_false_at_once()
    {
        var core = _kit.StartCore(_kit.Server.Url("/config"), textConfigDefault: DefaultText, online: false);

        // No frame is stepped after StartCore, so the offline path has to resolve and raise its
        // event within that call.
        Assert.True(core.IsConfigResolved);
        var (config, obtained) = Assert.Single(_kit.Resolved);
        Assert.False(obtained);
        // The default text is usable here, yet its "default-ads" must not appear: offline, the
        // default is not consulted.
        Assert.Equal("", config.urlConfigAds);
        Assert.Equal(1, _kit.Log.Count(LogLevel.Info, "AsyncDownloadOrqConfig offline"));
    }

    [Fact]
    public void The_debug_switch_turns_the_log_off_and_toasts_show_only_when_the_configuration_asks()
    {
        _kit.Server.Answer("/quiet", "{\"IsDebug\":false,\"IsShowToast\":true}");
        var core = _kit.StartCore(_kit.Server.Url("/quiet"));
        // Sent before the configuration has arrived. The final list holds only "after", so an
        // early toast is dropped and not queued for later.
        core.Toast("before");
        Assert.True(_kit.RunUntil(() => core.IsConfigResolved));

        Assert.False(Log.Enabled);
        core.Toast("after");
        Assert.Equal(["after"], _kit.Services.Toasts);
    }

    [Fact]
    public void A_hung_server_never_stalls_a_frame_while_the_download_waits()
    {
        _kit.Server.Stall("/config");
        _kit.Server.Stall("/json");
        var core = _kit.StartCore(_kit.Server.Url("/config"), _kit.Server.Url("/json"), DefaultText);

        var slowest = TimeSpan.Zero;
        int frames = 0;
        var watch = new Stopwatch();
        // Only Step is timed; the sleep lies outside the watch. The cap of 5000 frames ends the
        // loop if the download never gives up.
        while (!core.IsConfigResolved && frames < 5000)
        {
            watch.Restart();
            _kit.Host.Step();
            watch.Stop();
            if (watch.Elapsed > slowest) slowest = watch.Elapsed;
            frames++;
            Thread.Sleep(2);
        }

        Assert.True(core.IsConfigResolved);
        // Without this lower bound, a wait spent inside StartCore would leave the loop empty,
        // slowest at zero, and the frame time check would pass without having measured anything.
        Assert.True(frames > 100, $"only {frames} frames ran while the server held the answer");
        Assert.True(slowest < TimeSpan.FromMilliseconds(250), $"a frame took {slowest.TotalMilliseconds} ms");
        Assert.Equal(45, core.ConfigData.TargetFrameRate);
    }
}
