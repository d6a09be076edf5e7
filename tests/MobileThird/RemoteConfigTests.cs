/*
 * Checks which value FirebaseManager answers for a key as its remote configuration goes from
 * defaults to fetched values. Each test serves answers from the local server of KitFixture, sets
 * the address either directly or through the core configuration, starts the service and runs
 * frames until the fetch has ended. Fetched values are laid over the defaults, and a failed fetch
 * leaves the defaults in force. The server answers and the address must be set up before the
 * service starts.
 */
using com.Orq.MobileThird;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.MobileThird;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly KitFixture _kit = new();

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// The defaults are assigned after AddComponent and before the first step, so the service meets
    /// them when that step runs its start-up. Duplicate keys are passed on as given, in order.
    /// </summary>
    private FirebaseManager StartService(params (string Key, string Value)[] defaults)
    {
        var service = new GameObject("FirebaseManager").AddComponent<FirebaseManager>();
        service.defaultValues = defaults.Select(d => new FirebaseRemoteComponent { key = d.Key, value = d.Value }).ToList();
        _kit.Host.Step();
        return service;
    }

    [Fact]
    public void Defaults_answer_until_the_merge_and_the_fetched_values_after_it_each_typed()
    {
        // The fetch waits for the core configuration, which the server holds until the download gives up on it.
        _kit.Server.Stall("/config");
        _kit.Server.Answer("/remote", "{\"show_interstitial_ads_interval\":30,\"ratio\":0.25,\"enabled\":true,\"title\":\"Winter\",\"nested\":{\"a\":1}}");
        KitAddresses.RemoteConfigUrl = _kit.Server.Url("/remote");
        _kit.StartCore(_kit.Server.Url("/config"));
        var service = StartService(("show_interstitial_ads_interval", "15"), ("resume_ads_offset_seconds", "4"), ("resume_ads_offset_seconds", "10"));

        Assert.Equal(15, service.GetLongValueRemote("show_interstitial_ads_interval", -1));
        // The key was given twice, as 4 and then 10, and the later entry wins.
        Assert.Equal(10, service.GetLongValueRemote("resume_ads_offset_seconds", -1));
        // A key that nobody set answers 0, not the -1 passed as default; the caller's default
        // serves only for a value that fails to convert.
        Assert.Equal(0, service.GetLongValueRemote("never_set", -1));
        Assert.False(service.IsGetRemoteConfigs);

        Assert.True(_kit.RunUntil(() => service.IsGetRemoteConfigs));

        Assert.Equal(30, service.GetLongValueRemote("show_interstitial_ads_interval", -1));
        // The fetched text lacks this key, so the default of 10 survives the merge.
        Assert.Equal(10, service.GetLongValueRemote("resume_ads_offset_seconds", -1));
        Assert.Equal(0.25, service.GetDoubleValueRemote("ratio", -1));
        Assert.True(service.GetBooleanValueRemote("enabled", false));
        Assert.Equal("Winter", service.GetStringValueRemote("title"));
        // An object is not a usable value: it is left out with one warning, while its neighbours
        // are still merged.
        Assert.False(service.RemoteConfigs.ContainsKey("nested"));
        Assert.Equal(1, _kit.Log.Count(LogLevel.Warning, "'nested'"));
    }

    [Fact]
    public void A_value_that_is_not_of_the_asked_type_is_logged_and_answers_the_callers_default()
    {
        KitAddresses.RemoteConfigUrl = "";
        var service = StartService(("show_interstitial_ads_interval", "soon"), ("flag", "maybe"));

        Assert.Equal(7, service.GetLongValueRemote("show_interstitial_ads_interval", 7));
        Assert.True(service.GetBooleanValueRemote("flag", true));
        Assert.Equal(2, _kit.Log.Count(LogLevel.Warning, "Orq FirebaseManager GetValueRemote key:"));
    }

    [Theory]
    [InlineData("error")]
    [InlineData("garbage")]
    [InlineData("")]
    public void A_failed_fetch_keeps_the_defaults_for_the_whole_run(string answer)
    {
        // Three ways to fail: "error" gives status 500, "garbage" gives a valid JSON array where
        // an object is needed, and the empty case has no address at all, so the prepared "{}" is
        // not requested.
        _kit.Server.Answer("/remote", answer == "error" ? 500 : 200, System.Text.Encoding.UTF8.GetBytes(answer == "garbage" ? "[1,2]" : "{}"));
        KitAddresses.RemoteConfigUrl = answer.Length == 0 ? "" : _kit.Server.Url("/remote");
        var service = StartService(("show_interstitial_ads_interval", "15"));

        // Waiting for the failure line matters: without it the checks below would pass simply
        // because the fetch had not ended yet.
        Assert.True(_kit.RunUntil(() => _kit.Log.Count(LogLevel.Info, "@LOG FetchComplete info.LastFetchStatus:Failure") == 1));

        Assert.False(service.IsGetRemoteConfigs);
        Assert.Equal(15, service.GetLongValueRemote("show_interstitial_ads_interval", -1));
    }

    [Fact]
    public void The_fetch_waits_for_the_core_configuration_that_names_its_address()
    {
        _kit.Server.Stall("/config");
        // The number is served as a JSON string, and still reads back as the long 12.
        _kit.Server.Answer("/remote", "{\"resume_ads_offset_seconds\":\"12\"}");
        // The server holds the configuration past the download limit, so the default text (which names the address) resolves it.
        var core = _kit.StartCore(_kit.Server.Url("/config"), textConfigDefault: "{\"urlRemoteConfig\":\"" + _kit.Server.Url("/remote") + "\"}");
        var service = StartService(("resume_ads_offset_seconds", "0"));
        _kit.Host.Step(10);
        // The configuration is still held by the server, so no fetch may have begun.
        Assert.Equal(0, _kit.Log.Count(LogLevel.Info, "@LOG FetchDataAsync"));

        Assert.True(_kit.RunUntil(() => service.IsGetRemoteConfigs));

        Assert.True(core.IsConfigResolved);
        Assert.Equal(12, service.GetLongValueRemote("resume_ads_offset_seconds", -1));
    }
}
