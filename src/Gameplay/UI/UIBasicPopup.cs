using com.Orq.MobileThird;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// The base of every popup. <see cref="Show"/> reports the popup to analytics ("ui_appear"), keeps the opener's
/// two callbacks and opens it; <see cref="Hide"/> closes it without calling either (derived popups call them
/// where their flow ends). The close button, wired when the popup first becomes visible (<see cref="Awake"/>,
/// the first-activation step), closes it, behind an interstitial when <see cref="_isShowAdWhenClose"/> is set.
/// Back (Escape, the gamepad's East) does what the close button does; a popup without one ignores it.
/// Derived popups that override <see cref="Awake"/> or <see cref="Show"/> call the base first.
/// </summary>
public class UIBasicPopup : Popup
{
    public const string UiAppearEvent = "ui_appear";
    public const string ClosePlacement = "watch_video_popup";
    public const string CloseMethod = "no_thank_button";

    private static readonly Action<object?> Nothing = static _ => { };

    /// <summary>Where popups find the others they open (the persistent manager, once it has registered them).</summary>
    public static IPopupRegistry? Registry { get; set; }

    /// <summary>Closing with the close button first shows an interstitial.</summary>
    public bool _isShowAdWhenClose;

    public Button? _closeBtn;

    /// <summary>Free for derived popups: set once their item lists are built on the first show.</summary>
    protected bool _isInit;

    /// <summary>What the popup calls when its main action succeeds; never null.</summary>
    protected Action<object?> _onOK = Nothing;

    /// <summary>What the popup calls when it is dismissed; never null.</summary>
    protected Action<object?> _onClose = Nothing;

    /// <summary>The first-activation step: wires the close button through its virtual handler.</summary>
    protected override void Awake()
    {
        if (_closeBtn.IsAlive()) _closeBtn.OnClick.Add(HandleCloseBtn_Click);
        else Log.Warning("This popup " + Name + " doesn't has close button!");
    }

    /// <summary>Opens the popup, replacing both callbacks (absent ones become empty); the base ignores <paramref name="data"/>.</summary>
    public virtual void Show(Action<object?>? onClose = null, Action<object?>? onOk = null, object? data = null)
    {
        Log.Info("UIBasicPopup Show " + Name);
        var parameters = new Dictionary<object, object>
        {
            ["screen_name"] = SceneManager.ActiveScene.Name,
            ["name"] = Name,
        };
        EventsManager.Instance.LogEvent(UiAppearEvent, parameters, true);
        _onOK = onOk ?? Nothing;
        _onClose = onClose ?? Nothing;
        Open();
    }

    public virtual void HandleCloseBtn_Click()
    {
        if (!_isShowAdWhenClose)
        {
            CloseWithClick(null);
            return;
        }
        if (GOAD.Instance is { } ads) ads.ShowInterstial(ClosePlacement, CloseMethod, CloseWithClick);
        else CloseWithClick(null);
    }

    public virtual void Hide() => Close();

    /// <summary>Opens the shop of the registry with no callbacks and no data (skipped while there is none).</summary>
    public virtual void HandleShopBtn_Click()
    {
        PlayClickSound();
        var shop = Registry?.ShopPopup;
        if (shop.IsAlive()) shop.Show();
    }

    /// <summary>Back asks the popup to close as its close button would.</summary>
    public override void OnBackPressed()
    {
        if (_closeBtn.IsAlive() && _closeBtn.IsInteractable()) HandleCloseBtn_Click();
    }

    /// <summary>The click every button of the menus plays first.</summary>
    protected static void PlayClickSound()
    {
        UISounds.Click();
    }

    private void CloseWithClick(object? network)
    {
        PlayClickSound();
        Hide();
    }
}
