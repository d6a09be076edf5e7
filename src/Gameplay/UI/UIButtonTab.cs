using Stickfall.Platform.Core;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>A tab of the shop: pressing it names its tab to everyone listening; every other tab then darkens.</summary>
public sealed class UIButtonTab : Component
{
    public static event Action<ETypeTab> OnButtonTabClick = static _ => { };

    public ETypeTab _typeTab;

    /// <summary>The dark cover over a tab that is not the chosen one.</summary>
    public GameObject? _blackRectImage;

    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button) button.OnClick.Add(HandleClick);
    }

    protected override void OnEnable() => OnButtonTabClick += SetSelect;

    protected override void OnDisable() => OnButtonTabClick -= SetSelect;

    public void SetSelect(ETypeTab tab) => _blackRectImage?.SetActive(tab != _typeTab);

    private void HandleClick()
    {
        UISounds.Click();
        OnButtonTabClick(_typeTab);
    }
}
