/*
 * Runs SocialManager against a local server, with recorders in place of the share sheet, the
 * leaderboard screen and the browser. The constructor installs these in static services, and
 * Dispose takes back the event handler and the launcher. Most tests go through Start, which builds
 * a core configuration naming the version and address of the social settings, and returns once the
 * manager reports that it has started. The tests then call the manager, run frames where its work
 * is spread over time, and read what the recorders, the preferences or the log received.
 */
using System.Diagnostics;
using com.Orq.MobileThird;
using Stickfall.Platform.Core;
using Stickfall.Platform.Sdk;
using Stickfall.Platform.Sdk.Social;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;
using Stickfall.Tests.Support;

namespace Stickfall.Tests.MobileThird;

/// <summary>
/// The social manager: where its settings come from (the stored copy, a newer download, the default text), the
/// share it sends, the links it opens, and the leaderboards behind a sign-in.
/// </summary>
public sealed class SocialManagerTests : IDisposable
{
    /// <summary>
    /// The three texts differ only in their page, so the page in force tells which source supplied
    /// the settings.
    /// </summary>
    private const string Stored = "{\"linkFacebookPage\":\"https://stored.example/page\"}";
    private const string Served = "{\"linkFacebookPage\":\"https://served.example/page\"}";
    private const string Default = "{\"linkFacebookPage\":\"https://default.example/page\"}";

    private readonly KitFixture _kit;
    private readonly TempFolder _folder = new();
    private readonly RecordingShareSheet _sheet = new();
    private readonly RecordingGameServicesScreen _screen = new();
    private readonly List<ProcessStartInfo> _opened = new();
    private readonly List<bool> _shared = new();

    public SocialManagerTests()
    {
        PlayerPrefs.UseInMemoryStore();
        _kit = new KitFixture();
        SdkServices.ShareSheet = _sheet;
        // Scores and achievements go to a file in the test's own temporary folder, under a fixed
        // player name.
        SdkServices.GameServices = new LocalGameServices(() => _folder.File(LocalGameServices.FileName), () => "ana");
        SdkServices.GameServicesScreen = _screen;
        // Records each start request instead of launching a browser.
        SystemBrowser.Launcher = _opened.Add;
        SocialManager.OnShareNativeCompleted += _shared.Add;
    }

    public void Dispose()
    {
        // The event is static: a handler left on it would keep this instance alive and receive the
        // shares of later tests.
        SocialManager.OnShareNativeCompleted -= _shared.Add;
        SystemBrowser.UseDesktopLauncher();
        _kit.Dispose();
        PlayerPrefs.UseInMemoryStore();
        _folder.Dispose();
    }

    /// <summary>
    /// Starts the core with the given social version and address, then the manager. The object is
    /// inactive while the component is added, so the default text is in place before the manager
    /// wakes. Passing null for settings uses Default, whereas an empty string stays empty and means
    /// that there is no default text.
    /// </summary>
    private SocialManager Start(int versionSocial = 1, string path = "/social", string? settings = null)
    {
        string core = $"{{\"IsDebug\":true,\"versionSocial\":{versionSocial},\"urlSocial\":\"{_kit.Server.Url(path)}\"}}";
        _kit.StartCore(textConfigDefault: core);
        var host = new GameObject("SocialManager");
        host.SetActive(false);
        var manager = host.AddComponent<SocialManager>();
        manager.textConfigDefault = settings ?? Default;
        host.SetActive(true);
        Assert.True(_kit.RunUntil(() => manager.IsStarted));
        return manager;
    }

    /// <summary>
    /// Writes the text and its version together, as a pair left by an earlier run. The version is
    /// what gets compared with the core configuration: 3 against 3 keeps the text, 3 against 4 asks
    /// for a download.
    /// </summary>
    private static void Store(string text, int version)
    {
        SecurePreferences.SetString(SocialManager.NameFileSocialConfig, text);
        SecurePreferences.SetInt(SocialManager.KeyVersionSocialConfig, version);
    }

    [Theory]
    [InlineData(3, 3, "/social", "https://stored.example/page", Stored)]     // current version: no download
    [InlineData(3, 4, "/social", "https://served.example/page", Served)]     // newer version: downloaded and stored
    [InlineData(3, 4, "/missing", "https://default.example/page", Default)]  // the download fails: the default text
    public void The_settings_come_from_the_stored_copy_a_newer_download_or_the_default_text(int storedVersion, int version, string path, string page, string kept)
    {
        Store(Stored, storedVersion);
        _kit.Server.Answer("/social", Served);
        var manager = Start(version, path);
        Assert.Equal(page, manager.socialSettingInfo.linkFacebookPage);
        Assert.Equal(kept, SecurePreferences.GetString(SocialManager.NameFileSocialConfig));
        // The version of the core configuration is stored in each row. When the download fails,
        // the default text is therefore kept under version 4.
        Assert.Equal(version, SecurePreferences.GetInt(SocialManager.KeyVersionSocialConfig));
    }

    [Fact]
    public void An_address_given_at_start_wins_over_the_core_configuration()
    {
        // The address in the core configuration answers too, but with another page, so using it by
        // mistake would show.
        _kit.Server.Answer("/social", "{\"linkFacebookPage\":\"https://wrong.example/page\"}");
        _kit.Server.Answer("/override", Served);
        KitAddresses.SocialConfigUrl = _kit.Server.Url("/override");
        var manager = Start(2, "/social");
        Assert.Equal(_kit.Server.Url("/override"), manager.urlConfigSocial);
        Assert.Equal("https://served.example/page", manager.socialSettingInfo.linkFacebookPage);
    }

    [Fact]
    public void A_download_that_is_not_settings_keeps_those_in_force_and_stores_nothing()
    {
        _kit.Server.Answer("/social", "<html>portal</html>");
        // With an empty default text there is nothing to fall back on, so the link stays empty and
        // no settings key is written.
        var manager = Start(2, "/social", settings: "");
        Assert.Equal("", manager.socialSettingInfo.linkFacebookPage);
        Assert.False(SecurePreferences.HasKey(SocialManager.NameFileSocialConfig));
        Assert.Equal(1, _kit.Log.Count(LogLevel.Error, "Orq SocialManager settings refused"));
    }

    [Fact]
    public void Starting_joins_the_query_fields_and_reports_the_social_sdk_started()
    {
        int started = 0;
        void Count() => started++;
        // Subscribed before Start, because the event is raised during start-up and a later handler
        // would miss it.
        SocialManager.OnInitFacebookCompleted += Count;
        try
        {
            var manager = Start(settings: "{\"facebookQueryFields\":[\"id\",\"name\"]}");
            Assert.Equal("id,name", manager.strQueryFields);
            Assert.Equal(1, started);
            Assert.Equal(1, _kit.Log.Count(LogLevel.Info, "strQueryFields: id,name"));
        }
        finally
        {
            SocialManager.OnInitFacebookCompleted -= Count;
        }
    }

    [Fact]
    public void A_share_without_a_screenshot_sends_the_invitation_and_reports_completion_one_frame_later()
    {
        var manager = Start();
        manager.ShareNative("", false);
        manager.ShareNative("", false);   // still being prepared: ignored
        // Nothing reaches the sheet within the call itself; the share is prepared over the
        // following frames.
        Assert.Empty(_sheet.Requests);

        Assert.True(_kit.RunUntil(() => _sheet.Requests.Count > 0));
        // The sheet has the request at this point, but completion is reported only with the next
        // step. Single below also proves that the second call added no request.
        Assert.Empty(_shared);
        _kit.Host.Step();
        Assert.Equal([true], _shared);
        var request = Assert.Single(_sheet.Requests);
        string name = BuildManager.DefaultGameName;
        Assert.Equal(name, request.Subject);
        Assert.Equal($"Join with me and play {name} at here {OrqSocialSettingInfo.GetUrlGameOnStore()}.", request.Text);
        Assert.Null(request.FilePath);
        Assert.Null(request.TargetApp);
        // The flag that made the second call a no-op is down again, so another share could begin.
        Assert.False(manager.IsProcessingShareNative);
    }

    [Fact]
    public void With_a_trailer_the_share_text_ends_with_the_tag_of_the_name_without_spaces()
    {
        var manager = Start(settings: "{\"LinkTrailer\":\"https://video.example/t\"}");
        string text = manager.BuildShareMessage("", "Stick Fall Game", "https://store");
        // The spaces are removed for the tag alone: "Stick Fall Game" becomes "#StickFallGame".
        Assert.EndsWith("Watch short video with us: https://video.example/t #StickFallGame", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_share_that_asks_for_a_screenshot_without_a_screen_to_capture_still_shares_the_text()
    {
        var manager = Start();
        // The headless run yields no image, so the capture logs its line and the request goes out
        // with a null file path. The failed capture must not hold back the text or the completion
        // event.
        manager.ShareNative("", true);
        Assert.True(_kit.RunUntil(() => _shared.Count > 0));
        Assert.Null(Assert.Single(_sheet.Requests).FilePath);
        Assert.Equal(1, _kit.Log.Count(LogLevel.Info, "IECaptureScreen filePath:"));
    }

    [Fact]
    public void Links_open_only_when_set_and_only_for_web_addresses()
    {
        var manager = Start(settings: "{\"linkFacebookPage\":\"javascript:alert(1)\",\"LinkPolicy\":\"https://maker.example/policy\"}");
        manager.OpenLinkDeveloper();     // no Google Play record: nothing to open
        manager.OpenLinkFacebookPage();  // not http or https: refused
        manager.OpenLinkTerms();         // empty
        manager.OpenRateGame();
        manager.OpenLinkPolicy();
        // Five calls lead to two launches, in call order. The address is the last argument of each
        // start request, whatever comes before it.
        Assert.Equal([OrqSocialSettingInfo.GetUrlGameOnStore(), "https://maker.example/policy"], _opened.Select(i => i.ArgumentList[^1]));
        Assert.StartsWith("https://play.google.com/store/apps/details?id=", OrqSocialSettingInfo.GetUrlGameOnStore(), StringComparison.Ordinal);
        Assert.Equal(1, _kit.Log.Count(LogLevel.Warning, "'javascript:alert(1)' is not an http or https address"));
    }

    [Fact]
    public void The_developer_page_and_mail_come_from_the_google_play_record()
    {
        // The store type is given once by name and once by number, and both forms must be read.
        // The Apple record comes first, so taking simply the first record would give the wrong
        // developer page.
        var manager = Start(settings: """
            {"StoreGameInfos":[{"StorePublishType":"AppleStore","UrlDeveloperOnStore":"https://apple.example/dev"},
                               {"StorePublishType":1,"UrlDeveloperOnStore":"https://play.example/dev","MailTo":"help@maker.example"}]}
            """);
        Assert.Equal("https://play.example/dev", manager.socialSettingInfo.GetUrlDeveloperOnStore());
        Assert.Equal("help@maker.example", manager.socialSettingInfo.GetEmailContact());
        manager.OpenLinkDeveloper();
        Assert.Equal(["https://play.example/dev"], _opened.Select(i => i.ArgumentList[^1]));
    }

    [Fact]
    public void The_leaderboards_sign_the_player_in_first_and_open_a_fifth_of_a_second_later_even_while_paused()
    {
        var manager = Start();
        // Dropped rather than queued: the best score checked at the end is 300, while a retained
        // 500 would have beaten it.
        manager.SetLeaderBoard("board_a", 500);   // signed out: dropped
        // A scale of zero stops scaled time, so the delay before the screen opens has to be
        // counted in unscaled time.
        Time.TimeScale = 0f;
        try
        {
            manager.ShowLeaderBoard(true);
            // Signing in finishes within the call; only the screen waits. A quarter of a second is
            // then enough to pass the delay of a fifth.
            Assert.True(manager.IsLoginGameServiceSuccess);
            Assert.Empty(_screen.Shown);
            _kit.Host.RunSeconds(0.25f);
            Assert.Single(_screen.Shown);
        }
        finally
        {
            // The time scale is static and must be restored even when an assertion fails.
            Time.TimeScale = 1f;
        }
        manager.SetLeaderBoard("board_a", 300);
        manager.ShowLeaderBoard("board_a", true);
        // The player is signed in by now, so the screen opens within the call, limited to the one
        // board.
        Assert.Equal("board_a", _screen.Shown[^1].Only);
        Assert.Equal(300, ((LocalGameServices)SdkServices.GameServices).Best("board_a"));
    }

    [Fact]
    public void Asked_for_the_leaderboards_before_start_up_it_starts_the_services_and_opens_them_once()
    {
        // Does not use Start, since that returns only when the manager has started, and this case
        // needs the request to arrive before that.
        var host = new GameObject("SocialManager");
        var manager = host.AddComponent<SocialManager>();
        Assert.False(manager.IsStarted);
        manager.ShowLeaderBoard(true);
        _kit.Host.RunSeconds(1f);
        Assert.True(SdkServices.GameServices.IsActivePlatform);
        // Exactly one screen: the early request must be neither lost nor repeated once start-up
        // completes.
        Assert.Single(_screen.Shown);
    }

    [Fact]
    public void An_achievement_unlocks_once_when_its_value_is_reached()
    {
        var manager = Start();
        manager.SigninSocialServices();
        manager.CheckUnlockAchievement("ach_kill", 4, 5);
        // A value of 4 out of 5 leaves the service without any entry, so partial progress is not
        // reported.
        Assert.Empty(((LocalGameServices)SdkServices.GameServices).Achievements());
        manager.CheckUnlockAchievement("ach_kill", 5, 5);
        // The achievement id doubles as the preference key that remembers the unlock.
        Assert.True(SecurePreferences.GetBool("ach_kill"));
        Assert.Equal([new AchievementState("ach_kill", 100, 0)], ((LocalGameServices)SdkServices.GameServices).Achievements());
    }
}
