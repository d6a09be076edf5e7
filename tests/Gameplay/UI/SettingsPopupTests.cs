/*
 * Runs the settings popup, the language list, the exit question and the leaderboard on a headless
 * menu, mostly by clicking their buttons, and checks what reaches the screen and the preferences.
 * Localization, the time scale, the wall clock, the preferences and SdkServices are shared by the
 * whole process, so the constructor installs a recording share sheet and Dispose resets the shared
 * state after each test. Tests about what is kept on disk open their store in a temporary folder
 * through OpenOnDisk. xUnit makes a new instance for each test, so each has its own folder and
 * sheet.
 */
using System.Globalization;
using com.Orq.MobileThird;
using Stickfall.Gameplay.Progress;
using Stickfall.Gameplay.Simulation;
using Stickfall.Gameplay.UI;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Sdk;
using Stickfall.Platform.Sdk.Social;
using Stickfall.Platform.Services;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.Gameplay.UI;

/// <summary>
/// The settings screen over the menu and as the match's pause, driven with its own buttons: the switches kept
/// in the store, the language list, the share reward, home in both modes, and quitting.
/// </summary>
public sealed class SettingsPopupTests : IDisposable
{
    private readonly TempFolder _store = new();
    private readonly RecordingShareSheet _sheet = new();

    public SettingsPopupTests() => SdkServices.ShareSheet = _sheet;

    public void Dispose()
    {
        Localization.Use([], CultureInfo.InvariantCulture);
        Time.TimeScale = 1f;
        WallClock.Release();
        // The preferences go back to memory before the temporary folder is disposed, so they no
        // longer point at files in it.
        PlayerPrefs.UseInMemoryStore();
        SdkServices.UseDesktop();
        _store.Dispose();
    }

    /// <summary>
    /// Opens the store in the fixture's setup callback. Two fixtures opened one after the other
    /// share the same path, which is how a restart is played out.
    /// </summary>
    private MenuFixture OpenOnDisk() => new(() => PlayerPrefs.Open(_store.Path));

    /// <summary>
    /// Goes in through the menu's own button and checks that the popup is not in pause mode, since
    /// the same popup also serves as the match's pause.
    /// </summary>
    private static UISettingPopup OpenSettings(MenuFixture menu)
    {
        menu.Click(menu.Manager.MenuPopup!._settingBtn!);
        var settings = menu.Manager.SettingPopup!;
        Assert.True(settings.IsOpen);
        Assert.False(settings.IsPause);
        return settings;
    }

    // The part of the switch that shows now: pressing it turns the switch over.
    private static Button VisiblePart(UIToggleSwitchBtn toggle) => toggle.ValueToggle ? toggle._onBtn! : toggle._offBtn!;

    [Fact]
    public void Each_switch_is_stored_where_it_belongs_and_shows_the_same_after_a_restart()
    {
        var musicHeard = new List<bool>();
        void Heard(bool on) => musicHeard.Add(on);
        using (var menu = OpenOnDisk())
        {
            var settings = OpenSettings(menu);
            // Nothing is stored yet, so this also fixes the defaults: all three switches start on.
            Assert.True(settings._soundToggle!.ValueToggle && settings._musicToggle!.ValueToggle && settings._vibrationToggle!.ValueToggle);
            PersistenData.OnMusicChange += Heard;
            try
            {
                // Vibration is pressed first so that the next line can show it leaves the sound
                // and music keys of PlayerPrefs alone. Pressed later, it could not be told apart
                // from the other two.
                menu.Click(VisiblePart(settings._vibrationToggle));
                Assert.False(PlayerPrefs.HasKey(PrefsKeys.Sound) || PlayerPrefs.HasKey(PrefsKeys.Music));
                menu.Click(VisiblePart(settings._soundToggle));
                menu.Click(VisiblePart(settings._musicToggle));
            }
            finally
            {
                // The event is static, so the handler comes off even when an assertion throws;
                // otherwise it would stay subscribed during later tests.
                PersistenData.OnMusicChange -= Heard;
            }
            // The fallback is 1, so a missing key would read as on and fail here. Only a stored 0
            // passes.
            Assert.Equal(0, PlayerPrefs.GetInt(PrefsKeys.Sound, 1));
            Assert.Equal(0, PlayerPrefs.GetInt(PrefsKeys.Music, 1));
            Assert.Equal([false], musicHeard);
            Assert.Equal(0, SecurePreferences.GetInt(AudioManager.KeySfx, 1));
            Assert.Equal(0, SecurePreferences.GetInt(AudioManager.KeyMusic, 1));
            Assert.Equal(0, SecurePreferences.GetInt(AudioManager.KeyVibrate, 1));
            Assert.False(AudioManager.Instance!.IsEnableSfx || AudioManager.Instance.IsEnableMusic || AudioManager.Instance.IsEnableVibrate);
            // Closed before the second fixture opens the same folder, so that the values below are
            // read back from disk.
            PlayerPrefs.Close();
        }

        using (var restarted = OpenOnDisk())
        {
            var settings = OpenSettings(restarted);
            Assert.False(settings._soundToggle!.ValueToggle);
            Assert.False(settings._musicToggle!.ValueToggle);
            Assert.False(settings._vibrationToggle!.ValueToggle);
            // The value and the visible part are checked apart, because a switch could load the
            // right value and still show the wrong part.
            Assert.False(settings._soundToggle._onBtn!.GameObject.ActiveSelf);
            Assert.True(settings._soundToggle._offBtn!.GameObject.ActiveSelf);
            PlayerPrefs.Close();
        }
    }

    [Fact]
    public void Two_presses_within_a_quarter_second_change_a_switch_once_and_it_slides_while_time_stands_still()
    {
        using var menu = new MenuFixture();
        var settings = OpenSettings(menu);
        var toggle = settings._soundToggle!;
        var changes = new List<bool>();
        toggle.valueChanged += changes.Add;
        // With the scale at zero, a slide counted in scaled time would never arrive, so the
        // position checks below hold only if the switch moves on unscaled time.
        Time.TimeScale = 0f;
        var centre = toggle.GetComponent<RectTransform>()!.ScreenRect.Center;

        // Press and release each get a frame of their own, so the input sees both edges. The tap
        // aims at the centre of the whole switch, since its two parts move.
        void Tap()
        {
            menu.Input.PressPointer(centre);
            menu.Host.Step();
            menu.Input.ReleasePointer();
            menu.Host.Step();
        }

        Tap();
        menu.Host.RunSeconds(0.1f);
        // This tap comes little more than 0.1 s after the first, inside the quarter second, so the
        // list must still hold one change.
        Tap();
        Assert.Equal([false], changes);
        // Long enough both for the quarter second to run out and for the slide to end, which the
        // exact positions below and the next tap rely on.
        menu.Host.RunSeconds(0.3f);
        Assert.False(toggle.ValueToggle);
        Assert.True(toggle._offBtn!.GameObject.ActiveSelf);
        Assert.False(toggle._onBtn!.GameObject.ActiveSelf);
        // Exact equality means the slide has to finish on its end value, not merely near it.
        Assert.Equal(toggle.offX, toggle._offBtn.GetComponent<RectTransform>()!.AnchoredPosition.X);
        Assert.Equal(toggle.onX, toggle._onBtn.GetComponent<RectTransform>()!.AnchoredPosition.X);

        Tap();
        menu.Host.RunSeconds(0.3f);
        Assert.Equal([false, true], changes);
        Assert.True(toggle._onBtn.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_share_reward_is_paid_once_a_day_and_one_time_in_ten_after_that()
    {
        using var data = new PlayerDataFixture(new DateTime(2026, 3, 7, 9, 0, 0));
        int reward = Stickfall.Gameplay.Content.GameSettingScriptable.Instance.RewardWhenShare;
        var draw = new Rng(11);
        // A second generator with the same seed foretells each draw. It stays in step only while
        // TryPay draws once for each repeated share.
        var twin = new Rng(11);

        // The first share of the day pays without a draw. The twin is not advanced here, so a draw
        // would shift the two sequences against each other.
        Assert.Equal(reward, ShareReward.TryPay(draw));
        int expected = reward, paidAgain = 0;
        // Sixty steps of five minutes run from 09:00 to 14:00, so the whole loop stays within one
        // day.
        for (int i = 0; i < 60; i++)
        {
            WallClock.Advance(TimeSpan.FromMinutes(5));
            bool pays = twin.Range(0, 10) == 0;
            int paid = ShareReward.TryPay(draw);
            Assert.Equal(pays ? reward : 0, paid);
            expected += paid;
            if (paid > 0) paidAgain++;
        }
        // One in ten of 60 tries is about 6 on average. The lower bound makes sure the paying
        // branch was reached, and the fixed seed gives the same count on each run.
        Assert.InRange(paidAgain, 1, 15);
        Assert.Equal(expected, PersistenData.Coin);

        // Only ten hours after the last share but on the next date: the calendar day decides, not
        // a span of 24 hours.
        WallClock.Set(new DateTime(2026, 3, 8, 0, 0, 1));
        Assert.Equal(reward, ShareReward.TryPay(new Rng(3)));
    }

    [Fact]
    public void Sharing_from_the_settings_sends_the_text_without_a_screenshot_and_pays_the_first_share_of_the_day()
    {
        using var menu = new MenuFixture();
        var settings = OpenSettings(menu);
        int before = PersistenData.Coin;
        menu.Click(MenuFixture.Find(settings, "ShareBtn"));
        var request = Assert.Single(_sheet.Requests);
        Assert.Null(request.FilePath);
        Assert.StartsWith("Join with me and play ", request.Text, StringComparison.Ordinal);
        // The 40 is written out and not read from GameSettingScriptable, so this line has to
        // follow when the shipped amount changes.
        Assert.Equal(before + 40, PersistenData.Coin);
        Assert.True(PersistenData.IsRewardShareToday);
    }

    [Fact]
    public void Home_in_the_settings_asks_whether_to_leave()
    {
        using var menu = new MenuFixture();
        var settings = OpenSettings(menu);
        // In menu mode this button only raises the question; no quit may be requested until the
        // player confirms it.
        menu.Click(MenuFixture.Find(settings, "QuitBtn"));
        Assert.True(menu.Manager.ExitPopup!.IsOpen);
        Assert.False(Application.QuitRequested);
    }

    [Fact]
    public void Home_in_the_pause_ends_the_match_and_shows_the_menu()
    {
        using var menu = new MenuFixture(() => PersistenData.ShowTutorialTip = true);
        menu.Click(menu.Manager.MenuPopup!._endlessBtn!);
        // The weapon choice may or may not come up before the match, so it is clicked through only
        // when it is open.
        if (menu.Manager.SelectWeaponPopup is { IsOpen: true } choice) menu.Click(choice._playNowBtn!);
        Assert.True(HeadlessGameplay.RunUntilInPlay(menu.Host, menu.Game));
        menu.Click(MenuFixture.Find(menu.Manager.GamePlayPanel!, "PauseBtn"));
        var pause = menu.Manager.SettingPopup!;
        Assert.True(pause.IsOpen && pause.IsPause);
        Assert.True(menu.Game.IsPaused);
        Assert.True(pause._pauseGO!.ActiveSelf);
        Assert.False(pause._settingGO!.ActiveSelf);

        menu.Click(MenuFixture.Find(pause, "HomeBtn"));
        Assert.False(pause.IsOpen);
        Assert.False(menu.Game.IsPaused);
        Assert.False(menu.Game.inGameplay);
        // The time scale is shared, so a match left through the pause has to hand it back at 1, or
        // the menu would run at the wrong speed.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(menu.Manager.MenuPopup!.IsOpen);
        Assert.False(menu.Manager.GamePlayPanel!.IsOpen);
    }

    [Fact]
    public void Choosing_a_language_marks_only_its_item_and_the_settings_show_its_name()
    {
        using var menu = new MenuFixture();
        // A language whose flag has no artwork shows a badge of its code; one with artwork shows it at its own size.
        string flag = "test-flag-two";
        // The name is passed by ref and may come back changed, which is why the last comparison
        // uses the variable and not the literal.
        Assert.True(SpriteIconLoader.TryParse("""{ "size": [66, 44], "shapes": [{ "color": "#FFFFFF", "polygon": [[0, 0], [66, 0], [66, 44]] }] }""", "test", ref flag));
        Localization.Use(
        [
            Pack("""{ "name": "English", "cultures": ["en-US"], "icon": "test-flag-none", "displayText": "English", "order": 0 }"""),
            Pack("""{ "name": "French", "cultures": ["fr-FR"], "icon": "test-flag-two", "displayText": "Français", "order": 1 }"""),
        ], CultureInfo.GetCultureInfo("en-US"));
        var settings = OpenSettings(menu);
        Assert.Equal("English", settings._languageText!.Content);
        Assert.Equal("EN", settings._languageCode!.Content);
        Assert.Null(settings._languageImage!.SpriteName);

        menu.Click(settings._languageBtn!);
        var list = menu.Manager.LanguagePopup!;
        Assert.Equal(["English", "French"], list._listItems.Select(i => i.GameObject.Name));
        Assert.Equal([true, false], list._listItems.Select(i => i.IsMarked));

        menu.Click(list._listItems[1]._btn!);
        Assert.Equal("French", Localization.CurrentLanguage);
        Assert.Equal([false, true], list._listItems.Select(i => i.IsMarked));
        Assert.Equal("Français", settings._languageText.Content);
        // With artwork at hand the code text is emptied, so the badge and the flag do not show
        // together. The image then takes the artwork's own size, 66 by 44.
        Assert.Equal("", settings._languageCode.Content);
        Assert.Equal(flag, settings._languageImage.SpriteName);
        Assert.Equal(new System.Numerics.Vector2(66f, 44f), settings._languageImage.RectTransform.SizeDelta);

        // Shown again, the list keeps its items and marks the current language.
        list.Hide();
        // Gives the list time to close before it is opened again.
        menu.Host.RunSeconds(0.4f);
        menu.Click(settings._languageBtn!);
        // Two items, not four: opening the list again must not add the languages a second time.
        Assert.Equal(2, list._listItems.Count);
        Assert.Equal([false, true], list._listItems.Select(i => i.IsMarked));
    }

    [Fact]
    public void Quitting_from_the_exit_question_writes_the_store_before_the_program_ends()
    {
        using var menu = OpenOnDisk();
        menu.Press(Key.Escape);
        var exit = menu.Manager.ExitPopup!;
        Assert.True(exit.IsOpen);
        // Both values are set without an explicit save, so what is found on disk later has to have
        // been written by the click on the quit button.
        PersistenData.Coin = 4321;
        SecurePreferences.SetString("LastWords", "bye");

        menu.Click(MenuFixture.Find(exit, "QuitNowBtn"));
        Assert.True(Application.QuitRequested);
        // What is on disk now, read by a store of its own, as the next run would.
        using var copy = new TempFolder();
        // Copied while the first store is still open. The lock file stays behind, as it belongs to
        // that store and is not part of the saved data.
        foreach (var file in Directory.GetFiles(_store.Path).Where(f => Path.GetFileName(f) != PrefsStore.LockFileName))
            File.Copy(file, Path.Combine(copy.Path, Path.GetFileName(file)));
        // Closing comes after the copy, so anything written on closing lands in the first folder
        // and cannot help the checks below to pass.
        PlayerPrefs.Close();
        PlayerPrefs.Open(copy.Path);
        Assert.Equal(4321, PersistenData.Coin);
        Assert.Equal("bye", SecurePreferences.GetString("LastWords"));
        // The copy's folder is disposed at the end of this method, so the store has to let go of
        // it first.
        PlayerPrefs.Close();
    }

    [Fact]
    public void The_window_close_button_asks_first_and_a_second_close_quits()
    {
        using var menu = new MenuFixture();
        Application.RequestClose();
        Assert.True(menu.Manager.ExitPopup!.IsOpen);
        Assert.False(Application.QuitRequested);
        menu.Host.RunSeconds(0.4f);
        // With the question already on screen, closing the window counts as the answer, and the
        // quit goes through without a click.
        Application.RequestClose();
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void The_menu_leaderboard_button_lists_the_best_scores_of_the_player_signed_in_at_start()
    {
        // Set before the menu is built, because the sign-in happens while it starts; the next
        // assertion depends on that.
        SdkServices.GameServices = new LocalGameServices(() => _store.File(LocalGameServices.FileName), () => "ana");
        using var menu = new MenuFixture();
        Assert.True(SdkServices.GameServices.IsAuthenticated);
        // The two records differ in their second argument, so both count: 1200 + 800 gives the
        // 2000 expected below.
        Assert.True(BestScores.Record(1, 0, 1200));
        Assert.True(BestScores.Record(1, 1, 800));

        menu.Click(menu.Manager.MenuPopup!._leaderBoardBtn!);
        var boards = menu.Manager.LeaderboardPopup!;
        Assert.True(boards.IsOpen);
        Assert.Equal("ana", boards._playerText!.Content);
        // Formatted with the machine's own culture, since the separator between thousands differs
        // from one to another.
        string total = 2000L.ToString("N0", CultureInfo.CurrentCulture);
        // The sum stands in the first and third rows; the rows without a record show the NoScore
        // text.
        Assert.Equal([total, UILeaderboardPopup.NoScore, total, UILeaderboardPopup.NoScore, UILeaderboardPopup.NoScore],
            boards._scoreTexts.Select(t => t.Content));
    }

    private static Language Pack(string json) => JsonContent.Parse<Language>(json, "test pack");
}
