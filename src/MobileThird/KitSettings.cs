using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

/// <summary>
/// The kit's shipped settings (data/config/kit.json): where the core configuration and the country lookup are
/// downloaded from, and the remote configuration's default values. The shipped addresses are empty, so a fresh
/// install asks nothing of any outside host.
/// </summary>
public sealed class KitSettings
{
    public const string FileName = "kit.json";
    public const string DefaultConfigFileName = "orq-config.json";
    public const string DefaultAdConfigFileName = "ads-config.json";
    public const string DefaultSocialConfigFileName = "social-config.json";

    public string urlConfig = "";
    public string urlIpApi = "";

    /// <summary>The social settings (the core configuration's urlSocial replaces it when set).</summary>
    public string urlConfigSocial = "";
    public List<FirebaseRemoteComponent> defaultValues = new();

    /// <summary>The attribution service's app token and event tokens (none shipped: no event reaches it).</summary>
    public AdjustComponent adjust = new();

    /// <summary>The placement ad network's app key (its configuration section has no key for it).</summary>
    public string placementAdsAppKey = "";

    /// <summary>The settings in <paramref name="folder"/>, or the built-in empty ones (logged) when the file is missing or malformed.</summary>
    public static KitSettings Load(string folder) =>
        JsonContent.LoadOrDefault(Path.Combine(folder, FileName), static () => new KitSettings());

    /// <summary>The default core configuration text of <paramref name="folder"/>; "" when it cannot be read (logged).</summary>
    public static string LoadDefaultConfigText(string folder) => LoadText(folder, DefaultConfigFileName);

    /// <summary>The default ad configuration text of <paramref name="folder"/>; "" when it cannot be read (logged).</summary>
    public static string LoadDefaultAdConfigText(string folder) => LoadText(folder, DefaultAdConfigFileName);

    /// <summary>The default social settings text of <paramref name="folder"/>; "" when it cannot be read (logged).</summary>
    public static string LoadDefaultSocialConfigText(string folder) => LoadText(folder, DefaultSocialConfigFileName);

    private static string LoadText(string folder, string fileName)
    {
        string path = Path.Combine(folder, fileName);
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LogChannel.Kit.Error($"Orq KitSettings: the default configuration {path} could not be read: {ex.Message}");
            return "";
        }
    }
}
