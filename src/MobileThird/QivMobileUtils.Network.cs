using System.Collections;
using System.Net.NetworkInformation;
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

public static partial class QivMobileUtils
{
    /// <summary>True when the machine reports a network interface that is up, other than loopback and tunnels.</summary>
    /// <remarks>
    /// Asking the system walks every interface (tens of kilobytes of garbage, on the frame an ad opens), so the
    /// answer is asked once and then kept up to date by the system's network-change events.
    /// </remarks>
    public static bool IsInternetAvailable()
    {
        int known = _networkAvailable;
        if (known >= 0) return known == 1;
        WatchNetwork();
        return _networkAvailable == 1;
    }

    // -1 until first asked, then 1 or 0; written from the system's event threads.
    private static volatile int _networkAvailable = -1;
    private static int _watchingNetwork;

    private static void WatchNetwork()
    {
        if (Interlocked.Exchange(ref _watchingNetwork, 1) == 0)
        {
            try
            {
                NetworkChange.NetworkAvailabilityChanged += static (_, e) => _networkAvailable = e.IsAvailable ? 1 : 0;
                NetworkChange.NetworkAddressChanged += static (_, _) => _networkAvailable = QueryNetwork();
            }
            catch (Exception ex) when (ex is NetworkInformationException or PlatformNotSupportedException)
            {
                LogChannel.Kit.Warning($"Orq QivMobileUtils IsInternetAvailable cannot watch the network: {ex.Message}");
            }
        }
        _networkAvailable = QueryNetwork();
    }

    private static int QueryNetwork()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable() ? 1 : 0;
        }
        catch (NetworkInformationException ex)
        {
            LogChannel.Kit.Warning($"Orq QivMobileUtils IsInternetAvailable ex: {ex.Message}");
            return 0;
        }
    }

    /// <summary>
    /// A routine: download <paramref name="url"/> and call <paramref name="action"/> once with the text, or with
    /// <paramref name="textAssetDefault"/> when the text is empty (failure, empty address) and a fallback is given.
    /// The caller cannot tell a downloaded text from the fallback.
    /// </summary>
    public static IEnumerator AsyncGetDataFromUrl(string? url, string? textAssetDefault, Action<string> action) =>
        TextDownload.Fetch(url, textAssetDefault, action);

    /// <summary>A routine: download <paramref name="url"/> and call <paramref name="action"/> with the text ("" on failure, at once for an empty address).</summary>
    public static IEnumerator AsyncGetDataFromUrl(string? url, Action<string> action) => TextDownload.Fetch(url, action);

    /// <summary>A routine: start the download of <paramref name="url"/>, hand the running request to <paramref name="action"/> at once and wait for it; nothing for an empty address.</summary>
    public static IEnumerator AsyncGetDataFromUrl(string? url, Action<TextDownload> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (string.IsNullOrEmpty(url)) yield break;
        var download = TextDownload.Start(url);
        action(download);
        if (!download.IsDone) yield return download;
    }

    /// <summary>Opens an http or https address in the browser (<see cref="SystemBrowser"/>); other addresses are logged and ignored.</summary>
    public static void OpenURL(string? url) => SystemBrowser.Open(url);

    /// <summary>"iOS", "Android", "WebGL", "OSX" or "Windows"; null on other systems (Linux).</summary>
    public static string? GetPlatformName()
    {
        if (OperatingSystem.IsIOS()) return "iOS";
        if (OperatingSystem.IsAndroid()) return "Android";
        if (OperatingSystem.IsBrowser()) return "WebGL";
        if (OperatingSystem.IsMacOS()) return "OSX";
        if (OperatingSystem.IsWindows()) return "Windows";
        return null;
    }

    /// <summary>The package-style address of the app's bundled content.</summary>
    public static string GetStreamingAssetsPath() => "jar:file://" + QivFileUtilities.ResourceFolder + "!/assets";
}
