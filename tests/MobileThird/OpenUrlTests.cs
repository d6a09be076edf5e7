/*
 * Checks which addresses OpenURL passes on to the desktop's opener program and in what form.
 * SystemBrowser.Launcher is a static hook that receives the prepared ProcessStartInfo; the tests
 * replace it with a list, so no process starts, and Dispose puts the desktop launcher back. The
 * log capture tells a refused address, which leaves a warning, from an empty one, which leaves
 * nothing.
 */
using System.ComponentModel;
using System.Diagnostics;
using com.Orq.MobileThird;
using Stickfall.Platform.Timing;

namespace Stickfall.Tests.MobileThird;

public sealed class OpenUrlTests : IDisposable
{
    private readonly List<ProcessStartInfo> _started = new();
    private readonly LogCapture _log = new();

    public OpenUrlTests() => SystemBrowser.Launcher = _started.Add;

    public void Dispose()
    {
        SystemBrowser.UseDesktopLauncher();
        _log.Dispose();
    }

    /// <summary>
    /// Besides other schemes, the cases cover texts with no scheme at all. A path such as
    /// /usr/bin/xterm or an option such as --help would mean something to an opener program, so
    /// neither may reach it.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("market://details?id=com.orq.stickfall")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("example.com")]
    [InlineData("--help")]
    public void Anything_but_http_and_https_is_logged_and_not_opened(string url)
    {
        QivMobileUtils.OpenURL(url);
        Assert.Empty(_started);
        Assert.Equal(1, _log.Count(LogLevel.Warning, "Orq QivMobileUtils OpenURL"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void An_empty_address_does_nothing(string? url)
    {
        QivMobileUtils.OpenURL(url);
        Assert.Empty(_started);
        Assert.Empty(_log.Sink.Lines);
    }

    /// <summary>
    /// The expected texts are the normalised form of the address: scheme and host in lower case, a
    /// space as %20, a double quote as %22, a backtick as %60, a bar as %7C. Characters such as ;
    /// and $ stay, because no shell reads the argument.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/page", "https://example.com/page")]
    [InlineData("HTTP://Example.com/a?b=1", "http://example.com/a?b=1")]
    [InlineData("https://example.com/a?b=1;rm -rf ~&c=$(id)`x`|y", "https://example.com/a?b=1;rm%20-rf%20~&c=$(id)%60x%60%7Cy")]
    [InlineData("https://example.com/\"quoted\" 'too'", "https://example.com/%22quoted%22%20'too'")]
    public void An_address_reaches_the_opener_as_one_argument_without_a_shell(string url, string argument)
    {
        QivMobileUtils.OpenURL(url);
        var info = Assert.Single(_started);
        Assert.False(info.UseShellExecute);
        // ProcessStartInfo accepts either Arguments or ArgumentList, not both. The list keeps the
        // address as one argument, with no quoting to get right.
        Assert.Equal("", info.Arguments);
        // The address is the last entry on all platforms; on Windows the handler's name comes
        // before it.
        Assert.Equal(argument, info.ArgumentList[^1]);
        if (OperatingSystem.IsWindows())
            Assert.Equal(["url.dll,FileProtocolHandler", argument], info.ArgumentList);
        else
            Assert.Equal(argument, Assert.Single(info.ArgumentList));
        Assert.Equal(OperatingSystem.IsWindows() ? "rundll32.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
    }

    [Fact]
    public void A_desktop_without_an_opener_logs_and_carries_on()
    {
        // Process.Start throws this exception when the program cannot be found, so the launcher
        // imitates a desktop without xdg-open.
        SystemBrowser.Launcher = _ => throw new Win32Exception(2, "No such file or directory");
        Assert.False(SystemBrowser.Open("https://example.com"));
        Assert.Equal(1, _log.Count(LogLevel.Error, "Orq QivMobileUtils OpenURL ex:"));
    }
}
