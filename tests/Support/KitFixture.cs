using com.Orq.MobileThird;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Sdk;
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.Support;

/// <summary>What the analytics stand-ins were handed, service by service, in order.</summary>
public sealed class RecordingServices : IAnalyticsService, IAppEventsService, IAttributionService, IToast
{
    public List<(string Name, List<KeyValuePair<string, string>> Parameters)> Events { get; } = new();
    public List<(string Name, float? ValueToSum, Dictionary<string, object> Parameters)> AppEvents { get; } = new();
    public List<string> Tokens { get; } = new();
    public List<AdRevenueRecord> Revenues { get; } = new();
    public List<(string Name, string Value)> UserProperties { get; } = new();
    public List<string> UserIds { get; } = new();
    public List<string> Toasts { get; } = new();

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) => Events.Add((name, parameters.ToList()));
    public void SetUserId(string userId) => UserIds.Add(userId);
    public void SetUserProperty(string name, string value) => UserProperties.Add((name, value));
    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters) => AppEvents.Add((name, valueToSum, new(parameters)));
    public void TrackEvent(string eventToken) => Tokens.Add(eventToken);
    public void TrackAdRevenue(AdRevenueRecord revenue) => Revenues.Add(revenue);
    public void Show(string message, bool shortDuration) => Toasts.Add(message);
}

/// <summary>Build facts a test fixes.</summary>
public sealed record FixedBuildFacts(string Version = "9.8.7", string PlatformName = "TestOS", string DeviceModel = "Test Rig", string DeviceUniqueIdentifier = "device-1") : IBuildFacts;

/// <summary>
/// The services kit on a headless host with recording services, a local HTTP server and a short download limit;
/// the desktop stand-ins, the log switch, the download limit and the address overrides are put back afterwards.
/// </summary>
public sealed class KitFixture : IDisposable
{
    private readonly TimeSpan _timeout = TextDownload.Timeout;

    public KitFixture()
    {
        Host = new HeadlessHost();
        SdkServices.Analytics = Services;
        SdkServices.AppEvents = Services;
        SdkServices.Attribution = Services;
        SdkServices.Toast = Services;
        SdkServices.Build = new FixedBuildFacts();
        SdkServices.RemoteConfig = new HttpRemoteConfig();
        KitAddresses.Clear();
        TextDownload.Timeout = TimeSpan.FromSeconds(1.5);
    }

    public HeadlessHost Host { get; }
    public RecordingServices Services { get; } = new();
    public LocalHttpServer Server { get; } = new();
    public LogCapture Log { get; } = new();

    /// <summary>Raised configurations, in order.</summary>
    public List<(OrqConfigData Config, bool Obtained)> Resolved { get; } = new();

    /// <summary>A default configuration that keeps the log on (a resolved configuration switches it by its IsDebug).</summary>
    public const string LoggingConfig = "{\"IsDebug\":true}";

    /// <summary>A core manager set up like the game's, awake (so its downloads have started).</summary>
    public OrqCoreManager StartCore(string urlConfig = "", string urlIpApi = "", string? textConfigDefault = LoggingConfig, bool online = true)
    {
        OrqCoreManager.OnDownloadOrqConfigCompleted += OnResolved;
        var kit = new GameObject("OrqCoreManager");
        kit.SetActive(false);
        var core = kit.AddComponent<OrqCoreManager>();
        core.urlConfig = urlConfig;
        core.urlIpApi = urlIpApi;
        core.textConfigDefault = textConfigDefault;
        core.IsGetConfigOnline = online;
        kit.SetActive(true);
        return core;
    }

    /// <summary>Steps frames (letting the server's threads run between them) until the condition holds; false after 10 s.</summary>
    public bool RunUntil(Func<bool> condition)
    {
        for (int i = 0; i < 2000; i++)
        {
            if (condition()) return true;
            Host.Step();
            Thread.Sleep(5);
        }
        return condition();
    }

    private void OnResolved(OrqConfigData config, bool obtained) => Resolved.Add((config, obtained));

    public void Dispose()
    {
        OrqCoreManager.OnDownloadOrqConfigCompleted -= OnResolved;
        Engine.Reset();
        Stickfall.Platform.Timing.Log.Enabled = true;
        TextDownload.Timeout = _timeout;
        KitAddresses.Clear();
        SdkServices.UseDesktop();
        WallClock.Release();
        Log.Dispose();
        Server.Dispose();
    }
}
