using Stickfall.Gameplay.UI;
using Stickfall.Platform.Core;

namespace Stickfall.Gameplay.Flow;

/// <summary>
/// Starts advertising for the whole process, on the first screen that needs it (the splash, for its app-open
/// ad, or the persistent manager): the services kit with its ad manager, and one persistent object "Ads"
/// with the ad policy <see cref="GOAD"/> and the layer that draws the house ads.
/// </summary>
public static class AdStartup
{
    public const string ObjectName = "Ads";

    public static GOAD Start()
    {
        KitStartup.Start();
        if (GOAD.Instance is { } running) return running;
        var host = new GameObject(ObjectName);
        EngineObject.DontDestroyOnLoad(host);
        var ads = host.AddComponent<GOAD>();
        HouseAdScreenBuilder.Build(host.Transform);
        return ads;
    }
}
