using Stickfall.Platform.Core;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>The parts of a themed button, kept so its style and label can change without searching (tabs, toggled offers).</summary>
public sealed class RaisedButton : Component
{
    public Image? Face;
    public Image? Edge;
    public Text? Label;

    public void Paint(ButtonStyle style)
    {
        if (Face.IsAlive()) Face.Color = style.Face;
        if (Edge.IsAlive()) Edge.Color = style.Edge;
        if (Label.IsAlive()) Label.Color = style.Label;
    }
}
