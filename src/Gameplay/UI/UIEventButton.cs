using com.Orq.MobileThird;
using Stickfall.Platform.Core;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// Reports the presses of the button on its object to analytics ("button_click"): the button's object name
/// (followed by "-:-" and <see cref="_nameButton"/> when that is set) and the screen it sits on, the nearest
/// popup above it or else the active scene.
/// </summary>
public sealed class UIEventButton : Component
{
    public const string ButtonClickEvent = "button_click";
    public const string NameSeparator = "-:-";

    public string _nameButton = "";

    private string _screenName = "";

    protected override void Start()
    {
        var popup = GetComponentInParent<Popup>();
        _screenName = popup.IsAlive() ? popup.GameObject.Name : SceneManager.ActiveScene.Name;
        if (GetComponent<Button>() is { } button) button.OnClick.Add(Report);
    }

    /// <summary>The "name_button" value this button reports.</summary>
    public string ButtonName => string.IsNullOrEmpty(_nameButton) ? GameObject.Name : GameObject.Name + NameSeparator + _nameButton;

    private void Report()
    {
        var parameters = new Dictionary<object, object>
        {
            ["name_button"] = ButtonName,
            ["screen_name"] = _screenName,
        };
        EventsManager.Instance.LogEvent(ButtonClickEvent, parameters, true);
    }
}
