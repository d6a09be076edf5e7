using com.Orq.MobileThird;
using Stickfall.Gameplay.Content;
using Stickfall.Platform.Core;
using Stickfall.Platform.Timing;

namespace Stickfall.Gameplay.Flow;

/// <summary>
/// Starts the services kit for the persistent manager: one persistent object "OrqCoreManager" with the core
/// manager and, below it, the analytics wrappers. The core manager's addresses come from data/config/kit.json
/// unless an address was given at start (<see cref="KitAddresses"/>); its default configuration is
/// data/config/orq-config.json. Everything is set before the object wakes, so the downloads start with it.
/// </summary>
public static class KitStartup
{
    public const string ConfigFolderName = "config";

    public static OrqCoreManager? Start()
    {
        if (OrqCoreManager.Instance is { } running) return running;
        string folder = ConfigFolder();
        var settings = KitSettings.Load(folder);

        var kit = new GameObject("OrqCoreManager");
        kit.SetActive(false);
        var core = kit.AddComponent<OrqCoreManager>();
        core.urlConfig = KitAddresses.Pick(KitAddresses.ConfigUrl, settings.urlConfig);
        core.urlIpApi = KitAddresses.Pick(KitAddresses.CountryUrl, settings.urlIpApi);
        core.textConfigDefault = KitSettings.LoadDefaultConfigText(folder);
        core.DefaultConfigSource = Path.Combine(folder, KitSettings.DefaultConfigFileName);
        AddChild<FirebaseManager>(kit).defaultValues = settings.defaultValues;
        AddChild<EventsManager>(kit);
        AddChild<AnalyticManager>(kit);
        AddChild<AdjustManager>(kit)._adjustComponentAndroid = settings.adjust;
        AddChild<AppsFlyerManager>(kit);
        AddChild<MixpanelManager>(kit);
        AddChild<OneSignalManager>(kit);
        AddChild<BuildManager>(kit);
        AddAdsManager(kit, folder, settings);
        AddSocialManager(kit, folder, settings);
        kit.SetActive(true);
        return core;
    }

    /// <summary>
    /// The ad manager "AdsManager" with the shipped ad configuration as its default text and as its starting
    /// configuration (what stays in force when the core configuration says not to download).
    /// </summary>
    private static void AddAdsManager(GameObject kit, string folder, KitSettings settings)
    {
        var ads = AddChild<AdsManager>(kit);
        string text = KitSettings.LoadDefaultAdConfigText(folder);
        ads.fileAdConfigDefault = text;
        if (text.Length > 0 && AdConfigData.TryRead(text, Path.Combine(folder, KitSettings.DefaultAdConfigFileName), out var shipped)) ads.adConfigData = shipped;
        if (settings.placementAdsAppKey.Length > 0)
        {
            ads.adConfigData.ironSourceComp ??= new QivIronSourceComponent();
            ads.adConfigData.ironSourceComp.AndroidAppKeys.Add(settings.placementAdsAppKey);
            ads.adConfigData.ironSourceComp.IosAppKeys.Add(settings.placementAdsAppKey);
        }
    }

    /// <summary>The social manager "SocialManager" with the shipped social settings as its default text and starting settings.</summary>
    private static void AddSocialManager(GameObject kit, string folder, KitSettings settings)
    {
        var social = AddChild<SocialManager>(kit);
        social.urlConfigSocial = KitAddresses.Pick(KitAddresses.SocialConfigUrl, settings.urlConfigSocial);
        string text = KitSettings.LoadDefaultSocialConfigText(folder);
        social.textConfigDefault = text;
        if (text.Length > 0 && OrqSocialSettingInfo.TryRead(text, Path.Combine(folder, KitSettings.DefaultSocialConfigFileName), out var shipped))
            social.socialSettingInfo = shipped;
    }

    private static T AddChild<T>(GameObject parent) where T : Component, new()
    {
        var child = new GameObject(typeof(T).Name);
        child.Transform.SetParent(parent.Transform, false);
        return child.AddComponent<T>();
    }

    private static string ConfigFolder()
    {
        try
        {
            return ContentPaths.Combine(ConfigFolderName);
        }
        catch (DirectoryNotFoundException ex)
        {
            Log.Error($"KitStartup: {ex.Message}; the kit runs on its built-in settings");
            return Path.Combine(AppContext.BaseDirectory, "data", ConfigFolderName);
        }
    }
}
