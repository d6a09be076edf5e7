namespace Stickfall.Platform.Services;

/// <summary>
/// Shows a phrase of the current language on a label of its object (any component that implements
/// <see cref="ILocalizedTextTarget"/>, or <see cref="LocalizedComponent{TTarget}.Target"/> when set), with
/// "{0}" places filled by the format values, and follows language changes while enabled. A phrase the
/// language lacks shows <see cref="FallbackText"/>, which starts as the label's own text.
/// </summary>
public class LocalizedText : LocalizedComponent<ILocalizedTextTarget>
{
    public string FallbackText = "";

    public object?[] _formatValues = [];

    /// <summary>Stores the values for the "{0}" places and shows the phrase again.</summary>
    public void UpdateLocalizationFormat(params object?[] values)
    {
        _formatValues = values ?? [];
        OnLocalize();
    }

    protected override void Apply(ILocalizedTextTarget label)
    {
        string text = Localization.TryGetTranslation(Phrase, out var translation) ? translation : FallbackText;
        label.Content = Localization.Format(text, _formatValues);
    }

    protected override void OnTargetFound(ILocalizedTextTarget label)
    {
        if (FallbackText.Length == 0) FallbackText = label.Content ?? "";
    }
}
