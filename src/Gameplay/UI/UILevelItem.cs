using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// One level button: its number, its stars, and which of four looks it wears: locked (a padlock), open, the
/// next level to play (open and not won yet: highlighted), won (its stars). A locked level, or any level of a
/// chapter the stars do not open yet, ignores presses unless the settings' test switch is on.
/// </summary>
public sealed class UILevelItem : Component
{
    public Text? _levelText;
    public Image?[] _starIcons = [];
    public GameObject? _lockGO;
    public GameObject? _openGO;
    public GameObject? _selectGO;
    public GameObject? _unlockGO;
    public int _level;
    public int _adventureId;
    public bool _isUnlock;
    public int _star = 3;

    public UILevelChapter? Chapter { get; set; }

    /// <summary>The button's face, painted by state: locked, next to play, won.</summary>
    public RaisedButton? Look { get; set; }

    public void Init(int level, int adventureId)
    {
        _level = level;
        _adventureId = adventureId;
        GameObject.SetActive(true);
        if (_levelText.IsAlive()) _levelText.Content = NumberTexts.Get(level + 1);
        bool chapterOpen = Chapter is null || Chapter.IsOpen;
        _isUnlock = chapterOpen && PersistenData.GetUnlockLevel(adventureId, level);
        if (_isUnlock)
        {
            _star = PersistenData.GetLevelStar(adventureId, level);
            var settings = GameSettingScriptable.Instance;
            for (int i = 0; i < _starIcons.Length; i++)
                if (_starIcons[i].IsAlive()) _starIcons[i]!.SpriteName = StarSprite(i < _star ? settings.StarOnSprite : settings.StarOffSprite, i < _star);
            Log.Debug($"UILevelItem.Init star:{_star}");
        }
        _lockGO?.SetActive(!_isUnlock);
        _openGO?.SetActive(_isUnlock);
        _selectGO?.SetActive(_isUnlock && _star == 0);
        _unlockGO?.SetActive(_isUnlock && _star != 0);
        Look?.Paint(!_isUnlock ? LevelPopupBuilder.Locked : _star == 0 ? LevelPopupBuilder.Next : LevelPopupBuilder.Won);
    }

    public void HandleLevelBtn_Click()
    {
        UISounds.Click();
        if (!_isUnlock && !GameSettingScriptable.Instance.IsTestGame) return;
        Chapter?.Popup?.StartLevel(_adventureId, _level);
    }

    // The settings name the star pictures; one the sprite library does not hold falls back to the built-in star.
    private static string StarSprite(string named, bool on) => SpriteLibrary.Contains(named) ? named : on ? UIIcons.StarOn : UIIcons.StarOff;
}
