using System.Diagnostics;

namespace Stickfall.Desktop;

/// <summary>
/// Finds a TrueType font on this machine for the interface: well-known DejaVu, Noto and Liberation paths
/// first (bold, then regular), then whatever fontconfig's fc-match names. Null when there is none; the
/// backend then falls back to raylib's built-in font.
/// </summary>
internal static class SystemFontLocator
{
    public static readonly string[] KnownPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
    };

    public static string? Find() => FindIn(KnownPaths, File.Exists) ?? AskFontconfig();

    /// <summary>The first candidate that exists and is a TrueType or OpenType file.</summary>
    public static string? FindIn(IEnumerable<string> candidates, Func<string, bool> exists)
    {
        foreach (var path in candidates)
            if (IsTrueType(path) && exists(path)) return path;
        return null;
    }

    public static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static string? AskFontconfig()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Arguments as a list: nothing here passes through a shell.
            foreach (var argument in new[] { "--format=%{file}", "sans-serif:bold" }) start.ArgumentList.Add(argument);
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000)) { process.Kill(); return null; }
            return process.ExitCode == 0 && IsTrueType(output) && File.Exists(output) ? output : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;   // no fontconfig on this machine
        }
    }
}
