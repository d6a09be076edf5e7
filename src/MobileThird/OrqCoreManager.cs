using System.Collections;
using System.Globalization;
using Stickfall.Platform.Backends;
using Stickfall.Platform.Core;
using Stickfall.Platform.Sdk;
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;
using Stickfall.Platform.UI;

namespace com.Orq.MobileThird;

/// <summary>
/// The persistent core of the services kit. When the first one is created it downloads the core configuration
/// and looks up the player's country side by side; once the configuration is resolved (downloaded, from the
/// default text, or kept) it raises <see cref="OnDownloadOrqConfigCompleted"/> and applies the process-wide
/// settings. It also shows debug toasts, keeps the banner placeholder, names the seasonal event and follows the
/// localization package's current language. Its addresses and default text are set by whoever creates it,
/// before the object becomes active.
/// </summary>
public sealed partial class OrqCoreManager : SingletonMonoDontDestroy<OrqCoreManager>
{
    /// <summary>Raised once, when the core configuration is resolved; the flag tells whether a configuration text was read.</summary>
    public static event Action<OrqConfigData, bool> OnDownloadOrqConfigCompleted = static (_, _) => { };

    private static Language? _currentLocalizedLanguage;

    /// <summary>Download the configuration (false: keep <see cref="configData"/> as set).</summary>
    public bool IsGetConfigOnline = true;

    /// <summary>Address of the core configuration; empty uses <see cref="textConfigDefault"/> without asking the network.</summary>
    public string urlConfig = "";

    /// <summary>Address of the country lookup (with its "/json" path); empty leaves the country "None".</summary>
    public string urlIpApi = "";

    /// <summary>The configuration text used when the download gives nothing usable.</summary>
    public string? textConfigDefault;

    /// <summary>What names <see cref="textConfigDefault"/> in log lines (its file).</summary>
    public string DefaultConfigSource { get; set; } = "the default configuration";

    public OrqConfigData configData = new();
    public Text? versionText;
    public GameObject? toastPopup;
    public Text? toastText;
    public GameObject? rateUsPanel;
    public RectTransform? AdsBannerShape;
    public QivIpComponent ipComponent = new();

    /// <summary>The record of the localization package's current language; looked up again while empty.</summary>
    public static Language? CurrentLocalizedLanguage => _currentLocalizedLanguage ??= FindCurrentLanguage();

    public OrqConfigData ConfigData => configData;

    /// <summary>Whether <see cref="OnDownloadOrqConfigCompleted"/> has been raised.</summary>
    public bool IsConfigResolved { get; private set; }

    /// <summary>Whether the country lookup has ended (found, failed or switched off).</summary>
    public bool IsCountryLookupDone { get; private set; }

    public override void Initialization()
    {
        LogChannel.Kit.Info("Orq OrqCoreManager Initialization realtimeSinceStartup:" + Seconds());
        StartRoutine(IERequestToIpAPI());
        StartRoutine(AsyncDownloadOrqConfig());
        // The network's state is asked once here and then followed, so events that carry it cost nothing in play.
        QivMobileUtils.IsInternetAvailable();
    }

    protected override void Start()
    {
        if (toastPopup.IsAlive()) toastPopup.SetActive(false);
        if (rateUsPanel.IsAlive()) rateUsPanel.SetActive(false);
        if (versionText.IsAlive() && BuildManager.Instance.IsAlive()) versionText.Content = BuildManager.Instance.GetVersion();
        SetActiveShapeBanner(false);
        SetSizeShapeBanner();
        Localization.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnDestroy() => Localization.LanguageChanged -= OnLanguageChanged;

    /// <summary>Shows <paramref name="message"/> as a toast when the configuration asks for debug toasts.</summary>
    public void Toast(string message) => Toast(message, true);

    public void Toast(string message, bool shortDuration)
    {
        if (configData.IsShowToast) SdkServices.Toast.Show(message, shortDuration);
    }

    /// <summary>Applies the configuration's process-wide settings: log output, version label, frame rate.</summary>
    public void SetupCore()
    {
        Log.Enabled = configData.IsDebug;
        if (versionText.IsAlive()) versionText.GameObject.SetActive(configData.IsShowTextVersion);
        if (configData.TargetFrameRate > 0) Time.TargetFrameRate = configData.TargetFrameRate;
        // Keeping the screen awake and running in the background ask nothing of a desktop window: it neither dims
        // the screen nor stops when it loses focus.
    }

    private IEnumerator AsyncDownloadOrqConfig()
    {
        LogChannel.Kit.Info("Orq OrqCoreManager AsyncDownloadOrqConfig realtimeSinceStartup:" + Seconds());
        LogChannel.Kit.Info("Orq OrqCoreManager AsyncDownloadOrqConfig realtimeSinceStartup:" + Seconds());
        if (!IsGetConfigOnline)
        {
            LogChannel.Kit.Info(string.Format(CultureInfo.InvariantCulture, "Orq OrqCoreManager AsyncDownloadOrqConfig offline realtimeSinceStartup:{0}", Seconds()));
            ResolveConfig(false);
            yield break;
        }
        IEnumerator download;
        try
        {
            download = TextDownload.Fetch(urlConfig, textConfigDefault ?? "", OnConfigText);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            LogChannel.Kit.Error(string.Format(CultureInfo.InvariantCulture, "Orq OrqCoreManager AsyncDownloadOrqConfig realtimeSinceStartup:{0}", Seconds()) + " ex:" + ex.Message);
            ResolveConfig(false);
            yield break;
        }
        yield return download;
    }

    // A text that does not read (a portal's page, a torn answer) falls back to the default text before giving up,
    // so a broken server costs the download, not the shipped configuration.
    private void OnConfigText(string text)
    {
        bool obtained = false;
        if (text.Length > 0)
        {
            LogChannel.Kit.Info(string.Format(CultureInfo.InvariantCulture, "Orq OrqCoreManager AsyncDownloadOrqConfig online realtimeSinceStartup:{0}", Seconds()));
            string source = text == textConfigDefault ? DefaultConfigSource : string.IsNullOrEmpty(urlConfig) ? "the core configuration" : urlConfig;
            if (OrqConfigData.TryRead(text, source, out var read)
                || (!string.IsNullOrEmpty(textConfigDefault) && text != textConfigDefault && OrqConfigData.TryRead(textConfigDefault, DefaultConfigSource, out read)))
            {
                configData = read;
                obtained = true;
            }
        }
        ResolveConfig(obtained);
    }

    private void ResolveConfig(bool obtained)
    {
        IsConfigResolved = true;
        foreach (var listener in OnDownloadOrqConfigCompleted.GetInvocationList())
        {
            try
            {
                ((Action<OrqConfigData, bool>)listener)(configData, obtained);
            }
            catch (Exception ex) when (!Engine.ThrowOnComponentErrors)
            {
                LogChannel.Kit.Error("Orq OrqCoreManager OnDownloadOrqConfigCompleted listener ex:" + ex.Message);
            }
        }
        SetupCore();
    }

    private static string Seconds() => Time.RealtimeSinceStartup.ToString(CultureInfo.InvariantCulture);

    private static void OnLanguageChanged() => _currentLocalizedLanguage = FindCurrentLanguage();

    private static Language? FindCurrentLanguage() => Localization.GetLanguageByName(Localization.CurrentLanguage);

    /// <summary>Hides the banner placeholder whatever <paramref name="value"/> says: the placeholder never shows.</summary>
    public void SetActiveShapeBanner(bool value)
    {
        if (AdsBannerShape.IsAlive()) AdsBannerShape.GameObject.SetActive(false);
    }

    /// <summary>Gives the placeholder the banner's height for this screen: 50 up to 720 pixels high, else 152.</summary>
    public void SetSizeShapeBanner()
    {
        if (!AdsBannerShape.IsAlive()) return;
        var size = AdsBannerShape.SizeDelta;
        float height = BannerHeightFor(Graphics.Backend?.ScreenHeight ?? 0);
        AdsBannerShape.SizeDelta = size with { Y = height };
        LogChannel.Kit.Info(string.Create(CultureInfo.InvariantCulture, $"Orq SetSizeShapeBanner size:{size.X},{height}"));
    }

    internal static float BannerHeightFor(int screenHeight) => screenHeight <= 720 ? 50f : 152f;

    public void ShowRateUsPanel()
    {
        if (rateUsPanel.IsAlive()) rateUsPanel.SetActive(true);
    }

    /// <summary>No in-app review is offered on a desktop: <paramref name="onFailed"/> is called in this frame.</summary>
    public void ShowInAppReview(Action? onFailed)
    {
        LogChannel.Kit.Info("OrqCoreManager ShowInAppReview");
        StartRoutine(IEReviewFailed(onFailed));
    }

    private static IEnumerator IEReviewFailed(Action? onFailed)
    {
        onFailed?.Invoke();
        yield break;
    }
}
