/*
 * Checks the objects that outlive scene loads, and the manager's small lookups for unlock days,
 * tips and languages. The persistence tests create or load a second copy, step the host and expect
 * the first to remain as the static instance. The others add a bare component to a new object and
 * call it directly. Settings, localization and the player store are static, so tests that replace
 * them clean up in a finally block.
 */
using System.Globalization;
using com.Orq.MobileThird;
using Stickfall.Gameplay.Content;
using Stickfall.Gameplay.Flow;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Services;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Gameplay.Flow;

public sealed class PersistentManagerTests
{
    [Fact]
    public void Loading_gameplay_again_keeps_the_first_manager_and_its_copy_destroys_itself_before_initializing()
    {
        var host = new HeadlessHost();
        // Opened before the first load, so that the count at the end covers both managers.
        using var log = new LogCapture();
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GameplayScene.Name);
        var first = DontDestroyManager.Instance;
        Assert.NotNull(first);
        // A mark on the first manager: finding it later shows that its state survived, not just
        // some manager.
        first.ParamLevelStart["from"] = "menu";

        SceneManager.LoadScene(GameplayScene.Name);
        host.Step();

        Assert.Same(first, DontDestroyManager.Instance);
        Assert.True(first.IsAlive());
        // The kept manager no longer belongs to the active scene, so any live one found under the
        // scene's roots would be the copy.
        var copiesInScene = SceneManager.ActiveScene.RootObjects
            .Where(root => !root.IsDestroyed)
            .SelectMany(root => root.GetComponentsInChildren<DontDestroyManager>());
        Assert.Empty(copiesInScene);
        Assert.Equal("menu", first.ParamLevelStart["from"]);
        // One line for two loads: the copy has to give up before it initializes, not after.
        Assert.Equal(1, log.Count(LogLevel.Info, "DontDestroyManager Initialization"));
    }

    [Fact]
    public void A_second_keep_alive_object_destroys_itself_and_the_first_outlives_scene_loads()
    {
        var host = new HeadlessHost();
        SceneManager.Register("next", _ => { });
        var first = new GameObject("first").AddComponent<DontDestroyOnLoadThis>();
        var second = new GameObject("second").AddComponent<DontDestroyOnLoadThis>();
        // The second object removes itself here, before the next scene is loaded.
        host.Step();
        SceneManager.LoadScene("next");

        Assert.True(second.GameObject.IsDestroyed);
        Assert.True(first.IsAlive());
        Assert.Same(first, DontDestroyOnLoadThis.instance);
    }

    /// <summary>
    /// Days count from 1 and the first match wins: weapon 4 stands at positions 0 and 2, so the
    /// answer is day 1. A weapon that is not listed, or an empty calendar, gives -1.
    /// </summary>
    public static TheoryData<int[], int, int> UnlockDays => new()
    {
        // daily-reward calendar (weapon id per day), weapon id, day it is given
        { [4, 7, 4, 9], 4, 1 },
        { [4, 7, 4, 9], 7, 2 },
        { [4, 7, 4, 9], 9, 4 },
        { [4, 7, 4, 9], 5, -1 },
        { [], 0, -1 },
    };

    [Theory]
    [MemberData(nameof(UnlockDays))]
    public void The_unlock_day_of_a_weapon_is_its_first_day_in_the_daily_reward_calendar(int[] calendar, int weapon, int day)
    {
        // Created only for its effect: game objects need a running host, though nothing is stepped
        // here.
        _ = new HeadlessHost();
        GameSettingScriptable.Use(new GameSettingScriptable { ListDailyReward = [.. calendar] });
        try
        {
            var manager = new GameObject("manager").AddComponent<DontDestroyManager>();
            Assert.Equal(day, manager.GetDayUnlockWeapon(weapon));
        }
        finally
        {
            GameSettingScriptable.Unload();
        }
    }

    [Fact]
    public void A_game_tip_is_GameTip1_or_GameTip2_drawn_from_the_seeded_generator()
    {
        Rng.SeedShared(11);
        var tips = Enumerable.Range(0, 200).Select(_ => DontDestroyManager.GetNameGameTip()).ToList();
        Assert.Equal(["GameTip1", "GameTip2"], tips.Distinct().Order());
        // An even draw gives about 100 of 200. The limits are 30 away, over four standard
        // deviations of about 7, and the fixed seed makes the result the same on every run.
        Assert.InRange(tips.Count(t => t == "GameTip1"), 70, 130);

        Rng.SeedShared(11);
        // Seeding again with 11 must repeat the first 20 tips, which shows that they come from the
        // shared generator and no other source.
        Assert.Equal(tips.Take(20), Enumerable.Range(0, 20).Select(_ => DontDestroyManager.GetNameGameTip()));
    }

    [Fact]
    public void Languages_are_found_by_their_exact_name_and_the_current_one_is_the_packages()
    {
        _ = new HeadlessHost();
        PlayerPrefs.UseInMemoryStore();
        Localization.LoadFolder(ContentPaths.Combine("lang"));
        try
        {
            var manager = new GameObject("manager").AddComponent<DontDestroyManager>();
            Assert.Equal("English", manager.GetLanguageByName("English")?.displayText);
            // The case must match, and an unknown or empty name gives null instead of some default
            // language.
            Assert.Null(manager.GetLanguageByName("english"));
            Assert.Null(manager.GetLanguageByName(""));
            Assert.Same(Localization.CurrentLanguageRecord, manager.CurrentLocalization);
        }
        finally
        {
            Localization.Use([], CultureInfo.InvariantCulture);
            PlayerPrefs.Close();
        }
    }

    [Fact]
    public void A_panel_shows_and_hides_and_a_missing_or_destroyed_panel_is_skipped()
    {
        var host = new HeadlessHost();
        var panel = new GameObject("panel");
        var ui = new GameObject("ui").AddComponent<GameUI>();
        // No panel is assigned yet, so this must neither throw nor touch the unrelated panel.
        ui.Hide();
        Assert.True(panel.ActiveSelf);

        ui.ShowPanel = panel;
        ui.Hide();
        Assert.False(panel.ActiveSelf);
        ui.Show();
        Assert.True(panel.ActiveSelf);

        // The reference in ShowPanel stays set after the destruction, so Hide has to notice that
        // the object is dead, not only that a reference is null.
        EngineObject.DestroyImmediate(panel);
        ui.Hide();
        host.Step();
    }
}
