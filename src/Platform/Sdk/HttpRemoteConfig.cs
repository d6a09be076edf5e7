using System.Collections;
using System.Globalization;
using System.Text.Json;
using Stickfall.Platform.Services;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Sdk;

/// <summary>
/// The desktop's remote configuration: defaults in memory, and a fetch of one JSON object of key to value over
/// HTTP (<see cref="TextDownload"/>, so its time limit and size cap hold). Strings are taken as they are; numbers
/// keep their JSON text; true and false become "true" and "false"; nested objects, arrays and nulls are skipped
/// with a warning. A text that is not a JSON object fails the fetch and changes nothing.
/// </summary>
public sealed class HttpRemoteConfig : IRemoteConfig
{
    private Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _fetched = new(StringComparer.Ordinal);
    private readonly SortedSet<string> _keys = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Keys => _keys;

    public void SetDefaults(IReadOnlyDictionary<string, string> defaults)
    {
        _defaults = new Dictionary<string, string>(defaults, StringComparer.Ordinal);
        RebuildKeys();
    }

    public bool TryGetValue(string key, out string value) =>
        _fetched.TryGetValue(key, out value!) || _defaults.TryGetValue(key, out value!);

    public IEnumerator Fetch(string? url, Action<RemoteFetchStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (string.IsNullOrWhiteSpace(url))
        {
            LogChannel.Services.Info("RemoteConfig Fetch: no address; the default values stay");
            onComplete(RemoteFetchStatus.Failure);
            yield break;
        }
        var download = TextDownload.Start(url);
        if (!download.IsDone) yield return download;
        if (!download.Succeeded)
        {
            LogChannel.Services.Warning($"RemoteConfig Fetch {url} failed: {download.Error}");
            onComplete(RemoteFetchStatus.Failure);
            yield break;
        }
        onComplete(Activate(download.Text, url) ? RemoteFetchStatus.Success : RemoteFetchStatus.Failure);
    }

    /// <summary>Reads the fetched text and puts its values in force; false (nothing changed) when it is not a JSON object.</summary>
    internal bool Activate(string text, string source)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                LogChannel.Services.Warning($"RemoteConfig {source}: the values are not a JSON object");
                return false;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (ValueText(property.Value) is { } value) values[property.Name] = value;
                else LogChannel.Services.Warning($"RemoteConfig {source}: the value of '{property.Name}' is not a string, number or bool; skipped");
            }
        }
        catch (JsonException ex)
        {
            LogChannel.Services.Warning($"RemoteConfig {source}: not JSON ({ex.Message})");
            return false;
        }
        _fetched.Clear();
        foreach (var (key, value) in values) _fetched[key] = value;
        RebuildKeys();
        return true;
    }

    private static string? ValueText(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.Number => value.GetRawText(),
        JsonValueKind.True => bool.TrueString.ToLower(CultureInfo.InvariantCulture),
        JsonValueKind.False => bool.FalseString.ToLower(CultureInfo.InvariantCulture),
        _ => null,
    };

    private void RebuildKeys()
    {
        _keys.Clear();
        _keys.UnionWith(_defaults.Keys);
        _keys.UnionWith(_fetched.Keys);
    }
}
