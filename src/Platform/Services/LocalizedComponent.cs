using Stickfall.Platform.Core;

namespace Stickfall.Platform.Services;

/// <summary>
/// Shared part of the localized components: the phrase, the target on the object (found once, even when it
/// is added after this component), and following language changes while enabled.
/// </summary>
public abstract class LocalizedComponent<TTarget> : Component where TTarget : class
{
    /// <summary>Name of the phrase shown.</summary>
    public string Phrase = "";

    private TTarget? _target;
    private bool _targetSeen;

    /// <summary>What is localized; found on the object when not set.</summary>
    public TTarget? Target
    {
        get => _target;
        set
        {
            _target = value;
            _targetSeen = false;
        }
    }

    protected override void Awake() => FindTarget();

    protected override void OnEnable()
    {
        Localization.LanguageChanged += OnLocalize;
        OnLocalize();
    }

    protected override void OnDisable() => Localization.LanguageChanged -= OnLocalize;

    /// <summary>Switches to another phrase and shows it.</summary>
    public void SetPhrase(string phraseName)
    {
        Phrase = phraseName ?? "";
        OnLocalize();
    }

    /// <summary>Shows the current translation on the target (nothing while there is none).</summary>
    public void OnLocalize()
    {
        var target = FindTarget();
        if (target is not null) Apply(target);
    }

    /// <summary>Writes the current language's version into the target.</summary>
    protected abstract void Apply(TTarget target);

    /// <summary>The target was seen for the first time: keep what it shows as the fallback.</summary>
    protected abstract void OnTargetFound(TTarget target);

    private TTarget? FindTarget()
    {
        _target ??= GetComponent<TTarget>();
        if (_target is not null && !_targetSeen)
        {
            _targetSeen = true;
            OnTargetFound(_target);
        }
        return _target;
    }
}
