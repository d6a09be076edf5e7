/*
 * Turns one JSON line of the journal back into a typed record, and answers lookups by parameter
 * name on it. TryParse accepts a line only when the four text fields, the time and the parameters
 * object all check out, so the journal's readers can skip torn lines by its result alone.
 */
using System.Globalization;
using System.Text.Json;

namespace Stickfall.Platform.Sdk;

/// <summary>One line of the analytics journal, read back: parameters in their written order, values as text.</summary>
public sealed record AnalyticsRecord(string Service, DateTime Time, string Kind, string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters)
{
    /// <summary>The text of parameter <paramref name="key"/>, or null when the record has none.</summary>
    public string? Parameter(string key)
    {
        // A linear scan in written order with exact, case-sensitive matching; if a key was written
        // twice, the first one wins.
        foreach (var (k, v) in Parameters)
            if (k == key) return v;
        return null;
    }

    /// <summary>Reads a journal line; false for anything that is not a whole record.</summary>
    public static bool TryParse(string line, out AnalyticsRecord record)
    {
        // On false the record stays null despite its non-nullable type, so callers must test the
        // result first.
        record = null!;
        // Splitting a file at its line ends leaves an empty last piece, which is turned away here
        // without the cost of a JsonException.
        if (string.IsNullOrWhiteSpace(line)) return false;
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !TryText(root, "service", out string service) || !TryText(root, "kind", out string kind) || !TryText(root, "name", out string name)
                || !TryText(root, "time", out string time)
                || !DateTime.TryParse(time, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc)
                || !root.TryGetProperty("parameters", out var parameters) || parameters.ValueKind != JsonValueKind.Object)
                return false;
            var list = new List<KeyValuePair<string, string>>();
            // Non-string values keep their JSON text: 1.50 gives "1.50", and a JSON null gives
            // "null", the same as the string "null".
            foreach (var property in parameters.EnumerateObject())
                list.Add(new(property.Name, property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()! : property.Value.GetRawText()));
            record = new AnalyticsRecord(service, DateTime.SpecifyKind(utc, DateTimeKind.Utc), kind, name, list);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static bool TryText(JsonElement root, string key, out string text)
    {
        text = "";
        if (!root.TryGetProperty(key, out var value) || value.ValueKind != JsonValueKind.String) return false;
        text = value.GetString()!;
        return true;
    }
}
