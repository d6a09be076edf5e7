using System.Numerics;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Maps;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;

namespace Stickfall.Gameplay.Flow;

/// <summary>
/// Builds the menu backdrop from the match's own templates: a copy of the first map and three demo stickmen on it,
/// hidden until the menu shows it. Three keep the fists-only melee within what a match of four costs a frame.
/// </summary>
public static class MenuBackdropBuilder
{
    public const int DemoCount = 3;
    public const int DemoSeed = 7;

    /// <summary>The menu's pages that cover the backdrop: while one is open the demo fighters are silent.</summary>
    private static GameObject?[] CoveringPages()
    {
        if (DontDestroyManager.Instance is not { } screens) return [];
        Component?[] pages = [screens.LevelPopup, screens.ShopPopup, screens.SettingPopup, screens.SpinPopup, screens.DailyRewardPopup,
            screens.DailyQuestPopup, screens.AchievementPopup, screens.ExitPopup, screens.LanguagePopup];
        return [.. pages.Where(p => p.IsAlive()).Select(p => p!.GameObject)];
    }

    public static MenuVisualEffectController? Build(Game game, Color[] colors)
    {
        if (game.playerPrefab is null || game.mapPrefabs.Length == 0) return null;
        var root = new GameObject("MenuBackdrop");
        var backdrop = root.AddComponent<MenuVisualEffectController>();
        var visual = new GameObject("Visual", root.Transform);
        backdrop.visualObject = visual;
        backdrop.game = game;
        backdrop.playerColors = colors;
        backdrop.demoMap = EngineObject.Instantiate(game.mapPrefabs[0], Vector3.Zero, Quaternion.Identity, visual.Transform);
        var demos = new CharacterInformation?[DemoCount];
        var match = new DemoMatch(demos);
        var random = new Stickfall.Platform.Timing.Rng(DemoSeed);
        for (int i = 0; i < DemoCount; i++)
        {
            var demo = EngineObject.Instantiate(game.playerPrefab, Vector3.Zero, Quaternion.Identity, visual.Transform).GetComponent<CharacterInformation>()!;
            demo.isDemo = true;
            demo.menuVisual = backdrop;
            demo.JoinMatch(match);
            if (demo.GetComponent<AIController>() is { } ai) ai.OwnRandom = random;
            demos[i] = demo;
        }
        backdrop.demoPlayers = demos;
        backdrop.topPanel = CoveringPages();
        visual.SetActive(false);
        return backdrop;
    }
}
