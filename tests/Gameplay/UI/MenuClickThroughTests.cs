/*
 * Plays whole routes through the menus: into a level, through a purchase, into an endless match,
 * and around the pages by keyboard. A test finds a button by field or by object name, clicks or
 * presses it, then checks the popups, the saved PersistenData and the game. The keyboard test
 * treats the buttons as a graph joined by arrow keys. AssertEveryButtonReachable explores that
 * graph from the focused button, while FocusByArrows follows a route found by PathByArrows. Both
 * searches press real keys, so they move the live focus while exploring.
 */
using Stickfall.Gameplay.Simulation;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Progress;
using Stickfall.Gameplay.UI;
using Stickfall.Gameplay.Weapons;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.Gameplay.UI;

/// <summary>The menus driven headless with the popups' own buttons, by pointer and by keyboard, from the menu state of the gameplay scene.</summary>
public sealed class MenuClickThroughTests
{
    /// <summary>
    /// Weapon3 is the unlock key behind the "weapon_SMG" entry, which stores weapon id 3 when
    /// chosen.
    /// </summary>
    private static MenuFixture OwningSmg(int coins = 0) => new(() =>
    {
        PersistenData.UnlockWeapon("Weapon3");
        PersistenData.Coin = coins;
    });

    /// <summary>
    /// The second argument is the weapon id expected in the save. "Entry0" is the choice of no
    /// weapon, stored as -1 and reported as "none".
    /// </summary>
    [Theory]
    [InlineData("weapon_SMG", 3)]
    [InlineData("Entry0", -1)]
    public void Play_then_level_one_then_the_weapon_choice_starts_the_match_with_that_weapon_in_hand(string entryName, int expectedWeapon)
    {
        using var menu = OwningSmg();
        var manager = menu.Manager;
        Assert.True(manager.MenuPopup!.IsOpen);
        Assert.True(menu.Game.visualEffect!.IsShown);

        menu.Click(manager.MenuPopup._playBtn!);
        Assert.True(manager.LevelPopup!.IsOpen);

        menu.Click(MenuFixture.Find(manager.LevelPopup, "Level1"));
        Assert.False(manager.MenuPopup.IsOpen);
        Assert.False(menu.Game.visualEffect.IsShown);
        Assert.True(manager.SelectWeaponPopup!.IsOpen);
        // Picking the level has already hidden the menu and its backdrop, but play must still wait
        // for the weapon choice.
        Assert.False(menu.Game.inGameplay);

        menu.Click(MenuFixture.Find(manager.SelectWeaponPopup, entryName));
        Assert.Equal(expectedWeapon, PersistenData.UsingWeapon);
        menu.Click(manager.SelectWeaponPopup._playNowBtn!);

        // The very first match shows the tip; its tap starts play.
        Assert.True(manager.TutorialTip!.IsOpen);
        menu.Host.RunSeconds(4f);
        menu.Click(manager.TutorialTip._tapToStartBtn!);
        Assert.True(PersistenData.ShowTutorialTip);
        // The tap starts the HUD's countdown, then play.
        Assert.False(menu.Game.inGameplay);
        Assert.True(HeadlessGameplay.RunUntilInPlay(menu.Host, menu.Game));
        Assert.Equal(0, menu.Game.adventureID);
        Assert.Equal(0, menu.Game.levelID);
        // With bare hands the cast gives null, which the comparison below turns into -1 to match
        // the expected id.
        var held = menu.Game.players[0]!.GetComponent<CharacterFighting>()!.weapon as Weapon;
        Assert.Equal(expectedWeapon, held?.id ?? -1);
        Assert.Equal(expectedWeapon < 0 ? "none" : "3", manager.ParamLevelStart["weapon"]);
    }

    [Fact]
    public void The_shop_sells_a_weapon_and_closes_back_to_the_menu_with_the_store_changed()
    {
        using var menu = OwningSmg(coins: 1000);
        var manager = menu.Manager;
        menu.Click(manager.MenuPopup!._shopBtn!);
        var shop = manager.ShopPopup!;
        Assert.True(shop.IsOpen);
        Assert.Equal(ETypeTab.Coin, shop._typeTabSelect);

        menu.Click(MenuFixture.Find(shop, "Tab Weapons"));
        Assert.Equal(ETypeTab.Weapon, shop._typeTabSelect);
        menu.Click(MenuFixture.Find(shop, "weapon_item_Shotgun"));
        var weapons = (UITabShopWeapon)shop._tabs[1]!;
        var shotgun = MenuFixture.Find(shop, "weapon_item_Shotgun");
        // On failure the message names the chosen weapon and the shotgun's place on screen, which
        // helps tell a missed click from a wrong selection.
        Assert.True(weapons._itemSelect?.WeaponItem?.itemName == "Shotgun", $"chose {weapons._itemSelect?.WeaponItem?.itemName}; shotgun at {shotgun.GetComponent<Stickfall.Platform.UI.RectTransform>()!.ScreenRect}");
        menu.Click(weapons._buyBtn!);
        Assert.True(PersistenData.IsWeaponUnlock("Weapon5"));
        // The shotgun costs 800, so 1000 coins leave 200.
        Assert.Equal(200, PersistenData.Coin);

        menu.Click(shop._closeBtn!);
        Assert.False(shop.IsOpen);
        Assert.True(manager.MenuPopup.IsOpen);
    }

    [Fact]
    public void The_endless_button_starts_an_endless_match_and_hides_the_menu_and_its_backdrop()
    {
        // Marks the tip as already seen, so the endless button leads to play with no tip to tap
        // away first.
        using var menu = new MenuFixture(() => PersistenData.ShowTutorialTip = true);
        menu.Click(menu.Manager.MenuPopup!._endlessBtn!);
        Assert.True(menu.Game.IsEndless);
        Assert.True(HeadlessGameplay.RunUntilInPlay(menu.Host, menu.Game));
        Assert.False(menu.Manager.MenuPopup.IsOpen);
        Assert.False(menu.Game.visualEffect!.IsShown);
        Assert.All(menu.Game.visualEffect.demoPlayers, d => Assert.True(d!.freeze));
    }

    [Fact]
    public void The_demo_fighters_are_heard_behind_the_menu_but_not_behind_a_page_that_covers_them()
    {
        using var menu = new MenuFixture();
        var backdrop = menu.Game.visualEffect!;
        // The back reference ties each fighter to the backdrop whose CanPlaySound is checked next.
        Assert.All(backdrop.demoPlayers, d => Assert.Same(backdrop, d!.menuVisual));
        Assert.True(backdrop.CanPlaySound());
        menu.Click(menu.Manager.MenuPopup!._shopBtn!);
        Assert.False(backdrop.CanPlaySound());
        menu.Click(menu.Manager.ShopPopup!._closeBtn!);
        Assert.True(backdrop.CanPlaySound());
    }

    [Fact]
    public void Every_page_of_the_menu_is_reached_and_left_with_the_keyboard_alone()
    {
        using var menu = OwningSmg(coins: 5000);
        var manager = menu.Manager;
        // Each popup carries its own KeyboardNavigation with its own focus, so keys must be paired
        // with the popup that is open.
        var keys = manager.MenuPopup!.GetComponent<KeyboardNavigation>()!;

        // Every button of the menu is reachable with the arrows.
        AssertEveryButtonReachable(menu, manager.MenuPopup);

        // The shop: reach its tile, open it, walk every tab, leave with Escape.
        FocusByArrows(menu, keys, manager.MenuPopup._shopBtn!);
        menu.Press(Key.Enter, 0.4f);
        var shop = manager.ShopPopup!;
        Assert.True(shop.IsOpen);
        var shopKeys = shop.GetComponent<KeyboardNavigation>()!;
        foreach (var tab in new[] { "Tab Weapons", "Tab Power-ups", "Tab Free", "Tab Coins" })
        {
            FocusByArrows(menu, shopKeys, MenuFixture.Find(shop, tab));
            menu.Press(Key.Enter, 0.2f);
            // Each tab brings its own buttons, so the check is repeated per tab. It leaves the
            // focus wherever its last press put it, which does no harm because FocusByArrows
            // starts from the current focus.
            AssertEveryButtonReachable(menu, shop);
        }
        menu.Press(Key.Escape, 0.4f);
        Assert.False(shop.IsOpen);

        // The level list: play is the menu's first button; Enter on level 1 starts the match.
        FocusByArrows(menu, keys, manager.MenuPopup._playBtn!);
        menu.Press(Key.Enter, 0.4f);
        Assert.True(manager.LevelPopup!.IsOpen);
        AssertEveryButtonReachable(menu, manager.LevelPopup);
        FocusByArrows(menu, manager.LevelPopup.GetComponent<KeyboardNavigation>()!, MenuFixture.Find(manager.LevelPopup, "Level1"));
        menu.Press(Key.Enter, 0.4f);
        Assert.True(manager.SelectWeaponPopup!.IsOpen);
        AssertEveryButtonReachable(menu, manager.SelectWeaponPopup);

        // Back from the weapon choice gives the match up and returns to the menu; Escape there asks to quit.
        menu.Press(Key.Escape, 0.4f);
        Assert.False(manager.SelectWeaponPopup.IsOpen);
        Assert.True(manager.MenuPopup.IsOpen);
        Assert.True(menu.Game.visualEffect!.IsShown);
        menu.Press(Key.Escape, 0.4f);
        Assert.True(manager.ExitPopup!.IsOpen);
        menu.Press(Key.Escape, 0.4f);
        Assert.False(manager.ExitPopup.IsOpen);
    }

    // Walks the arrows breadth-first from the focused button and checks that every pressable button is met.
    private static void AssertEveryButtonReachable(MenuFixture menu, Component popup)
    {
        var keys = popup.GetComponent<KeyboardNavigation>()!;
        // Puts the focus on some button before Focused is read, as the search needs a real one to
        // start from.
        menu.Press(Key.Up);
        var start = keys.Focused!;
        var seen = new HashSet<Stickfall.Platform.UI.Button> { start };
        var queue = new Queue<Stickfall.Platform.UI.Button>(seen);
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            foreach (var key in new[] { Key.Left, Key.Right, Key.Up, Key.Down })
            {
                // The press before may have moved the focus. Without going back, the four presses
                // would chain into one walk instead of trying the four ways out of this button.
                keys.Focus(from);
                menu.Press(key, 0f);
                // Add returns false for a button already met, so each one is queued at most once
                // and the search ends even though arrows lead round in circles.
                if (keys.Focused is { } to && seen.Add(to)) queue.Enqueue(to);
            }
        }
        // Only buttons that can be pressed have to be met; a disabled one may be passed over by
        // the arrows.
        var all = popup.GetComponentsInChildren<Stickfall.Platform.UI.Button>().Where(b => b.IsInteractable()).ToList();
        var missed = all.Where(b => !seen.Contains(b)).Select(b => b.GameObject.Name).ToList();
        Assert.True(missed.Count == 0, "not reachable by the arrows: " + string.Join(", ", missed));
    }

    // Moves the focus to the target with arrow presses only, trying each arrow from where the focus is. A scrolled
    // list moves under the focus, so a path found from one scroll position can lead elsewhere from another: the
    // walk stops where it strays and searches again from there.
    private static void FocusByArrows(MenuFixture menu, KeyboardNavigation keys, Stickfall.Platform.UI.Button target)
    {
        menu.Press(Key.Up);
        // Each attempt plans a new route from the current focus. The limit of eight keeps a list
        // that keeps shifting from looping forever, and the final check reports the failure. If
        // the target already has the focus, nothing more is pressed.
        for (int attempt = 0; attempt < 8 && !ReferenceEquals(keys.Focused, target); attempt++)
        {
            var start = keys.Focused!;
            foreach (var (key, expected) in PathByArrows(menu, keys, start, target))
            {
                menu.Press(key, 0f);
                if (!ReferenceEquals(keys.Focused, expected)) break;
            }
        }
        Assert.Same(target, keys.Focused);
    }

    /// <summary>
    /// Searches breadth-first, so the route has the fewest presses under the scroll positions met
    /// on the way. It returns each key with the button it should land on, in pressing order, and an
    /// empty list when start is the target. An unreachable target fails the test.
    /// </summary>
    private static List<(Key Key, Stickfall.Platform.UI.Button To)> PathByArrows(MenuFixture menu, KeyboardNavigation keys,
        Stickfall.Platform.UI.Button start, Stickfall.Platform.UI.Button target)
    {
        var visited = new HashSet<Stickfall.Platform.UI.Button> { start };
        // Remembers from where and by which key each button was first reached. The start has no
        // entry, so the walk back must stop on it.
        var path = new Dictionary<Stickfall.Platform.UI.Button, (Stickfall.Platform.UI.Button From, Key Key)>();
        var queue = new Queue<Stickfall.Platform.UI.Button>([start]);
        while (queue.Count > 0 && !visited.Contains(target))
        {
            var from = queue.Dequeue();
            foreach (var key in new[] { Key.Left, Key.Right, Key.Up, Key.Down })
            {
                keys.Focus(from);
                menu.Press(key, 0f);
                if (keys.Focused is { } to && visited.Add(to))
                {
                    path[to] = (from, key);
                    queue.Enqueue(to);
                }
            }
        }
        // Has to come before the walk back, where looking up a button that was never reached would
        // throw.
        Assert.True(visited.Contains(target), $"'{target.GameObject.Name}' not reached from '{start.GameObject.Name}'; reached: " + string.Join(", ", visited.Select(b => b.GameObject.Name)));
        var steps = new List<(Key, Stickfall.Platform.UI.Button)>();
        // Walks from the target back to the start, so the steps come out reversed. For A, Right to
        // B, Down to C, it collects (Down, C) then (Right, B), and Reverse restores the order.
        for (var at = target; !ReferenceEquals(at, start); at = path[at].From) steps.Add((path[at].Key, at));
        steps.Reverse();
        // Exploring left the focus elsewhere, and the returned keys only make sense when pressed
        // from the start.
        keys.Focus(start);
        return steps;
    }
}
