using Stickfall.Platform.Core;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>Tabs over pages: pressing a tab shows its page, hides the others and marks the tab as chosen.</summary>
public sealed class TabGroup : Component
{
    public List<RaisedButton> Tabs = new();
    public List<GameObject> Pages = new();

    /// <summary>Called with the index of the tab chosen.</summary>
    public List<Action<int>> OnTabChanged = new();

    public int Selected { get; private set; } = -1;

    /// <summary>Shows page <paramref name="index"/>; an index without a tab is ignored.</summary>
    public void Select(int index)
    {
        if (index < 0 || index >= Tabs.Count) return;
        Selected = index;
        for (int i = 0; i < Tabs.Count; i++)
        {
            bool chosen = i == index;
            if (i < Pages.Count && Pages[i].IsAlive()) Pages[i].SetActive(chosen);
            if (Tabs[i].IsAlive()) Tabs[i].Paint(chosen ? UITheme.TabSelected : UITheme.TabIdle);
        }
        for (int i = 0; i < OnTabChanged.Count; i++) OnTabChanged[i](index);
    }
}
