using Stickfall.Game.Flow;
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Game.Flow;

public sealed class SplashTests
{
    [Fact]
    public void The_bar_fills_with_the_time_passed_and_gameplay_comes_in_after_the_default_four_seconds()
    {
        using var splash = new SplashFixture();
        splash.Host.RunSeconds(2f);

        Assert.True(splash.OnSplash);
        Assert.InRange(splash.Fill, 0.49f, 0.51f);
        Assert.Contains(splash.PercentText, new[] { "Loading... 49%", "Loading... 50%" });
        Assert.Contains(splash.TipText, new[] { Localization.GetTranslation("GameTip1"), Localization.GetTranslation("GameTip2") });

        splash.Host.RunSeconds(1.95f);
        Assert.True(splash.OnSplash, "the splash must hold until four seconds have passed");

        Assert.True(splash.Host.RunUntil(() => !splash.OnSplash, 0.5f));
        Assert.Equal(GameplayScene.Name, splash.ActiveScene);
        // The activation is released on the first frame that finds the time up and completes at its end.
        Assert.InRange(Time.GameTime, 4f, 4f + 2.5f * splash.Host.FrameTime);
        Assert.NotNull(DontDestroyManager.Instance);
    }

    [Theory]
    // The frame's time is added before the percent is taken, so the last frame can read over 100.
    [InlineData(0.25f, "Loading... 100%", 16)]
    [InlineData(0.29f, "Loading... 101%", 14)]
    [InlineData(0.33f, "Loading... 107%", 13)]
    public void The_last_frame_before_the_switch_shows_the_percent_at_or_a_little_over_100(float frameTime, string last, int frames)
    {
        using var splash = new SplashFixture(frameTime);
        var shown = new List<string>();
        while (splash.OnSplash && shown.Count < 100)
        {
            splash.Host.Step();
            if (splash.OnSplash) shown.Add(splash.PercentText);
        }

        Assert.Equal(GameplayScene.Name, splash.ActiveScene);
        // The frame after the last one shown finds the time up and the new scene comes in at its end.
        Assert.Equal(frames, shown.Count);
        Assert.Equal(last, shown[^1]);
        Assert.Equal(1f, splash.Fill);
    }

    [Fact]
    public void A_loading_time_of_zero_lets_gameplay_in_as_soon_as_the_background_load_allows()
    {
        using var splash = new SplashFixture(settings: new GameSettingScriptable { TimeLoading = 0 });
        splash.Host.Step(Stickfall.Platform.Core.SceneManager.BackgroundLoadFrames);
        Assert.Equal(GameplayScene.Name, splash.ActiveScene);
    }
}
