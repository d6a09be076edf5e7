/*
 * Plugs enumeration handling into System.Text.Json: the factory claims every enum type and builds
 * a converter closed over it, which does the reading and writing. Two facts worked out once per
 * enum type steer that converter: whether it is a flag set, and whether its underlying type is
 * unsigned. Rejected values raise a JsonException, which JsonContent.Parse turns into its own
 * exception with the source and position.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Stickfall.Platform.Services;

/// <summary>
/// Reads an enumeration from its number or its name (any letter case) and writes its number, the form saved
/// data has always used. A number or name the enumeration does not define is an error, except for flag sets.
/// </summary>
internal sealed class FlexibleEnumConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(FlexibleEnumConverter<>).MakeGenericType(typeToConvert))!;
}

internal sealed class FlexibleEnumConverter<T> : JsonConverter<T> where T : struct, Enum
{
    private static readonly bool IsFlags = typeof(T).IsDefined(typeof(FlagsAttribute), inherit: false);
    /// <summary>
    /// Unsigned types need their own path because a ulong above long.MaxValue does not fit the
    /// signed one.
    /// </summary>
    private static readonly bool IsUnsigned = Type.GetTypeCode(Enum.GetUnderlyingType(typeof(T))) is
        TypeCode.Byte or TypeCode.UInt16 or TypeCode.UInt32 or TypeCode.UInt64;

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        T value;
        switch (reader.TokenType)
        {
            case JsonTokenType.Number:
                // A negative number fails the unsigned read and falls through to the signed one;
                // 1.5 fails both and is refused.
                value = IsUnsigned && reader.TryGetUInt64(out ulong u) ? (T)Enum.ToObject(typeof(T), u)
                    : reader.TryGetInt64(out long n) ? (T)Enum.ToObject(typeof(T), n)
                    : throw new JsonException($"{reader.GetDouble()} is not a whole number of {typeof(T).Name}");
                break;
            case JsonTokenType.String:
                string text = reader.GetString()!;
                // Enum.TryParse also accepts digits in quotes, so "7" parses even when no member
                // has that value; the check after the switch catches it.
                if (!Enum.TryParse(text, ignoreCase: true, out value))
                    throw new JsonException($"'{text}' is not a {typeof(T).Name} (one of {string.Join(", ", Enum.GetNames<T>())})");
                break;
            default:
                throw new JsonException($"a {typeof(T).Name} is a name or a number, not {reader.TokenType}");
        }
        // Flag sets skip the check because a combination such as 1 | 4 = 5 is valid without a
        // member of its own.
        if (!IsFlags && !Enum.IsDefined(value))
            throw new JsonException($"{value} is not a {typeof(T).Name} (one of {string.Join(", ", Enum.GetNames<T>())})");
        return value;
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        if (IsUnsigned) writer.WriteNumberValue(Convert.ToUInt64(value, System.Globalization.CultureInfo.InvariantCulture));
        else writer.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
    }
}
