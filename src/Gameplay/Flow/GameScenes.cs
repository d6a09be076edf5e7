using Stickfall.Platform.Core;

namespace Stickfall.Gameplay.Flow;

/// <summary>The game's own scenes, registered by name with the scene manager; the app starts at the splash.</summary>
public static class GameScenes
{
    public const string First = SplashScene.Name;

    public static IReadOnlyList<string> Names { get; } = [SplashScene.Name, GameplayScene.Name];

    public static void RegisterAll()
    {
        SceneManager.Register(SplashScene.Name, SplashScene.Build);
        SceneManager.Register(GameplayScene.Name, GameplayScene.Build);
    }
}
