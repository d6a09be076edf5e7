namespace com.Orq.MobileThird;

/// <summary>
/// Addresses given at start (command line, environment) that take the place of the configured ones, for testing
/// against a local server. Null leaves the configured address; "" switches the download off.
/// </summary>
public static class KitAddresses
{
    public const string ConfigUrlVariable = "STICKFALL_CONFIG_URL";
    public const string CountryUrlVariable = "STICKFALL_COUNTRY_URL";
    public const string RemoteConfigUrlVariable = "STICKFALL_REMOTE_CONFIG_URL";
    public const string SocialConfigUrlVariable = "STICKFALL_SOCIAL_CONFIG_URL";

    /// <summary>The core configuration's address.</summary>
    public static string? ConfigUrl { get; set; }

    /// <summary>The country lookup's address (the service's "/json" path included).</summary>
    public static string? CountryUrl { get; set; }

    /// <summary>The remote configuration's address.</summary>
    public static string? RemoteConfigUrl { get; set; }

    /// <summary>The social settings' address (wins over the core configuration's).</summary>
    public static string? SocialConfigUrl { get; set; }

    /// <summary>Takes each address not given yet from its environment variable.</summary>
    public static void FillFromEnvironment()
    {
        ConfigUrl ??= Environment.GetEnvironmentVariable(ConfigUrlVariable);
        CountryUrl ??= Environment.GetEnvironmentVariable(CountryUrlVariable);
        RemoteConfigUrl ??= Environment.GetEnvironmentVariable(RemoteConfigUrlVariable);
        SocialConfigUrl ??= Environment.GetEnvironmentVariable(SocialConfigUrlVariable);
    }

    /// <summary>Forgets every override.</summary>
    public static void Clear() => ConfigUrl = CountryUrl = RemoteConfigUrl = SocialConfigUrl = null;

    /// <summary>The override when one is given, else <paramref name="configured"/>.</summary>
    public static string Pick(string? overriding, string? configured) => overriding ?? configured ?? "";
}
