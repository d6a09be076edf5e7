using Stickfall.Platform.Services;
using Stickfall.Platform.UI;

namespace Stickfall.Gameplay.UI;

/// <summary>
/// Puts phrases of the language packs on labels built in code. A localized label follows every language change
/// on its own; the label's own text (or the fallback given) stays as what it shows when the language lacks the phrase.
/// </summary>
public static class LocalizedLabels
{
    /// <summary>Shows <paramref name="phrase"/> on the label (its own text is the fallback); a label localized before switches phrase.</summary>
    public static LocalizedText Localized(this Text label, string phrase)
    {
        var localized = label.GetComponent<LocalizedText>() ?? label.AddComponent<LocalizedText>();
        localized.Enabled = true;
        localized.SetPhrase(phrase);
        return localized;
    }

    /// <summary>A themed button's label, localized.</summary>
    public static LocalizedText LocalizedLabel(this Button button, string phrase) => button.GetComponent<RaisedButton>()!.Label!.Localized(phrase);

    /// <summary>Localizes the labels of <paramref name="buttons"/> in order, one phrase each.</summary>
    public static Button[] Localize(this Button[] buttons, params string[] phrases)
    {
        for (int i = 0; i < buttons.Length && i < phrases.Length; i++) buttons[i].LocalizedLabel(phrases[i]);
        return buttons;
    }

    /// <summary>
    /// Shows <paramref name="phrase"/> with its "{0}" places filled by <paramref name="values"/>, and keeps showing it
    /// in the current language; <paramref name="fallback"/> is what shows when the language lacks the phrase.
    /// </summary>
    public static LocalizedText ShowPhrase(this Text label, string phrase, string fallback, params object?[] values)
    {
        var localized = label.GetComponent<LocalizedText>() ?? label.AddComponent<LocalizedText>();
        localized.Enabled = true;
        localized.FallbackText = fallback;
        localized.Phrase = phrase;
        localized.UpdateLocalizationFormat(values);
        return localized;
    }

    /// <summary>Shows <paramref name="text"/> as it is (a figure) on a label that may have shown a phrase before; the phrase stops following the language.</summary>
    public static void ShowPlain(this Text label, string text)
    {
        if (label.GetComponent<LocalizedText>() is { } localized) localized.Enabled = false;
        label.Content = text;
    }
}
