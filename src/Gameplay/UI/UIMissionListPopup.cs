using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Progress;
using Stickfall.Platform.Core;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// A popup listing quests: on its first show it makes one item per quest under the list's content, in order; on
/// every later show it reloads them. The list itself comes from the mission registry the persistent manager hands
/// over (an empty list without one).
/// </summary>
public abstract class UIMissionListPopup : UIBasicPopup
{
    public Func<RectTransform, UIAchievementItem>? _itemPrefab;
    public RectTransform? _contentItem;
    public List<UIAchievementItem> _listItems = new();

    /// <summary>The registry whose quests are listed.</summary>
    public MissionRegistry? Missions { get; set; }

    /// <summary>The quests this popup lists, in order.</summary>
    protected abstract IReadOnlyList<Mission> ListedMissions { get; }

    public override void Show(Action<object?>? onClose = null, Action<object?>? onOk = null, object? data = null)
    {
        base.Show(onClose, onOk, data);
        if (!_isInit) CreateItems();
        else ReloadItems();
    }

    private void CreateItems()
    {
        if (_itemPrefab is null || !_contentItem.IsAlive()) return;
        _isInit = true;
        foreach (var mission in ListedMissions)
        {
            var item = _itemPrefab(_contentItem);
            item.Transform.LocalScale = System.Numerics.Vector3.One;
            item.Registry = Missions;
            item.Init(mission);
            _listItems.Add(item);
        }
    }

    private void ReloadItems()
    {
        // The daily list is replaced by a roll on a later start only, so the items still show the same quests.
        var missions = ListedMissions;
        for (int i = 0; i < _listItems.Count; i++)
        {
            if (!_listItems[i].IsAlive()) continue;
            if (i < missions.Count && !ReferenceEquals(_listItems[i]._missionModel, missions[i])) _listItems[i].Init(missions[i]);
            else _listItems[i].Reload();
        }
    }

    protected static IReadOnlyList<Mission> None { get; } = Array.Empty<Mission>();
}
