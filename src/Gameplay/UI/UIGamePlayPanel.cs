using System.Collections;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Progress;
using Stickfall.Gameplay.Weapons;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;
using PlatformApplication = Stickfall.Platform.Core.Application;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// The in-match screen: the four health bars with the fighters' names, the power-up buttons with the counts the
/// player owns, the pause button, the bar of owned weapons, the 3-2-1 countdown before play and the big end
/// text, after which it hands over to the right result popup. It overlays play without joining the popup stack.
/// The pause button, Escape (or P) and the window losing focus pause the match.
/// </summary>
public partial class UIGamePlayPanel : UIMatchPopup
{
    public const float CountdownStepSeconds = 1f;
    public const float CountdownZeroSeconds = 0.5f;
    public const int CountdownFrom = 3;
    public const string LastLevelProperty = "last_level", LevelMaxProperty = "level_max";

    /// <summary>Health bar of slot i; the match hands bar i to fighter i, whose health drives its fill.</summary>
    public Image?[] sprHealthBar = new Image?[4];
    /// <summary>Name of slot i, in the slot's colour.</summary>
    public Text?[] lbName = new Text?[4];
    public Text? _freezeText, _immoText, _healthText;
    public Text? _timeText;
    public GameObject? _timeGO;
    public RectTransform? _weaponContentRect;
    public GameObject? _textGO;
    public RectTransform? _winTextRect, _loseTextRect, _endlessTextRect;
    public UISelectWeaponItem? _itemPrefab;
    public RectTransform? _itemContentRect;
    public List<Weapon> _weapons = new();
    public List<UISelectWeaponItem> _listItem = new();

    private Routine? _countdown;
    private Action<bool>? _onFocus;

    /// <summary>True while the 3-2-1 countdown runs.</summary>
    public bool CountingDown => _countdown is { IsRunning: true };

    // The HUD has no close button to wire and answers no back press: Escape pauses the match instead.
    protected override void Awake() { }

    public override void OnBackPressed() { }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshPowerUpCounts();
        PlatformApplication.FocusChanged += _onFocus ??= HandleFocusChanged;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_onFocus is not null) PlatformApplication.FocusChanged -= _onFocus;
    }

    protected override void Update()
    {
        base.Update();
        if ((Input.IsKeyPressed(Key.Escape) || Input.IsKeyPressed(Key.P)) && !PauseJustEnded()) TryPause();
        // The number keys stand in for the three power-up buttons.
        if (Input.IsKeyPressed(Key.Digit1)) HandleHealthBtn_Click();
        if (Input.IsKeyPressed(Key.Digit2)) HandleImmoBtn_Click();
        if (Input.IsKeyPressed(Key.Digit3)) HandleFreezeBtn_Click();
    }

    /// <summary>Closes the HUD; an end text or countdown of the last match stops with it.</summary>
    public override void Hide()
    {
        StopEndText();
        StopRoutine(_countdown);
        _countdown = null;
        if (_timeGO.IsAlive()) _timeGO.SetActive(false);
        base.Hide();
    }

    /// <summary>Hides the end text; the map's name and the wave are not shown.</summary>
    public void ShowPlayingInfo(string mapName, int waveCount)
    {
        if (_textGO.IsAlive()) _textGO.SetActive(false);
    }

    /// <summary>A short message of the match: written to the log, not shown.</summary>
    // A wave's cheer comes inside a physics step (its last kill): the line is built only for a sink that takes it.
    public static void ShowText(string text, float duration) =>
        LogChannel.Game.Write(LogLevel.Info, $"ShowText text:{text}, duration:{duration.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

    /// <summary>The steps before play: the banner goes, then the countdown, then <paramref name="callback"/>.</summary>
    public void StartGame(Action callback)
    {
        StopEndText();
        GOAD.Instance?.HideBanner();
        StartGameShowTime(callback);
    }

    public void StartGameShowTime(Action callback)
    {
        StopRoutine(_countdown);
        _countdown = StartRoutine(coroCountdown(callback));
    }

    private IEnumerator coroCountdown(Action callback)
    {
        if (_timeGO.IsAlive()) _timeGO.SetActive(true);
        for (int count = CountdownFrom; count >= 1; count--)
        {
            ShowCount(count);
            yield return Wait.Seconds(CountdownStepSeconds);
        }
        ShowCount(0);
        yield return Wait.Seconds(CountdownZeroSeconds);
        if (_timeGO.IsAlive()) _timeGO.SetActive(false);
        com.Orq.MobileThird.FirebaseManager.Instance.SetUserProperty(LastLevelProperty, NumberTexts.Get(Flow?.LevelID ?? -1));
        _countdown = null;
        callback();
    }

    private void ShowCount(int count)
    {
        if (_timeText.IsAlive()) _timeText.Content = NumberTexts.Get(count);
    }

    /// <summary>Rebuilds the weapon bar: an entry for every owned weapon of <paramref name="weapons"/>, in order; entries are reused.</summary>
    public void InitWeapons(List<Weapon> weapons)
    {
        _weapons = weapons;
        int used = 0;
        foreach (var weapon in weapons)
        {
            if (!PersistenData.IsWeaponUnlock(weapon.PrefKey)) continue;
            if (used == _listItem.Count)
            {
                if (!_itemPrefab.IsAlive() || !_itemContentRect.IsAlive()) break;
                _listItem.Add(Instantiate(_itemPrefab, _itemContentRect.Transform));
            }
            var item = _listItem[used++];
            item.Flow = Flow;
            item.Init(weapon, true);
            item.Transform.LocalScale = System.Numerics.Vector3.One;
            if (item.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = UISelectWeaponItem.BarPosition(used - 1);
        }
        for (int i = used; i < _listItem.Count; i++) _listItem[i].GameObject.SetActive(false);
    }

    /// <summary>The owned counts of Freeze, Immortal and Heal.</summary>
    public void RefreshPowerUpCounts()
    {
        ShowCount(_freezeText, PowerUpType.Freeze);
        ShowCount(_immoText, PowerUpType.Immortal);
        ShowCount(_healthText, PowerUpType.Heal);
    }

    private static void ShowCount(Text? label, PowerUpType type)
    {
        if (label.IsAlive()) label.Content = NumberTexts.Get(PowerUpStock.Owned(type));
    }
}
