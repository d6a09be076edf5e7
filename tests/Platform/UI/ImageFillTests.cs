/*
 * Checks what an Image sends to the drawing backend. Each test sets up images through UIFixture,
 * and every call to Frame gives the recorded draw calls of a frame, whose kind, rectangle, angles,
 * colour or vertex count are then compared. Screen y grows downward, so the lower half of an image
 * has the larger y. Changes to an image or group show in the next Frame call, which lets one test
 * compare two states.
 */
using System.Numerics;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;
using static Stickfall.Tests.Support.UIFixture;

namespace Stickfall.Tests.Platform.UI;

// A 200 x 100 image in the middle of a 1920 x 1080 window covers (860, 490) to (1060, 590).
public sealed class ImageFillTests
{
    private const string TestSprite = "ui-test-square";

    /// <summary>
    /// A quarter of the 200 width is 50, so a fill from the right starts at 1060 - 50 = 1010. A
    /// half fill from the bottom starts at y = 490 + 50 = 540.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 860, 490, 50, 100)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 1010, 490, 50, 100)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 860, 540, 200, 50)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 860, 490, 200, 50)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 1f, 860, 490, 200, 100)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 3f, 860, 490, 200, 100)] // clamped to 1
    public void Linear_fills_draw_the_filled_part_of_the_rectangle(FillMethod method, FillOrigin origin, float amount, float x, float y, float w, float h)
    {
        using var ui = new UIFixture();
        var bar = ui.ImageElement("bar", new Vector2(200, 100));
        bar.Type = ImageType.Filled;
        bar.FillMethod = method;
        bar.FillOrigin = origin;
        bar.FillAmount = amount;

        var drawn = Assert.Single(ui.Frame());
        Assert.Equal("rect", drawn.Kind);
        Near(new Rect(x, y, w, h), drawn.Rect);
    }

    /// <summary>
    /// Angles count counter-clockwise from the right: right 0, top 90, left 180, bottom 270. A
    /// clockwise fill ends at its origin and starts the filled angle before it, so a tenth from the
    /// left is 180 - 36 = 144 to 180. Angles may leave the 0 to 360 range: half a turn from the
    /// bottom runs from 270 to 450.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Top, true, 0.25f, 0f, 90f)]
    [InlineData(FillOrigin.Top, false, 0.25f, 90f, 180f)]
    [InlineData(FillOrigin.Bottom, false, 0.5f, 270f, 450f)]
    [InlineData(FillOrigin.Right, true, 1f, -360f, 0f)]
    [InlineData(FillOrigin.Left, true, 0.1f, 144f, 180f)]
    public void Radial_fills_draw_a_sector_from_their_origin(FillOrigin origin, bool clockwise, float amount, float start, float end)
    {
        using var ui = new UIFixture();
        var dial = ui.ImageElement("dial", new Vector2(200, 100));
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillOrigin = origin;
        dial.FillClockwise = clockwise;
        dial.RadialInnerRadius = 0.5f;
        dial.FillAmount = amount;

        var ring = Assert.Single(ui.Frame());
        Assert.Equal("ring", ring.Kind);
        Assert.Equal(new Vector2(960, 540), ring.Position);
        Assert.Equal(25f, ring.Rect.X, 3);     // inner radius: half of the outer
        Assert.Equal(50f, ring.Rect.Width, 3); // outer radius: half the shorter side
        Assert.Equal(start, ring.Start, 3);
        Assert.Equal(end, ring.End, 3);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal)]
    [InlineData(FillMethod.Radial360)]
    public void An_empty_fill_draws_nothing_and_a_simple_image_ignores_the_amount(FillMethod method)
    {
        using var ui = new UIFixture();
        var image = ui.ImageElement("image", new Vector2(200, 100));
        image.FillMethod = method;
        image.FillAmount = 0f;
        // The type has not been set yet, so the full rectangle is drawn although the amount is
        // already 0.
        Near(new Rect(860, 490, 200, 100), Assert.Single(ui.Frame()).Rect);

        image.Type = ImageType.Filled;
        // Only the type changed; the same amount of 0 now means no draw call at all, not one of
        // zero size.
        Assert.Empty(ui.Frame());
    }

    [Fact]
    public void A_sprite_is_cropped_by_a_clip_to_its_filled_part()
    {
        // The registered drawer outlines the rectangle it is given, which leaves a call of kind
        // "outline" that can be told from the image's own shapes.
        SpriteLibrary.Register(TestSprite, static (backend, rect, _, color) => backend.DrawRectangleOutline(rect, 1f, color));
        using var ui = new UIFixture();
        var bar = ui.ImageElement("bar", new Vector2(200, 100));
        bar.SpriteName = TestSprite;
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.5f;

        var calls = ui.Frame();
        // The clip must come before the sprite and be lifted after it, or it would also cut
        // whatever is drawn next.
        Assert.Equal(["clip", "outline", "unclip"], calls.Select(c => c.Kind));
        Near(new Rect(860, 490, 100, 100), calls[0].Rect);
        Near(new Rect(860, 490, 200, 100), calls[1].Rect); // the whole sprite, cut by the clip
    }

    [Fact]
    public void Colour_rounding_and_missing_sprites_shape_the_plain_rectangle()
    {
        // This window is half the reference size in both directions, so lengths on the canvas come
        // out halved on screen.
        using var ui = new UIFixture(960, 540);
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var panel = ui.ImageElement("panel", new Vector2(200, 100));
            panel.Color = Color.Red;
            panel.CornerRadius = 20f;
            // No sprite has this name, so the image falls back to its plain shape, here a rounded
            // rectangle in its own colour.
            panel.SpriteName = "no-such-sprite";

            var drawn = Assert.Single(ui.Frame());
            Assert.Equal("rounded", drawn.Kind);
            Assert.Equal(10f, drawn.Size, 3); // 20 reference pixels at half scale
            Assert.Equal(Color.Red, drawn.Color);
            // A second frame meets the missing sprite again; the single log line expected below
            // shows that it is reported once, not per frame.
            ui.Frame();
            Assert.Single(sink.Lines, l => l.Message.Contains("no-such-sprite", StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Group_alpha_multiplies_and_a_turned_rectangle_is_drawn_as_triangles()
    {
        using var ui = new UIFixture();
        var panel = ui.ImageElement("panel", new Vector2(200, 100));
        var group = panel.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var child = ui.ImageElement("child", new Vector2(50, 50), panel.RectTransform);
        child.Color = Color.White.WithAlpha(0.5f);
        child.RectTransform.LocalRotation = 30f;

        var calls = ui.Frame();
        Assert.Equal(0.5f, calls[0].Color.A, 3);
        Assert.Equal("triangles", calls[1].Kind);
        // Turned by 30 degrees, the child no longer fits an axis-aligned rectangle, so it is sent
        // as two triangles of three vertices.
        Assert.Equal(6, calls[1].Vertices);
        // The child's own 0.5 times the parent group's 0.5 gives 0.25.
        Assert.Equal(0.25f, calls[1].Color.A, 3);

        group.Alpha = 0f;
        // At zero group alpha the panel and its child are skipped altogether, not drawn
        // transparent.
        Assert.Empty(ui.Frame());
    }
}
