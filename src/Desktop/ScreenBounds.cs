using System.Globalization;

namespace Stickfall.Desktop;

/// <summary>
/// The largest window the command line accepts: the largest mode of any connected monitor, as the kernel's
/// display connectors list them (/sys/class/drm/*/modes), read before any window exists; without a monitor to
/// read (a headless machine, another system) it is <see cref="Headless"/>. A window the size of a huge
/// texture would take gigabytes of video memory for nothing.
/// </summary>
internal static class ScreenBounds
{
    public static readonly WindowSize Headless = new(7680, 4320);

    public const string ConnectorFolder = "/sys/class/drm";

    private static WindowSize? _largest;

    public static WindowSize Largest => _largest ??= Read(ConnectorFolder);

    /// <summary>The widest and tallest modes among the connected connectors under <paramref name="folder"/>.</summary>
    public static WindowSize Read(string folder)
    {
        int width = 0, height = 0;
        try
        {
            if (!Directory.Exists(folder)) return Headless;
            foreach (var connector in Directory.EnumerateDirectories(folder))
            {
                string status = Path.Combine(connector, "status"), modes = Path.Combine(connector, "modes");
                if (!File.Exists(status) || !File.Exists(modes) || File.ReadAllText(status).Trim() != "connected") continue;
                foreach (var line in File.ReadLines(modes))
                {
                    if (!TryMode(line, out int w, out int h)) continue;
                    width = Math.Max(width, w);
                    height = Math.Max(height, h);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Headless;
        }
        return width > 0 && height > 0 ? new WindowSize(width, height) : Headless;
    }

    // A mode line reads "1920x1080", or "1920x1080i" for an interlaced one.
    private static bool TryMode(string line, out int width, out int height)
    {
        width = height = 0;
        var parts = line.Trim().TrimEnd('i').Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height);
    }
}
