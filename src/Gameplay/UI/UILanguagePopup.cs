using Stickfall.Platform.Core;
using Stickfall.Platform.Services;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// The language list: one item per language pack, in the packs' order, made on the first show; later shows set the
/// items up again so the border follows the current language.
/// </summary>
public class UILanguagePopup : UIBasicPopup
{
    public RectTransform? _contentRect;

    /// <summary>Makes one item under the list (the builder's item template).</summary>
    public Func<RectTransform, int, UILanguageItem>? _itemPrefab;

    public readonly List<UILanguageItem> _listItems = new();

    public override void Show(Action<object?>? onClose = null, Action<object?>? onOk = null, object? data = null)
    {
        base.Show(onClose, onOk, data);
        if (!_isInit)
        {
            _isInit = true;
            if (_contentRect.IsAlive() && _itemPrefab is not null)
            {
                var languages = Localization.Languages;
                for (int i = 0; i < languages.Count; i++)
                {
                    var item = _itemPrefab(_contentRect, i);
                    item.Transform.LocalScale = System.Numerics.Vector3.One;
                    item.SetupItem(languages[i]);
                    _listItems.Add(item);
                }
            }
            return;
        }
        foreach (var item in _listItems)
            if (item.IsAlive()) item.SetupItem(null);
    }
}
