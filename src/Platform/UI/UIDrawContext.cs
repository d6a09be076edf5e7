using Stickfall.Platform.Backends;
using Stickfall.Platform.Rendering;

namespace Stickfall.Platform.UI;

/// <summary>
/// Draws canvases: walks each element tree in sibling order, multiplying group alphas on the way down, and keeps
/// the clip rectangles of masks as a stack of intersections (so nested masks clip correctly on any backend).
/// Elements outside the current clip are not drawn; their children still are, as they may reach further.
/// </summary>
internal sealed class UIDrawContext
{
    private readonly List<Rect> _clips = new(8);
    private Rect _screen;

    public IRenderBackend Backend { get; private set; } = null!;

    /// <summary>The area drawing may reach: the innermost clip, or the whole canvas.</summary>
    public Rect Clip => _clips.Count > 0 ? _clips[^1] : _screen;

    public void Begin(IRenderBackend backend) => Backend = backend;

    public void End()
    {
        while (_clips.Count > 0) PopClip();
    }

    public void DrawCanvas(Canvas canvas)
    {
        _screen = canvas.ScreenArea;
        var root = canvas.RectTransform;
        if (root.IsActive) DrawNode(root, 1f);
    }

    /// <summary>Clips to the intersection of <paramref name="rect"/> and the current clip; false when nothing is left.</summary>
    public bool PushClip(Rect rect)
    {
        var clip = rect.Intersect(Clip);
        _clips.Add(clip);
        Backend.PushClip(clip);
        return clip.Width > 0f && clip.Height > 0f;
    }

    public void PopClip()
    {
        _clips.RemoveAt(_clips.Count - 1);
        Backend.PopClip();
    }

    private void DrawNode(RectTransform node, float alpha)
    {
        node.RefreshLayout();
        if (node.Group is { } group)
        {
            alpha *= group.Alpha;
            if (alpha <= 0f) return;
        }

        if (node.Graphic is { } graphic && (!node.IsAxisAligned || node.ScreenRect.Overlaps(Clip)))
            graphic.Draw(this, alpha);

        bool masked = node.Mask is not null;
        if (masked && !PushClip(node.ScreenRect))
        {
            PopClip();
            return;
        }
        var children = node.ChildRects;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child is { IsDestroyed: false, IsActive: true }) DrawNode(child, alpha);
        }
        if (masked) PopClip();
    }
}
