namespace Stickfall.Platform.Sdk.Social;

/// <summary>The social network's SDK as far as the kit starts it: initialization and the app-activation event.</summary>
public interface IFacebookSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts the SDK; <paramref name="onInitComplete"/> follows, <paramref name="onHideUnity"/> whenever the SDK covers the game (true) or uncovers it.</summary>
    void Init(Action onInitComplete, Action<bool> onHideUnity);

    void ActivateApp();
}

/// <summary>The desktop has no such SDK: starting it succeeds at once and it never covers the game.</summary>
public sealed class LocalFacebookSdk : IFacebookSdk
{
    public bool IsInitialized { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        IsInitialized = true;
        onInitComplete();
    }

    public void ActivateApp() => Stickfall.Platform.Timing.LogChannel.Services.Info("Facebook ActivateApp");
}
