using Stickfall.Platform.Core;

namespace com.Orq.MobileThird;

/// <summary>
/// A scene component that registers itself when created, unless a live one is already registered (the
/// newcomer then stays alive but unregistered). The registration is cleared when the registered one dies.
/// </summary>
public abstract class ManualSingletonMono<T> : Component where T : ManualSingletonMono<T>
{
    public static T? Instance { get; set; }

    protected override void Awake()
    {
        if (Instance.IsAlive()) return;
        // The cast fails with a type error when T is not the deriving class itself.
        Instance = (T)(object)this;
        Initialization();
    }

    /// <summary>Runs once, when this component becomes the registered instance.</summary>
    public virtual void Initialization() { }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
