/*
 * Sets up everything an ad test needs and records what the manager reports. The constructor
 * switches the preferences to memory, puts two scripted networks behind the static SdkServices and
 * subscribes to the manager's static events. A test then passes a Config to Start, moves time on
 * with Run and reads the log with Take. Since services and events are static, two fixtures alive
 * at once would share them and log each other's events, so each must be disposed before the next
 * is made.
 */
using com.Orq.MobileThird;
using Stickfall.Platform.Core;
using Stickfall.Platform.Sdk;
using Stickfall.Platform.Sdk.Ads;
using Stickfall.Platform.Storage;

namespace Stickfall.Tests.Support;

/// <summary>
/// The ad manager over two scripted house networks, one behind each SDK face, so a test can fill one and not
/// the other. Every event of the manager is written down in order as "Event:network[:detail]".
/// </summary>
public sealed class AdsFixture : IDisposable
{
    /// <summary>
    /// Undo actions for the static event subscriptions, run by Dispose.
    /// </summary>
    private readonly List<Action> _unsubscribe = new();

    /// <summary>
    /// Settings left null become a scripted network with the Player viewer. Kit and Events are set
    /// by their initialisers, so they exist before this body runs.
    /// </summary>
    public AdsFixture(HouseAdSettings? unit = null, HouseAdSettings? placement = null)
    {
        PlayerPrefs.UseInMemoryStore();
        Unit = new HouseAdNetwork(unit ?? HouseAdSettings.Scripted(HouseAdViewer.Player));
        Placement = new HouseAdNetwork(placement ?? HouseAdSettings.Scripted(HouseAdViewer.Player));
        SdkServices.HouseAds = Unit;
        // Each network offers both faces, but only one of each is wired up: unit ads come from
        // Unit and placement ads from Placement. That is what lets one fail while the other fills.
        SdkServices.UnitAds = Unit.UnitAds;
        SdkServices.PlacementAds = Placement.PlacementAds;
        Record();
    }

    public KitFixture Kit { get; } = new();
    public HouseAdNetwork Unit { get; }
    public HouseAdNetwork Placement { get; }
    public List<string> Events { get; } = new();

    /// <summary>A configuration of both networks with every unit set (or only <paramref name="units"/>), keyed for the placement network.</summary>
    public static AdConfigData Config(params string[] units)
    {
        // No arguments means all units. Config("rewarded") sets the rewarded id alone and leaves
        // the others empty; a name that matches none of the keys below sets nothing.
        bool Has(string unit) => units.Length == 0 || units.Contains(unit);
        var info = new QivAdmobAppInfo
        {
            BannerId = Has("banner") ? "test/banner" : "",
            BannerMediumId = Has("medium") ? "test/medium" : "",
            InterstitialId = Has("interstitial") ? "test/interstitial" : "",
            RewardId = Has("rewarded") ? "test/rewarded" : "",
            RewardInterstitialId = Has("ri") ? "test/ri" : "",
            AppOpenId = Has("appopen") ? "test/app-open" : "",
        };
        // Both platforms get the same ids, so the result does not hang on which one the tests run
        // as. In all three orders AdMob comes first and IronSource is the fallback.
        var config = new AdConfigData
        {
            admobConfig = new AdmobConfigData { AndroidAppInfos = [info], IosAppInfos = [info] },
            ironSourceComp = new QivIronSourceComponent(),
            rewardAdOrder = [ERewardedAdNetwork.AdMob, ERewardedAdNetwork.IronSource],
            interstitialAdsOrder = [EInterstitialAdNetwork.AdMob, EInterstitialAdNetwork.IronSource],
            bannerAdsOrder = [EBannerAdNetwork.AdMob, EBannerAdNetwork.IronSource],
        };
        // Added whatever units were asked for, so limiting the units does not switch this network
        // off.
        config.ironSourceComp.AndroidAppKeys.Add("test-key");
        config.ironSourceComp.IosAppKeys.Add("test-key");
        return config;
    }

    /// <summary>A manager awake and started with <paramref name="config"/>, its networks started and one frame run.</summary>
    public AdsManager Start(AdConfigData config)
    {
        var host = new GameObject("AdsManager");
        // The host stays inactive while the component is added, so that the manager wakes only
        // once its configuration is in place.
        host.SetActive(false);
        var manager = host.AddComponent<AdsManager>();
        manager.adConfigData = config;
        host.SetActive(true);
        // The manager gets a frame of its own before InitAds, and the networks get another after
        // it.
        Kit.Host.Step();
        manager.InitAds();
        Kit.Host.Step();
        return manager;
    }

    public void Run(float seconds) => Kit.Host.RunSeconds(seconds);

    /// <summary>Events since the last call.</summary>
    public List<string> Take()
    {
        // Copied before the clear, because Events is one list for the fixture's whole life. The
        // caller may keep the result.
        var taken = new List<string>(Events);
        Events.Clear();
        return taken;
    }

    private void Record()
    {
        // The handlers are kept in locals because unsubscribing needs the same delegate; writing
        // the lambda again would remove nothing. Amounts show at most two decimals, so 2.50 is
        // logged as 2.5 and 2 as 2.
        RewardedAdCompletedHandler completed = (n, type, amount) => Events.Add($"RewardedCompleted:{n}:{type}:{amount:0.##}");
        Action<ERewardedAdNetwork> skipped = n => Events.Add($"RewardedSkiped:{n}");
        // The error is left out of the entry, so tests can match on the network alone.
        RewardedAdFailedHandler failed = (n, e) => Events.Add($"RewardedFailed:{n}");
        Action<ERewardedAdNetwork> opened = n => Events.Add($"RewardedOpened:{n}");
        Action<ERewardedAdNetwork, object> paid = (n, _) => Events.Add($"RewardedPaid:{n}");
        // The flag is written as True or False, as in "InterstitialClosed:AdMob:True".
        InterstitialAdClosedHandler closed = (n, ok, _) => Events.Add($"InterstitialClosed:{n}:{ok}");
        Action<EInterstitialAdNetwork> interOpened = n => Events.Add($"InterstitialOpened:{n}");
        Action<EInterstitialAdNetwork> interLoaded = n => Events.Add($"InterstitialLoaded:{n}");
        InterstitialAdFailedHandler interFailed = (n, _) => Events.Add($"InterstitialFailedToLoad:{n}");
        AdsManager.OnRewardedAdCompleted += completed;
        AdsManager.OnRewardedAdSkiped += skipped;
        AdsManager.OnRewardedAdFailed += failed;
        AdsManager.OnRewardedAdOpened += opened;
        AdsManager.OnRewardedAdPaidEvent += paid;
        AdsManager.OnInterstitialAdClosed += closed;
        AdsManager.OnInterstitialAdOpened += interOpened;
        AdsManager.OnInterstitialAdLoaded += interLoaded;
        AdsManager.OnInterstitialAdFailedToLoad += interFailed;
        _unsubscribe.Add(() =>
        {
            AdsManager.OnRewardedAdCompleted -= completed;
            AdsManager.OnRewardedAdSkiped -= skipped;
            AdsManager.OnRewardedAdFailed -= failed;
            AdsManager.OnRewardedAdOpened -= opened;
            AdsManager.OnRewardedAdPaidEvent -= paid;
            AdsManager.OnInterstitialAdClosed -= closed;
            AdsManager.OnInterstitialAdOpened -= interOpened;
            AdsManager.OnInterstitialAdLoaded -= interLoaded;
            AdsManager.OnInterstitialAdFailedToLoad -= interFailed;
        });
    }

    public void Dispose()
    {
        // Without this the static events would keep calling into this fixture, and hold it in
        // memory, during later tests.
        foreach (var undo in _unsubscribe) undo();
        // Puts the static language source back to the installed UI culture, so a test that
        // replaced it does not affect the next.
        AdsManager.SystemLanguage = static () => System.Globalization.CultureInfo.InstalledUICulture.Name;
        Kit.Dispose();
    }
}
