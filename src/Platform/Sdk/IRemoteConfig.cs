using System.Collections;

namespace Stickfall.Platform.Sdk;

/// <summary>How the last fetch of remote values ended.</summary>
public enum RemoteFetchStatus
{
    Success,
    Failure,
    Pending,
}

/// <summary>
/// A remote configuration service: default values, one fetch of remote values that take their place, and lookups
/// of the values in force. Values are texts; callers parse them to the type they want.
/// </summary>
public interface IRemoteConfig
{
    /// <summary>Replaces the default values; remote values fetched later still win over them.</summary>
    void SetDefaults(IReadOnlyDictionary<string, string> defaults);

    /// <summary>
    /// A routine (polled once a frame on the main thread): fetches the values at <paramref name="url"/> and makes them
    /// the values in force, then calls <paramref name="onComplete"/> once. No address or any failure keeps the values
    /// in force as they were.
    /// </summary>
    IEnumerator Fetch(string? url, Action<RemoteFetchStatus> onComplete);

    /// <summary>Every key with a value in force, defaults included.</summary>
    IReadOnlyCollection<string> Keys { get; }

    /// <summary>The value in force for <paramref name="key"/>: fetched, else default.</summary>
    bool TryGetValue(string key, out string value);
}
