using Stickfall.Platform.Core;

namespace Stickfall.Platform.Services;

/// <summary>
/// Shows the sprite that the current language names for <see cref="phrase"/> on an image of its object (any
/// component that implements <see cref="ILocalizedImageTarget"/>), and follows language changes while
/// enabled. A phrase the language lacks keeps the image's own sprite.
/// </summary>
public class LocalizedImage : Component
{
    /// <summary>Name of the phrase whose text is the sprite name.</summary>
    public string phrase = "";

    private ILocalizedImageTarget? _target;
    private string? _fallbackSprite;
    private bool _fallbackTaken;

    public ILocalizedImageTarget? Target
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

    public void SetPhrase(string phraseName)
    {
        phrase = phraseName ?? "";
        OnLocalize();
    }

    public virtual void OnLocalize()
    {
        if (!FindTarget()) return;
        string? sprite = Localization.TryGetTranslation(phrase, out var name) ? name : _fallbackSprite;
        if (string.Equals(_target!.SpriteName, sprite, StringComparison.Ordinal)) return;
        _target.SpriteName = sprite;
        OnSpriteApplied(_target);
    }

    /// <summary>After a new sprite is set (the interface's image resizes itself to the sprite here).</summary>
    protected virtual void OnSpriteApplied(ILocalizedImageTarget image) { }

    private bool FindTarget()
    {
        _target ??= GetComponent<ILocalizedImageTarget>();
        if (_target is null) return false;
        if (!_fallbackTaken)
        {
            _fallbackTaken = true;
            _fallbackSprite = _target.SpriteName;
        }
        return true;
    }
}
