namespace Stickfall.Desktop;

/// <summary>
/// Looks for a display before the windowing library is started: without one that library reports an error and
/// then takes the process down, so the host asks first and ends with its own message.
/// </summary>
internal static class DisplayProbe
{
    private const string X11SocketFolder = "/tmp/.X11-unix";

    /// <summary>Null when a window can be tried, else why not (the text after "no display: ").</summary>
    public static string? WhyAbsent() => WhyAbsent(
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(),
        Environment.GetEnvironmentVariable("DISPLAY"),
        Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"),
        File.Exists);

    /// <summary>The rule itself, with the environment handed in so tests can set it.</summary>
    public static string? WhyAbsent(bool usesX11OrWayland, string? display, string? waylandDisplay, Func<string, bool> fileExists)
    {
        if (!usesX11OrWayland) return null;
        if (!string.IsNullOrEmpty(waylandDisplay)) return null;
        if (string.IsNullOrEmpty(display))
            return "neither DISPLAY nor WAYLAND_DISPLAY is set (run on a desktop, or under xvfb-run for a virtual screen)";
        // A local display ":N" (or ":N.S") listens on a socket named after N; a remote one cannot be checked here.
        if (!display.StartsWith(':')) return null;
        string number = display[1..].Split('.')[0];
        if (number.Length == 0 || !number.All(char.IsAsciiDigit)) return $"DISPLAY '{display}' is not a display name like :0";
        string socket = Path.Combine(X11SocketFolder, "X" + number);
        return fileExists(socket) ? null : $"no X server answers on DISPLAY '{display}' ({socket} does not exist)";
    }
}
