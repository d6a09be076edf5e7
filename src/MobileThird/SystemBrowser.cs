using System.ComponentModel;
using System.Diagnostics;
using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

/// <summary>
/// Opens web links in the desktop's browser. Only absolute http and https addresses are opened; anything else
/// (file:, javascript:, a store scheme, a bare word) is logged and ignored. The address goes to the desktop's
/// opener (xdg-open, macOS's open, Windows' URL handler) as one argument of a process started without a shell, so
/// characters a shell would act on (";", "&amp;", "$(...)", quotes) stay part of the address.
/// </summary>
public static class SystemBrowser
{
    private static readonly Action<ProcessStartInfo> StartProcess = static info => Process.Start(info)?.Dispose();

    /// <summary>Starts the opener process; tests replace it so no browser is launched.</summary>
    public static Action<ProcessStartInfo> Launcher { get; set; } = StartProcess;

    /// <summary>Puts the desktop's own launcher back.</summary>
    public static void UseDesktopLauncher() => Launcher = StartProcess;

    /// <summary>Opens <paramref name="url"/>; false when it was refused or the opener could not be started.</summary>
    public static bool Open(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            LogChannel.Kit.Warning($"Orq QivMobileUtils OpenURL: '{url}' is not an http or https address; not opened");
            return false;
        }
        try
        {
            Launcher(StartInfoFor(uri));
            return true;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            LogChannel.Kit.Error($"Orq QivMobileUtils OpenURL ex: {ex.Message}");
            return false;
        }
    }

    /// <summary>The opener of this desktop with the escaped address as its only argument (Windows' handler also takes its entry name).</summary>
    internal static ProcessStartInfo StartInfoFor(Uri uri)
    {
        var info = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        if (OperatingSystem.IsWindows())
        {
            info.FileName = "rundll32.exe";
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            info.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }
}
