using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Stickfall.Platform.Timing;

namespace Stickfall.Platform.Services;

/// <summary>
/// JSON reading and writing for content and saved data, over System.Text.Json with the house rules: field
/// names in any letter case, public fields as well as properties, enumerations as numbers or names, vectors as
/// short arrays ([x, y, z]), unknown
/// keys ignored, missing keys keeping the values the constructor gave, comments and trailing commas allowed,
/// null only where the type allows it. Malformed content raises <see cref="JsonContentException"/> naming
/// the file and the field.
/// </summary>
public static class JsonContent
{
    public static JsonSerializerOptions Options { get; } = CreateOptions(indented: false);

    /// <summary>The same rules, writing indented text for files people read.</summary>
    public static JsonSerializerOptions IndentedOptions { get; } = CreateOptions(indented: true);

    private static JsonSerializerOptions CreateOptions(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            PropertyNameCaseInsensitive = true,
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            RespectNullableAnnotations = true,
            WriteIndented = indented,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        };
        options.Converters.Add(new FlexibleEnumConverterFactory());
        options.Converters.Add(new Vector3ArrayConverter());
        options.Converters.Add(new Vector2ArrayConverter());
        options.MakeReadOnly();
        return options;
    }

    /// <summary>Reads <paramref name="json"/> into a <typeparamref name="T"/>; <paramref name="source"/> names it in errors.</summary>
    public static T Parse<T>(string json, string source)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options)
                ?? throw new JsonContentException(source, null, null, "the content is null");
        }
        catch (JsonException ex)
        {
            throw new JsonContentException(source, ex.Path, ex.LineNumber + 1, Reason(ex), ex);
        }
        catch (Exception ex) when (ex is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            throw new JsonContentException(source, null, null, ex.Message, ex);
        }
    }

    /// <summary>Reads the file at <paramref name="path"/>; a missing or unreadable file is a <see cref="JsonContentException"/> too.</summary>
    public static T Load<T>(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new JsonContentException(path, null, null, ex.Message, ex);
        }
        return Parse<T>(text, path);
    }

    /// <summary>Reads the file, or logs the fault and answers <paramref name="fallback"/>: bad files never stop the game.</summary>
    public static T LoadOrDefault<T>(string path, Func<T> fallback)
    {
        try
        {
            return Load<T>(path);
        }
        catch (JsonContentException ex)
        {
            LogChannel.Services.Error(ex.Message);
            return fallback();
        }
    }

    public static string Write<T>(T value, bool indented = false) =>
        JsonSerializer.Serialize(value, indented ? IndentedOptions : Options);

    /// <summary>The library's message without the position suffix it adds (the exception carries that separately).</summary>
    private static string Reason(JsonException ex)
    {
        string message = ex.Message;
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
