/*
 * Checks the timing of two splash screens: the game's own, driven through SplashFixture, and the
 * kit's SplashScreenManager, placed in small scenes registered by the tests. Both are stepped by a
 * headless host, so elapsed time is a sum of frame times and the expected percents and frame
 * counts can be worked out by hand. The scene switch needs both the waiting time to be over and
 * the background load to be ready.
 */
using com.Orq.MobileThird;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Flow;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Gameplay.Flow;

public sealed class SplashTests
{
    [Fact]
    public void The_bar_fills_with_the_time_passed_and_gameplay_comes_in_after_the_default_four_seconds()
    {
        using var splash = new SplashFixture();
        splash.Host.RunSeconds(2f);

        Assert.True(splash.OnSplash);
        Assert.InRange(splash.Fill, 0.49f, 0.51f);
        // The percent is cut to a whole number, so a sum of frame times just under 2 seconds reads
        // 49 and not 50.
        Assert.Contains(splash.PercentText, new[] { "Loading... 49%", "Loading... 50%" });
        Assert.Contains(splash.TipText, new[] { Localization.GetTranslation("GameTip1"), Localization.GetTranslation("GameTip2") });

        // This brings the total to 3.95 seconds, just short of the four.
        splash.Host.RunSeconds(1.95f);
        Assert.True(splash.OnSplash, "the splash must hold until four seconds have passed");

        Assert.True(splash.Host.RunUntil(() => !splash.OnSplash, 0.5f));
        Assert.Equal(GameplayScene.Name, splash.ActiveScene);
        // The activation is released on the first frame that finds the time up and completes at its end.
        Assert.InRange(Time.GameTime, 4f, 4f + 2.5f * splash.Host.FrameTime);
        Assert.NotNull(DontDestroyManager.Instance);
    }

    /// <summary>
    /// The frame count is the smallest whole number of frames that reaches 4 seconds. At 0.29, 13
    /// frames give 3.77 and 14 give 4.06, which is 101.5% and is cut to 101. At 0.33, 12 frames
    /// give 3.96 and 13 give 4.29, shown as 107. At 0.25, 16 frames give exactly 4.
    /// </summary>
    [Theory]
    // The frame's time is added before the percent is taken, so the last frame can read over 100.
    [InlineData(0.25f, "Loading... 100%", 16)]
    [InlineData(0.29f, "Loading... 101%", 14)]
    [InlineData(0.33f, "Loading... 107%", 13)]
    public void The_last_frame_before_the_switch_shows_the_percent_at_or_a_little_over_100(float frameTime, string last, int frames)
    {
        using var splash = new SplashFixture(frameTime);
        var shown = new List<string>();
        // The limit of 100 frames ends the loop if the splash never lets go, so the test fails
        // instead of hanging.
        while (splash.OnSplash && shown.Count < 100)
        {
            splash.Host.Step();
            // The scene can change during Step, so the text is read only while the splash is still
            // the active scene.
            if (splash.OnSplash) shown.Add(splash.PercentText);
        }

        Assert.Equal(GameplayScene.Name, splash.ActiveScene);
        // The frame after the last one shown finds the time up and the new scene comes in at its end.
        Assert.Equal(frames, shown.Count);
        Assert.Equal(last, shown[^1]);
        // The bar stops at full even where the percent reads 107.
        Assert.Equal(1f, splash.Fill);
    }

    [Fact]
    public void A_loading_time_of_zero_lets_gameplay_in_as_soon_as_the_background_load_allows()
    {
        using var splash = new SplashFixture(settings: new GameSettingScriptable { TimeLoading = 0 });
        // With no waiting time left, the background load alone sets the pace, and it takes this
        // fixed number of frames.
        splash.Host.Step(SceneManager.BackgroundLoadFrames);
        Assert.Equal(GameplayScene.Name, splash.ActiveScene);
    }
}

public sealed class KitSplashTests
{
    [Fact]
    public void The_kit_splash_lets_the_next_scene_in_after_its_wait()
    {
        var host = new HeadlessHost();
        SceneManager.Register("next", _ => { });
        SceneManager.Register("kit", _ => new GameObject("splash").AddComponent<SplashScreenManager>().nameSceneNext = "next");
        SceneManager.LoadScene("kit");
        // The wait is shortened after the scene is loaded but before the first frame, so the
        // checks at 0.45 and 0.55 seconds lie on either side of it.
        EngineObject.FindFirstObjectByType<SplashScreenManager>()!.timeWait = 0.5f;

        host.RunSeconds(0.45f);
        Assert.Equal("kit", SceneManager.ActiveScene.Name);
        host.RunSeconds(0.1f);
        Assert.Equal("next", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void A_kit_splash_naming_no_known_scene_logs_it_and_stays()
    {
        var host = new HeadlessHost();
        using var log = new LogCapture();
        new GameObject("splash").AddComponent<SplashScreenManager>().nameSceneNext = "nowhere";
        host.RunSeconds(2f);
        // One entry after two seconds shows that the failed switch is not tried and logged again
        // in each frame.
        Assert.Equal(1, log.Count(LogLevel.Error, "'nowhere'"));
    }
}
