using Stickfall.Platform.Core;

namespace com.Orq.MobileThird;

/// <summary>
/// A persistent manager: the first one registers itself, survives scene loads and initializes; any later one
/// destroys its whole object. An instance whose object was destroyed counts as absent.
/// </summary>
public abstract class SingletonMonoDontDestroy<T> : Component where T : SingletonMonoDontDestroy<T>
{
    private static T? _instance;

    public static T? Instance
    {
        get => _instance.IsAlive() ? _instance : null;
        set => _instance = value;
    }

    protected override void Awake()
    {
        if (_instance.IsAlive())
        {
            Destroy(GameObject);
            return;
        }
        _instance = (T)(object)this;
        DontDestroyOnLoad(GameObject);
        Initialization();
    }

    /// <summary>Runs once per process, when the first manager of this type is created.</summary>
    public virtual void Initialization() { }
}
