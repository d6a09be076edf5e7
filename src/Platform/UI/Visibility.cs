namespace Stickfall.Platform.UI;

/// <summary>Where a popup is in its life on screen: one state, never two flags that could disagree.</summary>
public enum Visibility
{
    /// <summary>Not drawn; its object is inactive.</summary>
    Hidden,
    /// <summary>Drawn and playing its show transition; it already takes input.</summary>
    Showing,
    Shown,
    /// <summary>Still drawn while its hide transition plays; it takes no input.</summary>
    Hiding,
}
