using Stickfall.Platform.Sdk.Ads;
using Stickfall.Platform.Sdk.Social;
using Stickfall.Platform.Storage;

namespace Stickfall.Platform.Sdk;

/// <summary>
/// The one place the services kit finds its outside services. Each starts as the desktop stand-in; tests put in
/// their own and <see cref="UseDesktop"/> puts the stand-ins back. The analytics stand-ins share one journal in
/// the data folder's "analytics" folder, opened on first use.
/// </summary>
public static class SdkServices
{
    private static readonly object Gate = new();
    private static AnalyticsJournal? _journal;

    static SdkServices() => UseDesktop();

    public static IRemoteConfig RemoteConfig { get; set; } = null!;
    public static IAnalyticsService Analytics { get; set; } = null!;
    public static IAppEventsService AppEvents { get; set; } = null!;
    public static IAttributionService Attribution { get; set; } = null!;
    public static IToast Toast { get; set; } = null!;
    public static IBuildFacts Build { get; set; } = null!;

    /// <summary>Sign-in, leaderboards and achievements (the desktop keeps them on this machine).</summary>
    public static IGameServices GameServices { get; set; } = null!;

    /// <summary>Where the game draws the game services' screens; none until the game registers one.</summary>
    public static IGameServicesScreen? GameServicesScreen { get; set; }

    public static IFacebookSdk Facebook { get; set; } = null!;
    public static IShareSheet ShareSheet { get; set; } = null!;

    /// <summary>The system clipboard; none until a host with a window puts one in.</summary>
    public static IClipboard Clipboard { get; set; } = null!;

    /// <summary>Saving the drawn frame; none until a host that draws puts one in.</summary>
    public static IScreenCapture ScreenCapture { get; set; } = null!;

    /// <summary>The desktop ad network behind both ad SDK faces (its settings are what tests and headless runs script).</summary>
    public static HouseAdNetwork HouseAds { get; set; } = null!;
    public static IUnitAdsSdk UnitAds { get; set; } = null!;
    public static IPlacementAdsSdk PlacementAds { get; set; } = null!;

    /// <summary>The desktop stand-ins, with a fresh remote configuration.</summary>
    public static void UseDesktop()
    {
        RemoteConfig = new HttpRemoteConfig();
        Analytics = new JournalAnalyticsService(Journal);
        AppEvents = new JournalAppEventsService(Journal);
        Attribution = new JournalAttributionService(Journal);
        Toast = new EngineToast();
        Build = new DesktopBuildFacts();
        GameServices = new LocalGameServices();
        GameServicesScreen = null;
        Facebook = new LocalFacebookSdk();
        ShareSheet = new FolderShareSheet();
        Clipboard = new NoClipboard();
        ScreenCapture = new NoScreenCapture();
        // No ad fills until a host puts in the live network (the desktop program does), so a world that never
        // asked for ads (a test, a tool) never has one put up over it.
        UseHouseAds(new HouseAdNetwork(HouseAdSettings.Scripted(fill: HouseAdFill.NeverReady)));
    }

    /// <summary>Puts <paramref name="network"/> behind both ad SDK faces.</summary>
    public static void UseHouseAds(HouseAdNetwork network)
    {
        HouseAds = network;
        UnitAds = network.UnitAds;
        PlacementAds = network.PlacementAds;
    }

    /// <summary>The desktop journal, in the data folder's "analytics" (opened on first use, or again after <see cref="CloseJournal"/>).</summary>
    public static AnalyticsJournal Journal()
    {
        lock (Gate) return _journal ??= new AnalyticsJournal(Path.Combine(DataFolder.Path, AnalyticsJournal.FolderName));
    }

    /// <summary>Writes what the journal holds and closes it (at exit; a later record opens it again).</summary>
    public static void CloseJournal()
    {
        AnalyticsJournal? journal;
        lock (Gate)
        {
            journal = _journal;
            _journal = null;
        }
        journal?.Dispose();
    }
}
