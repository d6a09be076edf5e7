using System.Numerics;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.UI;
using static Stickfall.Tests.Support.UIFixture;

namespace Stickfall.Tests.Platform.UI;

public sealed class RectLayoutTests
{
    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> screen rectangle at 1920 x 1080 (scale 1).
    public static TheoryData<float[], float[]> Placements => new()
    {
        // Centred 200 x 100.
        { [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 200, 100, 0, 0], [860, 490, 200, 100] },
        // Top-left corner, 20 in and 30 down (y up, so -30).
        { [0, 1, 0, 1, 0, 1, 300, 50, 20, -30], [20, 30, 300, 50] },
        // Bottom-right corner, 40 in from both edges.
        { [1, 0, 1, 0, 1, 0, 100, 60, -40, 40], [1780, 980, 100, 60] },
        // Stretched over the whole canvas, 10 in on every side.
        { [0, 0, 1, 1, 0.5f, 0.5f, -20, -20, 0, 0], [10, 10, 1900, 1060] },
        // A bar across the top, 120 high.
        { [0, 1, 1, 1, 0.5f, 1, 0, 120, 0, 0], [0, 0, 1920, 120] },
        // Stretched over the left half, pivot off-centre and moved right by 100.
        { [0, 0, 0.5f, 1, 0, 0.5f, 0, 0, 100, 0], [100, 0, 960, 1080] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_size_place_the_rectangle_at_two_window_sizes(float[] layout, float[] expected)
    {
        using var ui = new UIFixture();
        var rt = RectTransform.Create("e", ui.Root);
        rt.AnchorMin = new Vector2(layout[0], layout[1]);
        rt.AnchorMax = new Vector2(layout[2], layout[3]);
        rt.Pivot = new Vector2(layout[4], layout[5]);
        rt.SizeDelta = new Vector2(layout[6], layout[7]);
        rt.AnchoredPosition = new Vector2(layout[8], layout[9]);

        var full = new Rect(expected[0], expected[1], expected[2], expected[3]);
        Near(full, rt.ScreenRect);

        // Half the window: everything halves, with no call telling the element the window changed.
        ui.Backend.ScreenWidth = 960;
        ui.Backend.ScreenHeight = 540;
        Near(new Rect(full.X / 2, full.Y / 2, full.Width / 2, full.Height / 2), rt.ScreenRect);
    }

    [Theory]
    [InlineData(0f, 2560, 1080, 4f / 3f)]   // match width: a wide window scales by its width
    [InlineData(1f, 2560, 1080, 1f)]        // match height: the same window keeps scale 1
    [InlineData(0.5f, 1920, 540, 0.7071f)]  // the blend is the geometric mean of 1 and 0.5
    [InlineData(0.5f, 960, 540, 0.5f)]
    public void Canvas_scale_follows_width_height_or_a_blend(float match, int width, int height, float scale)
    {
        using var ui = new UIFixture(width, height);
        ui.Canvas.MatchWidthOrHeight = match;

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 3);
        Near(new Vector2(width, height) / ui.Canvas.ScaleFactor, ui.Canvas.Size);
        Near(new Rect(0, 0, width, height), ui.Root.ScreenRect);
    }

    [Fact]
    public void Children_follow_parent_scale_and_moves_of_the_parent()
    {
        using var ui = new UIFixture();
        var panel = ui.Element("panel", new Vector2(400, 400));
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var corner = ui.Element("corner", new Vector2(100, 100), panel);
        corner.SetAnchor(Vector2.One);
        corner.Pivot = Vector2.One;

        // The panel's top-right corner is 100 right of and 100 above the centre at half scale.
        Near(new Rect(1010, 440, 50, 50), corner.ScreenRect);

        panel.AnchoredPosition = new Vector2(-100, 0);
        Near(new Rect(910, 440, 50, 50), corner.ScreenRect);

        panel.SizeDelta = new Vector2(600, 400);
        Near(new Rect(960, 440, 50, 50), corner.ScreenRect);
    }

    [Fact]
    public void A_turned_element_is_hit_along_its_turned_shape()
    {
        using var ui = new UIFixture();
        var bar = ui.Element("bar", new Vector2(200, 40));
        bar.LocalRotation = 90f;

        Assert.Equal(90f, bar.ScreenRotation, 3);
        Assert.True(bar.ContainsScreenPoint(new Vector2(960, 540 + 90)));
        Assert.False(bar.ContainsScreenPoint(new Vector2(960 + 90, 540)));
        Near(new Rect(860, 520, 200, 40), bar.ScreenRect); // unturned rectangle about the true centre
    }

    [Fact]
    public void Elements_outside_any_canvas_have_no_screen_rectangle()
    {
        using var ui = new UIFixture();
        var loose = new Stickfall.Platform.Core.GameObject("loose").AddComponent<RectTransform>();
        var child = RectTransform.Create("child", loose);

        Assert.Null(child.Canvas);
        Assert.Equal(default, child.ScreenRect);

        // Moving it under the canvas lays it out from then on.
        loose.Transform.SetParent(ui.Root.Transform, worldPositionStays: false);
        Assert.Same(ui.Canvas, child.Canvas);
        Near(new Rect(910, 490, 100, 100), child.ScreenRect);
    }
}
