/*
 * Checks the colour markup of labels at two levels: RichText.Parse is called directly on source
 * strings, and a Text component is drawn through UIFixture, whose Frame gives back the draw calls
 * to inspect. Parse returns the text without its readable tags and fills a list with colour runs.
 * The drawing tests then follow those runs into separate text calls, and count measurements to see
 * when a label is laid out again.
 */
using System.Numerics;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.UI;

namespace Stickfall.Tests.Platform.UI;

public sealed class RichTextTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);

    /// <summary>
    /// Each row is source, expected plain text and expected runs. A run is start, length and
    /// colour, counted in the stripped text: in "rbbr" the blue run covers characters 1 and 2,
    /// which splits the red into runs at 0 and 3.
    /// </summary>
    public static TheoryData<string, string, ColorRun[]> Cases => new()
    {
        { "plain words", "plain words", [] },
        { "a<color=#FF0000FF>b</color>c", "abc", [new(1, 1, Red)] },
        { "<color=#0000FF>six digits</color>", "six digits", [new(0, 10, Blue)] },
        { "<COLOR=\"#ff0000\">quoted</Color>", "quoted", [new(0, 6, Red)] },
        // Nested runs: the inner colour wins inside, the outer one resumes after it.
        { "<color=#FF0000FF>r<color=#0000FFFF>bb</color>r</color>", "rbbr", [new(0, 1, Red), new(1, 2, Blue), new(3, 1, Red)] },
        // A run left open lasts to the end.
        { "x<color=#FFFFFF80>yz", "xyz", [new(1, 2, Color.FromBytes(255, 255, 255, 128))] },
        // Unreadable tags and stray closers stay as written.
        { "<color=red>x</color>", "<color=red>x</color>", [] },
        { "<color=#12345>x", "<color=#12345>x", [] },
        { "a</color>b", "a</color>b", [] },
        { "<b>bold</b> <color=#FF0000", "<b>bold</b> <color=#FF0000", [] },
        // Empty runs leave nothing behind.
        { "<color=#FF0000></color>done", "done", [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Markup_is_stripped_into_colour_runs(string source, string plain, ColorRun[] runs)
    {
        var found = new List<ColorRun>();
        Assert.Equal(plain, RichText.Parse(source, found));
        Assert.Equal(runs, found);
    }

    [Fact]
    public void Runs_draw_in_their_colours_at_their_offsets_and_fade_with_the_label()
    {
        using var ui = new UIFixture();
        var label = ui.Element("label", new Vector2(400, 40)).AddComponent<Text>();
        label.FontSize = 20;
        label.LineSpacing = 1f;
        label.Content = "ab<color=#FF0000FF>cd</color>ef";

        var texts = ui.Frame().Where(c => c.Kind == "text").ToList();
        Assert.Equal(["ab", "cd", "ef"], texts.Select(t => t.Text));
        // The 400 x 40 label is centred in a 1920 x 1080 window, so its top-left corner is (960 -
        // 200, 540 - 20).
        Assert.Equal(new Vector2(760, 520), texts[0].Position);
        Assert.Equal(new Vector2(780, 520), texts[1].Position); // two characters of 10 pixels further
        Assert.Equal(Red, texts[1].Color);
        Assert.Equal(Color.White, texts[2].Color);

        // The label's alpha must also reach a run that sets its own colour: the red run drops to
        // alpha 0.5 while its red channel stays at 1.
        label.Color = Color.White.WithAlpha(0.5f);
        var faded = ui.Frame().Where(c => c.Kind == "text").ToList();
        Assert.Equal(0.5f, faded[1].Color.A, 3);
        Assert.Equal(1f, faded[1].Color.R, 3);
    }

    [Fact]
    public void Markup_is_read_once_per_change_and_layout_is_kept_between_frames()
    {
        using var ui = new UIFixture();
        var label = ui.Element("label", new Vector2(400, 40)).AddComponent<Text>();
        label.Content = "<color=#FF0000>steady</color> text";
        ui.Frame();
        // Taken after the first frame has laid the text out, so any later measuring shows as a
        // higher count.
        int measured = ui.Backend.MeasureCount;

        label.Content = "<color=#FF0000>steady</color> text";
        ui.Host.Step(5);
        Assert.Equal(measured, ui.Backend.MeasureCount);

        // Different text has to be measured again, and as it holds no tags the run of the earlier
        // content must go too.
        label.Content = "changed";
        ui.Frame();
        Assert.True(ui.Backend.MeasureCount > measured);
        Assert.Empty(label.ColorRuns);
    }
}
