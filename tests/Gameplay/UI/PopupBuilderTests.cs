/*
 * Builds sample popups through PopupBuilder and judges them by their rectangles on screen and by
 * which tab page is active. Each test puts a PopupStack on a fixture canvas, builds, shows the
 * popup and runs 0.4 seconds before measuring. Inside is the containment check that both tests
 * use.
 */
using System.Numerics;
using Stickfall.Gameplay.UI;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.UI;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.Gameplay.UI;

public sealed class PopupBuilderTests
{
    /// <summary>
    /// Allows half a unit on each side, so small rounding in the layout does not fail a test.
    /// Against an outer edge at 0, an inner edge at -0.4 passes and one at -0.6 fails.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    /// <summary>
    /// The sizes run from very wide to portrait, so a popup fitted to only one axis would spill
    /// over the other.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(600, 1400)]
    [InlineData(800, 600)]
    public void A_built_popup_stays_whole_on_screen_with_its_parts_inside_the_panel_at_any_window_size(int width, int height)
    {
        using var ui = new UIFixture(width, height);
        ui.Canvas.AddComponent<PopupStack>();
        var builder = PopupBuilder<UIBasicPopup>.Create(ui.Root, "SamplePopup", "Sample", UITheme.MediumPanel);
        var message = builder.Message("A line of text that explains what the popup is for.", 120f);
        var buttons = builder.Buttons(0, ("OkBtn", "OK", UITheme.Primary), ("NoBtn", "No", UITheme.Neutral));
        var popup = builder.Popup;
        // The builder leaves the popup inactive; only Show brings it up.
        Assert.False(popup.GameObject.ActiveSelf);

        popup.Show();
        ui.Host.RunSeconds(0.4f);

        var screen = new Rect(0f, 0f, width, height);
        var panel = builder.Panel.ScreenRect;
        Assert.True(Inside(screen, panel), $"panel {panel} leaves the {width}x{height} window");
        Assert.True(Inside(panel, message.RectTransform.ScreenRect));
        Assert.All(buttons, b => Assert.True(Inside(panel, b.GetComponent<RectTransform>()!.ScreenRect)));
        Assert.True(Inside(panel, builder.Title.RectTransform.ScreenRect));
        // The close button sits on the panel's top-right corner.
        var close = popup._closeBtn!.GetComponent<RectTransform>()!.ScreenRect;
        // Y grows downwards, so panel.Y is the top edge. The point tested lies 30 in from the
        // right and 30 down.
        Assert.True(close.Contains(new Vector2(panel.XMax - 30f, panel.Y + 30f)));
        // The first button handed to Buttons becomes the popup's main one.
        Assert.Same(buttons[0], popup.MainButton);
    }

    [Fact]
    public void Tabs_show_one_page_at_a_time_and_a_touch_on_a_tab_switches_to_it()
    {
        using var ui = new UIFixture();
        ui.Canvas.AddComponent<PopupStack>();
        var builder = PopupBuilder<UIBasicPopup>.Create(ui.Root, "ShopSample", "Shop", UITheme.LargePanel);
        var tabs = builder.Tabs(false, "Weapons", "Power-ups", "Coins");
        builder.Popup.Show();
        ui.Host.RunSeconds(0.4f);

        Assert.Equal(0, tabs.Selected);
        Assert.Equal([true, false, false], tabs.Pages.Select(p => p.ActiveSelf));
        var coinsTab = tabs.Tabs[2];
        ui.Click(coinsTab.Face!.RectTransform.ScreenRect.Center);

        Assert.Equal(2, tabs.Selected);
        Assert.Equal([false, false, true], tabs.Pages.Select(p => p.ActiveSelf));
        Assert.Equal(UITheme.TabSelected.Face, coinsTab.Face.Color);
        // The tab left behind must go back to the idle colour, or two tabs would look selected.
        Assert.Equal(UITheme.TabIdle.Face, tabs.Tabs[0].Face!.Color);
        // Pages fill the body under the tab row.
        var page = tabs.Pages[2].GetComponent<RectTransform>()!.ScreenRect;
        // With Y growing downwards, a page below the tabs starts at a larger Y than their lower
        // edge.
        Assert.True(page.Y > coinsTab.Face.RectTransform.ScreenRect.YMax);
        Assert.True(Inside(builder.Body.ScreenRect, page));
    }
}
