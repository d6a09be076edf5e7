using Stickfall.Platform.Services;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>Puts a phrase of the language packs on a label built in code; the label's own text stays as the fallback when the language lacks it.</summary>
public static class LocalizedLabels
{
    public static LocalizedText Localized(this Text label, string phrase)
    {
        var localized = label.AddComponent<LocalizedText>();
        localized.Phrase = phrase;
        return localized;
    }

    /// <summary>A themed button's label, localized.</summary>
    public static LocalizedText LocalizedLabel(this Button button, string phrase) => button.GetComponent<RaisedButton>()!.Label!.Localized(phrase);
}
