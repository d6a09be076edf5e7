using System.Globalization;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Core;
using Stickfall.Platform.Services;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// One chapter of the level list: its title ("chapter" + id), the stars won over what its levels can give, the
/// stars it needs to open, and a button per level. A chapter opens once the stars won over every adventure reach
/// its <see cref="AdventureData.requiredStars"/>; until then its levels show the lock.
/// </summary>
public sealed class UILevelChapter : Component
{
    /// <summary>Makes one level button under the chapter's container.</summary>
    public Func<RectTransform, UILevelItem>? _itemPrefab;
    public AdventureData? _adventureData;
    public RectTransform? _parentItem;
    public LocalizedText? _chapterText;
    public LocalizedText? _starsUnlockText;
    public Text? _starsText;
    public GameObject? _lockGO;
    public int _adventureId;
    public bool _isInit;
    public List<UILevelItem> _items = new();

    public UILevelPopup? Popup { get; set; }

    /// <summary>Whether the stars won so far open this chapter.</summary>
    public bool IsOpen { get; private set; }

    public void Init(AdventureData data, int id)
    {
        GameObject.SetActive(true);
        _adventureData = data;
        _adventureId = id;
        if (!_isInit)
        {
            _isInit = true;
            _chapterText?.SetPhrase("chapter" + id.ToString(CultureInfo.InvariantCulture));
            if (_starsUnlockText.IsAlive())
            {
                _starsUnlockText.UpdateLocalizationFormat(data.requiredStars);
                _starsUnlockText.GameObject.SetActive(data.requiredStars > 0);
            }
            if (_itemPrefab is not null && _parentItem.IsAlive())
                for (int level = 0; level < data.connectedPrefabID.Length; level++)
                {
                    var item = _itemPrefab(_parentItem);
                    item.Chapter = this;
                    _items.Add(item);
                }
        }
        IsOpen = data.requiredStars <= 0 || UILevelPopup.TotalStars() >= data.requiredStars;
        _lockGO?.SetActive(!IsOpen);
        for (int level = 0; level < _items.Count; level++) _items[level].Init(level, id);
        if (_starsText.IsAlive())
            _starsText.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}",
                PersistenData.GetTotalStarAdventure(id), 3 * data.connectedPrefabID.Length);
    }
}
