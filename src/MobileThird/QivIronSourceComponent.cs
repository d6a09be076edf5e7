using System.Text.Json.Serialization;
using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

/// <summary>
/// The IronSource section. Its app-key lists have no JSON key: they come only with the configuration the scene
/// sets, so one read from JSON leaves them empty (IronSource then has no key and stays off).
/// </summary>
public sealed class QivIronSourceComponent
{
    public bool enableAd = true;

    [JsonIgnore]
    public List<string> AndroidAppKeys { get; } = new();

    [JsonIgnore]
    public List<string> IosAppKeys { get; } = new();

    /// <summary>One key of the running platform's list drawn at random, without surrounding white space; "" when none.</summary>
    public string GetAppId()
    {
        var keys = OperatingSystem.IsIOS() ? IosAppKeys : AndroidAppKeys;
        return keys.Count == 0 ? "" : keys[KitRandom.Picks.Range(0, keys.Count)].Trim();
    }
}
