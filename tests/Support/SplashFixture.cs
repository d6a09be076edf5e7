using System.Globalization;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Flow;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Sdk;
using Stickfall.Platform.Sdk.Ads;
using Stickfall.Platform.Services;
using Stickfall.Platform.Storage;
using Stickfall.Platform.UI;

namespace Stickfall.Tests.Support;

/// <summary>
/// A fresh world at a chosen frame time with the shipped language packs, a settings asset of defaults, the
/// game's scenes registered and the splash loaded.
/// </summary>
public sealed class SplashFixture : IDisposable
{
    /// <param name="ads">The ad network behind the kit; by default one that never fills, so no app-open ad shows.</param>
    public SplashFixture(float frameTime = HeadlessHost.DefaultFrameTime, GameSettingScriptable? settings = null, HouseAdNetwork? ads = null)
    {
        Host = new HeadlessHost(frameTime);
        SdkServices.UseHouseAds(ads ?? new HouseAdNetwork(HouseAdSettings.Scripted(fill: HouseAdFill.NeverReady)));
        Engine.ThrowOnComponentErrors = true;
        PlayerPrefs.UseInMemoryStore();
        Localization.LoadFolder(ContentPaths.Combine("lang"));
        GameSettingScriptable.Use(settings ?? new GameSettingScriptable());
        GameScenes.RegisterAll();
        SceneManager.LoadScene(SplashScene.Name);
        Manager = EngineObject.FindFirstObjectByType<SplashManager>()!;
    }

    public HeadlessHost Host { get; }
    public SplashManager Manager { get; }

    public string ActiveScene => SceneManager.ActiveScene.Name;
    public bool OnSplash => ActiveScene == SplashScene.Name;

    public string PercentText => Label(Manager._loadingText!).Content;
    public string TipText => Label(Manager._tipText!).Content;
    public float Fill => Manager._progressLoadingBar!.FillAmount;

    private static Text Label(LocalizedText localized) => localized.GetComponent<Text>()!;

    public void Dispose()
    {
        Engine.ThrowOnComponentErrors = false;
        GameSettingScriptable.Unload();
        Localization.Use([], CultureInfo.InvariantCulture);
        PlayerPrefs.Close();
        SdkServices.UseDesktop();
    }
}
