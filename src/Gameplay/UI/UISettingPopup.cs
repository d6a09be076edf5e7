using com.Orq.MobileThird;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// The settings screen of the menu, and the pause screen of a match (opened with true as its data): the sound,
/// music and vibration switches, the current language with the way to the list, the version, the links, a share
/// that pays a small reward, the window's display settings, and in pause mode continue, home and replay. In pause
/// mode every way out resumes the match first.
/// </summary>
public class UISettingPopup : UIMatchPopup
{
    public const string PausePlacement = "pause_popup";
    public const string SettingPlacement = "setting_popup";

    public Button? _languageBtn;
    public LocalizedText? _versionText;
    public UIToggleSwitchBtn? _soundToggle;
    public UIToggleSwitchBtn? _musicToggle;
    public UIToggleSwitchBtn? _vibrationToggle;
    public Image? _languageImage;
    public Text? _languageText;
    public Text? _languageCode;
    public bool _isPause;
    public GameObject? _settingGO;
    public GameObject? _pauseGO;

    /// <summary>The title: "Settings", or "Paused" in pause mode.</summary>
    public LocalizedText? _titleText;

    public UIToggleSwitchBtn? _fullscreenToggle;
    public UIToggleSwitchBtn? _vsyncToggle;
    public Text? _resolutionText;

    private readonly Action<bool> _onSound, _onMusic, _onVibration, _onFullscreen, _onVsync, _onShared;
    private readonly Action _onLanguage;

    /// <summary>Draws for the repeated share reward (the shared generator when not set; tests seed their own).</summary>
    public Rng? ShareDraw { get; set; }

    public UISettingPopup()
    {
        _onSound = HandleSoundChanged;
        _onMusic = HandleMusicChanged;
        _onVibration = HandleVibrationChanged;
        _onFullscreen = value => DisplaySettings.Current.Fullscreen = value;
        _onVsync = value => DisplaySettings.Current.VSync = value;
        _onShared = SocialManager_OnShareNativeCompleted;
        _onLanguage = ShowCurrentLanguage;
    }

    /// <summary>True while the screen serves as the match's pause.</summary>
    public bool IsPause => _isPause;

    protected override void Awake()
    {
        base.Awake();
        string version = BuildManager.Instance is { } build ? build.GetVersion() : "";
        if (_versionText.IsAlive()) _versionText.UpdateLocalizationFormat(version);
        if (_languageBtn.IsAlive()) _languageBtn.OnClick.Add(HandleLanguageBtn_Click);
    }

    public override void Show(Action<object?>? onClose = null, Action<object?>? onOk = null, object? data = null)
    {
        _isPause = data is true;
        // The groups are set before the popup wakes, so what it shows from the first frame is this mode's.
        ShowModeGroups();
        base.Show(onClose, onOk, data);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var audio = AudioManager.Instance;
        SetSwitch(_soundToggle, audio?.IsEnableSfx ?? Progress.PersistenData.Sound, _onSound);
        SetSwitch(_musicToggle, audio?.IsEnableMusic ?? Progress.PersistenData.Music, _onMusic);
        SetSwitch(_vibrationToggle, audio?.IsEnableVibrate ?? true, _onVibration);
        SetSwitch(_fullscreenToggle, DisplaySettings.Current.Fullscreen, _onFullscreen);
        SetSwitch(_vsyncToggle, DisplaySettings.Current.VSync, _onVsync);
        ShowResolutionScale();
        Localization.LanguageChanged += _onLanguage;
        SocialManager.OnShareNativeCompleted += _onShared;
        ShowCurrentLanguage();
    }

    protected override void OnDisable()
    {
        if (_soundToggle.IsAlive()) _soundToggle.valueChanged -= _onSound;
        if (_musicToggle.IsAlive()) _musicToggle.valueChanged -= _onMusic;
        if (_vibrationToggle.IsAlive()) _vibrationToggle.valueChanged -= _onVibration;
        if (_fullscreenToggle.IsAlive()) _fullscreenToggle.valueChanged -= _onFullscreen;
        if (_vsyncToggle.IsAlive()) _vsyncToggle.valueChanged -= _onVsync;
        Localization.LanguageChanged -= _onLanguage;
        SocialManager.OnShareNativeCompleted -= _onShared;
        base.OnDisable();
    }

    public void HandleLanguageBtn_Click()
    {
        PlayClickSound();
        var languages = Registry?.LanguagePopup;
        if (languages.IsAlive()) languages.Show();
    }

    public void HandleRateUsBtn_Click()
    {
        PlayClickSound();
        SocialManager.Instance.OpenRateGame();
    }

    public void HandleMoreGameBtn_Click()
    {
        PlayClickSound();
        SocialManager.Instance.OpenLinkDeveloper();
    }

    public void HandleFacebookBtn_Click()
    {
        PlayClickSound();
        SocialManager.Instance.OpenLinkFacebookPage();
    }

    public void HandleGiftCodeBtn_Click() => PlayClickSound();

    public void HandleShareBtn_Click()
    {
        PlayClickSound();
        SocialManager.Instance.ShareNative("", false);
    }

    public void HandleResolutionBtn_Click()
    {
        PlayClickSound();
        var display = DisplaySettings.Current;
        display.ResolutionScale = DisplaySettings.NextResolutionScale(display.ResolutionScale);
        ShowResolutionScale();
    }

    public void HandleContinueBtn_Click()
    {
        PlayClickSound();
        Flow?.ResumeGame();
        Hide();
    }

    public void HandleHomeBtn_Click()
    {
        PlayClickSound();
        bool pause = _isPause;
        AfterInterstitial("home_button", () =>
        {
            if (!pause)
            {
                var exit = Registry?.ExitPopup;
                if (exit.IsAlive()) exit.Show();
                return;
            }
            Flow?.ResumeGame();
            Flow?.LoadMenu(false);
            var menu = Registry?.MenuPopup;
            if (menu.IsAlive() && !menu.IsOpen) menu.Show();
            Registry?.GamePlayPanel?.Hide();
            Hide();
        });
    }

    public void HandleReplayBtn_Click()
    {
        PlayClickSound();
        AfterInterstitial("replay_button", () =>
        {
            Flow?.ResumeGame();
            Flow?.StartNewGame("popup_pause_replap", false);
            Hide();
        });
    }

    public override void HandleCloseBtn_Click()
    {
        if (_isPause) Flow?.ResumeGame();
        base.HandleCloseBtn_Click();
    }

    /// <summary>Shows the record of the current language: its name and its icon.</summary>
    public void ShowCurrentLanguage()
    {
        var record = Localization.GetLanguageByName(Localization.CurrentLanguage);
        if (record is null) return;
        if (_languageText.IsAlive()) _languageText.Content = record.displayText;
        LanguageIcon.Show(_languageImage, _languageCode, record);
    }

    private void SocialManager_OnShareNativeCompleted(bool success)
    {
        Log.Info("UISettingPopup SocialManager_OnShareNativeCompleted");
        int coins = ShareReward.TryPay(ShareDraw ?? Rng.Shared);
        if (coins > 0) Registry?.EffectPopup?.ShowEffectCoin(coins, System.Numerics.Vector2.Zero, 250f);
    }

    private static void HandleSoundChanged(bool value)
    {
        if (AudioManager.Instance is { } audio) audio.IsEnableSfx = value;
        // The game's sound service may have made the player data follow already; the music notice is raised once.
        if (Progress.PersistenData.Sound != value) Progress.PersistenData.Sound = value;
    }

    private static void HandleMusicChanged(bool value)
    {
        if (AudioManager.Instance is { } audio) audio.IsEnableMusic = value;
        if (Progress.PersistenData.Music != value) Progress.PersistenData.Music = value;
    }

    private static void HandleVibrationChanged(bool value)
    {
        if (AudioManager.Instance is { } audio) audio.IsEnableVibrate = value;
    }

    private void AfterInterstitial(string objectEvent, Action then)
    {
        string placement = _isPause ? PausePlacement : SettingPlacement;
        if (GOAD.Instance is { } ads) ads.ShowInterstial(placement, objectEvent, _ => then());
        else then();
    }

    private void ShowModeGroups()
    {
        if (_titleText.IsAlive())
        {
            _titleText.FallbackText = _isPause ? "Paused" : "Settings";
            _titleText.SetPhrase(_isPause ? "Pause" : "Settings");
        }
        if (_pauseGO.IsAlive()) _pauseGO.SetActive(_isPause);
        if (_settingGO.IsAlive()) _settingGO.SetActive(!_isPause);
    }

    private void ShowResolutionScale()
    {
        if (_resolutionText.IsAlive()) _resolutionText.Content = (DisplaySettings.Current.ResolutionScale * 100).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }

    // The switch shows the value without raising its event, then this screen listens to it.
    private static void SetSwitch(UIToggleSwitchBtn? toggle, bool value, Action<bool> handler)
    {
        if (!toggle.IsAlive()) return;
        toggle.ValueToggle = value;
        toggle.valueChanged -= handler;
        toggle.valueChanged += handler;
    }
}
