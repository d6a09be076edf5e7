using System.Numerics;
using Stickfall.Platform.Core;
using Stickfall.Platform.UI;
using static Stickfall.Tests.Support.UIFixture;

namespace Stickfall.Tests.Platform.UI;

public sealed class ScreenToLocalTests
{
    [Theory]
    // Window, screen point -> local point relative to the pivot, y up, in reference pixels.
    [InlineData(1920, 1080, 960, 540, 0, 0)]
    [InlineData(1920, 1080, 1010, 515, 50, 25)]
    [InlineData(1920, 1080, 800, 700, -160, -160)] // outside the rectangle but on the canvas: still converts
    [InlineData(960, 540, 505, 257.5f, 50, 25)]    // half the window: half the pixels per unit
    public void Screen_points_convert_to_the_rectangle_local_space(int width, int height, float sx, float sy, float lx, float ly)
    {
        using var ui = new UIFixture(width, height);
        var area = ui.Element("area", new Vector2(200, 100));

        Assert.True(area.ScreenPointToLocalPoint(new Vector2(sx, sy), out var local));
        Near(new Vector2(lx, ly), local);
        Near(new Vector2(sx, sy), area.LocalPointToScreenPoint(local));
    }

    [Fact]
    public void Local_space_includes_the_element_scale_and_turn()
    {
        using var ui = new UIFixture();
        var area = ui.Element("area", new Vector2(200, 100));
        area.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        area.LocalRotation = 90f;

        // Turned a quarter counter-clockwise, the element's +x points up the screen and its +y points left,
        // so 40 pixels right of the centre is 20 units (at scale 2) along its -y.
        Assert.True(area.ScreenPointToLocalPoint(new Vector2(1000, 540), out var local));
        Near(new Vector2(0, -20), local);
    }

    [Theory]
    [InlineData(-1, 500)]
    [InlineData(1921, 500)]
    [InlineData(500, -0.5f)]
    [InlineData(500, 1081)]
    public void Conversion_fails_outside_the_canvas(float x, float y)
    {
        using var ui = new UIFixture();
        var area = ui.Element("area", new Vector2(4000, 4000)); // larger than the window: only the canvas bounds it

        Assert.False(area.ScreenPointToLocalPoint(new Vector2(x, y), out var local));
        Assert.Equal(Vector2.Zero, local);
    }

    [Fact]
    public void Conversion_fails_without_a_canvas_or_with_zero_scale()
    {
        using var ui = new UIFixture();
        var loose = new GameObject("loose").AddComponent<RectTransform>();
        Assert.False(loose.ScreenPointToLocalPoint(new Vector2(10, 10), out _));

        var flat = ui.Element("flat", new Vector2(100, 100));
        flat.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        Assert.False(flat.ScreenPointToLocalPoint(new Vector2(960, 540), out _));

        // A disabled canvas no longer lays its elements out on screen.
        var area = ui.Element("area", new Vector2(100, 100));
        ui.Canvas.Enabled = false;
        Assert.False(area.ScreenPointToLocalPoint(new Vector2(960, 540), out _));
    }
}
