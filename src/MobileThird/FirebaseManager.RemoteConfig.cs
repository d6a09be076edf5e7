/*
 * Hands the configured defaults to the remote configuration service, fetches the remote values
 * once and answers typed look-ups by key. The start step sets the defaults, then runs a routine
 * that waits for the core configuration, picks the address and fetches; a successful fetch copies
 * the service's values into a dictionary. The typed getters share one look-up, which reads that
 * dictionary first and the service second, so they can be called before the fetch ends.
 */
using System.Collections;
using System.Globalization;
using Stickfall.Platform.Sdk;
using Stickfall.Platform.Timing;

namespace com.Orq.MobileThird;

public sealed partial class FirebaseManager
{
    private readonly Dictionary<string, object> _remoteConfigs = new(StringComparer.Ordinal);

    /// <summary>True once fetched values were merged.</summary>
    public bool IsGetRemoteConfigs;

    /// <summary>The merged values (empty before the merge).</summary>
    public IReadOnlyDictionary<string, object> RemoteConfigs => _remoteConfigs;

    /// <summary>The routine waiting for the core configuration and fetching.</summary>
    public Stickfall.Platform.Timing.Routine? Fetching { get; private set; }

    /// <summary>
    /// Defaults go in before the routine starts, so look-ups made during the wait already find
    /// them. Records with an empty key are skipped and a null value becomes "".
    /// </summary>
    private void StartRemoteConfig()
    {
        var defaults = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var record in defaultValues)
            if (!string.IsNullOrEmpty(record.key)) defaults[record.key] = record.value ?? "";
        SdkServices.RemoteConfig.SetDefaults(defaults);
        LogChannel.Kit.Info("Orq FirebaseManager SetDefaultRemoteConfig completed!");
        Fetching = StartRoutine(IEFetch());
    }

    private IEnumerator IEFetch()
    {
        // The address is in the core configuration: wait until the core manager has resolved it.
        while (OrqCoreManager.Instance is { IsConfigResolved: false }) yield return null;
        // An override wins even when it is "", since only null passes on to the configured
        // address. With no core manager the wait above ends at once and the configured address
        // counts as "".
        string url = KitAddresses.Pick(KitAddresses.RemoteConfigUrl, OrqCoreManager.Instance?.ConfigData.urlRemoteConfig);
        LogChannel.Kit.Info("@LOG FetchDataAsync");
        yield return SdkServices.RemoteConfig.Fetch(url, FetchComplete);
    }

    private void FetchComplete(RemoteFetchStatus status)
    {
        LogChannel.Kit.Info("@LOG FetchComplete info.LastFetchStatus:" + status);
        // On any other status nothing is merged, the flag stays false and look-ups go on reading
        // the service.
        if (status == RemoteFetchStatus.Success) MergeRemoteConfigs();
    }

    private void MergeRemoteConfigs()
    {
        var service = SdkServices.RemoteConfig;
        foreach (var key in service.Keys)
        {
            service.TryGetValue(key, out string text);
            object stored = _remoteConfigs.TryGetValue(key, out var held) switch
            {
                true when held is float && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float single) => single,
                true when held is long && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long whole) => whole,
                _ => text,
            };
            // Adds or overwrites, so a key held earlier but absent from the service stays.
            _remoteConfigs[key] = stored;
            LogChannel.Kit.Info("Orq LOG RemoteConfigs key: " + key + "/value:" + TextOf(stored));
        }
        LogChannel.Kit.Info("Orq LOG RemoteConfigs length:" + _remoteConfigs.Count.ToString(CultureInfo.InvariantCulture));
        // Set after the loop, so code that sees true finds every key merged.
        IsGetRemoteConfigs = true;
    }

    /// <summary>
    /// The value of <paramref name="key"/> as a whole number: the merged value once merged, else the service's
    /// value in force (at first its default); 0 when neither has the key. A value that is not a whole number is
    /// logged and answers <paramref name="defaultValue"/>.
    /// </summary>
    public long GetLongValueRemote(string key, long defaultValue) =>
        Lookup(key, defaultValue, 0L, static (string text, out long value) => long.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value));

    /// <summary>
    /// Parsed with a point whatever the player's culture: "1.5" gives 1.5, while "1,5" does not
    /// parse and gives the default.
    /// </summary>
    public double GetDoubleValueRemote(string key, double defaultValue) =>
        Lookup(key, defaultValue, 0d, static (string text, out double value) => double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value));

    /// <summary>As <see cref="GetLongValueRemote"/> for "true"/"false" (any case) and "1"/"0".</summary>
    public bool GetBooleanValueRemote(string key, bool defaultValue) => Lookup(key, defaultValue, false, TryParseBool);

    /// <summary>
    /// The parser accepts any text, untrimmed, so "" comes back only for a missing key or an empty
    /// value.
    /// </summary>
    public string GetStringValueRemote(string key) => Lookup(key, "", "", static (string text, out string value) =>
    {
        value = text;
        return true;
    });

    private delegate bool Parser<T>(string text, out T value);

    /// <summary>
    /// A missing key and an unreadable value differ: with a default of 5, GetLongValueRemote gives
    /// 12 for " 12 ", 5 for "abc" and 0 when the key is nowhere.
    /// </summary>
    private T Lookup<T>(string key, T defaultValue, T missing, Parser<T> parse)
    {
        T result = missing;
        string? text = _remoteConfigs.TryGetValue(key, out var merged) ? TextOf(merged)
            : SdkServices.RemoteConfig.TryGetValue(key, out string inForce) ? inForce
            : null;
        if (text is not null && !parse(text, out result))
        {
            LogChannel.Kit.Warning($"Orq FirebaseManager GetValueRemote key:{key}: '{text}' is not a {typeof(T).Name}; {defaultValue} is used");
            // Needed because the failed parse has already overwritten the result with the parser's
            // own value.
            result = defaultValue;
        }
        OrqCoreManager.Instance?.Toast("GetValueRemote key:" + key + " - values:" + TextOf(result!));
        return result;
    }

    /// <summary>
    /// Returning false means unreadable, not a false setting: "yes" ends as the caller's default.
    /// </summary>
    private static bool TryParseBool(string text, out bool value)
    {
        switch (text.Trim().ToLowerInvariant())
        {
            case "true" or "1": value = true; return true;
            case "false" or "0": value = false; return true;
            default: value = false; return false;
        }
    }
}
