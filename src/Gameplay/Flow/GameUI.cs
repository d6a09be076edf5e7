using Stickfall.Platform.Core;

namespace Stickfall.Gameplay.Flow;

/// <summary>Shows and hides one panel of the interface.</summary>
public class GameUI : Component
{
    /// <summary>The panel switched; when absent or destroyed, showing and hiding do nothing.</summary>
    public GameObject? ShowPanel;

    public void Show() => SetShown(true);

    public void Hide() => SetShown(false);

    private void SetShown(bool shown)
    {
        if (ShowPanel.IsAlive()) ShowPanel.SetActive(shown);
    }
}
