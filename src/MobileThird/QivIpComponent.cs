namespace com.Orq.MobileThird;

/// <summary>Where the player is, as the country lookup found it; every member "None" until a lookup succeeds.</summary>
public sealed class QivIpComponent
{
    public const string Unknown = "None";

    public string country = Unknown;
    public string countryCode = Unknown;
    public string city = Unknown;
    public string lat = Unknown;
    public string lon = Unknown;

    /// <summary>Set from the device after a successful lookup, never read from the service.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string deviceUniqueIdentifier = Unknown;

    /// <summary>Set from the device after a successful lookup, never read from the service.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string deviceModel = Unknown;
}
