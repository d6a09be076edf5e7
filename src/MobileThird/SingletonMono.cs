using Stickfall.Platform.Core;

namespace com.Orq.MobileThird;

/// <summary>
/// A scene component reached through <see cref="Instance"/>, which never yields nothing: it returns the stored
/// instance, else the first live one in the loaded scenes, else a new one on a fresh object "[@TypeName]".
/// </summary>
public abstract class SingletonMono<T> : Component where T : SingletonMono<T>, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (_instance.IsAlive()) return _instance;
            _instance = FindFirstObjectByType<T>();
            if (_instance.IsAlive()) return _instance;
            var host = new GameObject("[@" + typeof(T).Name + "]");
            _instance = host.AddComponent<T>();
            return _instance;
        }
    }

    /// <summary>Whether the stored instance exists and is alive; never searches or creates.</summary>
    public static bool IsInstanceValid() => _instance.IsAlive();
}
