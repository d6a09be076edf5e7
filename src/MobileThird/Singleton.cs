namespace com.Orq.MobileThird;

/// <summary>A plain object created once, by default construction, when the class is first used; never replaced.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    public static readonly T instance = new();
}

/// <summary>A plain object created on the first read of <see cref="instance"/>, then kept.</summary>
public abstract class ManualSingleton<T> where T : ManualSingleton<T>, new()
{
    private static T? _instance;

    public static T instance => _instance ??= new T();
}
