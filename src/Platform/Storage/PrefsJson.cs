using System.Buffers;
using System.Text.Json;

namespace Stickfall.Platform.Storage;

/// <summary>
/// The store's file form: one JSON object with an object per value type, so a player or a developer can read
/// it. Floats are written in their shortest exact form; the three non-finite values as "NaN", "Infinity" and
/// "-Infinity" strings, which JSON numbers cannot hold.
/// </summary>
internal static class PrefsJson
{
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string StringsSection = "strings";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true, SkipValidation = true };

    public static void Write(Dictionary<string, PrefsValue> values, ArrayBufferWriter<byte> output)
    {
        using var writer = new Utf8JsonWriter(output, WriterOptions);
        writer.WriteStartObject();
        WriteSection(writer, values, PrefsKind.Int, IntsSection);
        WriteSection(writer, values, PrefsKind.Float, FloatsSection);
        WriteSection(writer, values, PrefsKind.String, StringsSection);
        writer.WriteEndObject();
    }

    private static void WriteSection(Utf8JsonWriter writer, Dictionary<string, PrefsValue> values, PrefsKind kind, string section)
    {
        writer.WriteStartObject(section);
        foreach (var (key, value) in values)
        {
            if (value.Kind != kind) continue;
            writer.WritePropertyName(key);
            switch (kind)
            {
                case PrefsKind.Int: writer.WriteNumberValue(value.Int); break;
                case PrefsKind.String: writer.WriteStringValue(value.Text); break;
                default: WriteFloat(writer, value.Float); break;
            }
        }
        writer.WriteEndObject();
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value)) writer.WriteNumberValue(value);
        else if (float.IsNaN(value)) writer.WriteStringValue("NaN");
        else writer.WriteStringValue(value > 0 ? "Infinity" : "-Infinity");
    }

    /// <summary>Reads a whole store; throws <see cref="FormatException"/> naming what is wrong.</summary>
    public static Dictionary<string, PrefsValue> Read(byte[] utf8) => Read(utf8, out _);

    /// <summary>
    /// Reads a whole store. A value of the wrong type or out of range (an int of 99999999999) costs only its
    /// key, named in <paramref name="dropped"/>; a file that is not a store at all throws
    /// <see cref="FormatException"/> naming what is wrong.
    /// </summary>
    public static Dictionary<string, PrefsValue> Read(byte[] utf8, out List<string> dropped)
    {
        var values = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
        dropped = new List<string>();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(utf8);
        }
        catch (JsonException ex)
        {
            throw new FormatException($"not valid JSON (line {ex.LineNumber + 1}): {ex.Message}", ex);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            foreach (var section in root.EnumerateObject())
            {
                if (section.Value.ValueKind != JsonValueKind.Object)
                    throw new FormatException($"section '{section.Name}' is not an object");
                switch (section.Name)
                {
                    case IntsSection: ReadSection(section, values, ReadInt, "an int", dropped); break;
                    case FloatsSection: ReadSection(section, values, ReadFloat, "a float", dropped); break;
                    case StringsSection: ReadSection(section, values, ReadString, "a string", dropped); break;
                    default: break; // A section from a newer version: kept out, not fatal.
                }
            }
        }
        return values;
    }

    private static void ReadSection(JsonProperty section, Dictionary<string, PrefsValue> values, Func<JsonElement, PrefsValue?> read,
        string kind, List<string> dropped)
    {
        foreach (var entry in section.Value.EnumerateObject())
        {
            if (read(entry.Value) is { } value) values[entry.Name] = value;
            else dropped.Add($"'{entry.Name}' in \"{section.Name}\" ({Shorten(entry.Value.GetRawText())} is not {kind})");
        }
    }

    private static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..40] + "...";

    private static PrefsValue? ReadInt(JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v) ? PrefsValue.FromInt(v) : null;

    private static PrefsValue? ReadString(JsonElement e) =>
        e.ValueKind == JsonValueKind.String ? PrefsValue.FromString(e.GetString()!) : null;

    private static PrefsValue? ReadFloat(JsonElement e)
    {
        // A number past float's range reads as infinity; the store writes infinities as text, so it is not one of ours.
        if (e.ValueKind == JsonValueKind.Number) return e.TryGetSingle(out float v) && float.IsFinite(v) ? PrefsValue.FromFloat(v) : null;
        if (e.ValueKind != JsonValueKind.String) return null;
        return e.GetString() switch
        {
            "NaN" => PrefsValue.FromFloat(float.NaN),
            "Infinity" => PrefsValue.FromFloat(float.PositiveInfinity),
            "-Infinity" => PrefsValue.FromFloat(float.NegativeInfinity),
            _ => null,
        };
    }
}
