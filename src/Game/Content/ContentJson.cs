using System.Text.Json;
using System.Text.Json.Serialization;

namespace Stickfall.Game.Content;

/// <summary>
/// Reads designer JSON into content objects. Field names match the code's names (any case); enums may be
/// written as names or numbers; unknown keys are ignored; missing keys keep the object's own defaults.
/// </summary>
public static class ContentJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: true), new Vector3ArrayConverter(), new Vector2ArrayConverter() },
    };

    /// <summary>Reads <paramref name="path"/>; throws <see cref="ContentError"/> naming the file and field on malformed content.</summary>
    public static T Load<T>(string path) where T : class
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentError(path, "(file)", "cannot be read: " + ex.Message, ex);
        }
        return Parse<T>(text, path);
    }

    public static T Parse<T>(string text, string sourceName) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(text, Options)
                ?? throw new ContentError(sourceName, "(root)", "is null");
        }
        catch (JsonException ex)
        {
            var field = string.IsNullOrEmpty(ex.Path) ? "(root)" : ex.Path.TrimStart('$', '.');
            throw new ContentError(sourceName, field, FirstLine(ex.Message), ex);
        }
    }

    private static string FirstLine(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
