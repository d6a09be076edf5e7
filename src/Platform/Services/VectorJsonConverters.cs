/*
 * Converts System.Numerics vectors to and from fixed-length JSON arrays for System.Text.Json. Each
 * converter fixes only the component count and order, handing a stack buffer or its components to
 * the shared array code. The buffer's length is the required element count, so any other count
 * fails with a JsonException.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Stickfall.Platform.Services;

/// <summary>Vectors in content files are short arrays: [x, y, z] and [x, y].</summary>
internal sealed class Vector3ArrayConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[3];
        VectorArrays.Read(ref reader, v);
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        VectorArrays.Write(writer, [value.X, value.Y, value.Z]);
}

internal sealed class Vector2ArrayConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[2];
        VectorArrays.Read(ref reader, v);
        return new Vector2(v[0], v[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
        VectorArrays.Write(writer, [value.X, value.Y]);
}

internal static class VectorArrays
{
    /// <summary>
    /// `scoped` promises the span is not kept in the reader, which lets callers pass stackalloc
    /// memory.
    /// </summary>
    public static void Read(ref Utf8JsonReader reader, scoped Span<float> into)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException($"expected an array of {into.Length} numbers");
        int i = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Checked before the store: reading [1, 2, 3] into two slots, i is 2 at the third
            // number, so this throws.
            if (reader.TokenType != JsonTokenType.Number || i >= into.Length)
                throw new JsonException($"expected an array of {into.Length} numbers");
            into[i++] = reader.GetSingle();
        }
        // Catches short arrays: [1, 2] for three slots leaves i at 2.
        if (i != into.Length) throw new JsonException($"expected an array of {into.Length} numbers, got {i}");
    }

    public static void Write(Utf8JsonWriter writer, ReadOnlySpan<float> values)
    {
        writer.WriteStartArray();
        // WriteNumberValue throws on NaN or infinity, so components must be finite.
        foreach (var v in values) writer.WriteNumberValue(v);
        writer.WriteEndArray();
    }
}
