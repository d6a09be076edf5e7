/*
 * Plays whole matches through the gameplay scene and checks what the popups, the HUD and the saved
 * progress show afterwards. A test loads a match with Load, normally steps the host until play
 * begins, then acts through Press or Tap, or by damaging fighters directly, and reads the result
 * from Screens, the match and PersistenData. Popups appear over several frames, so tests wait for
 * a state instead of expecting it at once. Time scale, audio pause, focus, input, rendering and
 * the ad provider are reached through statics that outlive a test, which is why Dispose puts them
 * back.
 */
using System.Numerics;
using com.Orq.MobileThird;
using Stickfall.Gameplay.Characters;
using Stickfall.Gameplay.Flow;
using Stickfall.Gameplay.Progress;
using Stickfall.Gameplay.Simulation;
using Stickfall.Gameplay.UI;
using Stickfall.Gameplay.Weapons.Projectiles;
using Stickfall.Platform.Audio;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Rendering;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;
using Stickfall.Tests.Support;
using Match = Stickfall.Gameplay.Flow.Game;
using PlatformApplication = Stickfall.Platform.Core.Application;

namespace Stickfall.Tests.Gameplay.Flow;

/// <summary>
/// The match's screens in the gameplay scene, headless with a 1920 x 1080 screen so that buttons are pressed
/// where they are drawn: the countdown, the HUD's buttons, pause, the revive offer and the results.
/// </summary>
public sealed class MatchScreensTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so host, input and log start
    /// fresh every time.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly ScriptedInput _input = new();
    private readonly MemoryLogSink _log = new();

    public MatchScreensTests()
    {
        Graphics.Backend = new FakeRenderBackend { ScreenWidth = 1920, ScreenHeight = 1080 };
        Log.AddSink(_log);
    }

    /// <summary>
    /// A test may end while paused or with the focus still reported lost, as the resume-button test
    /// does, so focus, time scale and audio are set back here, or the next test would start with
    /// them.
    /// </summary>
    public void Dispose()
    {
        if (GOAD.Instance is { } ads) ads.Ads = com.Orq.MobileThird.NoAdProvider.Instance;
        PlatformApplication.ReportFocus(true);
        Time.TimeScale = 1f;
        Audio.Paused = false;
        Graphics.Backend = null;
        Input.Backend = new ScriptedInput();
        Log.RemoveSink(_log);
    }

    /// <summary>
    /// Looked up on each use, and null-forgiving: it can be used only once a loaded scene has
    /// created the manager.
    /// </summary>
    private static DontDestroyManager Screens => DontDestroyManager.Instance!;

    /// <summary>
    /// With no request the scene waits at the menu, as the first test needs. With one, the match
    /// starts by itself and RunUntilInPlay can follow directly.
    /// </summary>
    private Match Load(MatchRequest? request = null) => HeadlessGameplay.Load(_host, 9, request, _input);

    /// <summary>
    /// Goes through the real pointer path instead of calling the button's handler, so a hidden or
    /// covered button does not react. The pointer is down for one frame and up for the next, so
    /// both edges are seen; a rectangle at X 100 with width 40 is pressed at X 120.
    /// </summary>
    private void Press(Button button)
    {
        var rect = button.GetComponent<RectTransform>()!.ScreenRect;
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        _input.PressPointer(centre);
        _host.Step();
        _input.ReleasePointer();
        _host.Step();
    }

    /// <summary>
    /// One frame with the key down and one with it up. Without the second frame, a later Tap of the
    /// same key would not be a new press.
    /// </summary>
    private void Tap(Key key)
    {
        _input.KeyDown(key);
        _host.Step();
        _input.KeyUp(key);
        _host.Step();
    }

    /// <summary>
    /// Starts at 1 because index 0 is the player, who is also passed as the attacker so that the
    /// kills count for the win's coins.
    /// </summary>
    private static void DefeatOpponents(Match game)
    {
        for (int i = 1; i < Match.PlayerCount; i++) game.players[i]!.Health!.TakeDamage(1000f, game.players[0], false);
    }

    /// <summary>
    /// Inactive buttons are searched too, so a control that is hidden at the moment can still be
    /// found and aimed at. Single throws if the name is missing or occurs twice under the popup.
    /// </summary>
    private static Button ButtonNamed(Component popup, string name) =>
        popup.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == name);

    [Fact]
    public void From_the_menu_the_first_level_counts_down_is_won_and_the_win_popups_next_button_starts_the_next_level()
    {
        var game = Load();
        Assert.False(game.inGameplay);
        var hud = Screens.GamePlayPanel!;
        Assert.False(hud.IsOpen);

        // The daily reward opened at start-up; the player closes it first.
        Screens.DailyRewardPopup!.Hide();
        // Leaves the closing popup some frames to go before the play button is pressed.
        _host.RunSeconds(0.3f);
        // The first match's tip was seen; no weapon is owned, so there is no weapon choice.
        PersistenData.ShowTutorialTip = true;
        Press(Screens.MenuPopup!._playBtn!);
        Press(MenuFixture.Find(Screens.LevelPopup!, "Level1"));
        Assert.Equal((0, 0), (game.adventureID, game.levelID));
        Assert.True(hud.IsOpen);
        Assert.True(hud.CountingDown);
        Assert.Equal("3", hud._timeText!.Content);
        // The count goes from "3" to "0" in three seconds, and the extra 0.05 steps just past the
        // last change. Play has not begun at "0" yet, hence the separate wait below.
        _host.RunSeconds(3.05f);
        Assert.Equal("0", hud._timeText.Content);
        Assert.False(game.inGameplay);
        Assert.True(HeadlessGameplay.RunUntilInPlay(_host, game));
        Assert.False(hud._timeGO!.ActiveSelf);

        _host.RunSeconds(0.6f);
        DefeatOpponents(game);
        var win = Screens.WinPopup!;
        // IsOpen would not be enough here: the state becomes Shown only when the popup has
        // finished appearing. The five seconds are an upper limit, not a fixed wait.
        Assert.True(_host.RunUntil(() => win.State == Visibility.Shown, 5f));
        Assert.False(hud.IsOpen);
        Assert.Equal(3, win._stars);
        // Compared with the whole purse and not with a difference, so the test relies on starting
        // with no coins. The three kills are the opponents defeated above.
        Assert.Equal(3 * WinRewards.CoinsPerKill + WinRewards.SpeedBonus, PersistenData.Coin);
        Assert.Equal(3, PersistenData.GetLevelStar(0, 0));
        // Indices start at zero: winning level 0 of adventure 0 unlocks level 1, which the next
        // button then starts.
        Assert.True(PersistenData.GetUnlockLevel(0, 1));
        // No advertisement is ready: the offer's row never shows.
        Assert.False(win._rewardButtonsGO!.ActiveSelf);

        Press(ButtonNamed(win, "NextBtn"));

        Assert.Equal((0, 1), (game.adventureID, game.levelID));
        Assert.False(win.IsOpen);
        Assert.True(hud.CountingDown);
        Assert.True(HeadlessGameplay.RunUntilInPlay(_host, game));
        // Three fighters died in the first level, so a count of four shows that the next level set
        // up a full group again.
        Assert.Equal(4, game.AlivePlayers);
    }

    [Fact]
    public void Escape_pauses_the_fight_in_place_and_escape_again_lets_it_go_on()
    {
        var game = Load(new MatchRequest(Match.GameplayMode.ENDLESS, -1, -1));
        Assert.True(HeadlessGameplay.RunUntilInPlay(_host, game));
        _host.RunSeconds(2.5f);

        Tap(Key.Escape);
        Assert.True(game.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Audio.Paused);
        Assert.True(Screens.SettingPopup!.IsOpen);
        Assert.True(Screens.SettingPopup.IsPause);
        Assert.False(game.playerController!.canControl);
        // The hash stands for the state of the physics bodies. Equal hashes around a second of
        // stepping show that the pause stops the simulation, although the host goes on running
        // frames and reading input.
        var before = BodyHash.Of(Stickfall.Platform.Physics.PhysicsWorld.Current);
        float clock = Time.GameTime;
        _host.RunSeconds(1f);
        Assert.Equal(before, BodyHash.Of(Stickfall.Platform.Physics.PhysicsWorld.Current));
        Assert.Equal(clock, Time.GameTime);

        Tap(Key.Escape);
        Assert.False(game.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Audio.Paused);
        Assert.True(game.playerController.canControl);
        // The hash must differ after half a second of play; otherwise the equality during the
        // pause would prove nothing.
        _host.RunSeconds(0.5f);
        Assert.NotEqual(before, BodyHash.Of(Stickfall.Platform.Physics.PhysicsWorld.Current));
        Assert.True(Time.GameTime > clock);
        // The press that resumed did not pause again on the way out.
        Assert.False(Screens.SettingPopup.IsOpen);
    }

    [Fact]
    public void The_window_losing_focus_pauses_and_the_resume_button_plays_on_but_nothing_pauses_the_countdown()
    {
        var game = Load(new MatchRequest(Match.GameplayMode.ADVENTURE, 0, 0));
        _host.Step();
        // Focus is lost and regained within the countdown, and no pause may be left over from it.
        // Reporting true again also makes the later false a new loss of focus.
        PlatformApplication.ReportFocus(false);
        PlatformApplication.ReportFocus(true);
        Assert.False(game.IsPaused);

        Assert.True(HeadlessGameplay.RunUntilInPlay(_host, game));
        // Focus is not given back before the button is pressed: resuming depends on the button
        // alone.
        PlatformApplication.ReportFocus(false);
        _host.Step();
        Assert.True(game.IsPaused);
        _host.RunSeconds(0.5f);

        Press(ButtonNamed(Screens.SettingPopup!, "ContinueBtn"));
        Assert.False(game.IsPaused);
        Assert.True(game.inGameplay);
    }

    [Fact]
    public void A_power_up_button_spends_one_only_while_the_player_can_act_and_owns_one()
    {
        var game = Load(new MatchRequest(Match.GameplayMode.ENDLESS, -1, -1));
        var hud = Screens.GamePlayPanel!;
        _host.Step();
        // A new store holds three of each power-up, so each count below is three less what was
        // spent.
        Assert.Equal("3", hud._healthText!.Content);
        Press(ButtonNamed(hud, "HealthBtn"));   // the countdown: controls hidden
        Assert.Equal(3, PersistenData.HealPowerUps);

        Assert.True(HeadlessGameplay.RunUntilInPlay(_host, game));
        Press(ButtonNamed(hud, "HealthBtn"));
        Press(ButtonNamed(hud, "FreezeBtn"));
        Assert.Equal(2, PersistenData.HealPowerUps);
        Assert.Equal(2, PersistenData.FreezePowerUps);
        Assert.Equal("2", hud._healthText.Content);
        // Freeze acts on the opponents, so its effect is read from fighter 1 and not from the
        // player.
        Assert.True(game.players[1]!.freeze);

        // Writing the count directly does not update the HUD, so the refresh is called by hand
        // before the press.
        PersistenData.ImmoPowerUps = 0;
        hud.RefreshPowerUpCounts();
        Press(ButtonNamed(hud, "ImmoBtn"));
        // The count must stay at 0 and not fall to -1, and the player must still be open to
        // damage, which shows that no immunity was given for free.
        Assert.Equal(0, PersistenData.ImmoPowerUps);
        Assert.True(game.players[0]!.Health!.CanTakeDamage);
    }

    /// <summary>
    /// The numbers are what is left of heal, immortality and freeze, in that order, after one press
    /// from three each: Digit2 leaves 3, 2, 3.
    /// </summary>
    [Theory]
    [InlineData(Key.Digit1, 2, 3, 3)]
    [InlineData(Key.Digit2, 3, 2, 3)]
    [InlineData(Key.Digit3, 3, 3, 2)]
    public void The_number_keys_spend_the_power_ups_as_their_buttons_do(Key key, int heal, int immortal, int freeze)
    {
        var game = Load(new MatchRequest(Match.GameplayMode.ENDLESS, -1, -1));
        Assert.True(HeadlessGameplay.RunUntilInPlay(_host, game));

        _input.KeyDown(key);
        _host.Step();
        _input.KeyUp(key);
        _host.Step();

        Assert.Equal((heal, immortal, freeze), (PersistenData.HealPowerUps, PersistenData.ImmoPowerUps, PersistenData.FreezePowerUps));
    }

    [Fact]
    public void The_weapon_bar_lists_the_owned_weapons_and_a_tap_puts_one_in_the_players_hands()
    {
        // The store is replaced before the unlocks are written, and keepStore makes the load leave
        // it alone; otherwise the bar would find no owned weapons.
        Stickfall.Platform.Storage.PlayerPrefs.UseInMemoryStore();
        PersistenData.UnlockWeapon("Weapon2");
        PersistenData.UnlockWeapon("Weapon5");
        var game = HeadlessGameplay.Load(_host, 9, new MatchRequest(Match.GameplayMode.ENDLESS, -1, -1), _input, keepStore: true);
        var hud = Screens.GamePlayPanel!;
        // Only active items count, because the list may also hold items that are switched off.
        Assert.Equal([2, 5], hud._listItem.Where(i => i.GameObject.ActiveSelf).Select(i => i.WeaponID));
        Assert.True(HeadlessGameplay.RunUntilInPlay(_host, game));

        // Index 1 is the second owned weapon, so with 2 and 5 owned the press must equip weapon 5.
        Press(hud._listItem[1].GetComponent<Button>()!);

        var held = game.players[0]!.GetComponent<CharacterFighting>()!.weapon as Stickfall.Gameplay.Weapons.Weapon;
        Assert.Equal(5, held?.id);
    }

    /// <summary>
    /// The third row opens the offer but the advertisement fails, which must end like the first
    /// row, where no offer opens.
    /// </summary>
    [Theory]
    [InlineData(false, false, "lost")]
    [InlineData(true, true, "revived")]
    [InlineData(true, false, "lost")]
    public void The_revive_offer_needs_a_ready_advertisement_and_revives_only_when_it_is_watched(bool ready, bool watched, string outcome)
    {
        var game = Load(new MatchRequest(Match.GameplayMode.ADVENTURE, 0, 0));
        Assert.True(HeadlessGameplay.RunUntilInPlay(_host, game));
        // Set after loading, because GOAD.Instance has to exist, and before the death, because
        // that is when the match asks whether an advertisement is ready.
        GOAD.Instance!.Ads = new ScriptedRewarded(ready, watched);
        _host.RunSeconds(0.6f);

        game.players[0]!.Health!.TakeDamage(1000f, game.players[1], false);
        // The offer follows the death after a short delay, so it is looked for a few frames later
        // and not at once.
        _host.RunSeconds(0.2f);
        var offer = Screens.WatchContinue!;
        Assert.Equal(ready, offer.IsOpen);
        if (ready)
        {
            Assert.Equal("10", offer._timeText!.Content);
            Press(ButtonNamed(offer, "WatchBtn"));
        }

        if (outcome == "revived")
        {
            Assert.False(offer.IsOpen);
            Assert.True(game.inGameplay);
            Assert.True(game.players[0]!.isAlive);
        }
        else
        {
            // Both ways of losing meet here: no offer at all, or an offer whose advertisement
            // failed.
            Assert.True(_host.RunUntil(() => Screens.LosePopup!.State == Visibility.Shown, 5f));
            Assert.False(game.inGameplay);
        }
    }

    [Fact]
    public void The_revive_countdown_counts_ten_seconds_down_and_then_declines()
    {
        var game = Load(new MatchRequest(Match.GameplayMode.ADVENTURE, 0, 0));
        Assert.True(HeadlessGameplay.RunUntilInPlay(_host, game));
        GOAD.Instance!.Ads = new ScriptedRewarded(ready: true, watched: false);
        _host.RunSeconds(0.6f);
        game.players[0]!.Health!.TakeDamage(1000f, game.players[1], false);
        _host.RunSeconds(0.2f);
        var offer = Screens.WatchContinue!;

        var shown = new List<string>();
        while (offer.IsOpen && shown.Count < 1000)
        {
            // A text is added only when it differs from the last one, so many frames showing "10"
            // leave a single entry.
            if (shown.Count == 0 || shown[^1] != offer._timeText!.Content) shown.Add(offer._timeText!.Content);
            _host.Step();
        }
        // "0" is missing on purpose: the offer closes when the last second runs out, before a zero
        // can be read.
        Assert.Equal(["10", "9", "8", "7", "6", "5", "4", "3", "2", "1"], shown);
        Assert.True(_log.Contains("Game ShowCallRespawn lose onClose ads - EndGame"));
        Assert.True(_host.RunUntil(() => Screens.LosePopup!.State == Visibility.Shown, 5f));
    }

    [Fact]
    public void The_endless_result_shows_the_score_from_the_players_counters_and_pays_a_fifth_of_it()
    {
        var game = Load(new MatchRequest(Match.GameplayMode.ENDLESS, -1, -1));
        Assert.True(HeadlessGameplay.RunUntilInPlay(_host, game));
        _host.RunSeconds(0.6f);
        var player = game.players[0]!;
        // The counters are written directly, so the score depends on these numbers and not on how
        // a fight went.
        player.kills = 2;
        player.headShots = 1;
        int coins = PersistenData.Coin;

        // No attacker is named, so nobody is credited with the kill, and as no advertisement is
        // ready the match goes on to its result without an offer.
        player.Health!.TakeDamage(1000f, null, false);
        var result = Screens.WinEndlessPopup!;
        Assert.True(_host.RunUntil(() => result.State == Visibility.Shown, 5f));

        Assert.Equal("210", result._totalScoresText!.Content);
        Assert.Equal("2", result._killEnemiesText!.Content);
        Assert.Equal("0", result._waveSurvivedText!.Content);
        // A fifth of 210 is 42. It is added to the coins read before the death, so the starting
        // amount does not matter.
        Assert.Equal(coins + 42, PersistenData.Coin);
    }

    [Fact]
    public void The_end_of_a_match_destroys_the_shots_still_in_flight()
    {
        var game = Load(new MatchRequest(Match.GameplayMode.ADVENTURE, 0, 0));
        Assert.True(HeadlessGameplay.RunUntilInPlay(_host, game));
        // The bullet is made by hand and belongs to no weapon, so the match has to find it by
        // itself when it ends.
        var shot = new GameObject("Shot").AddComponent<Bullet>();

        DefeatOpponents(game);
        _host.Step();
        _host.Step();

        Assert.True(shot.IsDestroyed);
    }

    [Fact]
    public void A_restart_just_after_the_players_death_is_not_ended_by_the_last_matchs_revive_offer()
    {
        var game = Load(new MatchRequest(Match.GameplayMode.ADVENTURE, 0, 0));
        Assert.True(HeadlessGameplay.RunUntilInPlay(_host, game));
        _host.RunSeconds(0.6f);
        game.players[0]!.Health!.TakeDamage(1000f, game.players[1], false);
        // A single frame is shorter than the delay before the offer, so the offer of the old match
        // is still pending when the new one starts.
        _host.Step();

        game.StartNewGame("", true);
        // Cleared after the restart, so an end-of-match line found below can only come from the
        // new match.
        _log.Lines.Clear();
        Assert.True(HeadlessGameplay.RunUntilInPlay(_host, game));
        // Well past the 0.2 seconds in which other tests see the offer arrive, so a leftover one
        // would have acted by now.
        _host.RunSeconds(1f);

        Assert.False(_log.Contains("Game EndGame"));
        Assert.True(game.inGameplay);
        Assert.True(game.players[0]!.isAlive);
    }

    /// <summary>An ad network whose rewarded ad is ready or not, and is watched to the end or fails.</summary>
    private sealed class ScriptedRewarded(bool ready, bool watched) : IAdProvider
    {
        public bool IsInterstitialReady() => false;
        /// <summary>
        /// Answers at once, so a caller waiting for the advertisement to close is never left
        /// hanging.
        /// </summary>
        public void ShowInterstitial(Action<object?> onClosed) => onClosed(null);
        public bool IsRewardedReady(bool isRequestIfFailed) => ready;
        /// <summary>
        /// Calls exactly one of the two callbacks, and before returning, so the outcome is already
        /// settled when the button press ends. It does not look at ready; that is the caller's
        /// question to IsRewardedReady.
        /// </summary>
        public void ShowRewarded(Action<object?> onCompleted, Action onFailed)
        {
            if (watched) onCompleted("test");
            else onFailed();
        }
        public bool ShowBanner() => false;
        public bool HideBanner() => false;
        public bool IsAppOpenAdsReady() => false;
        public bool ShowAppOpenAds() => false;
    }
}
