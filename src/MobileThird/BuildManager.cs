using System.Reflection;
using Stickfall.Platform.Sdk;

namespace com.Orq.MobileThird;

/// <summary>
/// Facts about this build: the product name, the maker, the version and the package identifier. The scene may
/// set them; those it leaves empty come from the program's assembly (its product, company and version).
/// </summary>
public sealed class BuildManager : ManualSingletonMono<BuildManager>
{
    public const string DefaultGameName = "Stickfall";
    public const string DefaultBundleIdentifier = "com.orq.stickfall";

    public string GameName = "";
    public string CompanyName = "";
    public string Version = "";
    public string BundleIdentifier = "";

    public string GetGameName() => Pick(GameName, ProgramAssembly?.GetCustomAttribute<AssemblyProductAttribute>()?.Product, DefaultGameName);

    public string GetCompanyName() => Pick(CompanyName, ProgramAssembly?.GetCustomAttribute<AssemblyCompanyAttribute>()?.Company, "");

    /// <summary>The version text without the source revision the build appends after "+".</summary>
    public string GetVersion() => Pick(Version, SdkServices.Build.Version, "");

    public string GetBundleIdentifier() => Pick(BundleIdentifier, null, DefaultBundleIdentifier);

    /// <summary>The executable's assembly (the test runner's under tests).</summary>
    private static Assembly? ProgramAssembly => Assembly.GetEntryAssembly();

    private static string Pick(string set, string? fromAssembly, string fallback) =>
        !string.IsNullOrEmpty(set) ? set : !string.IsNullOrEmpty(fromAssembly) ? fromAssembly : fallback;
}
