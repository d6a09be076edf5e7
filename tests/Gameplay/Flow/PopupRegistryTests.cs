/*
 * Exercises the popups headless, in two setups: three tests add a DontDestroyManager component,
 * which builds and registers its popups while being added, and the last builds one exit popup
 * alone on a UI fixture. Nothing moves until a test steps the host, so checks on a finished
 * opening or closing come after a short RunSeconds. The pending popup request and the preference
 * store are static, so the tests that use them must leave them empty and closed.
 */
using System.Numerics;
using Stickfall.Gameplay.Flow;
using Stickfall.Gameplay.UI;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.Gameplay.Flow;

public sealed class PopupRegistryTests
{
    [Fact]
    public void The_manager_registers_the_popups_built_under_its_interface_by_type()
    {
        _ = new HeadlessHost();
        // The capture must be in place before the manager is added, because the registration line
        // checked below is logged during AddComponent.
        using var log = new LogCapture();
        var manager = new GameObject("DontDestroyManager").AddComponent<DontDestroyManager>();

        Assert.NotNull(manager.ExitPopup);
        Assert.NotNull(manager.EffectPopup);
        Assert.NotNull(manager.MenuPopup);
        Assert.NotNull(manager.ShopPopup);
        Assert.NotNull(manager.SettingPopup);
        Assert.Equal(21, DontDestroyManager.PopupNames.Count());
        Assert.Same(manager.ExitPopup, manager.GetPopup("ExitPopup"));
        // Lookup by name ignores case, so both spellings have to give the very same instance.
        Assert.Same(manager.ExitPopup, manager.GetPopup("exitpopup"));
        Assert.Same(manager.LeaderboardPopup, manager.GetPopup("leaderboardpopup"));
        Assert.Null(manager.GetPopup("NoSuchPopup"));
        Assert.Equal(1, log.Count(LogLevel.Info,
            "RegisterPopups: 21 of 21 (MenuPopup, DailyRewardPopup, SettingPopup, LanguagePopup, SpinPopup, AchievementPopup, DailyQuestPopup, ShopPopup, WinPopup, WinEndlessPopup, LosePopup, LevelPopup, GamePlayPanel, TutorialPopup, SelectWeaponPopup, WatchVideoPopup, WatchContinue, EffectPopup, ExitPopup, TutorialTip, LeaderboardPopup)"));
        // Popups wait hidden, inside the persistent part of the world.
        Assert.Equal(Visibility.Hidden, manager.ExitPopup!.State);
        Assert.False(manager.ExitPopup.GameObject.ActiveSelf);
        Assert.Same(manager.GameObject.Scene, manager.ExitPopup.GameObject.Scene);
    }

    [Fact]
    public void The_shop_button_of_any_popup_opens_the_shop_once_one_is_registered()
    {
        _ = new HeadlessHost();
        var manager = new GameObject("DontDestroyManager").AddComponent<DontDestroyManager>();
        var shop = manager.ShopPopup!;
        Assert.False(shop.IsOpen);

        // The click goes to the exit popup, yet the shop of the manager opens: the two are linked
        // through the registration and not by a reference set here.
        manager.ExitPopup!.HandleShopBtn_Click();
        Assert.True(shop.IsOpen);
    }

    [Fact]
    public void A_popup_asked_for_on_the_command_line_opens_with_the_manager_and_a_wrong_name_is_reported()
    {
        var host = new HeadlessHost();
        using var log = new LogCapture();
        // The request is left before a manager exists, and the manager picks it up as it starts.
        // Taking it also clears it, which is why Take returns null further down.
        PopupRequest.Ask("ExitPopup");
        var manager = new GameObject("DontDestroyManager").AddComponent<DontDestroyManager>();
        host.RunSeconds(0.3f);
        Assert.Equal(Visibility.Shown, manager.ExitPopup!.State);
        Assert.Null(PopupRequest.Take());

        manager.OpenRequested("settingpopup");
        manager.OpenRequested("Shop");
        // The part after the colon names the shop tab, so "ShopPopup:Weapon" ends with
        // ETypeTab.Weapon selected. The unknown name "Shop" before it costs one warning and does
        // not stop this request.
        manager.OpenRequested("ShopPopup:Weapon");
        Assert.True(manager.SettingPopup!.IsOpen);
        Assert.False(manager.SettingPopup.IsPause);
        Assert.Equal(ETypeTab.Weapon, manager.ShopPopup!._typeTabSelect);
        Assert.Equal(1, log.Count(LogLevel.Warning, "no popup field named 'Shop'"));
    }

    [Fact]
    public void The_quit_question_names_the_game_stays_on_Stay_and_quits_after_saving_on_Quit_now()
    {
        using var ui = new UIFixture();
        using var folder = new TempFolder();
        PlayerPrefs.Open(folder.Path);
        try
        {
            // The stack goes on the canvas before the popup is shown, since the Escape and Enter
            // presses below have to find their way to the open popup.
            ui.Canvas.AddComponent<PopupStack>();
            var exit = ExitPopupBuilder.Build(ui.Root);
            exit.Show();
            ui.Host.RunSeconds(0.3f);
            var question = exit._contentText!.GetComponent<Text>()!;
            Assert.Equal("Do you really want to leave Stickfall?", question.Content);

            ui.Pointer.KeyDown(Key.Escape);
            ui.Host.RunSeconds(0.3f);
            ui.Pointer.KeyUp(Key.Escape);
            Assert.Equal(Visibility.Hidden, exit.State);
            Assert.False(Application.QuitRequested);

            exit.Show();
            ui.Host.RunSeconds(0.3f);
            var stay = exit.GetComponentsInChildren<Button>().Single(b => b.Name == "NoThankBtn");
            ui.Click(stay.GetComponent<RectTransform>()!.ScreenRect.Center);
            // The popup is still Hiding because no time is run after the click, while the Escape
            // case above ran 0.3 seconds and could expect Hidden.
            Assert.Equal(Visibility.Hiding, exit.State);
            Assert.False(Application.QuitRequested);

            // Show is called on a popup that has not finished hiding, so this step also relies on
            // a hide being turned back into a show.
            exit.Show();
            ui.Host.RunSeconds(0.3f);
            // An unsaved value is written first. Without it HasUnsavedChanges could be false with
            // no save having taken place, and the last check would prove nothing.
            PlayerPrefs.SetInt("UserCoin", 40);
            ui.Pointer.KeyDown(Key.Enter);
            ui.Host.Step();
            Assert.True(Application.QuitRequested);
            Assert.False(PlayerPrefs.Store.HasUnsavedChanges);
        }
        finally
        {
            // The finally block runs before the using variables are disposed, so the store is
            // closed before its folder goes, even when a check fails.
            PlayerPrefs.Close();
        }
    }
}
