using Stickfall.Gameplay.Flow;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Desktop.Scenes;

/// <summary>
/// The scenes the executable can open with --scene: the game's own and the test scenes for smoke tests and for
/// eyes. Without --scene the game starts at its first scene, the splash.
/// </summary>
internal static class TestScenes
{
    public const string Default = GameScenes.First;

    private static readonly (string Name, Action<Scene> Build)[] All =
    {
        (SmokeScene.Name, SmokeScene.Build),
        (SpriteGalleryScene.Name, SpriteGalleryScene.Build),
        (SoundScene.Name, SoundScene.Build),
        (ThemeScene.Name, ThemeScene.Build),
        (Stickfall.Gameplay.Lab.SandboxScene.Name, Stickfall.Gameplay.Lab.SandboxScene.Build),
        (Stickfall.Gameplay.Lab.MapViewerScene.Name, Stickfall.Gameplay.Lab.MapViewerScene.Build),
        (AdsSceneName, BuildAdsScene),
    };

    /// <summary>The gameplay scene with every kind of house ad played over it (<see cref="AdShowcase"/>).</summary>
    public const string AdsSceneName = "ads";

    private static void BuildAdsScene(Scene scene)
    {
        Stickfall.Platform.Sdk.SdkServices.UseHouseAds(AdShowcase.Network());
        GameplayScene.Build(scene);
        new GameObject("AdShowcase").AddComponent<AdShowcase>();
    }

    /// <summary>Every scene --scene can name: the game's, then the test scenes.</summary>
    public static IEnumerable<string> Names => GameScenes.Names.Concat(All.Select(s => s.Name));

    public static void RegisterAll()
    {
        foreach (var (name, build) in All) SceneManager.Register(name, build);
    }

    /// <summary>The scene to open for the --scene value: that one when it exists, else the default with a warning.</summary>
    public static string Resolve(string? requested)
    {
        if (requested is null) return Default;
        foreach (var name in Names)
            if (string.Equals(name, requested, StringComparison.OrdinalIgnoreCase)) return name;
        LogChannel.Desktop.Warning($"TestScenes: no scene named '{requested}' (there are: {string.Join(", ", Names)}); opening '{Default}'");
        return Default;
    }
}
