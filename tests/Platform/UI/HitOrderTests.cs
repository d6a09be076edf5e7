/*
 * Checks which element a screen point hits when several overlap. The tests stack elements around
 * the window centre through UIFixture, change sibling order, flags, groups, masks or canvas order,
 * and compare the name UIRaycaster.Raycast returns. Those queries see a change at once, without a
 * frame in between. The last test instead moves the pointer and steps the host, because it reads
 * the state EventSystem publishes for a frame.
 */
using System.Numerics;
using Stickfall.Platform.UI;

namespace Stickfall.Tests.Platform.UI;

public sealed class HitOrderTests
{
    private static readonly Vector2 Centre = new(960, 540);

    public enum TopChange { None, Inactive, NotTarget, GraphicDisabled, GroupLetsThrough, MovedToFirstSibling, Destroyed }

    [Theory]
    [InlineData(TopChange.None, "top")]
    [InlineData(TopChange.Inactive, "bottom")]
    [InlineData(TopChange.NotTarget, "bottom")]
    [InlineData(TopChange.GraphicDisabled, "bottom")]
    [InlineData(TopChange.GroupLetsThrough, "bottom")]
    [InlineData(TopChange.MovedToFirstSibling, "bottom")]
    [InlineData(TopChange.Destroyed, "bottom")]
    public void The_last_sibling_wins_unless_it_cannot_be_hit(TopChange change, string expected)
    {
        using var ui = new UIFixture();
        ui.ImageElement("bottom", new Vector2(300, 300));
        var top = ui.ImageElement("top", new Vector2(200, 200));
        // None has no case on purpose: it leaves the top image untouched and shows that it wins
        // when nothing is in its way.
        switch (change)
        {
            case TopChange.Inactive: top.GameObject.SetActive(false); break;
            case TopChange.NotTarget: top.RaycastTarget = false; break;
            case TopChange.GraphicDisabled: top.Enabled = false; break;
            case TopChange.GroupLetsThrough: top.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case TopChange.MovedToFirstSibling: top.Transform.SetAsFirstSibling(); break;
            case TopChange.Destroyed: Stickfall.Platform.Core.EngineObject.DestroyImmediate(top.GameObject); break;
        }

        // A miss gives null, which also fails the comparison, so a hit on nothing cannot pass for
        // the bottom image.
        Assert.Equal(expected, UIRaycaster.Raycast(Centre)?.Name);
    }

    [Fact]
    public void Children_are_hit_before_their_parent_and_a_group_hides_the_whole_subtree()
    {
        using var ui = new UIFixture();
        var panel = ui.ImageElement("panel", new Vector2(400, 400));
        ui.ImageElement("inner", new Vector2(100, 100), panel.RectTransform);
        // Though created last and larger than the panel, it is moved to the first place and so
        // lies beneath. It can answer only once the panel and its child let the point through.
        ui.ImageElement("sibling-below", new Vector2(1000, 1000)).RectTransform.SetAsFirstSibling();

        Assert.Equal("inner", UIRaycaster.Raycast(Centre)?.Name);
        // 150 to the right is inside the panel, which reaches 200 from the centre, but outside the
        // inner image, which reaches 50.
        Assert.Equal("panel", UIRaycaster.Raycast(Centre + new Vector2(150, 0))?.Name);

        panel.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        // The group sits on the panel only, yet inner is skipped as well, so blocking is inherited
        // by children.
        Assert.Equal("sibling-below", UIRaycaster.Raycast(Centre)?.Name);
    }

    [Fact]
    public void A_mask_stops_hits_on_children_outside_it()
    {
        using var ui = new UIFixture();
        var window = ui.ImageElement("window", new Vector2(200, 200));
        window.AddComponent<RectMask>();
        ui.ImageElement("overhang", new Vector2(600, 100), window.RectTransform);

        Assert.Equal("overhang", UIRaycaster.Raycast(Centre)?.Name);
        // The overhang reaches 300 from the centre and the window 100. At 250 only the mask can
        // keep the point from hitting the overhang.
        Assert.Null(UIRaycaster.Raycast(Centre + new Vector2(250, 0)));
    }

    [Fact]
    public void Higher_canvas_sort_order_is_on_top_whatever_the_enabling_order()
    {
        using var ui = new UIFixture();
        var overlay = Canvas.Create("overlay", sortOrder: 5);
        ui.ImageElement("overlay-image", new Vector2(100, 100), overlay.RectTransform);
        ui.ImageElement("base-image", new Vector2(100, 100));

        Assert.Equal("overlay-image", UIRaycaster.Raycast(Centre)?.Name);

        // Changing the order of a live canvas takes effect in the next query; -1 puts it below the
        // fixture's own canvas.
        overlay.SortOrder = -1;
        Assert.Equal("base-image", UIRaycaster.Raycast(Centre)?.Name);

        // Drawing follows the same order: bottom canvas first.
        Assert.Equal(["overlay", "Canvas"], Stickfall.Platform.Core.Engine.FindModule<UIModule>()!.Canvases.Select(c => c.Name));
    }

    [Fact]
    public void Pointer_over_ui_is_reported_each_frame()
    {
        using var ui = new UIFixture();
        ui.ImageElement("button", new Vector2(100, 100));

        ui.Pointer.MovePointer(Centre);
        ui.Host.Step();
        Assert.True(EventSystem.IsPointerOverUI);

        ui.Pointer.MovePointer(new Vector2(10, 10));
        // The frame has to run after the move, as the flag is read from what that frame found
        // under the pointer.
        ui.Host.Step();
        Assert.False(EventSystem.IsPointerOverUI);
    }
}
