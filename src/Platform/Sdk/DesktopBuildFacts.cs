using System.Reflection;
using System.Runtime.InteropServices;
using Stickfall.Platform.Storage;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Sdk;

/// <summary>
/// Build facts on a desktop: the version from the program's assembly, the operating system's name, "Desktop" with
/// the processor architecture as the model, and a random identifier made once and kept in the data folder's
/// "device.id" (no hardware serial or account name ever leaves the machine as an id).
/// </summary>
public sealed class DesktopBuildFacts : IBuildFacts
{
    public const string DeviceIdFileName = "device.id";

    private string? _deviceId;
    private string? _version;
    private string? _deviceModel;

    // Read once: every analytics event carries the version and the model, and reading them made new texts each time.
    public string Version => _version ??= AssemblyVersion() ?? "";

    public string PlatformName =>
        OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsMacOS() ? "OSX"
        : OperatingSystem.IsLinux() ? "Linux"
        : RuntimeInformation.OSDescription;

    public string DeviceModel => _deviceModel ??= "Desktop " + RuntimeInformation.OSArchitecture;

    public string DeviceUniqueIdentifier => _deviceId ??= LoadOrCreateDeviceId();

    /// <summary>The program assembly's version text without the source revision the build appends after "+"; null when it has none.</summary>
    public static string? AssemblyVersion()
    {
        var program = Assembly.GetEntryAssembly();
        string? informational = program?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        int plus = informational?.IndexOf('+', StringComparison.Ordinal) ?? -1;
        if (plus > 0) informational = informational![..plus];
        return !string.IsNullOrEmpty(informational) ? informational : program?.GetName().Version?.ToString();
    }

    private static string LoadOrCreateDeviceId()
    {
        string path = "";
        try
        {
            path = Path.Combine(DataFolder.Path, DeviceIdFileName);
            if (File.Exists(path) && Guid.TryParse(File.ReadAllText(path).Trim(), out var stored)) return stored.ToString("N");
            string made = Guid.NewGuid().ToString("N");
            File.WriteAllText(path, made);
            return made;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LogChannel.Services.Warning($"BuildFacts: no install id could be kept at {path}: {ex.Message}; this session uses a new one");
            return Guid.NewGuid().ToString("N");
        }
    }
}
