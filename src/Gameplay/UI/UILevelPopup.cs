using Stickfall.Gameplay.Content;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// The level selection of the adventure: one chapter row per adventure of the settings asset, in their order,
/// each with its levels. The rows are made on the first show and refreshed from the stored stars on every show,
/// so a level won shows its stars, and the next one opens, the next time the list is shown.
/// </summary>
public class UILevelPopup : UIBasicPopup
{
    /// <summary>Makes one chapter row under the list's container.</summary>
    public Func<RectTransform, UILevelChapter>? _chapterPrefab;
    public RectTransform? _parentChapterTF;
    public List<UILevelChapter> _chapters = new();

    /// <summary>The match controller a level starts through.</summary>
    public IMatchFlow? Flow { get; set; }

    public override void Show(Action<object?>? onClose = null, Action<object?>? onOk = null, object? data = null)
    {
        base.Show(onClose, onOk, data);
        var adventures = GameSettingScriptable.Instance.DataAdventures;
        if (!_isInit)
        {
            _isInit = true;
            if (_chapterPrefab is null || !_parentChapterTF.IsAlive())
            {
                Log.Warning("UILevelPopup Show: no chapter template or list");
                return;
            }
            for (int i = 0; i < adventures.Count; i++)
            {
                var chapter = _chapterPrefab(_parentChapterTF);
                chapter.Transform.LocalScale = System.Numerics.Vector3.One;
                chapter.Popup = this;
                _chapters.Add(chapter);
            }
        }
        for (int i = 0; i < _chapters.Count && i < adventures.Count; i++) _chapters[i].Init(adventures[i], i);
    }

    /// <summary>A level was chosen: the menu and the list give way to the match.</summary>
    public void StartLevel(int adventureId, int level)
    {
        if (Flow is null)
        {
            Log.Warning("UILevelPopup StartLevel: no match controller");
            return;
        }
        Registry?.MenuPopup?.Hide();
        Hide();
        Flow.LoadGameplay(endless: false, adventureId, level);
    }

    /// <summary>Stars won over every adventure: what opens a chapter.</summary>
    public static int TotalStars()
    {
        int total = 0;
        var adventures = GameSettingScriptable.Instance.DataAdventures;
        for (int i = 0; i < adventures.Count; i++) total += Progress.PersistenData.GetTotalStarAdventure(i);
        return total;
    }
}
