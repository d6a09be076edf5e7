/*
 * Shows a scripted house-ad network's interstitial and banner through the real screen layer on a
 * 1280 by 720 display. The network is registered as the ad service before the screen is built, and
 * the tests then load and show ads through the network and look at what the screen displays.
 * Frames must be run between these calls, because loading and drawing are completed by the host's
 * steps. Disposal puts the desktop services back, as the registration is static.
 */
using System.Numerics;
using Stickfall.Gameplay.UI;
using Stickfall.Platform.Core;
using Stickfall.Platform.Sdk;
using Stickfall.Platform.Sdk.Ads;
using Stickfall.Platform.UI;

namespace Stickfall.Tests.Gameplay.UI;

/// <summary>The house-ad layer as the player meets it: the ad over everything with its countdown, the close button, the banner strip.</summary>
public sealed class HouseAdScreenTests : IDisposable
{
    private readonly UIFixture _ui = new(1280, 720);
    private readonly HouseAdNetwork _network = new(HouseAdSettings.Scripted(HouseAdViewer.Player));
    private readonly HouseAdScreen _screen;

    public HouseAdScreenTests()
    {
        // Comes before the build so that the screen is created with this network already in place.
        SdkServices.UseHouseAds(_network);
        _screen = HouseAdScreenBuilder.Build(new GameObject("Ads").Transform);
        _ui.Host.Step();
    }

    public void Dispose()
    {
        _ui.Dispose();
        SdkServices.UseDesktop();
    }

    private static Vector2 Centre(RectTransform rt) => new(rt.ScreenRect.X + rt.ScreenRect.Width / 2f, rt.ScreenRect.Y + rt.ScreenRect.Height / 2f);

    [Fact]
    public void An_interstitial_counts_down_over_everything_and_its_close_button_works_once_offered()
    {
        IUnitFullScreenAd? ad = null;
        // The ad arrives through the callback, which has run by the end of the next step; ad is
        // still null until then.
        _network.UnitAds.Load(UnitAdFormat.Interstitial, "unit", _network.UnitAds.BuildRequest(), (loaded, _) => ad = loaded);
        _ui.Host.Step();
        int closed = 0;
        ad!.Closed += () => closed++;
        ad.Show();
        _ui.Host.Step(2);

        Assert.True(_screen.FullScreen!.ActiveInHierarchy);
        Assert.Equal("5", _screen.CountdownText!.Content);
        Assert.False(_screen.CloseButton!.GameObject.ActiveSelf);
        // A touch on the ad never reaches what is underneath.
        Assert.Same(_screen.FullScreen, UIRaycaster.Raycast(new Vector2(20f, 20f))?.GameObject);

        // After 3.1 of 5 seconds 1.9 remain, shown rounded up as 2. The close button is therefore
        // offered before the countdown ends.
        _ui.Host.RunSeconds(3.1f);
        Assert.Equal("2", _screen.CountdownText.Content);
        Assert.True(_screen.CloseButton.GameObject.ActiveSelf);
        // Clicks at a screen position instead of calling a handler, so the button must really be
        // on top to receive it.
        _ui.Click(Centre(_screen.CloseButton.GetComponent<RectTransform>()!));
        _ui.Host.Step();
        Assert.Equal(1, closed);
        Assert.Null(_network.Showing);
        Assert.False(_screen.FullScreen.ActiveInHierarchy);
    }

    /// <summary>
    /// Y is measured from the top edge: a bottom strip 50 high on a 720 screen starts at 670, and a
    /// top strip at 0.
    /// </summary>
    [Theory]
    [InlineData(UnitAdPosition.Bottom, 720f - 50f)]
    [InlineData(UnitAdPosition.Top, 0f)]
    public void A_banner_is_a_strip_of_its_height_at_its_place(UnitAdPosition position, float top)
    {
        var view = _network.UnitAds.CreateBanner("unit", new UnitBannerSize(1280, 50, Adaptive: true), position);
        view.Load(_network.UnitAds.BuildRequest());
        _ui.Host.Step();
        view.Show();
        _ui.Host.Step(2);

        var strip = _screen.Banner!.ScreenRect;
        Assert.True(_screen.Banner.GameObject.ActiveInHierarchy);
        // The last argument of these checks is a tolerance of one pixel for layout rounding.
        Assert.Equal(1280f, strip.Width, 1f);
        Assert.Equal(50f, strip.Height, 1f);
        Assert.Equal(top, strip.Y, 1f);

        view.Hide();
        _ui.Host.Step();
        Assert.False(_screen.Banner.GameObject.ActiveInHierarchy);
    }
}
