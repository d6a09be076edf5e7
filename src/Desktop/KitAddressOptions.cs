using System.CommandLine;
using com.Orq.MobileThird;

namespace Stickfall.Desktop;

/// <summary>
/// The command-line options that point the services kit's downloads somewhere else for testing (a local server);
/// an address not given comes from its environment variable, else from data/config/kit.json and the core
/// configuration.
/// </summary>
internal sealed class KitAddressOptions
{
    public Option<string?> ConfigUrl { get; } = new("--config-url")
    {
        Description = $"Address of the core configuration (else {KitAddresses.ConfigUrlVariable}, else data/config/kit.json)",
        HelpName = "URL",
        Recursive = true,
    };

    public Option<string?> CountryUrl { get; } = new("--country-url")
    {
        Description = $"Address of the country lookup; off unless given (else {KitAddresses.CountryUrlVariable})",
        HelpName = "URL",
        Recursive = true,
    };

    public Option<string?> RemoteConfigUrl { get; } = new("--remote-config-url")
    {
        Description = $"Address of the remote configuration values (else {KitAddresses.RemoteConfigUrlVariable}, else the core configuration)",
        HelpName = "URL",
        Recursive = true,
    };

    public Option<string?> SocialConfigUrl { get; } = new("--social-config-url")
    {
        Description = $"Address of the social settings (else {KitAddresses.SocialConfigUrlVariable}, else the core configuration, else data/config/kit.json)",
        HelpName = "URL",
        Recursive = true,
    };

    public IEnumerable<Option> All => [ConfigUrl, CountryUrl, RemoteConfigUrl, SocialConfigUrl];

    /// <summary>Hands the addresses given to the kit, then fills the rest from the environment.</summary>
    public void Apply(ParseResult result)
    {
        KitAddresses.Clear();
        KitAddresses.ConfigUrl = result.GetValue(ConfigUrl);
        KitAddresses.CountryUrl = result.GetValue(CountryUrl);
        KitAddresses.RemoteConfigUrl = result.GetValue(RemoteConfigUrl);
        KitAddresses.SocialConfigUrl = result.GetValue(SocialConfigUrl);
        KitAddresses.FillFromEnvironment();
    }
}
