using Stickfall.Platform.Core;

namespace Stickfall.Platform.Services;

/// <summary>
/// Shows a phrase of the current language on a label of its object (any component that implements
/// <see cref="ILocalizedTextTarget"/>, or <see cref="Target"/> when set), with "{0}" places filled by the
/// format values, and follows language changes while enabled. A phrase the language lacks shows
/// <see cref="FallbackText"/>, which starts as the label's own text.
/// </summary>
public class LocalizedText : Component
{
    /// <summary>Name of the phrase shown; empty shows the fallback text.</summary>
    public string phrase = "";

    public string FallbackText = "";

    public object?[] _formatValues = [];

    private ILocalizedTextTarget? _target;
    private bool _fallbackTaken;

    /// <summary>The label written to; found on the object when not set.</summary>
    public ILocalizedTextTarget? Target
    {
        get => _target;
        set
        {
            _target = value;
            _fallbackTaken = false;
        }
    }

    protected override void Awake() => FindTarget();

    protected override void OnEnable()
    {
        Localization.LanguageChanged += OnLocalize;
        OnLocalize();
    }

    protected override void OnDisable() => Localization.LanguageChanged -= OnLocalize;

    /// <summary>Stores the values for the "{0}" places and shows the phrase again.</summary>
    public void UpdateLocalizationFormat(params object?[] values)
    {
        _formatValues = values ?? [];
        OnLocalize();
    }

    /// <summary>Switches to another phrase and shows it.</summary>
    public void SetPhrase(string phraseName)
    {
        phrase = phraseName ?? "";
        OnLocalize();
    }

    /// <summary>Writes the current translation into the label.</summary>
    public virtual void OnLocalize()
    {
        if (!FindTarget()) return;
        string text = Localization.TryGetTranslation(phrase, out var translation) ? translation : FallbackText;
        _target!.Content = Localization.Format(text, _formatValues);
    }

    /// <summary>Finds the label once (it may be added after this component) and takes its text as the fallback.</summary>
    private bool FindTarget()
    {
        _target ??= GetComponent<ILocalizedTextTarget>();
        if (_target is null) return false;
        if (!_fallbackTaken)
        {
            _fallbackTaken = true;
            if (FallbackText.Length == 0) FallbackText = _target.Content ?? "";
        }
        return true;
    }
}
