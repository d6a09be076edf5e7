using Stickfall.Platform.Core;
using Stickfall.Platform.Services;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// A localized text for a plain label (markup shown as written) and a rich label (colour markup read) together:
/// both show the phrase of the current language, formatted with the stored values, or the fallback text the
/// labels held at start (the rich label's when both exist). Labels not set are taken from the object.
/// </summary>
public class UILocalizedText : LocalizedText
{
    public Text? _localizeText;
    public Text? _localizeTextMesh;

    protected override void Awake()
    {
        if (_localizeText is null || _localizeTextMesh is null)
            foreach (var label in GetComponents<Text>())
            {
                if (label.RichText) _localizeTextMesh ??= label;
                else _localizeText ??= label;
            }
        if (FallbackText.Length == 0)
            FallbackText = _localizeTextMesh?.Content is { Length: > 0 } rich ? rich : _localizeText?.Content ?? "";
        base.Awake();
    }

    protected override void Apply(ILocalizedTextTarget label)
    {
        string text = Localization.TryGetTranslation(Phrase, out var translation) ? translation : FallbackText;
        string shown = _formatValues.Length > 0 ? Localization.Format(text, _formatValues) : text;
        if (_localizeText.IsAlive()) _localizeText.Content = shown;
        if (_localizeTextMesh.IsAlive()) _localizeTextMesh.Content = shown;
        if (!_localizeText.IsAlive() && !_localizeTextMesh.IsAlive()) label.Content = shown;
    }
}
