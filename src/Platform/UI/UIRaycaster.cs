using System.Numerics;
using Stickfall.Platform.Core;

namespace Stickfall.Platform.UI;

/// <summary>
/// Finds the topmost raycast target under a screen point: canvases from the highest sort order down, and in a
/// canvas the last sibling first, children before their parent (the reverse of drawing order). Inactive
/// elements, graphics that are no raycast target, groups that do not block raycasts and the parts of a
/// mask's subtree outside its rectangle are passed over.
/// </summary>
public static class UIRaycaster
{
    /// <summary>The topmost target under <paramref name="screenPoint"/>, or null.</summary>
    public static Graphic? Raycast(Vector2 screenPoint)
    {
        var module = Engine.FindModule<UIModule>();
        return module is null ? null : Raycast(module, screenPoint);
    }

    internal static Graphic? Raycast(UIModule module, Vector2 screenPoint)
    {
        var canvases = module.Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsRoot || !canvas.ScreenArea.Contains(screenPoint)) continue;
            var root = canvas.RectTransform;
            if (!root.IsActive) continue;
            var hit = HitNode(root, screenPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static Graphic? HitNode(RectTransform node, Vector2 point)
    {
        node.RefreshLayout();
        if (node.Group is { BlocksRaycasts: false }) return null;
        if (node.Mask is not null && !node.HitsFresh(point)) return null;

        var children = node.ChildRects;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (child is not { IsDestroyed: false, IsActive: true }) continue;
            var hit = HitNode(child, point);
            if (hit is not null) return hit;
        }

        var graphic = node.Graphic;
        return graphic is { RaycastTarget: true } && node.HitsFresh(point) ? graphic : null;
    }
}
