/*
 * Checks how a Text component breaks, aligns and sizes its lines, by reading the text calls that a
 * frame draws. Each test sets up one label in a UIFixture, runs a frame and compares the drawn
 * strings, positions or sizes. With the fake backend's fixed character width, results can be
 * worked out by hand: at font size 20 a character is 10 pixels wide.
 */
using System.Numerics;
using Stickfall.Platform.UI;

namespace Stickfall.Tests.Platform.UI;

// The fake backend measures every character as half the font size wide.
public sealed class TextLayoutTests
{
    /// <summary>
    /// At 10 pixels a character, "hello world" needs 110 and breaks at 100, while "world foo" needs
    /// only 90. A newline breaks even with room to spare, and spaces at a break are dropped, so "a
    /// b" gives no blank line.
    /// </summary>
    [Theory]
    [InlineData("hello world foo", 100f, new[] { "hello", "world foo" })]
    [InlineData("one\ntwo three", 1000f, new[] { "one", "two three" })]
    [InlineData("abcdefghijkl", 50f, new[] { "abcde", "fghij", "kl" })] // a word longer than the line breaks inside
    [InlineData("a  b", 15f, new[] { "a", "b" })]
    public void Wrapping_breaks_at_spaces_and_inside_over_long_words(string content, float width, string[] lines)
    {
        using var ui = new UIFixture();
        var label = ui.Element("label", new Vector2(width, 500)).AddComponent<Text>();
        label.FontSize = 20;
        label.Content = content;

        var drawn = ui.Frame().Where(c => c.Kind == "text").Select(c => c.Text).ToArray();
        Assert.Equal(lines, drawn);
    }

    /// <summary>
    /// The 320 x 80 box spans (800, 500) to (1120, 580). Centred, the 60 x 20 line starts at 800 +
    /// 130 and 500 + 30; at the lower right it starts at 1120 - 60 and 580 - 20.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 800, 500)]
    [InlineData(TextAnchor.MiddleCenter, 930, 530)]
    [InlineData(TextAnchor.LowerRight, 1060, 560)]
    [InlineData(TextAnchor.UpperRight, 1060, 500)]
    [InlineData(TextAnchor.LowerCenter, 930, 560)]
    public void Alignment_places_the_line_in_its_box(TextAnchor anchor, float x, float y)
    {
        using var ui = new UIFixture();
        var label = ui.Element("label", new Vector2(320, 80)).AddComponent<Text>();
        label.FontSize = 20;
        // Makes the line exactly as high as the font, 20 pixels, which the expected y values count
        // on.
        label.LineSpacing = 1f;
        label.Alignment = anchor;
        label.Content = "sixchr"; // 60 x 20 pixels

        var text = Assert.Single(ui.Frame(), c => c.Kind == "text");
        Assert.Equal(new Vector2(x, y), text.Position);
    }

    [Fact]
    public void Without_wrapping_a_line_runs_past_its_box()
    {
        using var ui = new UIFixture();
        var label = ui.Element("label", new Vector2(50, 40)).AddComponent<Text>();
        label.FontSize = 20;
        label.Wrap = false;
        label.Content = "far too long";

        // Twelve characters take 120 pixels in a box of 50, yet stay a single call.
        Assert.Equal("far too long", Assert.Single(ui.Frame(), c => c.Kind == "text").Text);
    }

    /// <summary>
    /// In the first row 27 would need 27 x 1.15 = 31.05, more than the height of 30. In the second,
    /// 20 fills the width exactly, so an exact fit counts as fitting.
    /// </summary>
    [Theory]
    [InlineData("abcdefghij", 200f, 30f, true, 26f)]   // the height limits: 26 x 1.15 < 30
    [InlineData("abcdefghij", 100f, 300f, false, 20f)] // unwrapped, the width limits: 10 chars x 10
    [InlineData("abcdefghij", 1000f, 1000f, true, 40f)] // room to spare: the maximum
    [InlineData("abcdefghij", 10f, 5f, false, 10f)]    // nothing fits: the minimum
    public void Best_fit_takes_the_largest_size_that_fits(string content, float width, float height, bool wrap, float expected)
    {
        using var ui = new UIFixture();
        var label = ui.Element("label", new Vector2(width, height)).AddComponent<Text>();
        label.BestFit = true;
        label.MinFontSize = 10;
        label.MaxFontSize = 40;
        label.Wrap = wrap;
        label.Content = content;

        var text = Assert.Single(ui.Frame(), c => c.Kind == "text");
        // Read after the frame that resolved it. The window is at scale 1, so the drawn size is
        // the same number.
        Assert.Equal(expected, label.ResolvedFontSize);
        Assert.Equal(expected, text.Size);
    }

    [Fact]
    public void Text_scales_with_the_window_and_with_its_element()
    {
        using var ui = new UIFixture(960, 540);
        var label = ui.Element("label", new Vector2(400, 40)).AddComponent<Text>();
        label.FontSize = 40;
        label.Content = "hi";
        Assert.Equal(20f, Assert.Single(ui.Frame(), c => c.Kind == "text").Size);

        // A scale tween on the element resizes the glyphs without a new layout.
        int measured = ui.Backend.MeasureCount;
        label.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        // Both scales multiply: 40 x 0.5 for the window x 1.5 for the element.
        Assert.Equal(30f, Assert.Single(ui.Frame(), c => c.Kind == "text").Size);
        Assert.Equal(measured, ui.Backend.MeasureCount);
    }
}
