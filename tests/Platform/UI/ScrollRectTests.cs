/*
 * Drives a ScrollRect with a scripted pointer and checks where its content ends up on screen.
 * Build sets up the vertical list that most tests share; the horizontal test builds its own.
 * Pointer calls only set the input, and Host.Step runs the frame that acts on it, so each gesture
 * is a series of pointer call and step. The expected numbers come from the scroll range, content
 * size minus viewport size: 1000 - 300 = 700 at full scale, 350 in a half-size window.
 */
using System.Numerics;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.UI;
using static Stickfall.Tests.Support.UIFixture;

namespace Stickfall.Tests.Platform.UI;

// A 400 x 300 viewport in the middle of the window, (760, 390) to (1160, 690), over a 1000-high list.
public sealed class ScrollRectTests
{
    private sealed class List
    {
        public required ScrollRect Scroll { get; init; }
        public required RectTransform Content { get; init; }
        public required Button TopButton { get; init; }
        public required RectTransform FarItem { get; init; }
        /// <summary>
        /// Screen y of the list's upper edge, growing downwards. At full scale it runs from 390
        /// (scrolled to the top) to 390 - 700 = -310 (scrolled to the end), so scrolling down the
        /// list makes it smaller.
        /// </summary>
        public float ContentTop => Content.ScreenRect.Y;
    }

    private static List Build(UIFixture ui)
    {
        var viewport = ui.ImageElement("viewport", new Vector2(400, 300));
        var scroll = viewport.AddComponent<ScrollRect>();
        var content = RectTransform.Create("content", viewport.RectTransform);
        // Anchored along the viewport's top edge with the pivot on top, so a zero position lines
        // up both top edges. The zero width delta takes the viewport's 400, and the height is a
        // fixed 1000.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1000);
        scroll.Content = content;

        var top = ui.ImageElement("top item", new Vector2(380, 80), content);
        top.RectTransform.SetAnchor(new Vector2(0.5f, 1));
        top.RectTransform.Pivot = new Vector2(0.5f, 1);
        var far = ui.ImageElement("far item", new Vector2(380, 80), content);
        far.RectTransform.SetAnchor(new Vector2(0.5f, 1));
        far.RectTransform.Pivot = new Vector2(0.5f, 1);
        // Local y points up, so -900 puts the item 900 below the list's top.
        far.RectTransform.AnchoredPosition = new Vector2(0, -900);
        return new List { Scroll = scroll, Content = content, TopButton = top.AddComponent<Button>(), FarItem = far.RectTransform };
    }

    // The far item (900 to 980 down the list) centred would put the list's top at 390 + 150 - 940; the list's end
    // stops it at 390 - 700. Where it lands must not depend on where the list was.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Scrolling_an_item_into_view_centres_it_as_far_as_the_ends_allow_whatever_the_scroll_before(float before)
    {
        using var ui = new UIFixture();
        var list = Build(ui);
        ui.Host.Step();
        // Vertical position 1 is the top and 0 the end, so the three cases start with the list's
        // top at -310, 40 and 390.
        list.Scroll.NormalizedPosition = new Vector2(0f, before);

        list.Scroll.ScrollIntoView(list.FarItem);
        Assert.Equal(390f - 700f, list.ContentTop, 2);
        Assert.Equal(0f, list.Scroll.NormalizedPosition.Y, 3);
        // With the list at its end the item spans -310 + 900 = 590 to 670, inside the viewport
        // though not centred.
        var far = list.FarItem.ScreenRect;
        Assert.True(far.Y >= 390f && far.Y + far.Height <= 690f, $"far item at {far.Y}..{far.Y + far.Height}");

        // Centring the first item would need the list's top at 390 + 150 - 40 = 500, so the top
        // end holds it at 390.
        list.Scroll.ScrollIntoView(list.TopButton.GetComponent<RectTransform>()!);
        Assert.Equal(390f, list.ContentTop, 2);
    }

    [Fact]
    public void Dragging_a_button_in_the_list_scrolls_it_and_cancels_the_click()
    {
        using var ui = new UIFixture();
        var list = Build(ui);
        int clicks = 0;
        list.TopButton.OnClick.Add(() => clicks++);

        ui.Pointer.PressPointer(new Vector2(960, 420));
        ui.Host.Step();
        Assert.True(list.TopButton.IsPressed);
        // Pressing again at another point while held is a drag, here 100 pixels up. It leaves the
        // viewport, whose top is 390, and the list still follows.
        ui.Pointer.PressPointer(new Vector2(960, 320));
        ui.Host.Step();
        Assert.False(list.TopButton.IsPressed); // the list took the press
        Assert.Equal(290f, list.ContentTop, 2);
        Assert.Equal(1f - 100f / 700f, list.Scroll.NormalizedPosition.Y, 3);
        // The button has moved along to 290 to 370, so the pointer at 320 is still within its
        // rectangle on release. The missing click therefore comes from the drag and not from
        // letting go elsewhere.
        ui.Pointer.ReleasePointer();
        ui.Host.Step();

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void The_wheel_scrolls_by_steps_within_the_ends()
    {
        using var ui = new UIFixture(960, 540);
        var list = Build(ui);
        var positions = new List<Vector2>();
        list.Scroll.OnValueChanged.Add(positions.Add);
        // The window centre, inside the viewport, which at half scale covers (380, 195) to (580,
        // 345).
        ui.Pointer.MovePointer(new Vector2(480, 270));

        ui.Pointer.Scroll(-1f);
        ui.Host.Step();
        Assert.Equal(195f - 30f, list.ContentTop, 2); // 60 reference pixels at half scale

        // Five steps back would be 150 pixels, but only 30 are left above.
        ui.Pointer.Scroll(5f);
        ui.Host.Step();
        Assert.Equal(195f, list.ContentTop, 2); // stopped at the top end

        list.Scroll.NormalizedPosition = new Vector2(0, 0);
        Assert.Equal(195f - 350f, list.ContentTop, 2); // the bottom end
        // One notification per change, in order, and setting the position from code raises one as
        // well.
        Assert.Equal([new(0, 1 - 30f / 350f), new(0, 1), new(0, 0)], positions);
    }

    [Fact]
    public void A_released_fling_glides_on_slows_down_and_stops_at_the_end()
    {
        using var ui = new UIFixture();
        var list = Build(ui);

        var at = new Vector2(960, 600);
        ui.Pointer.PressPointer(at);
        ui.Host.Step();
        // Five frames of 20 pixels each build up a steady upward speed before the release.
        for (int i = 0; i < 5; i++)
        {
            at.Y -= 20f;
            ui.Pointer.PressPointer(at);
            ui.Host.Step();
        }
        float released = list.ContentTop;
        ui.Pointer.ReleasePointer();
        ui.Host.Step();
        // Read one frame after the release, as the glide's early speed to compare with the later,
        // slower one.
        float speed = list.Scroll.Velocity.Length();

        ui.Host.Step(10);
        Assert.True(list.ContentTop < released - 50f, $"kept moving: {released} -> {list.ContentTop}");
        Assert.True(list.Scroll.Velocity.Length() < speed);

        // Long enough for the glide to finish. Velocity must then be exactly zero, and the list
        // may not have passed its end at -310, give or take rounding.
        ui.Host.Step(600);
        Assert.Equal(Vector2.Zero, list.Scroll.Velocity);
        Assert.True(list.ContentTop >= 390f - 700f - 0.01f);
    }

    [Fact]
    public void The_viewport_clips_its_list_and_items_outside_it_are_not_drawn()
    {
        using var ui = new UIFixture();
        Build(ui);

        var calls = ui.Frame();

        // The first rectangle is the viewport's own image, drawn before the clip starts. The
        // second is the top item; the far item would begin at 390 + 900 = 1290, below the
        // viewport's 690, so it gets no call.
        Assert.Equal(["rect", "clip", "rect", "unclip"], calls.Select(c => c.Kind));
        Near(new Rect(760, 390, 400, 300), calls[1].Rect);
        Near(new Rect(770, 390, 380, 80), calls[2].Rect);
    }

    [Fact]
    public void A_horizontal_list_moves_only_sideways_and_stops_at_its_left_end()
    {
        using var ui = new UIFixture();
        var viewport = ui.ImageElement("viewport", new Vector2(400, 300));
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // Without inertia nothing glides after the release, so the final position is exact.
        scroll.Inertia = false;
        var content = RectTransform.Create("content", viewport.RectTransform);
        // Anchored along the viewport's left edge and stretched to its height. Being 1200 wide in
        // a 400 viewport it can move 800, with horizontal position 0 at the left end.
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(1200, 0);
        scroll.Content = content;

        ui.Pointer.PressPointer(new Vector2(960, 540));
        ui.Host.Step();
        ui.Pointer.PressPointer(new Vector2(810, 600)); // left 150 and down 60
        ui.Host.Step();
        Near(new Rect(610, 390, 1200, 300), content.ScreenRect);
        Assert.Equal(150f / 800f, scroll.NormalizedPosition.X, 3);

        // This is 540 right of where the press began, which would put the content at 1300; the
        // left end stops it at 760.
        ui.Pointer.PressPointer(new Vector2(1500, 600));
        ui.Host.Step();
        ui.Pointer.ReleasePointer();
        ui.Host.Step();
        Near(new Rect(760, 390, 1200, 300), content.ScreenRect);
    }
}
