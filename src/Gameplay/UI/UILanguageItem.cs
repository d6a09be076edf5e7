using Stickfall.Platform.Core;
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// One language of the list: its icon and name, and a border while it is the current language. Pressing it makes it
/// the current language and tells the other items (<see cref="OnSelectItem"/>) to drop their borders.
/// </summary>
public class UILanguageItem : Component
{
    public static event Action<UILanguageItem> OnSelectItem = static _ => { };

    public Image? _iconImage;
    public Text? _iconCode;
    public GameObject? _borderSelectGO;
    public Text? _languageText;
    public Button? _btn;
    public bool _isInit;
    public Language? _language;

    private Action<UILanguageItem>? _onOtherSelected;

    public Language? Language => _language;

    /// <summary>Whether this item shows its selection border.</summary>
    public bool IsMarked => _borderSelectGO.IsAlive() && _borderSelectGO.ActiveSelf;

    protected override void OnEnable() => OnSelectItem += _onOtherSelected ??= HandleOtherSelected;

    protected override void OnDisable()
    {
        if (_onOtherSelected is not null) OnSelectItem -= _onOtherSelected;
    }

    /// <summary>Shows the item; the first time, takes its record (none: a warning and an empty item). Marks it when it is the current language.</summary>
    public void SetupItem(Language? language)
    {
        GameObject.SetActive(true);
        if (!_isInit)
        {
            _isInit = true;
            if (language is null)
            {
                Log.Warning("UILanguageItem.Init language is empty!");
            }
            else
            {
                GameObject.Name = language.name;
                _language = language;
                if (_languageText.IsAlive()) _languageText.Content = language.displayText;
                LanguageIcon.Show(_iconImage, _iconCode, language);
            }
        }
        if (_borderSelectGO.IsAlive()) _borderSelectGO.SetActive(_language is not null && Localization.CurrentLanguage == _language.name);
    }

    public void HandleItemClick()
    {
        Log.Info("UILanguageItem Click!");
        UISounds.Click();
        if (_language is null) return;
        Localization.CurrentLanguage = _language.name;
        if (_borderSelectGO.IsAlive()) _borderSelectGO.SetActive(true);
        OnSelectItem(this);
    }

    private void HandleOtherSelected(UILanguageItem selected)
    {
        if (!ReferenceEquals(selected, this) && _borderSelectGO.IsAlive()) _borderSelectGO.SetActive(false);
    }
}
