using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

/// <summary>
/// The kit's core configuration, read from JSON (keys are the member names, any letter case; missing keys keep
/// these values, unknown keys are ignored). <see cref="urlRemoteConfig"/> is the desktop's own addition: where
/// the remote configuration is fetched from.
/// </summary>
public sealed class OrqConfigData
{
    public bool IsDebug = false;
    public bool IsShowToast = false;
    public int TargetFrameRate = 60;
    public bool IsShowTextVersion = false;
    public bool IsNeverSleep = true;
    public string idOrNameApp = "";
    public string urlAssetBundle = "";
    public int versionAssetBundle = 1;
    public string urlConfigAds = "";
    public int versionAds = 1;
    public string urlConfigWebView = "";
    public int versionWebView = 1;
    public string urlSocial = "";
    public int versionSocial = 1;
    public string urlConfigSms = "";
    public string urlRemoteConfig = "";

    /// <summary>Reads a configuration text; false, with a line naming <paramref name="source"/> and the key at fault, when it does not read.</summary>
    public static bool TryRead(string text, string source, out OrqConfigData config)
    {
        try
        {
            config = JsonContent.Parse<OrqConfigData>(text, source);
            return true;
        }
        catch (JsonContentException ex)
        {
            LogChannel.Kit.Error("Orq OrqCoreManager AsyncDownloadOrqConfig ex: " + ex.Message);
            config = new OrqConfigData();
            return false;
        }
    }
}
