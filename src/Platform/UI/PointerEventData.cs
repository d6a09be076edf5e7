using System.Numerics;
using Stickfall.Platform.Core;

namespace Stickfall.Platform.UI;

/// <summary>
/// The pointer as the interface sees it, in screen pixels (origin top-left, y down). One instance is reused
/// for every event, so handlers read it during the call and keep the values they need, not the object.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the current (or last) press went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Wheel turn this frame (positive away from the user); set for scroll events.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The object under the pointer this frame (the topmost raycast target), if any.</summary>
    public GameObject? Hovered { get; internal set; }

    /// <summary>The raycast target the current press went down on.</summary>
    public GameObject? PressTarget { get; internal set; }

    /// <summary>The object handling the current press (it gets the release), if any.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that receives the drags of the current press, if any.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Whether releasing on the pressed object still counts as a click (a drag elsewhere cancels it).</summary>
    public bool EligibleForClick { get; internal set; }
}
