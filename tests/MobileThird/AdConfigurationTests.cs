/*
 * Checks which of three texts the ad manager ends up using at start-up and what it leaves in
 * secure storage. A test first stores a copy with its version and sets the server's answer, then
 * calls Start, since the choice is made while the manager initialises. The version in the core
 * configuration is compared with the stored one to decide whether a download is needed.
 */
using com.Orq.MobileThird;
using Stickfall.Platform.Core;
using Stickfall.Platform.Storage;

namespace Stickfall.Tests.MobileThird;

/// <summary>Where the ad manager's configuration comes from: the stored copy, a newer download, or the default text.</summary>
public sealed class AdConfigurationTests : IDisposable
{
    /// <summary>
    /// The three texts differ in one number, so the spacing read back (33, 44 or 55) tells which
    /// source was used.
    /// </summary>
    private const string Stored = "{\"timeIntervalInterstitial\":33}";
    private const string Served = "{\"timeIntervalInterstitial\":44}";
    private const string Default = "{\"timeIntervalInterstitial\":55}";

    private readonly AdsFixture _ads = new();

    public void Dispose() => _ads.Dispose();

    private AdsManager Start(int versionAds, string path)
    {
        string core = $"{{\"IsDebug\":true,\"versionAds\":{versionAds},\"urlConfigAds\":\"{_ads.Kit.Server.Url(path)}\"}}";
        _ads.Kit.StartCore(textConfigDefault: core);
        var host = new GameObject("AdsManager");
        // The host stays inactive until the default text is assigned, so the manager does not wake
        // up without it.
        host.SetActive(false);
        var manager = host.AddComponent<AdsManager>();
        manager.fileAdConfigDefault = Default;
        host.SetActive(true);
        Assert.True(_ads.Kit.RunUntil(() => manager.IsInitialized));
        return manager;
    }

    private static void Store(string text, int version)
    {
        SecurePreferences.SetString(AdsManager.NameFileAdsInfo, text);
        SecurePreferences.SetInt(AdsManager.KeyVersionAdsConfig, version);
    }

    [Fact]
    public void The_stored_copy_serves_while_its_version_is_current()
    {
        Store(Stored, 3);
        _ads.Kit.Server.Answer("/ads", Served);
        var manager = Start(3, "/ads");
        // The server would have given 44, so 33 shows that equal versions use the stored copy.
        Assert.Equal(33, manager.adConfigData.timeIntervalInterstitial);
    }

    [Fact]
    public void A_newer_version_is_downloaded_read_and_stored_with_its_version()
    {
        Store(Stored, 3);
        _ads.Kit.Server.Answer("/ads", Served);
        var manager = Start(4, "/ads");
        Assert.Equal(44, manager.adConfigData.timeIntervalInterstitial);
        Assert.Equal(Served, SecurePreferences.GetString(AdsManager.NameFileAdsInfo));
        Assert.Equal(4, SecurePreferences.GetInt(AdsManager.KeyVersionAdsConfig));
    }

    [Fact]
    public void A_failed_download_after_a_version_change_stores_the_default_text_and_is_not_asked_again()
    {
        Store(Stored, 3);
        // No answer is set for this path, so the download fails. Version 4 is stored with the
        // default text, which makes the versions equal at the next start.
        var manager = Start(4, "/missing");
        Assert.Equal(55, manager.adConfigData.timeIntervalInterstitial);
        Assert.Equal(Default, SecurePreferences.GetString(AdsManager.NameFileAdsInfo));
        Assert.Equal(4, SecurePreferences.GetInt(AdsManager.KeyVersionAdsConfig));
    }

    [Fact]
    public void A_download_that_is_not_a_configuration_keeps_the_stored_copy_and_stores_nothing()
    {
        Store(Stored, 3);
        _ads.Kit.Server.Answer("/ads", "<html>portal</html>");
        var manager = Start(4, "/ads");
        Assert.Equal(33, manager.adConfigData.timeIntervalInterstitial);
        // The stored version stays at 3, so it still differs from the wanted 4.
        Assert.Equal(3, SecurePreferences.GetInt(AdsManager.KeyVersionAdsConfig));
    }
}
